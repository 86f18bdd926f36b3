/*
 * Builds the player's rig on flat ground, changes one thing about the player or a HUD part, runs
 * frames and reads the resulting text, colour, position or image state. KitFixture supplies the
 * rig and, where a test needs a standing player with a ready weapon, settles him first. The HUD
 * follows in a later step, so the tests advance the host between a change and the check of what is
 * drawn.
 */
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class HudTests : GameTest
{
    [Theory]
    [InlineData(100f, false, "Health : 100")]
    [InlineData(87.5f, false, "Health : 87.5")]
    [InlineData(-5f, false, "Health : 0")]
    [InlineData(-5f, true, "Health : -5")]
    public void Health_reads_the_players_hit_points(float hitPoints, bool showNegative, string expected)
    {
        var rig = KitFixture.Rig(r => r.hud.health.showNegative = showNegative);
        host.Step();
        rig.player.hitPoints = hitPoints;
        host.Step();
        Assert.Equal(expected, rig.hud.health.text.text);
        // The colour goes by the raw hit points and the limit itself counts as low, so -5 is drawn
        // in the low colour even where the text is held at 0.
        Assert.Equal(hitPoints <= rig.hud.health.lowHealth ? rig.hud.health.lowColor : rig.hud.health.textColor, rig.hud.health.text.color);
    }

    [Theory]
    [InlineData(-10f, 0f, -90f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0.01f, -10f, 180f)]
    public void Hits_are_marked_on_the_ring_towards_the_attacker(float x, float z, float angle)
    {
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        var attacker = rig.player.transform.position + new Vector3(x, 0f, z);
        // Straight behind may read as 180 or -180, so the sign is dropped for that row. An offset
        // of (0.01, -10) lies about 179.94 degrees round, which rounds to 180.
        Assert.Equal(angle, MathF.Abs(angle) == 180f ? MathF.Abs(rig.hud.damageIndicator.AngleTo(attacker)) : rig.hud.damageIndicator.AngleTo(attacker), 0);

        // The attacker's transform is the player's own, so the mark lands in place only if it
        // follows attackerPosition. An offset of (-10, 0) gives -90 degrees and a mark at
        // (-radius, 0).
        rig.player.ApplyDamage(new DamageInfo { amount = 5f, attacker = rig.player.transform, attackerPosition = attacker, direction = -Vector3.UnitX });
        host.Step();
        var mark = rig.hud.damageIndicator.marks[0];
        Assert.True(mark.GetComponent<Image>()!.enabled);
        var at = mark.anchoredPosition;
        float r = rig.hud.damageIndicator.radius, rad = angle * Mathf.Deg2Rad;
        Assert.Equal(MathF.Sin(rad) * r, at.X, 0);
        Assert.Equal(MathF.Cos(rad) * r, at.Y, 0);
        host.RunSeconds(rig.hud.damageIndicator.showTime + 0.1f);
        Assert.False(mark.GetComponent<Image>()!.enabled);
    }

    [Fact]
    public void The_veil_flashes_at_a_hit_and_stays_while_health_is_low()
    {
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        var tint = rig.hud.lowHealthTint;
        Assert.Equal(0f, tint.Strength);
        rig.player.ApplyDamage(new DamageInfo { amount = 10f });
        host.Step();
        Assert.True(tint.Strength > 0.4f);
        host.RunSeconds(0.5);
        Assert.Equal(0f, tint.Strength);
        // The first flash has faded to 0 by now. This hit leaves 100 - 10 - 75 = 15 hit points,
        // and its own flash gets the same half second to fade, so what remains comes from low
        // health.
        rig.player.ApplyDamage(new DamageInfo { amount = 75f });
        host.RunSeconds(0.5);
        Assert.True(tint.Strength > 0.3f, $"at 15 hit points the veil shows ({tint.Strength})");
    }

    [Fact]
    public void A_kill_marker_is_not_overwritten_by_the_hits_of_the_same_burst()
    {
        var rig = KitFixture.Rig();
        host.RunFrames(2);
        var marker = rig.hud.hitMarker;
        marker.Show(HitResult.Killed);
        // The calls follow each other without a step. A plain hit must not replace the kill, a
        // head shot kill must, and an ignored hit changes nothing.
        marker.Show(HitResult.Damaged);
        Assert.Equal(HitResult.Killed, marker.lastResult);
        marker.Show(HitResult.HeadShotKill);
        Assert.Equal(HitResult.HeadShotKill, marker.lastResult);
        marker.Show(HitResult.Ignored);
        Assert.Equal(HitResult.HeadShotKill, marker.lastResult);
        host.Step();
        Assert.True(marker.marks[0].GetComponent<Image>()!.enabled);
        host.RunSeconds(marker.killTime + 0.05f);
        Assert.False(marker.marks[0].GetComponent<Image>()!.enabled);
    }

    [Fact]
    public void The_crosshair_opens_with_the_spread_and_hides_its_ticks_aiming_down_sights()
    {
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        var tick = rig.hud.crosshair.ticks[0];
        float still = tick.anchoredPosition.X;
        TouchControls.script.Hold("Forward");
        host.RunSeconds(0.5);
        Assert.True(tick.anchoredPosition.X > still + 5f, $"moving opens the crosshair ({still} to {tick.anchoredPosition.X})");
        TouchControls.script.Release("Forward");
        // Only the tick images go while aiming; the player's own crosshair stays enabled.
        TouchControls.script.Hold("Zoom");
        host.RunSeconds(0.5);
        Assert.False(tick.GetComponent<Image>()!.enabled);
        Assert.True(rig.player.crosshair!.enabled);
    }
}
