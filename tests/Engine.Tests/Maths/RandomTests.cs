namespace Ridgefire.Engine.Tests.Maths;

public sealed class RandomTests
{
    [Fact]
    public void A_seed_repeats_the_sequence_and_other_seeds_differ()
    {
        Random.InitState(42);
        var a = Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Random.InitState(42);
        var b = Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Random.InitState(43);
        var c = Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Ranges_keep_their_bounds()
    {
        Random.InitState(7);
        var ints = new HashSet<int>();
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            ints.Add(Random.Range(0, 3));
            float f = Random.Range(-2f, 2f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
            float v = Random.value;
            Assert.InRange(v, 0f, 1f);
        }
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.InRange(lo, -2f, -1.99f);
        Assert.InRange(hi, 1.99f, 2f);
        Assert.Equal(5, Random.Range(5, 5));
        Assert.Equal(5, Random.Range(5, 2));
    }
}
