/*
 * Runs five kinds of physics query in a loop over the box field borrowed from
 * PhysicsRaycastsPerSecond, and divides the bytes allocated on the calling thread by the number of
 * queries. The result buffers are created once, before the first reading, and reused.
 */
#pragma warning disable RS0030 // A seeded generator of the figure's own lays out its scene and queries, apart from the engine's stream that the measured code draws from.
namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per non-allocating physics query (rays, all-hit rays, sweeps, overlaps).</summary>
internal sealed class PhysicsQueryBytesPerCall : IFigure
{
    public string Name => "physics_query_bytes_per_call";

    public double Measure()
    {
        PhysicsRaycastsPerSecond.BuildField();
        var hits = new RaycastHit[16];
        var overlaps = new Collider[16];
        var rng = new System.Random(3);
        const int rounds = 20_000;
        // A thousand unmeasured rounds let one-time allocations happen before the first reading.
        Run(rng, hits, overlaps, 1000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(rng, hits, overlaps, rounds);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // The 5 is the number of queries in one round of Run and must change with it: 20,000
        // rounds make 100,000 calls.
        return (after - before) / (rounds * 5.0);
    }

    private static void Run(System.Random rng, RaycastHit[] hits, Collider[] overlaps, int rounds)
    {
        for (int i = 0; i < rounds; i++)
        {
            var o = new Vector3(rng.NextSingle() * 200f - 100f, 1.7f, rng.NextSingle() * 200f - 100f);
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f));
            Physics.Raycast(o, d, out _, 100f);
            Physics.RaycastNonAlloc(o, d, hits, 100f);
            Physics.SphereCast(o, 0.3f, d, out _, 30f);
            Physics.Linecast(o, o + d * 50f);
            Physics.OverlapSphereNonAlloc(o, 3f, overlaps);
        }
    }
}
