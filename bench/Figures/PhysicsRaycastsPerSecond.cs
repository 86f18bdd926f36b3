/*
 * Casts the same 200,000 rays through the box field five times and returns the median rate.
 * Origins and directions are drawn before the clock starts, so the timed loop in Cast holds only
 * the queries and a hit counter. BuildField also supplies the scene for PhysicsQueryBytesPerCall,
 * so changing it moves both figures.
 */
#pragma warning disable RS0030 // A seeded generator of the figure's own lays out its scene and queries, apart from the engine's stream that the measured code draws from.
using System.Diagnostics;

namespace Ridgefire.Bench.Figures;

/// <summary>First-hit ray casts per second on one core through Physics.Raycast against a field of scenery.</summary>
internal sealed class PhysicsRaycastsPerSecond : IFigure
{
    public string Name => "physics_raycasts_per_s";

    public double Measure()
    {
        BuildField();
        const int rays = 200_000;
        var origins = new Vector3[rays];
        var directions = new Vector3[rays];
        var rng = new System.Random(7);
        for (int i = 0; i < rays; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 200f - 100f, 1.7f, rng.NextSingle() * 200f - 100f);
            float a = rng.NextSingle() * MathF.Tau;
            // The angle spreads rays evenly round the compass, while the y part stays within 0.05
            // of level, so a ray climbs or drops at most about 5 m over its 100 m.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), (rng.NextSingle() - 0.5f) * 0.1f, MathF.Sin(a)));
        }
        // An untimed pass over all the rays comes first, to keep warm-up costs out of the samples.
        int hits = Cast(origins, directions);
        var samples = new List<double>();
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            hits = Cast(origins, directions);
            sw.Stop();
            samples.Add(rays / sw.Elapsed.TotalSeconds);
        }
        // A field without colliders would give a fast but meaningless rate, so a pass with no hits
        // fails the figure.
        if (hits == 0) throw new InvalidOperationException("No ray hit the field; the scene is broken.");
        samples.Sort();
        return samples[samples.Count / 2];
    }

    private static int Cast(Vector3[] origins, Vector3[] directions)
    {
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
            if (Physics.Raycast(origins[i], directions[i], out _, 100f)) hits++;
        return hits;
    }

    /// <summary>2,000 boxes 1–4 m wide and deep, 1–6 m tall, turned at random about y.</summary>
    internal static void BuildField()
    {
        // The reset clears the way for the field, so anything a figure adds must come after this
        // call. The fixed seed gives the same boxes each time.
        EngineRuntime.Reset();
        var rng = new System.Random(1);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("box " + i);
            var size = new Vector3(1f + rng.NextSingle() * 3f, 1f + rng.NextSingle() * 5f, 1f + rng.NextSingle() * 3f);
            // Raising the centre by half the height puts each base at y = 0. Rays start at 1.7 m,
            // so a level one passes over a box 1.4 m tall and can hit one of 3 m.
            go.transform.position = new Vector3(rng.NextSingle() * 200f - 100f, size.Y * 0.5f, rng.NextSingle() * 200f - 100f);
            go.transform.rotation = Quaternion.Euler(0f, rng.NextSingle() * 360f, 0f);
            go.AddComponent<BoxCollider>().size = size;
        }
        new HeadlessHost(0.02f).RunFrames(2);
    }
}
