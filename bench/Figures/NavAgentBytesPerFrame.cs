/*
 * Builds the navigation level, scatters 20 walkers over it and divides the bytes the calling
 * thread allocates during 1,200 frames by that count. Each walker pairs an agent with a Wanderer,
 * whose Update gives the agent a new destination about every half second of game time. The 600
 * frames run before the first reading keep start-up allocations out of the result.
 */
#pragma warning disable RS0030 // A seeded generator of the figure's own lays out its scene and queries, apart from the engine's stream that the measured code draws from.
namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per frame by 20 agents walking the navigation level and picking new destinations.</summary>
internal sealed class NavAgentBytesPerFrame : IFigure
{
    public string Name => "nav_agent_bytes_per_frame";

    private sealed class Wanderer : MonoBehaviour
    {
        public NavMeshAgent? agent;
        public int seed;
        private float next;

        private void Update()
        {
            if (Time.time < next) return;
            next = Time.time + 0.5f;
            seed = seed * 1103515245 + 12345;
            // The shift runs before the mask, so both parts are 16-bit and non-negative even when
            // seed is negative. Seed 1 becomes 1103527590, giving x ≈ 0.275 and z ≈ -0.094: a
            // target 11 m along x and -3.8 m along z.
            float x = (seed >> 8 & 0xffff) / 65535f - 0.5f, z = (seed >> 4 & 0xffff) / 65535f - 0.5f;
            agent!.SetDestination(agent.transform.position + new Vector3(x, 0f, z) * 40f);
        }
    }

    public double Measure()
    {
        NavLevel.Build();
        var rng = new System.Random(2);
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("walker " + i);
            go.transform.position = new Vector3((rng.NextSingle() - 0.5f) * 200f, 0f, (rng.NextSingle() - 0.5f) * 200f);
            var w = go.AddComponent<Wanderer>();
            w.agent = go.AddComponent<NavMeshAgent>();
            w.seed = i + 1;
        }
        var host = new HeadlessHost();
        host.RunFrames(600);
        const int frames = 1200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }
}
