using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Scenes;

/// <summary>Puts a laboratory drone on its circuit or on its steerable single point at the start.</summary>
public sealed class DroneLabPilot : MonoBehaviour
{
    public bool followCircuit = true;

    private IA ia = null!;

    private void Start()
    {
        ia = GetComponent<IA>()!;
        if (followCircuit) ia.switchToCircuit();
        else
        {
            ia.switchToSinglePoint();
            // The point stays where the keys leave it instead of drifting back to the drone.
            ia.lockSinglePoint();
        }
    }
}
