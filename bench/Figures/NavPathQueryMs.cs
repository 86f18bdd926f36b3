/*
 * Bakes the shared level, collects 1,000 walkable points and times one path query for each
 * consecutive pair, returning the median of the 500 times. Points are gathered before any timing
 * starts, and one path object serves all the queries.
 */
#pragma warning disable RS0030 // A seeded generator of the figure's own lays out its scene and queries, apart from the engine's stream that the measured code draws from.
using System.Diagnostics;

namespace Ridgefire.Bench.Figures;

/// <summary>Median time of one NavMesh.CalculatePath between random walkable points of the benchmark level.</summary>
internal sealed class NavPathQueryMs : IFigure
{
    public string Name => "nav_path_query_ms";

    public double Measure()
    {
        NavLevel.Build();
        NavMesh.Bake();
        var rng = new System.Random(5);
        var points = new List<Vector3>();
        while (points.Count < 1000)
        {
            var p = new Vector3((rng.NextSingle() - 0.5f) * NavLevel.Size, 0f, (rng.NextSingle() - 0.5f) * NavLevel.Size);
            // Points with no walkable ground within 0.1 m, such as those inside a box, are drawn
            // again, so the loop ends only after 1,000 successes.
            if (NavMesh.SamplePosition(p, out var hit, 0.1f)) points.Add(hit.position);
        }
        var path = new NavMeshPath();
        var samples = new List<double>();
        int found = 0;
        for (int i = 0; i + 1 < points.Count; i += 2)
        {
            var sw = Stopwatch.StartNew();
            if (NavMesh.CalculatePath(points[i], points[i + 1], path)) found++;
            // Failed queries are timed too; the check below rejects the run if fewer than 250 of
            // the 500 succeed.
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        if (found < samples.Count / 2) throw new InvalidOperationException($"Only {found} of {samples.Count} paths were found; the level is broken.");
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
