using System.Globalization;

namespace Ridgefire.Game.Optimisation;

/// <summary>
/// The genetic algorithm. It keeps a population of 30 individuals flying copies of one route; when
/// a generation has ended it ranks those that reported, re-queues the best five unchanged, breeds
/// the rest by BLX-alpha crossover and gives birth to the next 30 from a last-in-first-out birth
/// list. Each step of the cycle runs in its own frame and narrates itself in the log; tools follow
/// <see cref="State"/> instead. Its individuals are its child objects, so its child count is the
/// number alive.
/// </summary>
public sealed class GAmanager : OptimizationManager
{
    /// <summary>Template of an individual: a drone with its controller, tracker and <see cref="geneticBehaviour"/>.</summary>
    public GameObject originalIndividual = null!;

    /// <summary>Route template, copied for each individual.</summary>
    public GameObject waypointCircuit = null!;

    /// <summary>The current generation's individuals in order of birth.</summary>
    public GameObject?[] population = new GameObject?[GeneticSettings.maxPopulation];

    /// <summary>Spacing, in metres, of the birth grid.</summary>
    public float distanceBetweenClones = 5f;

    public int rowLength;
    public Vector3 storeInitialPos;

    /// <summary>Where the next individual is placed; its scene value is the first grid position.</summary>
    public Vector3 nextPosition;

    /// <summary>The birth list: gain vectors waiting to be born, the next at the front.</summary>
    public LinkedList<float[]> ksList = new();

    public bool hasReachedMaximum;

    /// <summary>The life table "geneticData": age and score of every full life.</summary>
    public dataSaver? ds;

    /// <summary>Switch: write the life table at the next frame.</summary>
    public bool save;

    public int indxSaving;

    /// <summary>Gain file that seeds the first generation (with <see cref="readFile"/>).</summary>
    public string PathFileToRead = "";

    public bool readFile;

    /// <summary>Write a table file for every re-queued elite individual.</summary>
    public bool autoSave;

    /// <summary>Folder part of the seeding file's and the elite files' names.</summary>
    public string folder = "";

    /// <summary>Column names of the elite files.</summary>
    public string?[] attributes = [];

    /// <summary>Individuals created in the generation being born.</summary>
    public int nOfSonsAlive;

    public float timeStepLevel;
    public int actualLevel = 1;
    public int generationsEachLevel = 5;

    /// <summary>Current generation; the first population is generation 1.</summary>
    public int actGeneration;

    /// <summary>State of the generation cycle.</summary>
    public int step = -1;

    /// <summary>Reports of the current generation, in order of arrival.</summary>
    public geneticBehaviour?[] sons = [];

    public float[] fitnesses = [];
    public int fillIndx;

    /// <summary>The reports sorted by score, ascending.</summary>
    public geneticBehaviour[] survivedSons = [];

    /// <summary>The best reports, ascending by score.</summary>
    public geneticBehaviour[] bestIndividual = [];

    /// <summary>Best and mean reported score of every ranked generation.</summary>
    public readonly ScoreHistory history = new();

    /// <summary>What the cycle is doing, read from <see cref="step"/> (and <see cref="actGeneration"/>, 0 until the first generation is built).</summary>
    public GeneticState State => step switch
    {
        -1 => actGeneration == 0 ? GeneticState.Starting : GeneticState.Flying,
        0 or 1 or 2 => GeneticState.Ranking,
        3 or 4 or 5 => GeneticState.Breeding,
        // −2 after a failed start; at a step that is not its own the cycle does nothing either.
        _ => GeneticState.FailedToStart,
    };

    /// <summary>
    /// Raised with the new <see cref="State"/> at the end of the start-up or of the manager's frame
    /// that changed it. When it turns to <see cref="GeneticState.Breeding"/> the generation just
    /// ranked is in <see cref="history"/> and its elite is re-queued (and saved with autosave).
    /// </summary>
    public event Action<GeneticState>? StateChanged;

    // Set when a generation ends without a single report: the next one is topped up with random genes.
    private bool refillAtRandom;

    private static readonly Vector3 BirthLift = new(0f, 5f, 0f);

    private void Start()
    {
        var was = State;
        step = -2;
        storeInitialPos = nextPosition;
        OptimisationClock.reseed();
        initializeRndPopulation();
        initializeds();
        timeStepLevel = GeneticSettings.timelimit;
        sons = new geneticBehaviour?[transform.childCount];
        fitnesses = new float[transform.childCount];
        int n = GeneCount();
        attributes = new string?[n + 1];
        attributes[0] = "fitness";
        for (int k = 1; k < n; k++) attributes[k] = "Attr" + (k + 1).ToString(CultureInfo.InvariantCulture);
        attributes[n] = "";
        Announce(was);
    }

    private void Announce(GeneticState was)
    {
        if (State != was) StateChanged?.Invoke(State);
    }

    private int GeneCount()
    {
        var first = population[0] is { } go && go ? go.GetComponent<geneticBehaviour>() : null;
        return first?.myVals.Length ?? originalIndividual.GetComponent<geneticBehaviour>()?.valsAlphas.Length ?? 0;
    }

