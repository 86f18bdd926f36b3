namespace Ridgefire.Game.Optimisation;

/// <summary>
/// An individual of the genetic algorithm. Its genes are its gain vector; it flies for
/// <see cref="GeneticSettings.timelimit"/> seconds and, unless it is killed first, reports itself
/// to its <see cref="GAmanager"/>, which ranks it and may breed from it.
/// </summary>
public sealed class geneticBehaviour : OptimizationBehaviour
{
    /// <summary>Hide the drone's body while flying.</summary>
    public bool hidebody;

    /// <summary>Random initial genes are drawn near the template's <see cref="myVals"/> instead of anew.</summary>
    public bool fixedValues;

    /// <summary>The genes: this individual's gain vector.</summary>
    public float[] myVals = [];

    /// <summary>One alpha per gene; its length fixes the gene count.</summary>
    public float[] valsAlphas = [];

    /// <summary>Set by the manager: report now.</summary>
    public bool fatherSayIHaveToSendMyData;

    /// <summary>Children fathered as first parent.</summary>
    public float numberOfSonsCreated;

    private void Start()
    {
        if (routePointOrRemove() is { } routePos) startOperations(GeneticSettings.timelimit, hidebody, routePos);
    }

    private void Update()
    {
        if (routePointOrRemove() is not { } routePos) return;
        updateOperations(routePos);
        if (hasToBeKilled())
        {
            // A killed individual sends no report and takes no part in the ranking.
            die(false);
            return;
        }
        if (isOldDead() || fatherSayIHaveToSendMyData)
        {
            (father as GAmanager)?.storeDataAboutIndividualLife(this);
            die(true);
        }
    }

    public override float fitness() => GeneticSettings.normalizeFitness(15f * distanceMade - accumulatedDistanceFromRoutePosition / 5f);

    public override float[] getKeys() => myVals;

    /// <summary>Takes a copy of <paramref name="ks"/> as its genes (mutated with probability 0.03) and applies them.</summary>
    public override void setKeys(float[] ks, GameObject waypoint)
    {
        myVals = new float[valsAlphas.Length];
        Array.Copy(ks, myVals, Math.Min(ks.Length, myVals.Length));
        if (Random.lab.value < GeneticSettings.mutationProbability) mutate();
        writeKeysOnDMC(myVals, waypoint);
    }

    /// <summary>
    /// Random genes: near the template's (each moved by up to |2 × gene × alpha|) when
    /// <see cref="fixedValues"/> is set, otherwise anew between −1 and 1.
    /// </summary>
    public override void setInitialKs(GameObject waypoint)
    {
        if (fixedValues)
        {
            if (myVals.Length < valsAlphas.Length) Array.Resize(ref myVals, valsAlphas.Length);
            for (int i = 0; i < valsAlphas.Length; i++)
            {
                float c = MathF.Abs(2f * myVals[i] * valsAlphas[i]);
                myVals[i] += Random.lab.Range(-c, c);
            }
        }
        else
        {
            myVals = new float[valsAlphas.Length];
            for (int i = 0; i < myVals.Length; i++) myVals[i] = Random.lab.Range(-1f, 1f);
        }
        writeKeysOnDMC(myVals, waypoint);
    }

    /// <summary>Genes from a gain file: each gene is the file's value moved by up to the file's change.</summary>
    public void setInitialKs(GameObject waypoint, float[] vals, float[] changes)
    {
        for (int i = 0; i < myVals.Length; i++) myVals[i] = vals[i] + Random.lab.Range(-changes[i], changes[i]);
        writeKeysOnDMC(myVals, waypoint);
    }

    /// <summary>A child of this individual (first parent) and the genes <paramref name="otherKs"/>, gene by gene.</summary>
    public float[] cross(float[] otherKs)
    {
        numberOfSonsCreated++;
        var child = new float[myVals.Length];
        for (int i = 0; i < child.Length; i++) child[i] = BLXalpha_cross(myVals[i], otherKs[i], valsAlphas[i]);
        return child;
    }

    /// <summary>Moves every gene a little (alpha a fifth of its crossover alpha).</summary>
    public void mutate()
    {
        for (int i = 0; i < myVals.Length; i++) myVals[i] = BLXalpha_mutation(myVals[i], valsAlphas[i] / 5f);
    }

    public static float BLXalpha_cross(float A, float B) => BLXalpha_cross(A, B, 0.3f);

    /// <summary>A gene between the parents' genes, widened on each side by a random share of their distance, clipped to 0 … 1.</summary>
    public static float BLXalpha_cross(float A, float B, float rangeM)
    {
        float lo = MathF.Min(A, B), hi = MathF.Max(A, B);
        float r = Random.lab.Range(0f, (hi - lo) * rangeM);
        return Random.lab.Range(MathF.Max(lo - r, 0f), MathF.Min(hi + r, 1f));
    }

    public static float BLXalpha_mutation(float A) => BLXalpha_mutation(A, 0.5f);

    /// <summary>The gene moved by a random amount of up to a random share of itself, clipped to 0 … 1.</summary>
    public static float BLXalpha_mutation(float A, float alpha)
    {
        float r = Random.lab.Range(0f, A * alpha);
        return Random.lab.Range(MathF.Max(A - r, 0f), MathF.Min(A + r, 1f));
    }

    /// <summary>Ends the flight: a full life is written to the manager's life table; the route copy and the drone go.</summary>
    public void die(bool fullFitness)
    {
        if (fullFitness && GeneticSettings.hasToBeSaved(id)) (father as GAmanager)?.addDataToDs([age, fitness()]);
        Destroy(spawnedWaypoint);
        Destroy(gameObject);
    }
}
