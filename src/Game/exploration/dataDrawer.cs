namespace Ridgefire.Game.Exploration;

/// <summary>
/// Draws the shared occupancy grid as a flat map beside the world: a square outline, a brick for every cell that
/// became a wall (at most ten per tick, oldest first) and a pin for every registered explorer.
/// Cell (0, 0) lies at the drawer's position; the map is <see cref="maxMapSize"/> metres wide.
/// </summary>
public sealed class dataDrawer : MonoBehaviour
{
    /// <summary>Bricks placed per drawing tick at most.</summary>
    public const int BricksPerTick = 10;

    public GameObject? wallObject;

    public GameObject? dronePin;

    public GameObject?[] dronesPins = new GameObject?[dataCollector.MaxExplorers];

    /// <summary>Side of the drawn map in metres.</summary>
    public float maxMapSize = 200f;

    public dataCollector.Data? data;

    public Queue<dataCollector.indx>? dirtyList;

    public float interval = 0.01f;

    public float actualTime = 1f;

    public dataCollector? dC;

    /// <summary>The map's square outline.</summary>
    public LineRenderer? lr;

    public GameObject? wallspinscontainer;

    public GameObject? dronepinscontainer;

    public int nrOfBricks;

    private static readonly Quaternion Flat = Quaternion.Euler(90f, 0f, 0f);

    /// <summary>Draws this grid and its queue of new walls.</summary>
    public void setData(dataCollector.Data data)
    {
        this.data = data;
        dirtyList = data.getDirtyValuesList();
    }

    private void Start()
    {
        dC = GetComponent<dataCollector>();
        wallspinscontainer = transform.Find("wallspinscontainer")?.gameObject;
        dronepinscontainer = transform.Find("dronepinscontainer")?.gameObject;

        lr = gameObject.AddComponent<LineRenderer>();
        lr.positionCount = 5;
        var p0 = transform.position;
        var p1 = p0 + new Vector3(maxMapSize, 0f, 0f);
        var p2 = p1 + new Vector3(0f, 0f, maxMapSize);
        var p3 = p2 - new Vector3(maxMapSize, 0f, 0f);
        lr.SetPosition(0, p0);
        lr.SetPosition(1, p1);
        lr.SetPosition(2, p2);
        lr.SetPosition(3, p3);
        lr.SetPosition(4, p3 - new Vector3(0f, 0f, maxMapSize));

        for (int i = 0; i < dronesPins.Length; i++)
            dronesPins[i] = Instantiate(dronePin!, Vector3.Zero, Flat, dronepinscontainer!.transform);
    }

    private void Update()
    {
        actualTime -= Time.deltaTime;
        if (actualTime >= 0f) return;
        actualTime += interval;

        if (dirtyList is not null && data is not null)
        {
            for (int k = 0; k < BricksPerTick && dirtyList.Count > 0; k++)
            {
                var cell = dirtyList.Dequeue();
                Instantiate(wallObject!, MapPosition(cell), Flat, wallspinscontainer!.transform);
                nrOfBricks++;
            }
        }

        if (dC is null || data is null) return;
        for (int i = 0; i < dC.ticket; i++)
            dronesPins[i]!.transform.position = MapPosition(dC.dronesPositions[i]);
    }

    private Vector3 MapPosition(dataCollector.indx cell)
        => transform.position + new Vector3((float)cell.x / data!.arraySize * maxMapSize, 0f, (float)cell.z / data.arraySize * maxMapSize);
}
