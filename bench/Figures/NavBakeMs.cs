/*
 * Times five bakes of the level from NavLevel and returns the median, the third of the sorted
 * samples.
 */
using System.Diagnostics;

namespace Ridgefire.Bench.Figures;

/// <summary>Milliseconds to bake the walkable grid of the navigation benchmark level.</summary>
internal sealed class NavBakeMs : IFigure
{
    public string Name => "nav_bake_ms";

    public double Measure()
    {
        NavLevel.Build();
        // This bake is left untimed, so first-call costs such as JIT compilation stay out of the
        // samples.
        NavMesh.Bake();
        var samples = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var sw = Stopwatch.StartNew();
            NavMesh.Bake();
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
