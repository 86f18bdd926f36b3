/*
 * Plays scripted input to a settled player and measures the walker's speed, height, stance and
 * lean against its own settings. Held keys stay down until released, so several tests add keys one
 * by one to see which takes precedence. Scenery such as a roof or a wall is added through the
 * configure callback, inside the build. Where a movement needs time, the host runs long enough for
 * it to finish before the check.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class MovementTests : GameTest
{
    private static InputScript Script => TouchControls.script;

    private PlayerRig Settled(Action<PlayerRig>? configure = null)
    {
        var rig = KitFixture.Rig(configure);
        KitFixture.Settle(host, rig);
        return rig;
    }

    [Fact]
    public void Walking_and_sprinting_reach_their_speeds_and_aiming_stops_the_sprint()
    {
        var rig = Settled();
        var w = rig.walker;
        Script.Hold("Forward");
        host.RunSeconds(0.5);
        Assert.Equal(w.walkSpeed, w.HorizontalSpeed, 1);
        Assert.True(w.moving);
        Assert.True(rig.player.GetComponent<Footsteps>()!.stepsPlayed >= 1, "walking sounds footsteps");
        Script.Hold("Sprint");
        host.RunSeconds(0.5);
        Assert.True(w.sprintActive);
        Assert.Equal(w.sprintSpeed, w.HorizontalSpeed, 1);
        // Sprint and Forward are still held here, so aiming has to override the sprint and not
        // merely follow its release.
        Script.Hold("Zoom");
        host.RunSeconds(0.5);
        Assert.False(w.sprintActive);
        Assert.True(rig.player.zoomed);
        Assert.Equal(w.walkSpeed * w.zoomSpeedFactor, w.HorizontalSpeed, 1);
    }

    [Fact]
    public void A_jump_rises_to_its_height_and_lands()
    {
        var rig = Settled();
        var w = rig.walker;
        float y0 = rig.player.transform.position.Y, top = y0;
        Script.Press("Jump");
        host.Step();
        Assert.True(w.jumping);
        // The highest point is sampled every frame, and 90 frames leave time to come down, so the
        // same run also proves the landing and that it costs no health.
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            top = MathF.Max(top, rig.player.transform.position.Y);
        }
        Assert.InRange(top - y0, w.jumpHeight - 0.05f, w.jumpHeight + 0.1f);
        Assert.False(w.jumping);
        Assert.True(w.grounded);
        Assert.Equal(100f, rig.player.hitPoints);
    }

    [Fact]
    public void Crouching_under_a_roof_keeps_the_player_down_until_there_is_room()
    {
        // The box is centred at 1.55 and 0.3 thick, so its underside is 1.4 m above the ground. It
        // covers z from 2.5 to 5.5.
        var rig = Settled(r => KitFixture.Box("Roof", new Vector3(0f, 1.55f, 4f), new Vector3(3f, 0.3f, 3f)));
        var w = rig.walker;
        Script.Hold("Crouch");
        host.RunSeconds(0.3);
        Assert.True(w.crouched);
        Assert.Equal(w.crouchHeight, w.capsuleHeight);
        // crouchEye is measured from the ground but eyeHeight from the middle of the capsule, so
        // half the crouched height comes off.
        Assert.Equal(w.crouchEye - w.crouchHeight * 0.5f, w.eyeHeight, 3);
        Script.Hold("Forward");
        host.RunSeconds(1.9);
        Assert.InRange(rig.player.transform.position.Z, 3f, 5f);
        Script.Release("Crouch");
        host.RunSeconds(0.1);
        Assert.True(w.crouched, "no room to stand under the roof");
        // Forward is still held, so he walks out past z = 5.5 and stands up without another key
        // press.
        host.RunSeconds(2);
        Assert.False(w.crouched);
        Assert.Equal(w.standHeight, w.capsuleHeight);
    }

    [Fact]
    public void Prone_lowers_the_eye_and_slows_the_player()
    {
        var rig = Settled();
        var w = rig.walker;
        Script.Hold("Prone");
        Script.Hold("Forward");
        host.RunSeconds(0.8);
        Assert.True(w.prone);
        Assert.Equal(w.proneSpeed, w.HorizontalSpeed, 1);
        // The ground's top is at y = 0, so the body's position plus eyeHeight is the eye's height
        // above it.
        float eyeAboveGround = rig.player.transform.position.Y + w.eyeHeight;
        Assert.Equal(w.proneEye, eyeAboveGround, 1);
    }

    [Fact]
    public void A_long_fall_hurts_by_the_metres_beyond_the_safe_height()
    {
        var rig = Settled();
        rig.player.transform.position += new Vector3(0f, 8f, 0f);
        // Waiting to leave the ground comes first. The grounded flag may still be set from before
        // the lift, and the wait for landing would then end at once.
        Assert.True(host.RunUntil(() => !rig.walker.grounded, 10));
        Assert.True(host.RunUntil(() => rig.walker.grounded, 300));
        float expected = (8f - rig.walker.fallDamageHeight) * rig.walker.fallDamagePerMetre;
        Assert.Equal(100f - expected, rig.player.hitPoints, 0);
        Assert.True(rig.player.lastDamageTime >= Time.time - 0.05f);

        // A jump afterwards is measured from its own take-off, not from the fall's top.
        float after = rig.player.hitPoints;
        host.RunSeconds(0.2);
        Script.Press("Jump");
        host.RunSeconds(1.2);
        Assert.True(rig.walker.grounded);
        Assert.Equal(after, rig.player.hitPoints);
    }

    [Fact]
    public void Leaning_stops_short_of_a_wall_and_moves_the_lean_collider()
    {
        // The wall is centred at x = 0.75 and 0.3 thick, so its near face is 0.6 m to the player's
        // right; the left side stays open.
        var rig = Settled(r => KitFixture.Box("Wall", new Vector3(0.75f, 1.5f, 0f), new Vector3(0.3f, 3f, 4f)));
        var w = rig.walker;
        Script.Hold("Lean Right");
        host.RunSeconds(1);
        // leanAmt is how far the lean is asked for and still reaches 1; leanPos is how far the
        // head gets, and the wall shortens that.
        Assert.Equal(1f, w.leanAmt);
        Assert.True(w.leanPos < w.leanDistance - 0.1f, $"the head stops at {w.leanPos} before the wall");
        Script.Release("Lean Right");
        Script.Hold("Lean Left");
        host.RunSeconds(1);
        Assert.Equal(-w.leanDistance, w.leanPos, 3);
        Assert.Equal(-w.leanDistance, w.leanObj.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_ride_carries_the_player_without_walking_or_falling()
    {
        var rig = Settled();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 3f, 0f);
        // Keeps the player's world position, so he starts about 3 m below the car's origin and
        // must hold that offset, neither walking nor falling.
        rig.player.transform.SetParent(car.transform, true);
        Script.Hold("Forward");
        for (int i = 0; i < 60; i++)
        {
            car.transform.position += new Vector3(0.1f, 0f, 0f);
            host.Step();
        }
        Assert.True(rig.walker.Riding);
        Assert.Equal(Vector3.Zero, rig.walker.velocity);
        Assert.Equal(0f, rig.player.transform.localPosition.Z - (-3f + 3f), 1);
        // 60 frames of 0.1 m each carry him 6 m along with the car.
        Assert.Equal(6f, rig.player.transform.position.X, 2);
    }
}
