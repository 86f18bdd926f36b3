namespace Ridgefire.Game.Optimisation;

/// <summary>
/// The scores of a run, one entry per generation or experiment: the best and the mean of the
/// scores that came in (null when none did). The laboratory's plot and summary read it.
/// </summary>
public sealed class ScoreHistory
{
    private readonly List<float?> best = new(), mean = new();

    public int Count => best.Count;

    public IReadOnlyList<float?> Best => best;

    public IReadOnlyList<float?> Mean => mean;

    /// <summary>The best score of the whole run, or null before any.</summary>
    public float? Overall { get; private set; }

    public void add(float? bestScore, float? meanScore)
    {
        best.Add(bestScore);
        mean.Add(meanScore);
        if (bestScore is { } b && (Overall is null || b > Overall)) Overall = b;
    }

    /// <summary>Records the scores <paramref name="scores"/>[0 … count) as one entry.</summary>
    public void add(float[] scores, int count)
    {
        if (count <= 0)
        {
            add(null, null);
            return;
        }
        float max = float.NegativeInfinity, sum = 0f;
        for (int i = 0; i < count; i++)
        {
            max = MathF.Max(max, scores[i]);
            sum += scores[i];
        }
        add(max, sum / count);
    }
}
