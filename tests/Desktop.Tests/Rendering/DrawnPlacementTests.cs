/*
 * Checks the placements the renderer draws with when physics steps at 20 Hz and frames come at 60
 * Hz. A body flies at constant speed with a child part, two lines and a chasing camera attached,
 * and each frame's drawn positions are collected after the host has stepped. Seen from the camera
 * the child must stand still, with or without interpolation, while its path in the world shows
 * whether the motion is smooth or goes in steps.
 */
using Ridgefire.Desktop.Rendering;
using Ridgefire.TestSupport;

namespace Ridgefire.Desktop.Tests.Rendering;

/// <summary>
/// What the renderer draws a body stepped at 20 Hz with, in 60 Hz frames: its parts, its lines and
/// the camera that follows it, seen from that camera.
/// </summary>
public sealed class DrawnPlacementTests : EngineTest
{
    /// <summary>Keeps its camera behind and above a body in Update and looking at it, as the laboratory's orbit camera does.</summary>
    private sealed class Chase : MonoBehaviour
    {
        public Transform target = null!;

        private void Update()
        {
            transform.position = target.position + new Vector3(0f, 2f, -6f);
            transform.LookAt(target);
        }
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.Interpolate)]
    [InlineData(RigidbodyInterpolation.None)]
    public void A_20_Hz_body_followed_by_the_camera_is_drawn_still_on_screen_and_moving_by_the_frame_in_the_world(RigidbodyInterpolation interpolation)
    {
        // One physics step now spans three frames and moves the body 3 · 0.05 = 0.15, or 0.05 for
        // each frame when spread evenly.
        Time.fixedDeltaTime = 0.05f;
        var go = new GameObject("drone");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.interpolation = interpolation;
        rb.velocity = new Vector3(3f, 0f, 0f);
        var rotorArm = new GameObject("rotor", go.transform).transform;
        rotorArm.localPosition = new Vector3(0f, 0f, 1f);
        var spoke = go.AddComponent<LineRenderer>();
        // This line's points are local, so they must move with the drawn body. The trail below is
        // left in world space and must stay put although its object is a child of the same body.
        spoke.useWorldSpace = false;
        spoke.positionCount = 2;
        spoke.SetPosition(1, new Vector3(0f, 1f, 0f));
        var trail = new GameObject("trail", go.transform).AddComponent<LineRenderer>();
        trail.positionCount = 2;
        trail.SetPosition(1, new Vector3(5f, 5f, 0f));
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.gameObject.AddComponent<Chase>().target = go.transform;
        // Ties the camera to the body whose interpolation it has to share; a camera drawn at the
        // stepped position would see an interpolated body jitter.
        camera.gameObject.AddComponent<InterpolationFollower>().body = rb;
        // Lets the motion settle before positions are collected.
        host.RunFrames(6);

        var points = new Vector3[2];
        var onScreen = new List<Vector3>();
        var inWorld = new List<float>();
        for (int frame = 0; frame < 24; frame++)
        {
            host.Step();
            DrawnPlacement.View(camera, out var eye, out var look);
            var rotor = DrawnPlacement.Of(rotorArm).Translation;
            // Turning the offset by the inverse of the camera's rotation gives the rotor's
            // position in view space, which is what has to stay constant.
            onScreen.Add(Vector3.Transform(rotor - eye, Quaternion.Conjugate(look)));
            inWorld.Add(rotor.X);

            DrawnPlacement.LinePoints(spoke, points);
            var body = DrawnPlacement.Of(go.transform).Translation;
            // The body does not turn, so the local point (0, 1, 0) lies straight above its drawn
            // position.
            Assert.Equal(body + new Vector3(0f, 1f, 0f), points[1], new VectorTolerance(1e-5f));
            DrawnPlacement.LinePoints(trail, points);
            Assert.Equal(new Vector3(5f, 5f, 0f), points[1]);
        }

        foreach (var v in onScreen) Assert.Equal(onScreen[0], v, new VectorTolerance(1e-4f));
        // 24 positions give 23 moves. Without interpolation about two thirds of them are zero: 23
        // · 2 / 3 = 15 in whole numbers, with one more or less allowed for where the samples start
        // within a step.
        var moves = inWorld.Zip(inWorld.Skip(1), (a, b) => b - a).ToList();
        if (interpolation == RigidbodyInterpolation.Interpolate)
            Assert.All(moves, d => Assert.InRange(d, 0.049f, 0.051f));
        else
            // Two frames still, then the whole step: the stutter that interpolation takes away.
            Assert.InRange(moves.Count(d => MathF.Abs(d) < 1e-6f), moves.Count * 2 / 3 - 1, moves.Count * 2 / 3 + 1);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must not have different hashes, so all
        /// share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
