using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// Bakes the walkable grid once the mission manager has shown the live environment and level. The
/// scenery is built only when the manager shows it, in its start-up, after the scene's own bake has
/// passed over an empty world; this component is made after the manager, so its start-up runs after
/// the manager's, and soldiers wait a tenth of a second before they step onto the grid.
/// </summary>
public sealed class LiveLevelNavigation : MonoBehaviour
{
    /// <summary>Times the grid was baked here (once per mission load).</summary>
    public int bakes;

    private void Start()
    {
        Bake();
        bakes++;
    }

    /// <summary>Bakes the grid now for soldiers' agents, from the scenery alone.</summary>
    public static void Bake()
    {
        var settings = NavMesh.buildSettings;
        settings.agentRadius = SoldierTemplates.AgentRadius;
        settings.agentHeight = SoldierTemplates.AgentHeight;
        // Only scenery is ground or obstacle: crates, hostages and bodies are not walls on the grid.
        settings.layerMask = KitLayers.WorldMask;
        NavMesh.buildSettings = settings;
        NavMesh.Bake();
    }
}
