/*
 * Checks that a FlightTrack records the drone's position every half second and raises flags when
 * the drone leaves the collector's grid or sinks too low. The grid is centred on the position
 * given to initialize, and the track needs its collector before frames run.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class FlightTrackTests : GameTest
{
    [Fact]
    public void A_track_samples_twice_a_second_and_notices_leaving_the_grid_and_coming_down()
    {
        var collector = new GameObject("map").AddComponent<dataCollector>();
        var drone = new GameObject("drone");
        drone.transform.position = new Vector3(10f, 3f, 10f);
        collector.initialize(drone.transform.position);
        var track = drone.AddComponent<FlightTrack>();
        track.collector = collector;

        host.RunSeconds(2.0);
        Assert.InRange(track.Points.Count, 4, 5);
        Assert.False(track.LeftGrid);

        // The grid reaches 250 m either side of its centre, so 249 m is inside and 251 m outside.
        // Each move is followed by a full second so that at least one sample sees it.
        drone.transform.position = new Vector3(10f, 3f, 10f + 249f);
        host.RunSeconds(1.0);
        Assert.False(track.LeftGrid);
        drone.transform.position = new Vector3(10f, 3f, 10f + 251f);
        host.RunSeconds(1.0);
        Assert.True(track.LeftGrid);
        Assert.Equal(new Vector3(10f, 3f, 261f), track.Points[^1]);

        Assert.False(track.Crashed);
        drone.transform.position = new Vector3(10f, 0.9f, 10f);
        host.RunSeconds(1.0);
        Assert.True(track.Crashed);
    }
}
