/*
 * Checks that the view settings change what a player rig does: field of view, head bob, look
 * direction, blast kick and damage tint. Each test builds a rig through KitFixture and settles it
 * before measuring, then compares readings from before and after one event. Some set the value
 * before the rig exists, others while it is running.
 */
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Settings;
using Ridgefire.Game.Tests.Kit;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Settings;

/// <summary>The settings the kit reads take effect in the next frame of a live player.</summary>
public sealed class ViewSettingsTests : GameTest
{
    [Fact]
    public void Field_of_view_and_head_bob_follow_the_setting_in_the_next_frame()
    {
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        Assert.Equal(68f, rig.camera.fieldOfView, 2);
        // The bob has to be present first, or the zeros below would prove nothing.
        Assert.True(rig.ironsights.camPosBobY > 0f);

        GameSettings.Current.Set(SettingId.FieldOfView, 90);
        GameSettings.Current.Set(SettingId.HeadBob, 0);
        host.Step();
        Assert.Equal(90f, rig.camera.fieldOfView, 2);
        Assert.Equal(0f, rig.ironsights.camPosBobX);
        Assert.Equal(0f, rig.ironsights.camPosBobY);
        Assert.Equal(0f, rig.ironsights.camAngleBobZ);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Invert_look_turns_the_view_the_other_way_up(bool invert, float sign)
    {
        GameSettings.Current.Set(SettingId.InvertLook, invert);
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        Cursor.lockState = CursorLockMode.Locked;
        float before = rig.look.rotationY;
        TouchControls.script.MoveMouse(new Vector2(0f, 40f));
        host.Step();
        // Only the direction is compared, so the result does not depend on the mouse sensitivity.
        Assert.Equal(sign, MathF.Sign(rig.look.rotationY - before));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    public void Camera_shake_scales_the_kick_of_a_blast_and_draws_the_same_numbers_either_way(int shake)
    {
        GameSettings.Current.Set(SettingId.CameraShake, shake);
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        Random.InitState(7);
        float before = rig.look.recoilY;
        KitEffects.Explosion(rig.player.transform.position + new Vector3(0f, 0f, 5f), 6f);
        float kick = rig.look.recoilY - before;
        // The next number drawn after the blast shows how far the blast moved the random sequence
        // on.
        float next = Random.effects.value;

        Random.InitState(7);
        // Replays the same seed and skips two numbers; the third must equal the one drawn after
        // the blast. The blast therefore has to use up two numbers even with shake at 0, or later
        // effects would differ with the setting.
        for (int i = 0; i < 2; i++) _ = Random.effects.value;
        Assert.Equal(Random.effects.value, next);
        if (shake == 0) Assert.Equal(0f, kick);
        else Assert.True(kick > 0.5f, $"a blast 5 m away should kick the view, kicked {kick}");
    }

    [Fact]
    public void Reduced_flashing_dims_the_hurt_flash_and_stops_the_low_health_pulse()
    {
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        var tint = rig.hud.lowHealthTint;
        var hit = new DamageInfo { amount = 10f, point = rig.player.transform.position, direction = Vector3.UnitZ };

        rig.player.ApplyDamage(hit);
        host.Step();
        float full = tint.Strength;
        // Lets the first flash fade, so that the second, equal hit can be compared with it.
        host.RunSeconds(1.0);
        GameSettings.Current.Set(SettingId.ReducedFlashing, true);
        rig.player.ApplyDamage(hit);
        host.Step();
        Assert.Equal(full * GameSettings.ReducedFlash, tint.Strength, 3);

        // Setting the hit points directly brings on low health without another hit and its flash.
        rig.player.hitPoints = 10f;
        host.RunSeconds(1.0);
        float steady = tint.Strength;
        // Two readings 0.37 seconds apart would normally differ if the tint were still pulsing.
        host.RunSeconds(0.37);
        Assert.Equal(steady, tint.Strength, 4);
    }
}
