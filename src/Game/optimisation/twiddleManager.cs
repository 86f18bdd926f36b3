using System.Globalization;

namespace Ridgefire.Game.Optimisation;

/// <summary>
/// Twiddle: a coordinate search over one gain vector. An experiment flies one individual per route
/// template at once, all with the current gains, and sums their scores. Each gain in turn is tried
/// one step up, then one step down; a success keeps the value and enlarges its step by 10 %, a
/// double failure restores it and shrinks the step by 10 %. One search step runs per frame; tools
/// follow <see cref="State"/> rather than the log.
/// </summary>
public sealed class twiddleManager : OptimizationManager
{
    /// <summary>Template of an individual: a drone with its controller, tracker and <see cref="twiddleBehaviour"/>.</summary>
    public GameObject originalIndividual = null!;

    /// <summary>Experiments launched.</summary>
    public int actualGeneration;

    /// <summary>Initial trial length, seconds.</summary>
    public float startingTime = 3f;

    /// <summary>Trial length of the latest gain trial, seconds.</summary>
    public float actualTime;

    /// <summary>Ceiling of the trial length, seconds.</summary>
    public float maxExpTime = 30f;

    /// <summary>Growth of the trial length per gain trial, seconds.</summary>
    public float step = 0.25f;

    /// <summary>Route templates: one individual flies each in every experiment.</summary>
    public GameObject[] experiments = [];

    /// <summary>The gain vector under search.</summary>
    public float[] myVals = [];

    /// <summary>The step size of each gain.</summary>
    public float[] potencialChanges = [];

    /// <summary>An experiment has finished and its result waits.</summary>
    public bool resObtained;

    /// <summary>Summed score of the current experiment.</summary>
    public float tmpFitness;

    /// <summary>Results received in the current experiment.</summary>
    public int expCounter;

    public string PathFileToRead = "";

    /// <summary>Load <see cref="PathFileToRead"/> at the next frame.</summary>
    public bool readFile;

    /// <summary>Save the gains and steps at the start of every pass.</summary>
    public bool autoSave;

    public string folder = "";

    /// <summary>Switch: write the trend table at the next frame.</summary>
    public bool save;

    /// <summary>The trend table "TwiddleTrend": one row per finished experiment.</summary>
    public dataSaver? ds;

    public int indxSaving;
    public float bestFitness = -50f;
    public float threshold = 1e-7f;
    public float minimumValueToCorrect = 1e-6f;
    public int twiddleStep = -2;
    public int iPC;

    /// <summary>For every experiment whose result the search has taken in: the best score after it and its own score.</summary>
    public readonly ScoreHistory history = new();

    // The answer of the latest search step: an ended search shows only there.
    private bool searchEnded;

    /// <summary>What the search is doing, read from <see cref="twiddleStep"/> and the latest search step's answer.</summary>
    public TwiddleState State => searchEnded ? TwiddleState.Finished : twiddleStep switch
    {
        -1 => TwiddleState.FlyingBaseline,
        1 => TwiddleState.FlyingPlusTrial,
        2 => TwiddleState.FlyingMinusTrial,
        // −2 brings a baseline, 0 a plus trial.
        _ => TwiddleState.Launching,
    };

    /// <summary>
    /// Raised with the new <see cref="State"/> by the search step or the gain file that changed it.
    /// A search step that leaves a flying state has taken that experiment's score into
    /// <see cref="history"/>, so every flown experiment ends in one change.
    /// </summary>
    public event Action<TwiddleState>? StateChanged;

    private void Start()
    {
        twiddleSettings.timelimit = startingTime;
        twiddleSettings.step = step;
        twiddleSettings.maxTime = maxExpTime;
        ds = new dataSaver("TwiddleTrend", ["overallFitness"]);
        if (potencialChanges.Length < myVals.Length)
            Debug.LogError($"Twiddle needs a step for every gain: {myVals.Length} gains, {potencialChanges.Length} steps.");
    }

    private void Update()
    {
        if (save)
        {
            save = false;
            ds?.saveOnFile();
        }
        if (readFile)
        {
            loadGainFile();
            return;
        }
        if (twiddle()) Debug.Log("Experiment finished");
    }

    private void loadGainFile()
    {
        readFile = false;
        var m = dataReader.readFile(folder + "\\" + PathFileToRead);
        int n = m?.GetLength(1) ?? 0;
        if (m is null || n > myVals.Length || n > potencialChanges.Length)
        {
            if (m is not null)
                Debug.LogWarning($"The gain file holds {n} values; twiddle searches {myVals.Length} gains with {potencialChanges.Length} steps.");
            Debug.Log("Check the filename");
            return;
        }
        for (int c = 0; c < n; c++)
        {
            myVals[c] = m[0, c];
            potencialChanges[c] = m[1, c];
        }
        Debug.Log("file readed");
        var was = State;
        twiddleStep = -2;
        iPC = 0;
        searchEnded = false;
        Announce(was);
    }

    private void Announce(TwiddleState was)
    {
        if (State != was) StateChanged?.Invoke(State);
    }

