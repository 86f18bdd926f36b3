using System.Numerics;
using Ridgefire.Engine;
using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// The soldiers' benchmark scene: a 120 × 120 m yard with cover, the player in a walled corner out
/// of the fight, and two sides of soldiers (friends and enemies, too tough to die) patrolling routes
/// across the yard, so that they see, hear, chase, turn and fire at each other for as long as the
/// figure runs. The soldiers are the game's own (model, animator, footsteps, voice, weapon).
/// </summary>
internal static class SoldierYard
{
    /// <summary>Loads the yard with <paramref name="soldiers"/> soldiers and runs <paramref name="warmUp"/> frames.</summary>
    public static HeadlessHost Load(int soldiers, int warmUp)
    {
        Debug.consoleEnabled = false;
        EngineRuntime.Reset();
        UserFolders.DataFolder = Path.Combine(Path.GetTempPath(), "ridgefire-bench-soldiers");
        SceneManager.SetBuildList([new DelegateScene("soldier yard", () => Build(soldiers))]);
        SceneManager.LoadNow(0);
        var host = new HeadlessHost();
        host.RunFrames(warmUp);
        return host;
    }

    private static void Build(int soldiers)
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f));
        for (int i = 0; i < 16; i++)
        {
            float x = (i % 4 - 1.5f) * 24f, z = (i / 4 - 1.5f) * 24f;
            Box(new Vector3(x, 1f, z), new Vector3(i % 2 == 0 ? 5f : 0.6f, 2f, i % 2 == 0 ? 0.6f : 5f));
        }
        // The player's corner: walled off, so the soldiers fight each other and leave him be.
        Box(new Vector3(-50f, 2f, -44f), new Vector3(16f, 4f, 0.5f));
        Box(new Vector3(-44f, 2f, -50f), new Vector3(0.5f, 4f, 16f));
        var rig = PlayerRig.Build(new Vector3(-55f, 0f, -55f), 45f);
        rig.player.hitPoints = 1e12f;
        _ = new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
        GameObject friend = SoldierTemplates.Friendly(), enemy = SoldierTemplates.Hostile();
        for (int i = 0; i < soldiers; i++)
        {
            int faction = i % 2 == 0 ? 1 : 2;
            float z = (i / 2 - soldiers / 4f) * 7f;
            float side = faction == 1 ? -1f : 1f;
            Soldier(faction == 1 ? friend : enemy, new Vector3(side * 40f, 0f, z), new Vector3(side * 5f, 0f, -z * 0.5f), faction);
        }
    }

    /// <summary>A soldier of the game's templates (model, animator, voice, weapon) on a route, too tough to die.</summary>
    private static void Soldier(GameObject template, Vector3 from, Vector3 to, int faction)
    {
        var route = new GameObject("Route").AddComponent<WaypointGroup>();
        foreach (var p in new[] { from, to })
        {
            var w = new GameObject("Waypoint", route.transform);
            w.transform.position = p;
            route.wayPoints.Add(w.transform);
        }
        var go = Object.Instantiate(template, from, Quaternion.Identity);
        go.GetComponent<CharacterDamage>()!.hitPoints = 1e12f;
        var ai = go.GetComponent<AI>()!;
        ai.factionNum = faction;
        ai.waypointGroup = route;
        ai.standWatch = false;
    }

    private static void Box(Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Box");
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }
}
