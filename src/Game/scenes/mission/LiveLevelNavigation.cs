using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// Bakes the walkable grid once the mission manager has shown the live environment and level. The
/// scenery is built only when the manager shows it, in its start-up, so the engine's own bake (at
/// the scene's load or at the first query) could see an empty world. This component is made after
/// the manager, so its start-up runs after the manager's, and soldiers wait a tenth of a second
/// before they step onto the grid.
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
        // Only the world's layer is ground or obstacle: a hostage's or a practice target's boxes are no walls.
        settings.layerMask = KitLayers.WorldMask;
        NavMesh.buildSettings = settings;
        NavMesh.Bake();
    }
}
