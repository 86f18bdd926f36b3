using System.Diagnostics;
using Ridgefire.Game.Assets;

namespace Ridgefire.Bench.Figures;

/// <summary>Milliseconds to make a theme when a scene is built: the slower of the menu's and the mission's.</summary>
internal sealed class MusicBuildMs : IFigure
{
    public string Name => "music_build_ms";

    public double Measure()
    {
        _ = MusicSynth.Menu();
        _ = MusicSynth.Mission();
        double slowest = 0;
        foreach (var make in new Func<AudioClip>[] { MusicSynth.Menu, MusicSynth.Mission })
        {
            var samples = new List<double>();
            for (int i = 0; i < 5; i++)
            {
                var sw = Stopwatch.StartNew();
                _ = make();
                samples.Add(sw.Elapsed.TotalMilliseconds);
            }
            samples.Sort();
            slowest = Math.Max(slowest, samples[samples.Count / 2]);
        }
        return slowest;
    }
}
