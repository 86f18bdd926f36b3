using Ridgefire.Game.Scenes;

namespace Ridgefire.Bench.Figures;

/// <summary>The laboratory flight the drone figures measure: 30 drones on the oval for 60 s, after a short warm-up flight.</summary>
internal static class DroneFlight30
{
    public static DroneLabResult Fly()
    {
        var settings = new DroneLabSettings { route = "circuit", circuit = "oval", drones = 30 };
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
