/*
 * Runs a SplineMover along short paths on the test host and checks its distance, position, facing
 * and state flags. The tests share one helper that sets speed to 5 and loop to false, so a run of
 * t seconds should add 5t units until the path ends, and the expected numbers follow from that.
 * Positions in motion are compared with a tolerance, the distance of a held mover exactly.
 */
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class SplineMoverTests : GameTest
{
    private static SplineMover Mover(Vector3[] points, bool closed = false, bool enabled = true)
    {
        SplineMover m = null!;
        Build(() =>
        {
            var go = new GameObject("Vehicle");
            m = go.AddComponent<SplineMover>();
            // An empty array is accepted here; the mover then gets its path later through SetPath.
            m.pathPoints = points;
            m.closedPath = closed;
            m.speed = 5f;
            m.loop = false;
            m.enabled = enabled;
        });
        return m;
    }

    [Fact]
    public void Goes_along_the_path_at_its_speed_facing_the_way_it_goes_and_stops_at_the_end()
    {
        var m = Mover([Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f)]);
        host.RunSeconds(1);
        Assert.Equal(5f, m.distance, 1);
        Assert.Equal(new Vector3(5f, 0f, 0f), m.transform.position, new VectorTolerance(0.15f));
        Assert.True(Vector3.Dot(m.transform.forward, Vector3.UnitX) > 0.95f);
        // Five seconds at speed 5 would cover 25 units, so the 20-unit path has ended before the
        // checks.
        host.RunSeconds(4);
        Assert.True(m.finished);
        Assert.False(m.moving);
        Assert.Equal(20f, m.transform.position.X, 2);
    }

    [Fact]
    public void Pause_holds_it_stop_ends_the_move_and_a_disabled_mover_stays_put()
    {
        var m = Mover([Vector3.Zero, new Vector3(100f, 0f, 0f)]);
        host.RunSeconds(1);
        m.Pause();
        float at = m.distance;
        host.RunSeconds(1);
        Assert.Equal(at, m.distance);
        m.Resume();
        host.RunSeconds(1);
        Assert.True(m.distance > at + 4f);
        m.Stop();
        at = m.distance;
        host.RunSeconds(1);
        Assert.Equal(at, m.distance);
        m.StartMove();
        host.RunSeconds(0.5);
        // About 10 units were covered before the stop. A restart from zero would stand at 2.5
        // after half a second, so StartMove has to carry on from where the mover stopped.
        Assert.True(m.distance > at);

        var parked = Mover([Vector3.Zero, new Vector3(100f, 0f, 0f)], enabled: false);
        host.RunSeconds(1);
        Assert.Equal(0f, parked.distance);
        Assert.False(parked.moving);
        parked.enabled = true;
        host.RunSeconds(1);
        Assert.Equal(5f, parked.distance, 1);
    }

    [Fact]
    public void A_closed_path_comes_round_again_and_ping_pong_turns_back()
    {
        var square = new[] { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f) };
        var m = Mover(square, closed: true);
        float length = m.Path!.Length;
        // Four sides of 10 make 40, with some room for a curved line. Without the closing side the
        // length would be about 30 and fail.
        Assert.InRange(length, 38f, 46f);
        host.RunSeconds(length / 5f + 1f);
        Assert.True(m.moving);
        // One lap and one second more is 5 units past the start. The remainder holds whether
        // distance wraps or keeps counting up.
        Assert.InRange(m.distance % length, 4f, 6f);

        var back = Mover([Vector3.Zero, new Vector3(10f, 0f, 0f)]);
        back.pingPong = true;
        host.RunSeconds(3);
        // Three seconds make 15 units on a 10-unit path: 10 out and 5 back.
        Assert.Equal(-1, back.direction);
        Assert.Equal(5f, back.distance, 0);
    }

    [Fact]
    public void A_new_path_replaces_the_one_in_use_and_starts_from_its_beginning()
    {
        var m = Mover([Vector3.Zero, new Vector3(10f, 0f, 0f)]);
        host.RunSeconds(1);
        Assert.Equal(10f, m.Path!.Length, 1);

        m.SetPath([new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 25f)], closed: false);
        // No frame has run since SetPath, so length, position and facing must already be in place
        // when it returns.
        Assert.Equal(20f, m.Path!.Length, 1);
        Assert.Equal(new Vector3(0f, 0f, 5f), m.transform.position, new VectorTolerance(0.01f));
        Assert.True(Vector3.Dot(m.transform.forward, Vector3.UnitZ) > 0.999f, "it is turned along the new path at once");
        host.RunSeconds(1);
        Assert.Equal(new Vector3(0f, 0f, 10f), m.transform.position, new VectorTolerance(0.15f));

        // A mover waiting to be enabled takes the path and sets off only when enabled.
        var parked = Mover([], enabled: false);
        parked.SetPath([Vector3.Zero, new Vector3(-50f, 0f, 0f)], closed: false);
        host.RunSeconds(1);
        Assert.False(parked.moving);
        Assert.Equal(Vector3.Zero, parked.transform.position);
        parked.enabled = true;
        host.RunSeconds(1);
        Assert.Equal(-5f, parked.transform.position.X, 1);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
