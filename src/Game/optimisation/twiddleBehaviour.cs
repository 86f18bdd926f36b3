namespace Ridgefire.Game.Optimisation;

/// <summary>
/// An individual of twiddle: it flies the manager's current gains along one route for
/// <see cref="twiddleSettings.timelimit"/> seconds and reports its score, killed or not.
/// </summary>
public sealed class twiddleBehaviour : OptimizationBehaviour
{
    private const string NotInTwiddle = "Something is wrong. You shouldn't be here!";

    /// <summary>Hide the drone's body while flying.</summary>
    public bool hidebody;

    private void Start()
    {
        if (routePointOrRemove() is { } routePos) startOperations(twiddleSettings.timelimit, hidebody, routePos);
    }

    private void Update()
    {
        if (routePointOrRemove() is not { } routePos) return;
        updateOperations(routePos);
        if (hasToBeKilled())
        {
            die(false);
            return;
        }
        if (isOldDead()) die(true);
    }

    /// <summary>The tracking term weighs a quarter here (a fifth in the genetic individuals).</summary>
    public override float fitness() => GeneticSettings.normalizeFitness(15f * distanceMade - 0.25f * accumulatedDistanceFromRoutePosition);

    public override float[] getKeys()
    {
        Debug.Log(NotInTwiddle);
        return [0f];
    }

    /// <summary>Flies the manager's vector itself; the individual keeps no copy.</summary>
    public override void setKeys(float[] ks, GameObject waypointC) => writeKeysOnDMC(ks, waypointC);

    public override void setInitialKs(GameObject waypoint) => Debug.Log(NotInTwiddle);

    /// <summary>Reports the score to the manager; the route copy and the drone go at the end of the frame.</summary>
    public void die(bool naturalDeath)
    {
        father?.setExperimentResult(fitness(), naturalDeath);
        Destroy(spawnedWaypoint);
        Destroy(gameObject);
    }
}
