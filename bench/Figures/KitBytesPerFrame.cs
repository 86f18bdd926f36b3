using System.Numerics;
using Ridgefire.Engine;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Minimap;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Managed bytes allocated per frame by the player side: in a yard of walls and sturdy targets
/// (characters that do not die, with map markers), the player walks a circle while looking round
/// and holding the trigger of the compact SMG (its magazine kept full, so no reload routine runs).
/// The input snapshot, movement, look, bob, sway, camera, rounds, hits on characters and scenery,
/// impact effects, tracers, HUD, feedback and the corner map all run every frame.
/// </summary>
internal sealed class KitBytesPerFrame : IFigure
{
    public string Name => "kit_bytes_per_frame";

    public double Measure()
    {
        Debug.consoleEnabled = false;
        EngineRuntime.Reset();
        UserFolders.DataFolder = Path.Combine(Path.GetTempPath(), "ridgefire-bench-kit");
        PlayerRig rig = null!;
        SceneManager.SetBuildList([new DelegateScene("yard", () => rig = BuildYard())]);
        SceneManager.LoadNow(0);
        var host = new HeadlessHost();
        var script = TouchControls.script;
        Cursor.lockState = CursorLockMode.Locked;
        script.Press("Select Weapon 2");
        host.RunFrames(120);
        var smg = rig.weapons[2]!;
        script.Hold("Forward");
        script.Hold("Fire");
        script.SetAxis("Joystick Move X", 0.4f);

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                smg.bulletsLeft = smg.bulletsPerClip;
                script.MoveMouse(new Vector2(6f, i % 120 < 60 ? 1f : -1f));
                host.Step();
            }
        }

        // Until every bullet hole of the effects' pool is on a wall, the enabled renderers keep
        // reaching new highs and the render registry's list grows (64 to 128 slots as the last holes
        // appear); measure once the pool is in full use, as it stays from then on.
        var holes = rig.effects.decals;
        Frames(600);
        for (int i = 0; i < 6000 && !holes.All(h => h.enabled); i += 60) Frames(60);
        if (!holes.All(h => h.enabled)) throw new InvalidOperationException("The bullet-hole pool never filled; the yard or the walk is broken.");
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }

    private static PlayerRig BuildYard()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), 0);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            Box(new Vector3(MathF.Sin(a) * 14f, 2f, MathF.Cos(a) * 14f), new Vector3(i % 2 == 0 ? 28f : 1f, 4f, i % 2 == 0 ? 1f : 28f), 0);
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var t = Box(new Vector3(MathF.Sin(a) * 8f, 1f, MathF.Cos(a) * 8f), new Vector3(0.6f, 2f, 0.6f), KitLayers.Npc);
            t.AddComponent<CharacterDamage>().hitPoints = 1e12f;
            t.AddComponent<MapMarker>().kind = MarkerKind.Enemy;
        }
        var rig = PlayerRig.Build(Vector3.Zero, 0f);
        foreach (var w in rig.weapons)
            if (w is not null) w.haveWeapon = true;
        return rig;
    }

    private static GameObject Box(Vector3 centre, Vector3 size, int layer)
    {
        var go = new GameObject("Box") { layer = layer };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