    /// <summary>Collects one individual's score; a killed individual's counts a fiftieth.</summary>
    public override void setExperimentResult(float fitness, bool naturalDeath)
    {
        if (expCounter == 0) tmpFitness = 0f;
        expCounter++;
        tmpFitness += naturalDeath ? fitness : fitness / 50f;
        if (expCounter != experiments.Length) return;
        expCounter = 0;
        resObtained = true;
        ds?.addLine([tmpFitness]);
    }

    /// <summary>Launches one experiment: an individual per route template, 75 m apart along +z.</summary>
    public void startExperiment()
    {
        var p = transform.position;
        foreach (var route in experiments)
        {
            var go = Instantiate(originalIndividual, p, Quaternion.Identity);
            var tb = go.GetComponent<twiddleBehaviour>()!;
            activeDrone(tb);
            tb.setKeys(myVals, route);
            tb.setFather(this);
            go.transform.SetParent(transform, true);
            p += new Vector3(0f, 0f, 75f);
        }
        actualGeneration++;
        Debug.Log("Experiment " + actualGeneration.ToString(CultureInfo.InvariantCulture) + " started");
    }

    /// <summary>One step of the search; true when it has finished.</summary>
    public bool twiddle()
    {
        var was = State;
        searchEnded = SearchStep();
        Announce(was);
        return searchEnded;
    }

    private bool SearchStep()
    {
        int n = myVals.Length;
        if (n == 0 || potencialChanges.Length < n) return true;
        float sum = 0f;
        foreach (var c in potencialChanges) sum += MathF.Abs(c);
        if (sum < threshold) return true;
        // A file that could not be written has its own error line and is not reported as saved.
        if (autoSave && iPC % n == 0 && twiddleStep == 0 && SaveStats(myVals, potencialChanges))
            Debug.Log("Saved Individual on file " + iPC.ToString(CultureInfo.InvariantCulture));
        iPC %= n;
        int skipFrom = iPC;
        while (MathF.Abs(potencialChanges[iPC]) < minimumValueToCorrect)
        {
            iPC = (iPC + 1) % n;
            if (iPC == skipFrom) return true;
        }
        switch (twiddleStep)
        {
            case -2:
                Debug.Log("Launched experiment -1 ");
                startExperiment();
                twiddleStep = -1;
                break;
            case -1:
                if (!resObtained) break;
                Debug.Log("obteined results of exp -1, initial fitness [" + TableNumber.Format(tmpFitness) + "]");
                resObtained = false;
                bestFitness = tmpFitness;
                history.add(bestFitness, tmpFitness);
                twiddleStep = 0;
                break;
            case 0:
                actualTime = twiddleSettings.increaseTimeLimit();
                Debug.Log("twiddle started on indx " + iPC.ToString(CultureInfo.InvariantCulture) + "; Experiments duration ->" + TableNumber.Format(actualTime));
                myVals[iPC] += potencialChanges[iPC];
                startExperiment();
                twiddleStep = 1;
                break;
            case 1:
                if (!resObtained) break;
                resObtained = false;
                if (tmpFitness > bestFitness)
                {
                    LogImproved();
                    bestFitness = tmpFitness;
                    potencialChanges[iPC] *= 1.1f;
                    twiddleStep = 0;
                    iPC++;
                }
                else
                {
                    Debug.Log("no improvements  [" + TableNumber.Format(tmpFitness) + "<->" + TableNumber.Format(bestFitness) + "]. revert & repeat experiment");
                    myVals[iPC] -= 2f * potencialChanges[iPC];
                    startExperiment();
                    twiddleStep = 2;
                }
                history.add(bestFitness, tmpFitness);
                break;
            case 2:
                if (!resObtained) break;
                resObtained = false;
                if (tmpFitness > bestFitness)
                {
                    LogImproved();
                    bestFitness = tmpFitness;
                    potencialChanges[iPC] *= 1.1f;
                }
                else
                {
                    Debug.Log("no improvements  [" + TableNumber.Format(tmpFitness) + "<->" + TableNumber.Format(bestFitness) + "]. reset changes & next iPC");
                    myVals[iPC] += potencialChanges[iPC];
                    potencialChanges[iPC] *= 0.9f;
                }
                history.add(bestFitness, tmpFitness);
                iPC++;
                twiddleStep = iPC >= n ? -2 : 0;
                break;
        }
        return false;
    }

    private void LogImproved()
        => Debug.Log("IMPROVED  [" + TableNumber.Format(tmpFitness) + "<->" + TableNumber.Format(bestFitness) + "]. increase & next iPC");

    /// <summary>Writes a gain file of the gains <paramref name="stats"/> and the steps <paramref name="pc"/>; true when it was written.</summary>
    public bool SaveStats(float[] stats, float[] pc)
    {
        var columns = new string?[myVals.Length];
        for (int k = 0; k < columns.Length; k++) columns[k] = "Attr" + (k + 1).ToString(CultureInfo.InvariantCulture);
        string name = folder + "\\Stat" + TableNumber.Format(indxSaving) + ".fit #" + TableNumber.Format(bestFitness) + "#";
        var table = new dataSaver(name, columns);
        table.addLine(stats);
        table.addLine(pc);
        bool saved = table.saveOnFile();
        indxSaving++;
        return saved;
    }
}
