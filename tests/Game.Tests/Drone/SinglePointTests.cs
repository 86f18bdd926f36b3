/*
 * Drives a singlePoint through simulated frames and checks it both as a route that is one place
 * and as a spot steered by keys. Scene builds the point, its view point and a home, steps once,
 * and then hands over the home and enables commands. StepHolding feeds keys for a single frame, so
 * each expected offset is a speed times Frame. Near compares with a tolerance because those
 * offsets come from float arithmetic.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class SinglePointTests : GameTest
{
    private const float Frame = 1f / 60f;

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    private (singlePoint point, Transform home) Scene(Vector3 at, Vector3 homeAt)
    {
        singlePoint p = null!;
        Transform home = null!;
        Build(() =>
        {
            home = new GameObject("Drone").transform;
            home.position = homeAt;
            p = new GameObject("Point").AddComponent<singlePoint>();
            p.transform.position = at;
            p.viewPoint = new GameObject("View Point").transform;
        });
        // Home and commands are set after this step, so a test's arithmetic starts from the exact
        // position it passed in, with no frame of drift already spent.
        host.Step();
        p.setHome(home);
        p.acceptCommands = true;
        return (p, home);
    }

    private void StepHolding(params KeyCode[] keys)
    {
        foreach (var k in keys) TouchControls.script.HoldKey(k);
        host.Step();
        // Releasing after the step means a later bare host.Step sees no key held and shows the
        // idle behaviour.
        foreach (var k in keys) TouchControls.script.ReleaseKey(k);
    }

    [Fact]
    public void As_a_route_it_is_its_reference_point_everywhere()
    {
        var (p, _) = Scene(new Vector3(1, 2, 3), Vector3.Zero);
        Assert.False(p.isCircuit());
        Assert.Equal(new Vector3(1, 2, 3), p.GetRoutePosition(123f));
        Assert.Equal(new Vector3(1, 2, 3), p.GetRoutePoint(5f).position);
        Assert.Equal(Vector3.Zero, p.GetRoutePoint(5f).direction);
        Assert.Equal(0f, p.getNearestPointTo(new Vector3(9, 9, 9)));
        Assert.Empty(p.pointsBetween(Vector3.Zero, Vector3.One, 7));
    }

    /// <summary>
    /// Held keys do not add up; one of them decides the move. Up with Down gives +z, Up with Right
    /// gives +x alone, and W or S beats an arrow.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.W }, 0f, 1f, 0f)]
    [InlineData(new[] { KeyCode.UpArrow }, 0f, 0f, 1f)]
    [InlineData(new[] { KeyCode.DownArrow }, 0f, 0f, -1f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.RightArrow }, 1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow }, -1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.S }, 0f, -1f, 0f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.DownArrow }, 0f, 0f, 1f)]
    public void Each_key_that_is_hit_replaces_the_move_along_the_points_axes(KeyCode[] keys, float x, float y, float z)
    {
        var (p, _) = Scene(new Vector3(0, 5, 0), new Vector3(50, 0, 50));
        StepHolding(keys);
        // At 5 units per second one frame moves 5 / 60, about 0.083, which is far above the
        // tolerance of 1e-4.
        Near(new Vector3(0, 5, 0) + new Vector3(x, y, z) * 5f * Frame, p.GetRoutePosition(0f));
        Near(p.transform.position, p.GetRoutePosition(0f));
    }

    [Fact]
    public void With_no_movement_key_it_drifts_home_at_a_quarter_of_its_step_unless_locked()
    {
        var (p, _) = Scene(new Vector3(0, 10, 0), Vector3.Zero);
        host.Step();
        // The drift speed is 5 × 0.25 = 1.25 units per second, so one frame lowers the point by
        // about 0.021 toward the home straight below it.
        Near(new Vector3(0, 10 - 1.25f * Frame, 0), p.GetRoutePosition(0f));

        p.moveBackToHomeDuringIdle = false;
        host.Step();
        Near(new Vector3(0, 10 - 1.25f * Frame, 0), p.GetRoutePosition(0f));
    }

    [Fact]
    public void It_ignores_keys_and_holds_still_while_not_accepting_commands()
    {
        var (p, _) = Scene(new Vector3(0, 10, 0), Vector3.Zero);
        p.acceptCommands = false;
        StepHolding(KeyCode.UpArrow, KeyCode.A);
        host.Step();
        Near(new Vector3(0, 10, 0), p.GetRoutePosition(0f));
        Near(new Vector3(8, 10, 0), p.getLookingAtPoint());
    }

    [Fact]
    public void The_view_point_circles_the_point_and_the_point_turns_toward_it()
    {
        var (p, _) = Scene(new Vector3(2, 3, 4), Vector3.Zero);
        // A and D turn the view but are not movement keys, so without this the point would drift
        // home while the angle is being checked.
        p.moveBackToHomeDuringIdle = false;
        Near(new Vector3(10, 3, 4), p.getLookingAtPoint());
        Near(Vector3.right, p.transform.forward);

        StepHolding(KeyCode.A);
        float a = 0.8f * Frame;
        Near(new Vector3(2 + MathF.Cos(a) * 8f, 3, 4 + MathF.Sin(a) * 8f), p.getLookingAtPoint());
        // A wins over D when both are held: the angle goes from a to 2a here, and D alone then
        // brings it back to a. Had they cancelled out, the final angle would be 0.
        StepHolding(KeyCode.A, KeyCode.D);
        StepHolding(KeyCode.D);
        Near(new Vector3(2 + MathF.Cos(a) * 8f, 3, 4 + MathF.Sin(a) * 8f), p.getLookingAtPoint());
        Near(new Vector3(2, 3, 4), p.GetRoutePosition(0f));
    }
}
