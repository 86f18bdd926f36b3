using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Exploration;

/// <summary>
/// Makes a drone explore an unmapped, maze-like area on its own, steering it only through its
/// single target point. Every half second it scans around with a horizontal fan of 315 rays,
/// writes what they show into the shared occupancy grid, reports its cell to the collector and
/// grows its own exploration graph; every frame it plans or follows a path through the graph to
/// the nearest active node. When no node is active any more, exploration is finished.
/// </summary>
public sealed partial class mazeExplorer : IA
{
    /// <summary>The tag of the scene object that carries the shared <see cref="dataCollector"/>.</summary>
    public const string CollectorTag = "dataCollector";

    private const float FullTurn = 6.2831855f;
    private const float RayStep = 0.02f;

    public Graph? myGraph;

    public dataCollector? dC;

    public int ticket;

    /// <summary>Make no node markers.</summary>
    public bool doNotSpawnAnything;

    /// <summary>Node marker template.</summary>
    public GameObject? NodeObject;

    /// <summary>Marker material of inactive nodes.</summary>
    public Material? deadNodeMaterial;

    /// <summary>Seconds between scans.</summary>
    public float interval = 0.5f;

    /// <summary>Seconds left to the next scan.</summary>
    public float actualTime = 0.25f;

    /// <summary>Scans so far; every hundredth rebuilds the graph's connections.</summary>
    public int connectionCounter;

    /// <summary>Reach of one scan ray in metres.</summary>
    public float raycastDistance = 50f;

    /// <summary>Layers the scan rays see: every collider that counts as a wall, and no drone.</summary>
    public int wallLayers = Physics.DefaultRaycastLayers;

    public bool FINISHED;

    /// <summary>A path is being followed.</summary>
    public bool pathInitialized;

    /// <summary>The remaining nodes of the current path, front first.</summary>
    public LinkedList<Node>? path;

    /// <summary>The node the drone last reached or started from.</summary>
    public Node? actualNode;

    /// <summary>The node the drone flies to now.</summary>
    public Node? actualDestination;

    /// <summary>The active node the current path leads to.</summary>
    public Node? finalDestination;

    /// <summary>Seconds left to hold position before the next planning.</summary>
    public float initialInterval = 5f;

    /// <summary>Seconds of holding, in empty plans one after another, before their destination is given up.</summary>
    public const float MaxStall = 10f;

    private readonly List<Node> reachableScratch = new();
    private float stalledFor;

    private void Start()
    {
        dC = GameObject.FindWithTag(CollectorTag)?.GetComponent<dataCollector>();
        if (dC is null)
        {
            Debug.LogError($"mazeExplorer '{name}': no scene object tagged \"{CollectorTag}\" carries a dataCollector; the explorer stays idle");
            enabled = false;
            return;
        }
        ticket = dC.initialize(transform.position);
        if (ticket < 0)
        {
            enabled = false;
            return;
        }
        setSinglePointcommandResponsive(false);
        lockSinglePoint();
        setDistanceOfPointToLookAt(1000f);
        myGraph = new Graph(transform.position, dC.data!, NodeObject, deadNodeMaterial, doNotSpawnAnything);
    }

