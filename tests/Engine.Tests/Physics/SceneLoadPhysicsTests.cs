/*
 * Checks what a scene load does to the physics world by reading PhysicsWorld.Current.renewals
 * before and after it. Each test sets a build list of delegate scenes, loads one by index with
 * LoadNow and runs host.Step before it looks at the counter or casts rays. A load that drops the
 * old scene's colliders must raise the counter by one, while a collider under DontDestroyOnLoad
 * must leave it unchanged. Raycasts then confirm which colliders can still be hit.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Ridgefire.Engine.Physics;

/// <summary>The physics world across scene loads: a load that leaves nothing behind starts the next scene afresh.</summary>
public sealed class SceneLoadPhysicsTests : EngineTest
{
    private static GameObject Box(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        return go;
    }

    [Fact]
    public void A_load_that_leaves_nothing_starts_a_fresh_world_that_hits_only_the_new_scenes_colliders()
    {
        GameObject? a = null, b = null;
        SceneManager.SetBuildList(
        [
            new DelegateScene("crowded", () =>
            {
                // Crates stand 2 m apart along x at z = 10, so crate 0 is behind a and b on the z
                // axis and crate 10 is at x = 20, where the last ray of the test looks.
                for (int i = 0; i < 500; i++) Box("crate " + i, new Vector3(i * 2f, 0f, 10f));
                a = Box("a", new Vector3(0f, 0f, 5f));
                b = Box("b", new Vector3(0f, 0f, 7f));
                Physics.IgnoreCollision(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!);
            }),
            new DelegateScene("quiet", () => Box("wall", new Vector3(0f, 0f, 4f))),
        ]);
        SceneManager.LoadNow(0);
        host.Step();
        int before = PhysicsWorld.Current.renewals;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 20f));
        Assert.Equal("a", first.collider!.name);

        SceneManager.LoadNow(1);
        host.Step();
        Assert.Equal(before + 1, PhysicsWorld.Current.renewals);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("wall", hit.collider!.name);
        // This ray runs straight through the old place of crate 10 (10 * 2 = 20), so a hit would
        // mean that a collider of the crowded scene outlived the load.
        Assert.False(Physics.Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitZ, 20f));
    }

    [Fact]
    public void A_collider_kept_across_loads_keeps_the_world()
    {
        SceneManager.SetBuildList(
        [
            new DelegateScene("first", () => Object.DontDestroyOnLoad(Box("kept", new Vector3(0f, 0f, 5f)))),
            new DelegateScene("second", () => { }),
        ]);
        SceneManager.LoadNow(0);
        host.Step();
        int before = PhysicsWorld.Current.renewals;
        SceneManager.LoadNow(1);
        host.Step();
        Assert.Equal(before, PhysicsWorld.Current.renewals);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("kept", hit.collider!.name);
    }
}
