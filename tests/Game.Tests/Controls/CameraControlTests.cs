/*
 * Drives a full player rig with scripted input and checks how the camera follows, zooms, avoids
 * walls, dips on landing and rolls. A test builds its rig, sets input or fields, lets the host run
 * frames, then reads the camera's state; a change takes effect only once a frame has run. Expected
 * numbers follow from the rig's settings, so changing a default there shifts them here. Waits are
 * given in seconds or frames, chosen to fall before or after a timed change.
 */
using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Tests.Kit;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Controls;

public sealed class CameraControlTests : GameTest
{
    /// <summary>
    /// A Press stands alone as a tap, while a Hold keeps the button down across frames until its
    /// Release.
    /// </summary>
    private static InputScript Script => TouchControls.script;

    /// <summary>
    /// The configure action is handed to the fixture with the rig's creation, so settings such as
    /// maxZoom are in place before the frames that settle it run.
    /// </summary>
    private PlayerRig SettledRig(Action<PlayerRig>? configure = null)
    {
        var rig = KitFixture.Rig(configure);
        KitFixture.Settle(host, rig);
        return rig;
    }

    /// <summary>
    /// Whole turns come off first and the sign stays: -370 becomes -10, not 350. The order shows in
    /// the last row, where 445 becomes 85 and so lies on the limit.
    /// </summary>
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(100f, -25f, 85f, 85f)]
    [InlineData(-30f, -25f, 85f, -25f)]
    [InlineData(445f, -25f, 85f, 85f)]
    public void ClampAngle_reduces_keeping_the_sign_then_clamps(float angle, float min, float max, float expected)
        => Assert.Equal(expected, CameraControl.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// The play position counts loops as whole numbers and is compared as it is: 3.5 is halfway
    /// through a loop, yet it clears the increments because 3.5 is past 0.99.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.97f, false)]  // one frame on: 0.987
    [InlineData(0.98f, true)]   // one frame on: 0.997
    [InlineData(3.5f, true)]    // the looping idle some plays in
    public void The_camera_angle_increments_are_cleared_once_the_camera_state_plays_past_0_99(float playFrom, bool cleared)
    {
        var rig = SettledRig();
        var cam = rig.cameraControl;
        Assert.Same(rig.cameraAnimator, cam.AnimatorComponent);
        rig.cameraAnimator.Play("Idle", playFrom);
        var increments = new Vector3(0.1f, -0.2f, 0.3f);
        cam.CameraAnglesAnim = increments;
        host.Step();
        Assert.Equal(cleared ? Vector3.Zero : increments, cam.CameraAnglesAnim);
    }

    [Fact]
    public void A_press_in_first_person_enters_third_person_at_once_and_its_release_does_not_leave()
    {
        var rig = SettledRig();
        var cam = rig.cameraControl;
        Script.Press("Toggle Camera");
        host.Step();
        Assert.True(cam.thirdPersonActive);
        host.RunSeconds(1);
        Assert.True(cam.thirdPersonActive);
        Assert.False(cam.tpSwitching);
        Assert.True(cam.tpState);
        Assert.False(rig.sway.enabled);

        // A tap made in third person switches back; the switch completes once the camera has come in.
        Script.Press("Toggle Camera");
        // While the camera travels in, tpSwitching is set and thirdPersonActive stays true, so the
        // end of the switch has to be waited for.
        host.RunFrames(2);
        Assert.True(cam.tpSwitching);
        Assert.True(host.RunUntil(() => !cam.thirdPersonActive, 300));
        host.Step();
        Assert.False(cam.tpState);
        Assert.True(rig.sway.enabled);
        Assert.Equal(0f, cam.zoomDistance);
        Assert.Equal(rig.player.transform.position.Y + rig.walker.eyeHeight, rig.camera.transform.position.Y, 1);
    }

    [Fact]
    public void Holding_the_button_in_third_person_orbits_and_scrolling_then_zooms_within_the_limits()
    {
        var rig = SettledRig(r => r.cameraControl.maxZoom = 10f);
        var cam = rig.cameraControl;
        Script.Press("Toggle Camera");
        host.RunSeconds(0.5);
        // The starting zoom is 0.65 of maxZoom: 10 gives 6.5. The wall test inverts this to start
        // at 5.
        Assert.Equal(6.5f, cam.zoomDistance, 3);

        Script.Hold("Toggle Camera");
        // A hold turns into orbiting after a delay: not yet at 0.15 s, but by 0.25 s. This is what
        // tells it from a tap, which would leave third person.
        host.RunSeconds(0.15);
        Assert.False(cam.rotating);
        host.RunSeconds(0.1);
        Assert.True(cam.rotating);
        Assert.True(rig.look.idleRotation);

        Script.Scroll(2f);
        host.Step();
        // A positive scroll moves closer, here from 6.5 to 5.5. The two huge scrolls after it
        // overshoot on purpose, to land on the far limit of 10 and the near limit of 1.45.
        Assert.Equal(6.5f - 5f * 0.2f, cam.zoomDistance, 3);
        Script.Scroll(-200f);
        host.Step();
        Assert.Equal(10f, cam.zoomDistance, 3);
        Script.Scroll(200f);
        host.Step();
        Assert.Equal(1.45f, cam.zoomDistance, 3);

        Script.Release("Toggle Camera");
        host.Step();
        Assert.False(cam.rotating);
        Assert.True(cam.thirdPersonActive);
    }

    [Fact]
    public void A_wall_at_3_with_zoom_5_settles_the_camera_at_2_5_and_a_new_wall_pulls_it_in_at_once()
    {
        var rig = SettledRig(r =>
        {
            r.cameraControl.offset = Vector2.Zero;
            r.cameraControl.maxZoom = 5f / 0.65f;
        });
        var cam = rig.cameraControl;
        Script.Press("Toggle Camera");
        host.RunSeconds(3);
        Assert.Equal(5f, cam.zoomDistance, 3);
        Assert.Equal(5f, cam.currentDistance + cam.smoothedDistance, 1);

        // The sphere (radius 0.3) cast backwards from the follow point meets the wall after 3 m.
        var origin = cam.targetPos2;
        // The box is 1 m thick, so its centre lies 0.5 m behind its near face. That face is 3.3 m
        // back, and the sphere's radius of 0.3 makes it touch after 3 m.
        KitFixture.Box("Wall", new Vector3(origin.X, origin.Y, origin.Z - 3.3f - 0.5f), new Vector3(20f, 20f, 1f));
        host.RunFrames(2);
        // The result is a correction to the zoom, negative when blocked: hit 3, less zoom 5, less
        // a gap of 0.5, gives -2.5. Added to the zoom of 5, it leaves the camera at 2.5 m.
        Assert.Equal(3f - 5f - 0.5f, cam.AdjustLineOfSight(cam.targetPos2, cam.direction), 2);
        Assert.True(cam.currentDistance <= -2f + 1e-3f, "a new obstacle pulls the camera in at once to within 0.5");
        host.RunSeconds(2);
        Assert.Equal(-2.5f, cam.targetDistance, 2);
        Assert.Equal(2.5f, cam.currentDistance + cam.smoothedDistance, 2);
        Assert.Equal(origin.Z - 2.5f, rig.camera.transform.position.Z, 1);
    }

    [Fact]
    public void Objects_tagged_usable_or_no_hit_mark_do_not_pull_the_camera_in()
    {
        var rig = SettledRig(r => r.cameraControl.offset = Vector2.Zero);
        var cam = rig.cameraControl;
        Script.Press("Toggle Camera");
        host.RunSeconds(2);
        var origin = cam.targetPos2;
        // One box serves all three tags, so the tag alone decides. The untagged case at the end
        // proves that the box does stand in the way.
        var wall = KitFixture.Box("Door", new Vector3(origin.X, origin.Y, origin.Z - 2f), new Vector3(20f, 20f, 0.5f));
        foreach (var tag in new[] { "Usable", "NoHitMark" })
        {
            wall.tag = tag;
            host.RunFrames(2);
            Assert.Equal(0f, cam.AdjustLineOfSight(cam.targetPos2, cam.direction));
        }
        wall.tag = "Untagged";
        host.RunFrames(2);
        Assert.True(cam.AdjustLineOfSight(cam.targetPos2, cam.direction) < 0f);
    }

    [Fact]
    public void Third_person_pitch_stays_within_the_limits()
    {
        var rig = SettledRig();
        var cam = rig.cameraControl;
        Script.Press("Toggle Camera");
        host.RunSeconds(0.5);
        // Set straight on the look script to go beyond the limits; the camera clamps its own
        // vertical angle to between -25 and 85.
        rig.look.rotationY = 89f;
        host.RunFrames(2);
        Assert.Equal(85f, cam.vertical, 3);
        rig.look.rotationY = -80f;
        host.RunFrames(2);
        Assert.Equal(-25f, cam.vertical, 3);
    }

    [Fact]
    public void A_landing_dips_the_weapon_by_the_landing_values()
    {
        var rig = SettledRig();
        var cam = rig.cameraControl;
        // Dropped from 4 m by the scene (not the kit's teleport), so the dip is not held back.
        rig.player.transform.position += new Vector3(0f, 4f, 0f);
        // The fall has to be seen first: the player starts on the ground, so waiting for grounded
        // alone could end before he drops.
        Assert.True(host.RunUntil(() => rig.walker.fallingDistance > 1.25f, 120));
        Assert.True(host.RunUntil(() => rig.walker.grounded, 240));
        float start = cam.landStartTime, low = 0f, lowOffset = 0f;
        Assert.Equal(Time.time, start, 2);
        // Samples the dip frame by frame and keeps the weapon offset from the same frame as the
        // lowest value, so the ratio of 0.3 checked below compares matching numbers.
        while (Time.time < start + 0.5f)
        {
            host.Step();
            if (cam.landValue < low)
            {
                low = cam.landValue;
                lowOffset = rig.ironsights.jumpOffset;
            }
            if (Time.time < start + cam.landTime * 0.5f - 0.02f) Assert.True(cam.landValue <= 0f);
        }
        Assert.InRange(low, -0.19f, -0.16f);
        Assert.Equal(low * 0.3f, lowOffset, 4);
        Assert.Equal(0f, cam.landValue);
        Assert.Equal(0f, rig.ironsights.jumpOffset);
    }

    [Fact]
    public void Aiming_scales_the_dip_to_a_tenth_and_a_forced_move_holds_it_back_and_snaps_the_follow()
    {
        var rig = SettledRig();
        var cam = rig.cameraControl;
        Script.Hold("Zoom");
        host.RunSeconds(0.5);
        Assert.True(rig.player.zoomed);
        rig.player.transform.position += new Vector3(0f, 3f, 0f);
        Assert.True(host.RunUntil(() => rig.walker.fallingDistance > 1.25f, 120));
        Assert.True(host.RunUntil(() => rig.walker.grounded, 240));
        host.RunSeconds(0.12);
        Assert.True(cam.landValue < 0f);
        // Aiming uses 0.1 where the hip uses 0.3: a dip of -0.18 moves the weapon by 0.018 instead
        // of 0.054.
        Assert.Equal(cam.landValue * 0.1f, rig.ironsights.jumpOffset, 5);

        // Done in the middle of a dip, so the offset has something to cancel. The follow point
        // must reach the player within one frame, which smoothing over 10 m would not do.
        rig.walker.Teleport(new Vector3(10f, 3f, 10f));
        host.Step();
        Assert.True(Vector3.Distance(rig.player.transform.position, cam.tempLerpPos) < 0.01f, "the follow snaps to a player moved by force");
        Assert.Equal(0f, cam.lerpSpeedAmt);
        host.RunSeconds(0.6);
        Assert.Equal(0f, rig.ironsights.jumpOffset);
    }

    [Fact]
    public void The_roll_returns_at_32_in_the_first_second_then_at_the_aiming_rate()
    {
        // Built without settling, because the test times the first second from the rig's start: it
        // reads at 0.5 s and again at 1.1 s.
        var rig = KitFixture.Rig();
        host.RunSeconds(0.5);
        Assert.Equal(32f, rig.cameraControl.returnSpeedAmt);
        host.RunSeconds(0.6);
        Assert.Equal(rig.ironsights.rollReturnSpeed, rig.cameraControl.returnSpeedAmt);
        rig.cameraControl.viewUnderwater = true;
        host.Step();
        Assert.Equal(rig.ironsights.rollReturnSpeedUnderwater, rig.cameraControl.returnSpeedAmt);
    }

    [Fact]
    public void Leaning_rolls_the_view_to_three_degrees_per_unit_of_lean()
    {
        var rig = SettledRig();
        Script.Hold("Lean Right");
        host.RunSeconds(2);
        Assert.Equal(1f, rig.walker.leanAmt);
        // Euler angles may read 357 for a roll of -3; DeltaAngle brings them into the signed
        // range.
        float roll = Mathf.DeltaAngle(0f, rig.camera.transform.localEulerAngles.Z);
        Assert.Equal(-3f, roll, 1);
        Assert.Equal(rig.walker.leanDistance, rig.walker.leanPos, 3);
    }

    [Fact]
    public void Riding_a_parent_makes_the_follow_nearly_rigid()
    {
        var rig = SettledRig();
        var car = new GameObject("Car");
        // Passing true keeps the world position, so the player gains a parent without being moved.
        rig.player.transform.SetParent(car.transform, true);
        host.RunSeconds(0.5);
        Assert.Equal(0.01f, rig.cameraControl.lerpSpeedAmt, 4);
        Assert.True(rig.walker.Riding);
    }

    [Fact]
    public void Aiming_in_third_person_comes_in_to_the_minimum_and_goes_back_out()
    {
        var rig = SettledRig();
        var cam = rig.cameraControl;
        Script.Press("Toggle Camera");
        host.RunSeconds(0.5);
        float before = cam.zoomDistance;
        Script.Hold("Zoom");
        host.RunSeconds(0.5);
        Assert.Equal(cam.minZoom, cam.zoomDistance);
        Script.Release("Zoom");
        host.Step();
        // The zoom from before aiming must come back exactly and within one frame, so it has to be
        // remembered while minZoom is in force.
        Assert.Equal(before, cam.zoomDistance);
    }

    [Fact]
    public void A_scoped_weapon_drops_to_first_person_while_aiming_in_third_person()
    {
        var rig = SettledRig();
        var cam = rig.cameraControl;
        rig.inventory.SelectWeapon(4);
        host.RunSeconds(1.5);
        Assert.True(rig.inventory.CurrentWeaponBehavior!.useFirstPersonZoomInThirdPerson);
        Script.Press("Toggle Camera");
        host.RunSeconds(0.5);
        Script.Hold("Zoom");
        // The drop to first person comes within two frames, well before the scope picture.
        // tpScopeState marks it as temporary, which is how the release below leads back to third
        // person without another press of the camera button.
        host.RunFrames(2);
        Assert.False(cam.thirdPersonActive);
        Assert.True(cam.tpScopeState);
        host.RunSeconds(0.4);
        Assert.True(rig.hud.scope.Showing, "at full zoom the scope picture takes over");
        Assert.False(rig.inventory.CurrentWeaponBehavior.model.activeSelf);
        Script.Release("Zoom");
        host.RunFrames(2);
        Assert.True(cam.thirdPersonActive);
        Assert.False(cam.tpScopeState);
    }
}
