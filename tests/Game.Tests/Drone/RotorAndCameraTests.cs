/*
 * Checks how rotors push and spin, and how the two cameras place themselves. Each test builds its
 * objects inside Build, steps the host and reads velocities or transforms; the constructor makes
 * the frame and the physics step both 0.05 s, so expected values are rates times Dt per step.
 * Camera input goes through TouchControls.script, where held keys act until they are cleared.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class RotorAndCameraTests : GameTest
{
    private const float Dt = 0.05f;

    public RotorAndCameraTests()
    {
        Time.fixedDeltaTime = Dt;
        host.FrameTime = Dt;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Gravity and angular drag are off, so that motion comes from the rotors alone. The body keeps
    /// its default mass, for which one step at power p adds p × Dt to the velocity.
    /// </summary>
    private static Rigidbody Body(GameObject go)
    {
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0f;
        return rb;
    }

    private static rotor RotorOn(GameObject go, float power, bool up = true)
    {
        // Thrust follows the rotor's forward axis. Pitching it by −90 degrees turns +z into +y, so
        // the rotor lifts; with up false it pushes along +z.
        if (up) go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var r = go.AddComponent<rotor>();
        r.setPower(power);
        return r;
    }

    [Fact]
    public void A_rotor_pushes_the_body_of_its_first_ancestor_tagged_player_along_its_forward_axis()
    {
        Rigidbody drone = null!, outer = null!;
        Build(() =>
        {
            var top = new GameObject("Carrier");
            // The carrier has a body of its own, so the test can tell the nearest tagged ancestor
            // from the outermost body.
            outer = Body(top);
            var root = new GameObject("Drone", top.transform) { tag = "Player" };
            drone = Body(root);
            RotorOn(new GameObject("Rotor", root.transform), 2f);
        });
        host.Step();
        // Power 2 over one step of 0.05 s on the default mass gives 0.1 m/s.
        Assert.Equal(2f * Dt, drone.velocity.Y, 4);
        Assert.True(outer.velocity.Length() < 1e-4f, $"{outer.velocity}");
    }

    [Fact]
    public void Without_a_player_tag_the_topmost_body_is_pushed_and_a_tagged_rotor_uses_its_own()
    {
        Rigidbody top = null!, self = null!;
        Build(() =>
        {
            var root = new GameObject("Root");
            top = Body(root);
            // Frame has no body, so the push has to reach Root two levels up.
            RotorOn(new GameObject("Arm", new GameObject("Frame", root.transform).transform), 1f);
            var tagged = new GameObject("Tagged") { tag = "Player" };
            self = Body(tagged);
            // This rotor sits on the tagged object itself, so its search must begin with its own
            // object and not with the parent.
            RotorOn(tagged, 3f);
        });
        host.Step();
        Assert.Equal(1f * Dt, top.velocity.Y, 4);
        Assert.Equal(3f * Dt, self.velocity.Y, 4);
    }

    [Fact]
    public void Off_centre_thrust_tilts_the_body()
    {
        Rigidbody drone = null!;
        Build(() =>
        {
            var root = new GameObject("Drone") { tag = "Player" };
            drone = Body(root);
            var arm = new GameObject("Rotor", root.transform);
            // The arm makes the torque: (0.5, 0, 0) × (0, 1, 0) is (0, 0, 0.5), hence the positive
            // z checked below.
            arm.transform.localPosition = new Vector3(0.5f, 0f, 0f);
            RotorOn(arm, 1f);
        });
        host.RunFrames(2);
        // Lifting the +x side turns the body about −z.
        Assert.True(drone.angularVelocity.Z > 0.01f, $"{drone.angularVelocity}");
    }

    /// <summary>
    /// The rate is 700 degrees a second at power 1, which is 35 degrees per step. The sense flips
    /// only the sign.
    /// </summary>
    [Theory]
    [InlineData(false, true, 700f)]
    [InlineData(true, true, -700f)]
    [InlineData(true, false, 0f)]
    public void A_rotor_spins_about_its_own_axis_by_its_power_and_sense(bool ccw, bool animated, float degreesPerSecond)
    {
        rotor r = null!;
        Rigidbody body = null!;
        Build(() =>
        {
            var root = new GameObject("Drone") { tag = "Player" };
            body = Body(root);
            r = RotorOn(new GameObject("Rotor", root.transform), 1f, up: false);
            r.counterclockwise = ccw;
            r.animationActivated = animated;
        });
        host.Step();
        var before = r.transform.localRotation;
        host.Step();
        // Taking the earlier local rotation out leaves the turn of one step. Being local, it does
        // not include any turning of the body.
        var turn = Quaternion.Inverse(before) * r.transform.localRotation;
        Assert.Equal(degreesPerSecond * Dt, 2f * MathF.Atan2(turn.Z, turn.W) * Mathf.Rad2Deg, 2);
        // Thrust does not depend on the animation: the body moves forward in the row where the
        // rotor stands still as well.
        Assert.True(body.velocity.Z > 0f);
    }

    [Fact]
    public void The_orbit_camera_circles_its_object_at_half_its_radius_above_and_turns_and_zooms_on_the_keypad()
    {
        cameraBehaviour cam = null!;
        Transform followed = null!;
        Build(() =>
        {
            followed = new GameObject("Drone").transform;
            followed.position = new Vector3(1, 5, 2);
            cam = new GameObject("Camera").AddComponent<cameraBehaviour>();
            cam.followThis = followed;
        });
        host.Step();
        // At angle 0 the offset is (radius, radius / 2, 0), and the radius starts at 10: (1 + 10,
        // 5 + 5, 2).
        Near(new Vector3(11, 10, 2), cam.transform.position);
        Near(Vector3.Normalize(new Vector3(-10, -5, 0)), cam.transform.forward);

        TouchControls.script.HoldKey(KeyCode.Keypad6);
        TouchControls.script.HoldKey(KeyCode.Keypad8);
        host.RunFrames(2);
        // Both rates are 5 per second, so two frames give 0.5 radians of turn and take 0.5 off the
        // radius.
        Assert.Equal(2f * 5f * Dt, cam.angle, 4);
        Assert.Equal(10f - 2f * 5f * Dt, cam.radius, 4);

        TouchControls.script.Clear();
        // With both turning keys held the angle must stay where the first part left it.
        TouchControls.script.HoldKey(KeyCode.Keypad4);
        TouchControls.script.HoldKey(KeyCode.Keypad6);
        cam.radius = 0.1f;
        TouchControls.script.HoldKey(KeyCode.Keypad8);
        host.Step();
        Assert.Equal(2f * 5f * Dt, cam.angle, 4);
        // The radius is not stopped at zero: 0.1 − 0.25 is −0.15. The position formula below then
        // puts the camera on the far side of the object and slightly beneath it.
        Assert.Equal(0.1f - 5f * Dt, cam.radius, 4);
        float a = cam.angle, r = cam.radius;
        Near(followed.position + new Vector3(MathF.Cos(a) * r, r * 0.5f, MathF.Sin(a) * r), cam.transform.position);
    }

    [Fact]
    public void The_placement_aid_hops_through_its_viewpoints_on_c_and_keeps_looking_at_its_target()
    {
        lookAt aid = null!;
        Build(() =>
        {
            var target = new GameObject("Drone").transform;
            aid = new GameObject("Camera").AddComponent<lookAt>();
            aid.target = target;
            aid.positions = [new Vector3(10, 0, 0), new Vector3(0, 10, 0), new Vector3(0, 0, 10)];
        });
        var seen = new List<Vector3>();
        host.Step();
        seen.Add(aid.transform.position);
        // Three presses visit the second and third viewpoints and wrap to the first.
        for (int k = 0; k < 3; k++)
        {
            TouchControls.script.PressKey(KeyCode.C);
            host.Step();
            seen.Add(aid.transform.position);
            // A frame without a new press runs between hops, so that each press is seen on its
            // own.
            host.Step();
        }
        Assert.Equal([new Vector3(10, 0, 0), new Vector3(0, 10, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 0)], seen);
        Near(new Vector3(-1, 0, 0), aid.transform.forward);
    }

    [Fact]
    public void Without_viewpoints_the_placement_aid_stays_where_it_started()
    {
        lookAt aid = null!;
        Build(() =>
        {
            aid = new GameObject("Camera").AddComponent<lookAt>();
            aid.transform.position = new Vector3(3, 4, 5);
            aid.target = new GameObject("Drone").transform;
        });
        host.Step();
        TouchControls.script.PressKey(KeyCode.C);
        host.Step();
        Assert.Equal(new Vector3(3, 4, 5), aid.transform.position);
        // The list was left empty, and the aid now holds one entry. A hop from the only viewpoint
        // leads back to it, so C changes nothing.
        Assert.Single(aid.positions);
    }
}
