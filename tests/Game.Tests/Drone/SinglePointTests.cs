using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class SinglePointTests : GameTest
{
    private const float Frame = 1f / 60f;

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    private (singlePoint point, Transform home) Scene(Vector3 at)
    {
        singlePoint p = null!;
        Transform home = null!;
        Build(() =>
        {
            home = new GameObject("Drone").transform;
            p = new GameObject("Point").AddComponent<singlePoint>();
            p.transform.position = at;
            p.viewPoint = new GameObject("View Point").transform;
            p.acceptCommands = true;
        });
        host.Step();
        p.setHome(home);
        return (p, home);
    }

    [Fact]
    public void As_a_route_it_is_its_reference_point_everywhere()
    {
        var (p, _) = Scene(new Vector3(1, 2, 3));
        Assert.False(p.isCircuit());
        Assert.Equal(new Vector3(1, 2, 3), p.GetRoutePosition(123f));
        Assert.Equal(Vector3.Zero, p.GetRoutePoint(5f).direction);
        Assert.Equal(0f, p.getNearestPointTo(new Vector3(9, 9, 9)));
        Assert.Empty(p.pointsBetween(Vector3.Zero, Vector3.One, 7));
    }

    [Fact]
    public void Arrow_and_height_keys_each_replace_the_move_so_up_with_w_rises_straight_up()
    {
        var (p, _) = Scene(new Vector3(0, 5, 0));
        p.steer(singlePointKeys.Up | singlePointKeys.Rise);
        Near(new Vector3(0, 5 + 5f * Frame, 0), p.GetRoutePosition(0f));
    }

    [Theory]
    [InlineData((int)singlePointKeys.Up, 0f, 0f, 1f)]
    [InlineData((int)singlePointKeys.Down, 0f, 0f, -1f)]
    [InlineData((int)(singlePointKeys.Right | singlePointKeys.Up), 1f, 0f, 0f)]
    [InlineData((int)singlePointKeys.Left, -1f, 0f, 0f)]
    [InlineData((int)(singlePointKeys.Sink | singlePointKeys.Left), 0f, -1f, 0f)]
    [InlineData((int)(singlePointKeys.Up | singlePointKeys.Down), 0f, 0f, 1f)]
    public void Keys_move_the_point_along_its_own_axes_at_its_step(int keys, float x, float y, float z)
    {
        var (p, _) = Scene(new Vector3(0, 5, 0));
        p.steer((singlePointKeys)keys);
        Near(new Vector3(0, 5, 0) + new Vector3(x, y, z) * 5f * Frame, p.transform.position);
    }

    [Fact]
    public void With_no_key_it_drifts_home_at_a_quarter_of_its_step_unless_locked()
    {
        var (p, home) = Scene(new Vector3(0, 10, 0));
        home.position = new Vector3(0, 0, 0);
        p.steer(singlePointKeys.None);
        Near(new Vector3(0, 10 - 1.25f * Frame, 0), p.GetRoutePosition(0f));

        p.moveBackToHomeDuringIdle = false;
        p.steer(singlePointKeys.TurnA);
        Near(new Vector3(0, 10 - 1.25f * Frame, 0), p.GetRoutePosition(0f));
    }

    [Fact]
    public void The_view_point_circles_the_point_and_the_point_turns_toward_it()
    {
        var (p, _) = Scene(new Vector3(2, 3, 4));
        p.moveBackToHomeDuringIdle = false;
        Near(new Vector3(10, 3, 4), p.getLookingAtPoint());
        Near(Vector3.right, p.transform.forward);

        p.steer(singlePointKeys.TurnA);
        float a = 0.8f * Frame;
        Near(new Vector3(2 + MathF.Cos(a) * 8f, 3, 4 + MathF.Sin(a) * 8f), p.getLookingAtPoint());
        p.steer(singlePointKeys.TurnD | singlePointKeys.TurnA);
        p.steer(singlePointKeys.TurnD);
        Near(new Vector3(2 + MathF.Cos(a) * 8f, 3, 4 + MathF.Sin(a) * 8f), p.getLookingAtPoint());
    }
}
