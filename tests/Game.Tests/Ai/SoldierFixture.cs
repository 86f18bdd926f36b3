using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Tests.Kit;

namespace Ridgefire.Game.Tests.Ai;

/// <summary>
/// The small scenes soldier tests stand on: a floor, the player's rig at the origin facing +z, the
/// "NPC Manager" registry, and soldiers and walls placed by the test. The scene is loaded as a scene
/// is, so the walkable grid is baked from the floor and the walls.
/// </summary>
internal sealed class SoldierFixture
{
    public PlayerRig rig = null!;
    public NPCRegistry registry = null!;
    public readonly List<AI> soldiers = new();

    /// <summary>Builds the scene with <paramref name="build"/> placing soldiers and walls, loads it and runs its first frame.</summary>
    public static SoldierFixture Load(HeadlessHost host, Action<SoldierFixture>? build = null)
    {
        var f = new SoldierFixture();
        SceneManager.SetBuildList([new DelegateScene("soldiers", () =>
        {
            KitFixture.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            f.rig = PlayerRig.Build(Vector3.Zero, 0f);
            f.registry = new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
            build?.Invoke(f);
        })]);
        SceneManager.LoadNow(0);
        host.Step();
        return f;
    }

    /// <summary>
    /// A soldier standing at <paramref name="feet"/> facing <paramref name="yaw"/> degrees: health,
    /// a body collider, an agent, the AI and its weapon. With <paramref name="routines"/> false it
    /// does not start its spawn routine, so a test can drive its perception step by hand.
    /// </summary>
    public AI Soldier(Vector3 feet, float yaw, int faction, bool routines = true, Action<AI>? configure = null)
    {
        var go = new GameObject("Soldier " + (soldiers.Count + 1)) { layer = KitLayers.Npc };
        go.transform.position = feet;
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        go.AddComponent<CharacterDamage>().hitPoints = 100f;
        var body = new GameObject("Body", go.transform) { layer = KitLayers.Npc };
        body.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        body.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1.8f, 0.4f);
        body.AddComponent<LocationDamage>();
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.35f;
        var ai = go.AddComponent<AI>();
        ai.factionNum = faction;
        ai.eyeHeight = 1.6f;
        ai.spawned = !routines;
        go.AddComponent<NPCAttack>();
        configure?.Invoke(ai);
        soldiers.Add(ai);
        return ai;
    }
}
