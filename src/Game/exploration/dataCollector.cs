namespace Ridgefire.Game.Exploration;

/// <summary>
/// Owns the occupancy grid that every explorer of the scene writes into, hands each explorer a
/// ticket and keeps each explorer's current cell for the map drawer. The grid is made at the
/// first registration, centred on that explorer's start.
/// </summary>
public sealed partial class dataCollector : MonoBehaviour
{
    /// <summary>Cells per side of the grid.</summary>
    public const int dataMaxSize = 1000;

    /// <summary>Side of the mapped square in metres.</summary>
    public const float maxExplorableDistance = 500f;

    /// <summary>Tickets there are to hand out.</summary>
    public const int MaxExplorers = 10;

    public Data? data;

    /// <summary>The drawer on the same object.</summary>
    public dataDrawer? dW;

    /// <summary>Explorers registered so far; the next ticket.</summary>
    public int ticket;

    public indx[] dronesPositions = [];

    public bool initialized;

    /// <summary>
    /// Registers an explorer and answers its ticket (0, 1, … in order). The first registration
    /// makes the grid around <paramref name="dronePosition"/>. An eleventh is refused with -1.
    /// </summary>
    public int initialize(Vector3 dronePosition)
    {
        if (!initialized)
        {
            dronesPositions = new indx[MaxExplorers];
            data = new Data(dataMaxSize, maxExplorableDistance, dronePosition, new indx(dataMaxSize / 2, dataMaxSize / 2));
            dW?.setData(data);
            initialized = true;
        }
        if (ticket >= MaxExplorers)
        {
            Debug.LogError($"dataCollector: explorer refused, all {MaxExplorers} tickets are taken");
            return -1;
        }
        dronesPositions[ticket] = data!.v3ToIndx(dronePosition);
        return ticket++;
    }

    /// <summary>The explorer's current cell becomes <paramref name="pos"/>'s cell; unknown tickets change nothing.</summary>
    public void updatePosition(int ticket, Vector3 pos)
    {
        if ((uint)ticket >= (uint)this.ticket) return;
        dronesPositions[ticket] = data!.v3ToIndx(pos);
    }

    public void addDataToTheMatrix(Vector3 v, byte b) => data!.setValue(v, b);

    /// <summary>Both positions fall in the same cell.</summary>
    public bool sameIndx(Vector3 first, Vector3 second) => indx.Equals(data!.v3ToIndx(first), data.v3ToIndx(second));
}
