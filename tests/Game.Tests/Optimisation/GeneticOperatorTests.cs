/*
 * Checks the random operators that the genetic algorithm breeds with. The static crossover and
 * mutation functions are sampled many times against bounds computed from their arguments. The
 * instance methods mutate, cross and setInitialKs are then checked over whole vectors of 24 genes.
 * Random is seeded before the operators wherever a test relies on a particular sequence; otherwise
 * the assertions are ranges.
 */
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class GeneticOperatorTests : GameTest
{
    private const int Draws = 4000;

    /// <summary>
    /// Parents 0.4 and 0.6 with share 0.5 widen by 0.1, giving 0.3 to 0.7. Parents 0.05 and 0.9
    /// with share 0.3 widen by 0.255, giving -0.205 to 1.155, which is clipped to 0 to 1. Equal
    /// parents have no width, so the child can only be 0.3. Swapping the parents must not matter.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.6f, 0.5f)]
    [InlineData(0.6f, 0.4f, 0.5f)]
    [InlineData(0.05f, 0.9f, 0.3f)]
    [InlineData(0.3f, 0.3f, 0.5f)]
    public void Crossover_stays_in_the_parents_interval_widened_by_its_share_and_clipped_to_0_1(float a, float b, float rangeM)
    {
        Random.InitState(7);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b), r = (hi - lo) * rangeM;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float c = geneticBehaviour.BLXalpha_cross(a, b, rangeM);
            min = MathF.Min(min, c);
            max = MathF.Max(max, c);
        }
        // The margin of 1e-6 absorbs float rounding at the widened ends.
        Assert.InRange(min, MathF.Max(lo - r, 0f) - 1e-6f, hi);
        Assert.InRange(max, lo, MathF.Min(hi + r, 1f) + 1e-6f);
        // Equal parents have nothing to widen. For the others, the second half of each condition
        // waives the check at an end where the widened interval reaches the clip.
        if (hi > lo)
        {
            // The widening is used: some children lie outside the parents' own interval.
            Assert.True(min < lo || lo - r <= 0f);
            Assert.True(max > hi || hi + r >= 1f);
        }
    }

    [Fact]
    public void Crossover_and_mutation_default_to_0_3_and_0_5()
    {
        Random.InitState(3);
        float c = geneticBehaviour.BLXalpha_cross(0.2f, 0.7f);
        float m = geneticBehaviour.BLXalpha_mutation(0.4f);
        // Restarting the same seed replays the same draws, so the explicit calls must run in the
        // same order as the default ones above.
        Random.InitState(3);
        Assert.Equal(geneticBehaviour.BLXalpha_cross(0.2f, 0.7f, 0.3f), c);
        Assert.Equal(geneticBehaviour.BLXalpha_mutation(0.4f, 0.5f), m);
    }

    /// <summary>
    /// Gene 0.9 with alpha 0.4 may move by 0.36, so 0.54 to 1.26 is clipped to 0.54 to 1. Gene 0.02
    /// with alpha 2 may move by 0.04, which clips the low end to 0 and leaves 0.06 as the top.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.4f)]
    [InlineData(0.02f, 2f)]
    public void Mutation_stays_within_the_gene_times_alpha_and_clipped_to_0_1(float gene, float alpha)
    {
        Random.InitState(11);
        for (int i = 0; i < Draws; i++)
            Assert.InRange(geneticBehaviour.BLXalpha_mutation(gene, alpha), MathF.Max(gene - gene * alpha, 0f), MathF.Min(gene + gene * alpha, 1f));
    }

    [Fact]
    public void Mutate_changes_every_gene_and_keeps_genes_of_0_to_1_inside()
    {
        var ge = OptimisationFixture.LiveIndividual<geneticBehaviour>(Vector3.Zero);
        ge.valsAlphas = Enumerable.Repeat(0.5f, 24).ToArray();
        // Genes run from 0.04 to 0.96. None is 0, because a spread proportional to the gene would
        // leave a zero unchanged and break the check that every gene moves.
        ge.myVals = Enumerable.Range(0, 24).Select(i => (i + 1) / 25f).ToArray();
        var before = (float[])ge.myVals.Clone();
        Random.InitState(5);
        ge.mutate();
        for (int i = 0; i < 24; i++)
        {
            Assert.NotEqual(before[i], ge.myVals[i]);
            Assert.InRange(ge.myVals[i], 0f, 1f);
            // The permitted change is a tenth of the gene, although valsAlphas holds 0.5.
            Assert.InRange(ge.myVals[i], before[i] * 0.9f, before[i] * 1.1f);
        }
    }

    [Fact]
    public void Cross_breeds_gene_by_gene_with_the_first_parents_alphas_and_counts_the_child()
    {
        var ge = OptimisationFixture.LiveIndividual<geneticBehaviour>(Vector3.Zero);
        ge.myVals = Enumerable.Repeat(0.2f, 24).ToArray();
        // Even genes get alpha 0 and must stay between the parents, 0.2 to 0.6. Odd genes get
        // alpha 1, which widens by 0.4 to -0.2 to 1 and is clipped to 0 to 1.
        ge.valsAlphas = Enumerable.Range(0, 24).Select(i => i % 2 == 0 ? 0f : 1f).ToArray();
        var other = Enumerable.Repeat(0.6f, 24).ToArray();
        Random.InitState(9);
        var child = ge.cross(other);
        // The second child is discarded; it is bred only to show that the counter goes up with
        // each call.
        ge.cross(other);
        Assert.Equal(2f, ge.numberOfSonsCreated);
        Assert.Equal(24, child.Length);
        for (int i = 0; i < 24; i++)
        {
            if (i % 2 == 0) Assert.InRange(child[i], 0.2f, 0.6f);
            else Assert.InRange(child[i], 0f, 1f);
        }
        // At least one odd gene must leave the parents' interval, otherwise ignoring the alphas
        // would go unnoticed.
        Assert.Contains(child.Where((_, i) => i % 2 == 1), g => g < 0.2f || g > 0.6f);
    }

    [Fact]
    public void Initial_genes_are_drawn_anew_or_near_the_template_or_from_a_gain_file()
    {
        var ge = OptimisationFixture.LiveIndividual<geneticBehaviour>(Vector3.Zero);
        ge.valsAlphas = Enumerable.Repeat(0.25f, 24).ToArray();
        ge.fixedValues = false;
        ge.setInitialKs(OptimisationFixture.Route());
        Assert.All(ge.myVals, g => Assert.InRange(g, -1f, 1f));
        // A negative gene shows that a fresh draw covers both signs, unlike the crossover and
        // mutation results, which are clipped at 0.
        Assert.Contains(ge.myVals, g => g < 0f);

        var near = OptimisationFixture.LiveIndividual<geneticBehaviour>(Vector3.Zero);
        near.valsAlphas = Enumerable.Repeat(0.25f, 24).ToArray();
        near.myVals = Enumerable.Repeat(0.4f, 24).ToArray();
        near.fixedValues = true;
        near.setInitialKs(OptimisationFixture.Route());
        Assert.All(near.myVals, g => Assert.InRange(g, 0.2f, 0.6f));

        float[] vals = Enumerable.Repeat(0.5f, 24).ToArray(), changes = Enumerable.Repeat(0.01f, 24).ToArray();
        // The same individual is used again: the passed values must replace its genes near 0.4,
        // with each result within 0.01 of 0.5.
        near.setInitialKs(OptimisationFixture.Route(), vals, changes);
        Assert.All(near.myVals, g => Assert.InRange(g, 0.49f, 0.51f));
    }
}
