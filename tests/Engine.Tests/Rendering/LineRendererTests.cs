/*
 * Checks how LineRenderer stores its points and works out position, width and colour along the
 * line, with bad indexes logged and not thrown.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Rendering;

public sealed class LineRendererTests : EngineTest
{
    [Fact]
    public void Point_count_grows_with_zeros_and_shrinks_keeping_the_first_points()
    {
        var lr = new GameObject("line").AddComponent<LineRenderer>();
        Assert.Equal(2, lr.positionCount);
        // Three points given to a line of two raise its count to three; otherwise the third would
        // be lost before the check below.
        lr.SetPositions([new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)]);
        lr.positionCount = 5;
        Assert.Equal(new Vector3(3, 0, 0), lr.GetPosition(2));
        Assert.Equal(Vector3.Zero, lr.GetPosition(4));
        lr.positionCount = 1;
        // Growing again shows that dropped points are cleared, not merely hidden.
        lr.positionCount = 3;
        Assert.Equal(new Vector3(1, 0, 0), lr.GetPosition(0));
        Assert.Equal(Vector3.Zero, lr.GetPosition(1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Out_of_range_points_are_logged_and_change_nothing(int index)
    {
        var lr = new GameObject("line").AddComponent<LineRenderer>();
        lr.positionCount = 3;
        lr.SetPosition(index, Vector3.One);
        Assert.Equal(Vector3.Zero, lr.GetPosition(index));
        // One error comes from SetPosition and one from GetPosition, which returns zero for a bad
        // index. With three points the valid indexes are 0 to 2.
        Assert.Equal(2, log.Entries.Count(e => e.type == LogType.Error));
        lr.positionCount = -2;
        Assert.Equal(3, lr.positionCount);
    }

    [Fact]
    public void Local_space_points_follow_the_object_and_width_and_colour_run_along_the_line()
    {
        var lr = new GameObject("line").AddComponent<LineRenderer>();
        lr.useWorldSpace = false;
        lr.SetPosition(1, new Vector3(0f, 0f, 2f));
        lr.transform.position = new Vector3(10f, 0f, 0f);
        lr.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        // Turned 90 degrees about y, (0, 0, 2) becomes (2, 0, 0), and the object's position adds
        // 10 to x.
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, 0f), lr.GetWorldPosition(1)) < 1e-4f);
        Assert.True(lr.bounds.Contains(new Vector3(11f, 0f, 0f)));
        lr.useWorldSpace = true;
        // In world space the same stored point comes back without the object's transform.
        Assert.Equal(new Vector3(0f, 0f, 2f), lr.GetWorldPosition(1));

        lr.startWidth = 1f;
        lr.endWidth = 3f;
        lr.widthMultiplier = 0.5f;
        lr.startColor = Color.red;
        lr.endColor = Color.blue;
        // Halfway between 1 and 3 is 2, and the multiplier 0.5 makes it 1.
        Assert.Equal(1f, lr.WidthAt(0.5f), 4);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), lr.ColorAt(0.5f));
        lr.sharedMaterial = new Material(new Color(1f, 1f, 1f, 0.5f));
        // The material's alpha of 0.5 multiplies the line's own alpha of 1.
        Assert.Equal(0.5f, lr.ColorAt(0f).a, 4);
    }
}
