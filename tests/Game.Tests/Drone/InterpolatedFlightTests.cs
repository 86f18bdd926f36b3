using Ridgefire.Game.Drone;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

/// <summary>
/// The laboratory's drone, stepped at 20 Hz, flown in 60 Hz frames as in the window: drawn
/// interpolated it moves by the frame, and its flight is bit for bit the one flown without.
/// </summary>
public sealed class InterpolatedFlightTests : GameTest
{
    private const int Frames = 900;
    private const int WarmUpFrames = 180;

    /// <summary>The bits of the drone's state in every frame; where it is drawn; where the orbit camera is drawn from it; how far off the placement camera's line of sight it is drawn (radians) and how far that camera is drawn from its place.</summary>
    private sealed record Flight(List<int> state, List<Vector3> drawn, List<Vector3> cameraToDrone, List<float> offSight, List<float> watcherMoved);

    private Flight Fly(RigidbodyInterpolation interpolation)
    {
        EngineRuntime.Reset();
        Random.InitState(7);
        GameBuild.Configure();
        GameSession.Current.droneLab = new DroneLabSettings { route = "circuit", circuit = "figure8" };
        SceneManager.LoadNow(SceneManager.IndexOf(DroneLabScene.SceneName));
        var body = Object.FindObjectOfType<IA>()!.GetComponent<Rigidbody>()!;
        body.interpolation = interpolation;
        var camera = Camera.main!.transform;
        var placement = GameObject.Find("Placement Camera")!.transform;
        host.FrameTime = 1f / 60f;

        var flight = new Flight(new List<int>(), new List<Vector3>(), new List<Vector3>(), new List<float>(), new List<float>());
        for (int frame = 0; frame < Frames; frame++)
        {
            host.Step();
            var t = body.transform;
            foreach (var v in new[] { t.position, body.velocity, body.angularVelocity, new Vector3(t.rotation.X, t.rotation.Y, t.rotation.Z) })
            {
                flight.state.Add(BitConverter.SingleToInt32Bits(v.X));
                flight.state.Add(BitConverter.SingleToInt32Bits(v.Y));
                flight.state.Add(BitConverter.SingleToInt32Bits(v.Z));
            }
            flight.state.Add(BitConverter.SingleToInt32Bits(t.rotation.W));
            InterpolatedPose.GetWorldPose(body.transform, out var drone, out _);
            InterpolatedPose.GetWorldPose(camera, out var eye, out _);
            flight.drawn.Add(drone);
            flight.cameraToDrone.Add(drone - eye);
            InterpolatedPose.GetWorldPose(placement, out var watcher, out var look);
            flight.offSight.Add(Vector3.Angle(Vector3.Transform(Vector3.UnitZ, look), drone - watcher) * Mathf.Deg2Rad);
            flight.watcherMoved.Add(Vector3.Distance(watcher, placement.position));
        }
        Assert.Empty(log.Errors);
        return flight;
    }

    /// <summary>Each frame's drawn move against the one before it, over the flight after the warm-up.</summary>
    private static (double least, double most) MoveRatios(List<Vector3> drawn)
    {
        double least = double.MaxValue, most = 0;
        for (int i = WarmUpFrames + 2; i < drawn.Count; i++)
        {
            double ratio = Vector3.Distance(drawn[i], drawn[i - 1]) / Math.Max(Vector3.Distance(drawn[i - 1], drawn[i - 2]), 1e-9);
            least = Math.Min(least, ratio);
            most = Math.Max(most, ratio);
        }
        return (least, most);
    }

    [Fact]
    public void The_drone_drawn_interpolated_moves_by_the_frame_and_flies_bit_for_bit_as_without()
    {
        var plain = Fly(RigidbodyInterpolation.None);
        var smooth = Fly(RigidbodyInterpolation.Interpolate);

        int same = plain.state.Zip(smooth.state).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(same == plain.state.Count, $"the flights part at value {same} of {plain.state.Count}");

        // Without interpolation two frames in three show the drone where it was; with it, every
        // frame moves it about as far as the last one did.
        Assert.Equal(0, MoveRatios(plain.drawn).least, 6);
        var (least, most) = MoveRatios(smooth.drawn);
        Assert.InRange(least, 0.9, 1);
        Assert.InRange(most, 1, 1.1);

        // The orbit camera keeps its place against the drone as drawn and the placement camera looks
        // straight at it, so on either the drone stays still on screen.
        for (int i = WarmUpFrames; i < Frames; i++)
        {
            Assert.True(Vector3.Distance(smooth.cameraToDrone[i], smooth.cameraToDrone[WarmUpFrames]) < 1e-3f, $"frame {i}: {smooth.cameraToDrone[i]}");
            Assert.InRange(smooth.offSight[i], 0f, 1e-3f);
            Assert.InRange(smooth.watcherMoved[i], 0f, 1e-5f);
        }
    }
}
