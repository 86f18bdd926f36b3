namespace Ridgefire.Game.Mission;

/// <summary>
/// The mission's counters. Every objective source changes them directly (soldiers register and
/// die, drones and vehicles register and are destroyed, rescue targets are reached) and then asks
/// the mission manager to refresh the objective list and test for completion.
/// </summary>
public sealed class ValuesSettingScript : MonoBehaviour
{
    /// <summary>Enemy soldiers registered in the level.</summary>
    public int TotalEneiesSoldiers { get; set; }

    /// <summary>Characters killed, whatever their side.</summary>
    public int KillsCount { get; set; }

    /// <summary>Quadcopter drones still flying.</summary>
    public int RemainingQuadCopters { get; set; }

    /// <summary>Helicopters still flying plus soldiers still waiting for rescue.</summary>
    public int RemainingHelicopters { get; set; }

    /// <summary>Enemy jeeps still intact.</summary>
    public int RemainingEnemyJeeps { get; set; }
}
