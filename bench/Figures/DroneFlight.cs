using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>The laboratory flight the drone figures measure: drones on the oval for 60 s, after a short warm-up flight.</summary>
internal static class DroneFlight
{
    public static DroneLabResult Fly(int drones)
    {
        var settings = new DroneLabSettings { route = "circuit", circuit = "oval", drones = drones };
        Prepare();
        DroneLabFlight.Run(settings, 5, 0);
        Prepare();
        return DroneLabFlight.Run(settings, 60, 20);
    }

    private static void Prepare()
    {
        EngineRuntime.Reset();
        Random.InitState(1);
        GameBuild.Configure();
    }
}