    /// <summary>Creates the life table.</summary>
    public void initializeds() => ds = new dataSaver("geneticData", ["lifetime", "fitness"]);

    /// <summary>Starts a population record; the first one also resets the grid's row length.</summary>
    public void initializePopulationVector(bool firstTime)
    {
        population = new GameObject?[GeneticSettings.maxPopulation];
        nOfSonsAlive = 0;
        if (firstTime) rowLength = 5;
    }

    /// <summary>
    /// The first generation: 30 individuals on the grid with random genes, or with the seeding
    /// file's gains varied by its changes. A missing or unusable seeding file stops the build and
    /// leaves the cycle idle.
    /// </summary>
    public void initializeRndPopulation()
    {
        initializePopulationVector(true);
        for (int i = 0; i < GeneticSettings.maxPopulation; i++)
        {
            var go = Instantiate(originalIndividual, nextPosition, Quaternion.Identity);
            population[i] = go;
            advanceGrid(i + 1);
            var ge = go.GetComponent<geneticBehaviour>()!;
            activeDrone(ge);
            if (readFile)
            {
                var m = dataReader.readFile(folder + "\\" + PathFileToRead);
                if (m is null || m.GetLength(1) < ge.myVals.Length)
                {
                    if (m is not null)
                        Debug.LogWarning($"The seeding gain file holds {m.GetLength(1)} values; the individuals have {ge.myVals.Length} genes.");
                    Debug.Log("Check the filename");
                    readFile = false;
                    // The individual already made would fly without gains or manager; it goes before it starts.
                    ge.enabled = false;
                    Destroy(go);
                    population[i] = null;
                    return;
                }
                ge.setInitialKs(waypointCircuit, Row(m, 0), Row(m, 1));
            }
            if (!readFile) ge.setInitialKs(waypointCircuit);
            adopt(ge);
        }
        actGeneration = 1;
        step = -1;
        nextPosition = storeInitialPos;
    }

    private static float[] Row(float[,] m, int r)
    {
        var row = new float[m.GetLength(1)];
        for (int c = 0; c < row.Length; c++) row[c] = m[r, c];
        return row;
    }

    private void adopt(geneticBehaviour ge)
    {
        ge.setFather(this);
        ge.transform.SetParent(transform, true);
        nOfSonsAlive++;
    }

    /// <summary>Rows of five run along +x and follow each other along −z.</summary>
    private void advanceGrid(int created)
    {
        if (created % rowLength != 0) nextPosition.X += distanceBetweenClones;
        else
        {
            nextPosition.X = storeInitialPos.X;
            nextPosition.Z -= distanceBetweenClones;
        }
    }

    /// <summary>Puts a copy of <paramref name="ks"/> at the front of the birth list.</summary>
    public void storeSons(float[] ks)
    {
        ksList.AddFirst((float[])ks.Clone());
        if (ksList.Count >= 33) hasReachedMaximum = true;
    }

    /// <summary>Records an individual's report and its score at this moment.</summary>
    public void storeDataAboutIndividualLife(geneticBehaviour? ge)
    {
        if (ge is null) return;
        if (fillIndx == sons.Length)
        {
            Array.Resize(ref sons, fillIndx + 1);
            Array.Resize(ref fitnesses, fillIndx + 1);
        }
        sons[fillIndx] = ge;
        fitnesses[fillIndx] = ge.fitness();
        fillIndx++;
    }

    /// <summary>Appends a row to the life table.</summary>
    public void addDataToDs(float[] data) => ds?.addLine(data);

    /// <summary>With <see cref="autoSave"/>: a one-row table file of the score and the genes of an elite individual.</summary>
    public void SaveStats(float[] keys, float fitness)
    {
        if (!autoSave) return;
        var row = new float[keys.Length + 1];
        row[0] = fitness;
        Array.Copy(keys, 0, row, 1, keys.Length);
        string name = folder + "\\Stat" + TableNumber.Format(indxSaving) + ".gen " + TableNumber.Format(actGeneration)
            + ".fit #" + TableNumber.Format(fitness) + "#";
        var table = new dataSaver(name, attributes);
        table.addLine(row);
        table.saveOnFile();
        indxSaving++;
    }

    /// <summary>The genetic individuals report through <see cref="storeDataAboutIndividualLife"/> instead.</summary>
    public override void setExperimentResult(float fitness, bool naturalDeath) { }

    private void Update()
    {
        if (save)
        {
            save = false;
            ds?.saveOnFile();
        }
        var was = State;
        switch (step)
        {
            case -1: awaitGeneration(); break;
            case 0: rank(); break;
            case 1: selectBest(); break;
            case 2: reinjectElite(); break;
            case 3: breed(); break;
            case 4: prepare(); break;
            case 5: birth(); break;
        }
        Announce(was);
    }

    private void awaitGeneration()
    {
        int alive = transform.childCount;
        if (alive == 0)
        {
            Debug.Log("-1 passed - All sons have lived until their limit and sent the data -");
            step = 0;
        }
        else if (alive <= 3)
        {
            for (int i = 0; i < alive; i++)
            {
                var ge = transform.GetChild(i).GetComponent<geneticBehaviour>();
                if (ge is not null) ge.fatherSayIHaveToSendMyData = true;
            }
            Debug.Log("-1 passed - most of the sons died, saved the most adapted to the experiment -");
            step = 0;
        }
    }

