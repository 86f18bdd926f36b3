using System.Diagnostics;
using Ridgefire.Game.Drone;
using Ridgefire.Game.Exploration;

namespace Ridgefire.Game.Scenes;

/// <summary>
/// Runs the exploration laboratory headless, one physics step per frame, until no explorer is
/// exploring any more (each has finished, or stopped), the simulated time is up or the program is
/// asked to quit.
/// </summary>
public static class ExploreLabRun
{
    /// <summary>Loads the laboratory with <paramref name="settings"/> (the build list must be configured) and runs it.</summary>
    public static (ExploreLabResult result, ExploreLab lab) Run(ExploreLabSettings settings, double seconds)
    {
        GameSession.Current.exploreLab = settings;
        SceneManager.LoadNow(SceneManager.IndexOf(ExploreLabScene.SceneName));
        var lab = Object.FindObjectOfType<ExploreLab>()!;
        var host = new HeadlessHost(DroneTemplate.PhysicsStep, turbo: true);
        int frames = (int)Math.Ceiling(seconds / host.FrameTime - 1e-9);
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !lab.AllDone && !Application.quitRequested; f++) host.Step();
        clock.Stop();
        return (Summarise(lab, clock.Elapsed.TotalSeconds, host.FramesRun), lab);
    }

    /// <summary>The figures of the laboratory as it stands, after <paramref name="wallSeconds"/> of running <paramref name="frames"/> frames.</summary>
    public static ExploreLabResult Summarise(ExploreLab lab, double wallSeconds, long frames)
    {
        double simulated = Time.timeSinceLevelLoad;
        return new ExploreLabResult(
            lab.maze!.Seed,
            lab.maze.Size,
            lab.explorers.Count,
            lab.AllFinished,
            simulated,
            lab.finishedAt,
            lab.Coverage,
            lab.WallCells,
            lab.Nodes,
            lab.ActiveNodes,
            lab.tracks.Exists(static t => t.LeftGrid),
            lab.tracks.Exists(static t => t.Crashed),
            lab.Stopped,
            simulated / Math.Max(wallSeconds, 1e-9),
            frames);
    }

    /// <summary>The occupancy grid with every explorer's graph and track, as a PNG file.</summary>
    public static void WriteMap(ExploreLab lab, string path)
    {
        var image = OccupancyMapImage.AroundKnownCells(lab.collector!.data!);
        foreach (var e in lab.explorers)
            if (e.myGraph is { } g) image.DrawGraph(g);
        for (int k = 0; k < lab.tracks.Count; k++) image.DrawTrack(lab.tracks[k].Points, k);
        image.Save(path);
    }
}
