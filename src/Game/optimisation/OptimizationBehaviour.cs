using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Optimisation;

/// <summary>
/// Base of an individual: a drone copy that flies its own copy of a route with its own gains for a
/// limited time. It keeps its age and two running sums for its score (the progress of its route
/// point, and the summed distance from the drone to that point), and is killed when it strays more
/// than <see cref="maxDistance"/> from its route point or sinks below a height of 1.
/// </summary>
public abstract class OptimizationBehaviour : MonoBehaviour, IGainSource
{
    /// <summary>The six controllers last built from a gain vector; the drone's controller holds the same objects.</summary>
    public PID? yawPID, rollPID, pitchPID, yPID, zPID, xPID;

    public int id;

    /// <summary>Next number to hand out, shared by every kind of individual in the process.</summary>
    public static int idNr = 1;

    /// <summary>Seconds lived.</summary>
    public float age;

    /// <summary>Seconds it may live.</summary>
    public float lifeTime;

    /// <summary>How far, in metres, the drone may be from its route point before it is killed.</summary>
    public float maxDistance = 10f;

    public OptimizationManager? father;
    public droneMovementController? dmc;
    public WaypointProgressTracker? wpt;

    /// <summary>This individual's own copy of the route.</summary>
    public GameObject? spawnedWaypoint;

    public Vector3 lastroutePosition, routePosition;

    /// <summary>How far the route point has moved in total: the progress made along the route.</summary>
    public float distanceMade;

    /// <summary>The drone's distance from its route point summed over all frames (not weighted by frame time).</summary>
    public float accumulatedDistanceFromRoutePosition;

    public abstract float fitness();

    public abstract float[] getKeys();

    public abstract void setKeys(float[] ks, GameObject waypoint);

    public abstract void setInitialKs(GameObject waypoint);

    public void setID() => id = idNr++;

    public int getID() => id;

    public float getAge() => age;

    public void setLifeTime(float lt) => lifeTime = lt;

    public void setFather(OptimizationManager om) => father = om;

    /// <summary>Strictly older than its lifetime: an age equal to the lifetime is not yet old.</summary>
    public bool isOldDead() => age > lifeTime;

    public bool hasToBeKilled()
    {
        var p = transform.position;
        return Vector3.Distance(p, routePosition) > maxDistance || p.Y < 1f;
    }

    /// <summary>Hides the drone's body (the child "Body" and the meshes of the children at 1, 0, 4 and 3); false does nothing.</summary>
    public void hideBody(bool b)
    {
        if (!b) return;
        transform.Find("Body")?.gameObject.SetActive(false);
        foreach (int i in (ReadOnlySpan<int>)[1, 0, 4, 3])
        {
            if (i >= transform.childCount) continue;
            var r = transform.GetChild(i).GetComponent<MeshRenderer>();
            if (r is not null) r.enabled = false;
        }
    }

    /// <summary>Called by a concrete individual before its first frame.</summary>
    public void startOperations(float lifeTime, bool hidebody, Vector3 routePos)
    {
        setID();
        hideBody(hidebody);
        this.lifeTime = lifeTime;
        dmc = GetComponent<droneMovementController>();
        lastroutePosition = routePos;
        routePosition = routePos;
    }

    /// <summary>Called by a concrete individual every frame with the tracker's current route point.</summary>
    public void updateOperations(Vector3 routePos)
    {
        lastroutePosition = routePosition;
        routePosition = routePos;
        age += Time.deltaTime;
        distanceMade += Vector3.Distance(lastroutePosition, routePosition);
        accumulatedDistanceFromRoutePosition += Vector3.Distance(transform.position, routePosition);
    }

    /// <summary>
    /// Applies a gain vector to the drone (six new controllers and the cascade gains) and gives the
    /// individual its own copy of the route, placed at the drone's position plus (2, 6, 2). A vector
    /// shorter than 24 entries is refused before anything is built; false then.
    /// </summary>
    public bool writeKeysOnDMC(float[] myVals, GameObject waypointCircuit)
    {
        if (!GainVector.accepts(myVals, name)) return false;
        dmc ??= GetComponent<droneMovementController>();
        wpt ??= GetComponent<WaypointProgressTracker>();
        if (dmc is null || wpt is null)
        {
            Debug.LogError($"{name}: an individual needs a droneMovementController and a WaypointProgressTracker; no gains were applied.");
            return false;
        }
        yPID = GainVector.controller(myVals, GainVector.altitude);
        zPID = GainVector.controller(myVals, GainVector.horizontal);
        xPID = GainVector.controller(myVals, GainVector.horizontal);
        yawPID = GainVector.controller(myVals, GainVector.heading);
        rollPID = GainVector.controller(myVals, GainVector.tilt);
        pitchPID = GainVector.controller(myVals, GainVector.tilt);
        GainVector.apply(dmc, myVals, yPID, zPID, xPID, yawPID, rollPID, pitchPID);
        spawnedWaypoint = Instantiate(waypointCircuit, dmc.transform.position + new Vector3(2f, 6f, 2f), Quaternion.Identity);
        wpt.setWaypoint(spawnedWaypoint.GetComponent<WaypointCircuit>()!);
        return true;
    }

    /// <summary>
    /// The tracker's current route point, or null for an individual that never got its route (its
    /// gains were refused); such an individual removes itself with a log line.
    /// </summary>
    protected Vector3? routePointOrRemove()
    {
        if (wpt is not null && spawnedWaypoint is not null) return wpt.getRoutePosition();
        if (!removed) Debug.LogError($"{name} has no route of its own (its gains were never applied) and is removed.");
        removed = true;
        Destroy(gameObject);
        return null;
    }

    private bool removed;
}
