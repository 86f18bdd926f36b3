using Ridgefire.Game.Kit;
using Ridgefire.TestSupport;

namespace Ridgefire.Game.Tests.Kit;

/// <summary>Builds what kit tests stand on: flat ground and the player's rig with every content weapon owned.</summary>
internal static class KitFixture
{
    public const float Step = 1f / 60f;

    /// <summary>A static box of scenery.</summary>
    public static GameObject Box(string name, Vector3 centre, Vector3 size, int layer = KitLayers.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static GameObject Ground() => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));

    /// <summary>Ground and the rig at the origin facing +z; the components wake when the build ends.</summary>
    public static PlayerRig Rig(Action<PlayerRig>? configure = null)
    {
        PlayerRig rig = null!;
        using (EngineRuntime.Current.BeginBuild())
        {
            Ground();
            rig = PlayerRig.Build(Vector3.Zero, 0f);
            foreach (var w in rig.weapons)
                if (w is not null) w.haveWeapon = true;
            configure?.Invoke(rig);
        }
        return rig;
    }

    /// <summary>Runs frames until the player stands on the ground and the first weapon is ready.</summary>
    public static void Settle(HeadlessHost host, PlayerRig rig)
    {
        host.RunFrames(3);
        Assert.True(host.RunUntil(() => rig.walker.grounded, 120), "the player should come to stand on the ground");
        host.RunSeconds(1.0);
    }
}