    private void Update()
    {
        if (FINISHED || myGraph is null) return;
        if (!myGraph.Covers(transform.position))
        {
            // Outside the square neither the grid nor the graph can place the drone; say so once and stop.
            Debug.LogError($"mazeExplorer '{name}': the drone left the mapped square at {transform.position}; the explorer stops");
            enabled = false;
            return;
        }
        actualTime -= Time.deltaTime;
        if (actualTime < 0f)
        {
            int ray = 0;
            for (float angle = 0f; angle < FullTurn; angle += RayStep, ray++)
                raycast(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), (ray & 1) == 0 ? 1f : RayMarking.StaggeredFirstStep);
            actualTime += interval;
            dC!.updatePosition(ticket, transform.position);
            myGraph.expandGraph();
            connectionCounter++;
            if (connectionCounter % 100 == 0) myGraph.recreateConnections();
        }
        pathManager();
    }

    /// <summary>One scan ray; <paramref name="firstStep"/> staggers the marks of neighbouring rays (see <see cref="RayMarking"/>).</summary>
    private void raycast(Vector3 direction, float firstStep)
    {
        var from = transform.position;
        var grid = dC!.data!;
        if (Physics.Raycast(from, direction, out var hit, raycastDistance, wallLayers))
            RayMarking.MarkHit(grid, from, hit.point, firstStep);
        else
            RayMarking.MarkMiss(grid, from, from + direction * raycastDistance, firstStep);
    }

    private void pathManager()
    {
        initialInterval -= Time.deltaTime;
        if (initialInterval > 0f)
        {
            // Holding a quarter metre off to −x lets the drone creep, so that the scans from
            // slightly different places fill the gaps that one place leaves between its rays.
            setSinglePointcommandResponsive(false);
            setSinglePointPosition(transform.position - new Vector3(0.25f, 0f, 0f));
            return;
        }

        var graph = myGraph!;
        if (!pathInitialized)
        {
            var here = transform.position;
            actualNode = nearestReachableNode(graph, here);
            finalDestination = graph.getNearestDestination(actualNode);
            path = graph.getPathTo(finalDestination);
            if (path is null)
            {
                FINISHED = true;
                return;
            }
            if (path.Count == 0)
            {
                initialInterval += 0.2f;
                stalledFor += 0.2f;
                if (stalledFor >= MaxStall) giveUp(finalDestination!);
                return;
            }
            stalledFor = 0f;
            actualDestination = path.First!.Value;
            path.RemoveFirst();
            setSinglePointPosition(here);
            pathInitialized = true;
            return;
        }

        var destination = actualDestination!.center;
        bool arrived = isArrived(destination);
        if (arrived && path!.Count > 0)
        {
            actualNode = actualDestination;
            actualDestination = path.First!.Value;
            path.RemoveFirst();
            return;
        }
        if (!arrived && finalDestination!.isActive())
        {
            // The point waits while the drone lags 5 m or more behind its route point.
            if (getDistanceFromRoutePoint() >= 5f) return;
            setSinglePointPosition(Vector3.MoveTowards(getSinglePointPosition(), destination, 2f * Time.deltaTime));
            return;
        }
        initialInterval = 1f;
        pathInitialized = false;
    }

    /// <summary>
    /// The node the drone starts its path from: the nearest one of its own and the neighbouring
    /// sectors that it can fly to in a straight line clear of walls; only when there is none, the
    /// nearest node of its own sector (the root when that holds none).
    /// </summary>
    /// <remarks>
    /// The drone flies straight from where it is toward the path's first step. Taken only from its
    /// own sector and by distance alone, the start could be a node behind a wall, or one across the
    /// maze when the drone sits near a sector's edge, and the straight flight would end against a wall.
    /// </remarks>
    private Node nearestReachableNode(Graph graph, Vector3 here)
    {
        var around = reachableScratch;
        graph.CollectNeighbors(here, around);
        for (int k = around.Count - 1; k >= 0; k--)
            if (!graph.noWallsBetween(here, around[k].center)) around.RemoveAt(k);
        return around.Count > 0 ? graph.nearestTo(here, around) : graph.nearestTo(here, graph.getCloseNeighbors(here));
    }

    /// <summary>
    /// Retires a destination that the planner kept choosing for <see cref="MaxStall"/> seconds
    /// without a path to it.
    /// </summary>
    /// <remarks>
    /// An empty path means the drone already stands at the nearest active node, or cannot reach it
    /// over the connections, and holding is meant to let the scans change that. A node whose last
    /// unexplored cells lie in a wall's shadow, out of sight from it and from where the hold lets
    /// the drone creep, never changes, and the drone would hold there for ever while other active
    /// nodes wait; retired, it lets the planner move on to them.
    /// </remarks>
    private void giveUp(Node destination)
    {
        Debug.Log($"mazeExplorer '{name}': node {destination.ID} retired after {MaxStall:0} s of holding without a path");
        destination.deactivateNode();
        myGraph!.activeNodes.Remove(destination);
        stalledFor = 0f;
    }

    /// <summary>The drone is less than a metre from <paramref name="destination"/>.</summary>
    private bool isArrived(Vector3 destination) => Vector3.Distance(transform.position, destination) < 1f;
}
