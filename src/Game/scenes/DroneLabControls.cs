using System.Globalization;
using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Scenes;

/// <summary>
/// The laboratory's own keys: P switches every drone between its circuit and its single point,
/// H lets the point drift home to its drone or holds it where the keys left it, V switches between
/// the orbit camera and the camera-placement aid. Puts the drones on their first route at the
/// start and keeps the help line up to date.
/// </summary>
public sealed class DroneLabControls : MonoBehaviour
{
    public bool followCircuit = true;
    public IA[] drones = [];
    public Camera orbitCamera = null!;
    public Camera placementCamera = null!;
    public Text? help;

    private bool driftHome;

    private void Start()
    {
        ApplyRoute();
        ShowHelp();
    }

    private void Update()
    {
        bool changed = false;
        if (TouchControls.GetKeyDown(KeyCode.P))
        {
            followCircuit = !followCircuit;
            ApplyRoute();
            changed = true;
        }
        if (TouchControls.GetKeyDown(KeyCode.H))
        {
            driftHome = !driftHome;
            foreach (var d in drones) SetDrift(d);
            changed = true;
        }
        if (TouchControls.GetKeyDown(KeyCode.V))
        {
            bool orbit = !orbitCamera.enabled;
            orbitCamera.enabled = orbit;
            placementCamera.enabled = !orbit;
            changed = true;
        }
        if (changed) ShowHelp();
    }

    private void ApplyRoute()
    {
        foreach (var d in drones)
        {
            if (followCircuit) d.switchToCircuit();
            else d.switchToSinglePoint();
            SetDrift(d);
        }
    }

    // The lab holds the point still by default, so that a drone has a fixed place to hold.
    private void SetDrift(IA d)
    {
        if (driftHome) d.unlockSinglePoint();
        else d.lockSinglePoint();
    }

    private void ShowHelp()
    {
        if (help == null) return;
        string route = followCircuit ? "circuit" : "single point";
        string view = orbitCamera.enabled ? "orbit (keypad 4/6 turn, 8/2 zoom)" : "placement (C next viewpoint)";
        string drift = driftHome ? "drifts home" : "holds";
        help.text = string.Format(CultureInfo.InvariantCulture,
            "Route: {0} [P]   Point: arrows, W/S, A/D; {1} when idle [H]   View: {2} [V]", route, drift, view);
    }
}
