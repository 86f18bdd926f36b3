namespace Ridgefire.Game.Drone;

/// <summary>
/// The samples a circuit's route searches compare against: route distances s = 0, s + step, …
/// below the length (step = length / sample count) and the route positions one unit ahead of
/// each. The route is fixed once cached, so the samples are computed once per length and count.
/// The nearest-sample search gives exactly the plain scan's answer (the first sample of least
/// distance) but skips blocks of samples that lie wholly farther than a known bound, since it runs
/// several times a second for every drone.
/// </summary>
internal sealed class CircuitSamples
{
    private const int BlockSize = 16;

    private float[] distances = [];
    private Vector3[] positions = [];
    private Vector3[] blockCentres = [];
    private float[] blockRadii = [];
    private int count = -1, blocks;
    private float length, substeps;

    public bool IsFor(float routeLength, float sampleCount) => count >= 0 && length == routeLength && substeps == sampleCount;

    public void Build(Func<float, Vector3> routePosition, float routeLength, float sampleCount)
    {
        int n = 0;
        for (float s = 0f; s < routeLength;)
        {
            if (n == distances.Length)
            {
                Array.Resize(ref distances, Math.Max(BlockSize, n * 2));
                Array.Resize(ref positions, distances.Length);
            }
            distances[n] = s;
            positions[n] = routePosition(s + 1f);
            n++;
            // A sample count that makes no progress (zero, negative, or too fine for the numbers) stops at what it has.
            float next = s + routeLength / sampleCount;
            if (!(next > s)) break;
            s = next;
        }
        count = n;
        length = routeLength;
        substeps = sampleCount;

        blocks = (n + BlockSize - 1) / BlockSize;
        blockCentres = new Vector3[blocks];
        blockRadii = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            int from = b * BlockSize, to = Math.Min(n, from + BlockSize);
            var centre = Vector3.Zero;
            for (int k = from; k < to; k++) centre += positions[k];
            centre /= to - from;
            float r = 0f;
            for (int k = from; k < to; k++) r = MathF.Max(r, Vector3.Distance(centre, positions[k]));
            blockCentres[b] = centre;
            blockRadii[b] = r;
        }
    }

    /// <summary>The route distance of the first sample nearest to <paramref name="q"/>; 0 without samples.</summary>
    public float Nearest(Vector3 q)
    {
        // No sample is farther than the nearest block's far side, so a block whose near side lies
        // beyond that (with a margin far above rounding) holds no candidate.
        float bound = float.MaxValue;
        for (int b = 0; b < blocks; b++) bound = MathF.Min(bound, Vector3.Distance(q, blockCentres[b]) + blockRadii[b]);
        float margin = 1e-3f * (1f + bound);
        float best = float.MaxValue, bestS = 0f;
        for (int b = 0; b < blocks; b++)
        {
            if (Vector3.Distance(q, blockCentres[b]) - blockRadii[b] > bound + margin) continue;
            int to = Math.Min(count, (b + 1) * BlockSize);
            for (int k = b * BlockSize; k < to; k++)
            {
                float d = Vector3.DistanceSquared(positions[k], q);
                if (d < best)
                {
                    best = d;
                    bestS = distances[k];
                }
            }
        }
        return bestS;
    }
}