    private void rank()
    {
        var keys = new float[fillIndx];
        survivedSons = new geneticBehaviour[fillIndx];
        Array.Copy(fitnesses, keys, fillIndx);
        for (int i = 0; i < fillIndx; i++) survivedSons[i] = sons[i]!;
        Array.Sort(keys, survivedSons);
        history.add(fitnesses, fillIndx);
        Debug.Log("0 passed - Sons are stored and sorted -");
        step = 1;
    }

    private void selectBest()
    {
        int k = Math.Min(GeneticSettings.numberOfBest, fillIndx);
        bestIndividual = survivedSons[^k..];
        Debug.Log("1 passed - best sons have been selected -");
        step = 2;
    }

    private void reinjectElite()
    {
        int e = Math.Min(GeneticSettings.reinjectedIndividual, fillIndx);
        for (int j = bestIndividual.Length - e; j < bestIndividual.Length; j++)
        {
            var elite = bestIndividual[j];
            storeSons(elite.getKeys());
            SaveStats(elite.getKeys(), elite.fitness());
            Debug.Log("generatedReinjectedSon");
        }
        Debug.Log("2 passed - elité sons have been reinjected in the birth-list and saved -");
        step = 3;
    }

    private void breed()
    {
        if (fillIndx == 0)
        {
            // Nobody to breed from: the next generation is born from what the list holds and topped up at random.
            Debug.LogWarning($"No son reported in generation {actGeneration}; the next generation is topped up with random genes.");
            refillAtRandom = true;
        }
        int canFather = 0;
        foreach (var s in survivedSons)
            if (s.numberOfSonsCreated < GeneticSettings.maxNumberOfSons) canFather++;
        while (!hasReachedMaximum && canFather > 0)
        {
            OptimisationClock.reseed();
            var first = survivedSons[Random.lab.Range(0, survivedSons.Length)];
            var second = survivedSons[Random.lab.Range(0, survivedSons.Length)];
            if ((first.id != second.id || bestIndividual.Length == 1) && first.numberOfSonsCreated < GeneticSettings.maxNumberOfSons)
            {
                storeSons(first.cross(second.getKeys()));
                Debug.Log("generatedNewSon");
                if (first.numberOfSonsCreated >= GeneticSettings.maxNumberOfSons) canFather--;
            }
        }
        if (!hasReachedMaximum && fillIndx > 0)
            Debug.LogWarning($"The {fillIndx} reported sons cannot father more children; the birth list holds {ksList.Count} entries.");
        Debug.Log("3 passed - the rest of the population has been queued in the birth-list -");
        step = 4;
    }

    private void prepare()
    {
        nextPosition = storeInitialPos;
        initializePopulationVector(false);
        advanceTimeLimit();
        Debug.Log("4 passed - inizialized variables and setted time -");
        step = 5;
    }

    /// <summary>After every <see cref="generationsEachLevel"/>-th generation the next lives last one level longer.</summary>
    internal void advanceTimeLimit()
    {
        if (actGeneration % generationsEachLevel != 0) return;
        actualLevel++;
        GeneticSettings.timelimit = timeStepLevel * actualLevel;
        timeStepLevel += 0.25f;
        if (GeneticSettings.timelimit > GeneticSettings.maxTime) GeneticSettings.timelimit = GeneticSettings.maxTime;
    }

    private void birth()
    {
        if (!generatePopulationFromStoredGenes(20)) return;
        fillIndx = 0;
        sons = new geneticBehaviour?[transform.childCount];
        fitnesses = new float[transform.childCount];
        actGeneration++;
        step = -1;
        Debug.Log("5 passed - new population has been generated. Next experiment duration:" + TableNumber.Format(GeneticSettings.timelimit) + " -");
    }

    /// <summary>
    /// Births from the front of the birth list, at most <paramref name="howMany"/> in this call:
    /// false while more are due in a later frame, true once 30 were born or the list ran out.
    /// </summary>
    public bool generatePopulationFromStoredGenes(int howMany)
    {
        while (true)
        {
            if (howMany == 0) return false;
            bool fromList = ksList.Count > 0;
            if (nOfSonsAlive < GeneticSettings.maxPopulation && (fromList || refillAtRandom))
            {
                var go = Instantiate(originalIndividual, nextPosition + BirthLift, Quaternion.Identity);
                population[nOfSonsAlive] = go;
                advanceGrid(nOfSonsAlive + 1);
                var ge = go.GetComponent<geneticBehaviour>()!;
                activeDrone(ge);
                if (fromList)
                {
                    var ks = ksList.First!.Value;
                    ksList.RemoveFirst();
                    ge.setKeys(ks, waypointCircuit);
                }
                else ge.setInitialKs(waypointCircuit);
                adopt(ge);
                howMany--;
            }
            else
            {
                hasReachedMaximum = false;
                refillAtRandom = false;
                nextPosition = storeInitialPos;
                return true;
            }
        }
    }
}
