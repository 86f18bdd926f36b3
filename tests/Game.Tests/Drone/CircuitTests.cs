/*
 * Checks the waypoint circuit: child ordering, length, smooth route positions, nearest-point
 * search, sampling between two points, and adding or removing waypoints. Most tests use one 10 ×
 * 10 square whose corners lie at route distances 0, 10, 20 and 30, with the seam at 40, so
 * expected values can be worked out by hand. Distances wrap modulo the length, and the sampling
 * tests rely on the one-unit offset that the nearest-point test pins down.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class CircuitTests : GameTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>A 10 × 10 square circuit; its children are created out of name order on purpose.</summary>
    private static WaypointCircuit Square(GameObject? pointTemplate = null)
    {
        WaypointCircuit c = null!;
        // The template and the corners are set inside the build scope so that they are in place
        // before the circuit component wakes.
        Build(() =>
        {
            var root = new GameObject("Circuit");
            c = root.AddComponent<WaypointCircuit>();
            c.waypointCircuitSinglePoint = pointTemplate;
            (string name, Vector3 at)[] corners =
            [
                ("Waypoint 002", new(10, 0, 10)),
                ("Waypoint 000", new(0, 0, 0)),
                ("Waypoint 003", new(0, 0, 10)),
                ("Waypoint 001", new(10, 0, 0)),
            ];
            foreach (var (name, at) in corners) new GameObject(name, root.transform).transform.position = at;
        });
        return c;
    }

    [Fact]
    public void Waypoints_are_the_children_in_name_order_and_the_length_closes_the_loop()
    {
        var c = Square();
        Assert.Equal(["Waypoint 000", "Waypoint 001", "Waypoint 002", "Waypoint 003"], c.Waypoints.Select(t => t.name));
        Assert.Equal(40f, c.getTotalLengthOfCircuit());
        Assert.Equal(c, c.waypointList.circuit);
        Assert.Equal(40f, c.editorVisualisationSubsteps);
        Assert.True(c.isCircuit());
    }

    /// <summary>
    /// The route is a smooth curve, not straight edges. Halfway along the first side, the
    /// neighbouring corners at z = 10 pull it outwards: z = (-10 + 0 + 0 - 10) / 16 = -1.25.
    /// Distance 85 wraps to 5 and -10 wraps to 30, the fourth corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(40f, 0f, 0f, 0f)]
    [InlineData(10f, 10f, 0f, 0f)]
    [InlineData(20f, 10f, 0f, 10f)]
    [InlineData(-10f, 0f, 0f, 10f)]
    [InlineData(85f, 5f, 0f, -1.25f)]
    [InlineData(5f, 5f, 0f, -1.25f)]
    public void Route_positions_pass_through_the_waypoints_and_wrap(float distance, float x, float y, float z)
        => Near(new Vector3(x, y, z), Square().GetRoutePosition(distance));

    [Fact]
    public void A_route_point_carries_the_unit_direction_of_travel()
    {
        var p = Square().GetRoutePoint(5f);
        Near(new Vector3(5f, 0f, -1.25f), p.position);
        Assert.Equal(1f, p.direction.Length(), 4);
        Assert.True(p.direction.X > 0.99f);
    }

    /// <summary>
    /// The corner at distance 20 is reported as 19. The first corner is reported as 39, one before
    /// the seam at 40, and not as -1.
    /// </summary>
    [Fact]
    public void The_nearest_point_is_recorded_one_unit_before_the_sample_that_was_nearest()
    {
        var c = Square();
        Assert.Equal(19f, c.getNearestPointTo(new Vector3(12f, 3f, 12f)));
        Assert.Equal(39f, c.getNearestPointTo(new Vector3(-1f, 0f, -1f)));
    }

    [Fact]
    public void Points_between_start_one_step_past_the_first_point_and_wrap_around_the_seam()
    {
        var c = Square();
        // Nearest to the first corner is s = 39, to the second s = 9, so the run goes 39 → 49 over the seam.
        var pts = c.pointsBetween(new Vector3(0, 0, 0), new Vector3(10, 0, 0), 5);
        Assert.Equal(7, pts.Length);
        for (int k = 0; k < pts.Length; k++) Near(c.GetRoutePosition(1f + 2f * k), pts[k]);
    }

    /// <summary>
    /// Equal ends are taken as a whole lap of 40, not as an empty run. Four parts give a step of 10
    /// from 9, hence 19, 29, 39, 9, 19 and 29 after wrapping.
    /// </summary>
    [Fact]
    public void Points_between_one_point_and_itself_make_a_full_lap()
    {
        var c = Square();
        var pts = c.pointsBetween(new Vector3(10, 0, 0), new Vector3(10, 0, 0), 4);
        Assert.Equal(6, pts.Length);
        for (int k = 0; k < pts.Length; k++) Near(c.GetRoutePosition((9f + 10f * (k + 1)) % 40f), pts[k]);
    }

    /// <summary>
    /// Three digits is a minimum: 1234 is kept whole. The padding makes name order agree with
    /// number order up to 999.
    /// </summary>
    [Theory]
    [InlineData(0, "000")]
    [InlineData(5, "005")]
    [InlineData(42, "042")]
    [InlineData(123, "123")]
    [InlineData(1234, "1234")]
    public void Point_numbers_have_three_digits(int number, string expected)
        => Assert.Equal(expected, WaypointCircuit.toStringOfXdigits(number));

    [Fact]
    public void Added_points_are_numbered_from_two_and_removal_starts_at_zero_without_touching_the_cached_route()
    {
        WaypointCircuit c = null!;
        Build(() =>
        {
            c = new GameObject("Circuit").AddComponent<WaypointCircuit>();
            c.waypointCircuitSinglePoint = GameObject.CreateTemplate("Marker");
            new GameObject("Waypoint 000", c.transform).transform.position = new Vector3(0, 3, 0);
            new GameObject("Waypoint 001", c.transform).transform.position = new Vector3(4, 3, 0);
        });
        // Taken before the edits, to compare with the same distance afterwards.
        var before = c.GetRoutePosition(3f);

        c.addPointAtTheEndOfTheCircuit(new Vector3(50, 1, 50));
        c.addPointAtTheEndOfTheCircuit(new Vector3(60, 1, 50));
        c.cleanOldestWaypoint();
        host.Step();

        Assert.Equal(["Waypoint 001", "Waypoint 002", "Waypoint 003"], c.Waypoints.Select(t => t.name));
        Near(new Vector3(50, 1, 50), c.transform.Find("Waypoint 002")!.position);
        // Still 4 out and 4 back between the two initial points. The children have changed, but
        // length and positions come from the route cached earlier.
        Assert.Equal(8f, c.getTotalLengthOfCircuit());
        Near(before, c.GetRoutePosition(3f));
    }
}
