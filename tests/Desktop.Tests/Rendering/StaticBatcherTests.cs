/*
 * Checks how StaticBatcher.Allowances turns level-of-detail chains and their scales into a list of
 * permitted deviations, one per bake.
 */
using Ridgefire.Desktop.Rendering;

namespace Ridgefire.Desktop.Tests.Rendering;

public sealed class StaticBatcherTests
{
    /// <summary>
    /// Tent(4) falls to the ground at x = 0.25, where Tent(2) is still ridge / 2 high: for ridge
    /// 0.2 that is 0.1 / √1.16 = 0.0928.
    /// </summary>
    private static LodChain Chain(float ridge)
    {
        var mesh = TestMeshes.Tent(4, ridge);
        mesh.lods = [TestMeshes.Tent(2, ridge), TestMeshes.Grid(1)];
        return new LodChain(mesh);
    }

    [Fact]
    public void Allowances_double_from_the_first_switch_until_every_member_is_coarsest()
    {
        // Switch points: 0.0928 and 0.2 for the first member, three times that for the second.
        var a = StaticBatcher.Allowances([(Chain(0.2f), 1f), (Chain(0.2f), 3f), (new LodChain(TestMeshes.Cube(1f)), 10f)]);
        Assert.Equal(0f, a[0]);
        Assert.Equal(Chain(0.2f).deviations[1], a[1], 5);
        // Gives 0, 0.0928, 0.186, 0.371, 0.743, ending at the first value to reach 3 × 0.2.
        for (int i = 2; i < a.Count; i++) Assert.Equal(2f * a[i - 1], a[i], 4);
        Assert.True(a[^1] >= 0.6f && a[^2] < 0.6f, string.Join(", ", a));
    }

    [Fact]
    public void Members_without_coarser_levels_need_a_single_bake()
    {
        Assert.Equal([0f], StaticBatcher.Allowances([(new LodChain(TestMeshes.Cube(1f)), 1f)]));
    }
}
