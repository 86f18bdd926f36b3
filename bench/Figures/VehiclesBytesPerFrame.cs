using System.Numerics;
using Ridgefire.Engine;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Scenes.Mission.Vehicles;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Managed bytes allocated per frame by the mission's enemy vehicles: a helicopter and a jeep drive
/// closed paths round the player, their gunners swinging after him, checking their sight and firing
/// bursts (hits, impacts, tracers, flashes, shot sounds), a quadcopter flies its own loop with its
/// rotors spinning, and the helicopter's rotors turn. The player stands in the middle and is kept alive.
/// </summary>
internal sealed class VehiclesBytesPerFrame : IFigure
{
    public string Name => "vehicles_bytes_per_frame";

    public double Measure()
    {
        Debug.consoleEnabled = false;
        EngineRuntime.Reset();
        UserFolders.DataFolder = Path.Combine(Path.GetTempPath(), "ridgefire-bench-vehicles");
        PlayerRig rig = null!;
        SceneManager.SetBuildList([new DelegateScene("vehicles", () => rig = BuildField())]);
        SceneManager.LoadNow(0);
        var host = new HeadlessHost();

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                rig.player.hitPoints = 100f;
                host.Step();
            }
        }

        // As in the kit's figure, measure once every bullet hole of the pool lies somewhere, so the
        // render registry has reached the size it keeps.
        var holes = rig.effects.decals;
        Frames(600);
        for (int i = 0; i < 12000 && !holes.All(h => h.enabled); i += 60) Frames(60);
        if (!holes.All(h => h.enabled)) throw new InvalidOperationException("The bullet-hole pool never filled; the gunners are not firing.");
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }

    private static PlayerRig BuildField()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(300f, 1f, 300f);
        var rig = PlayerRig.Build(Vector3.Zero, 0f);
        Drive(MissionVehicles.Helicopter(), 14f, 40f);
        Drive(MissionVehicles.Jeep(), 0f, 30f);
        Drive(MissionVehicles.Quadcopter(), 6f, 12f);
        return rig;
    }

    /// <summary>A vehicle going round the player on a closed loop of <paramref name="radius"/> metres.</summary>
    private static void Drive(GameObject template, float height, float radius)
    {
        var go = Object.Instantiate(template, new Vector3(radius, height, 0f), Quaternion.Identity);
        var points = new Vector3[8];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.PI * 2f / points.Length;
            points[i] = new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        }
        go.GetComponent<SplineMover>()!.pathPoints = points;
        go.GetComponent<SplineMover>()!.closedPath = true;
    }
}
