/*
 * Plays the weapons through a complete player rig: scripted input goes in, the host runs the
 * frames, and ammunition, damage, HUD and scene objects are read back. Nearly all of it starts
 * from Holding, which returns only when the chosen weapon is in hand and ready, so the first
 * trigger pull counts. Times are taken from the weapon's own fields with a small margin, while
 * magazine and reserve sizes are written out as numbers.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Hud;
using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class WeaponTests : GameTest
{
    private static InputScript Script => TouchControls.script;

    /// <summary>The rig settled with the weapon of <paramref name="slot"/> in hand and ready.</summary>
    private (PlayerRig rig, WeaponBehavior weapon) Holding(int slot, Action<PlayerRig>? configure = null)
    {
        // Scene objects a test needs, such as targets and walls, are made in this callback, before
        // the rig settles.
        var rig = KitFixture.Rig(configure);
        KitFixture.Settle(host, rig);
        rig.inventory.SelectWeapon(slot);
        host.RunSeconds(0.3);
        var w = rig.inventory.CurrentWeaponBehavior!;
        // Stops here if the switch did not happen, before a test measures the wrong weapon.
        Assert.Equal(slot, w.slot);
        // readyTime is how long the weapon takes before it may fire; the extra 0.05 s keeps the
        // check off the boundary.
        host.RunSeconds(w.readyTime + 0.05);
        Assert.True(w.IsReady);
        return (rig, w);
    }

    [Fact]
    public void An_automatic_fires_at_its_rate_while_held_and_counts_its_rounds()
    {
        var (_, w) = Holding(3);
        Assert.Equal(FireMode.Auto, w.fireMode);
        Script.Hold("Fire");
        host.RunSeconds(1.0);
        Script.Release("Fire");
        host.Step();
        int fired = 30 - w.bulletsLeft;
        // The first round leaves at once and the others follow an interval apart, so one second
        // gives the whole number of intervals or one more: at 0.1 s, 10 or 11.
        Assert.InRange(fired, (int)(1f / w.fireInterval), (int)(1f / w.fireInterval) + 1);
        Assert.Equal(fired, w.shotsFired);
        // Firing spends the magazine alone; the reserve changes only on a reload.
        Assert.Equal(150, w.reserveAmmo);
    }

    [Fact]
    public void Semi_fires_once_per_pull_and_burst_three_rounds_and_the_mode_button_cycles()
    {
        var (_, w) = Holding(3);
        // Starting from Auto the button goes to Burst, then Semi, then back to Auto, and each
        // press needs a step to be read.
        Script.Press("Fire Mode");
        host.Step();
        Assert.Equal(FireMode.Burst, w.fireMode);
        Script.Press("Fire");
        host.RunSeconds(0.6);
        // One press, not held, still gives the whole burst: 30 - 3 = 27.
        Assert.Equal(27, w.bulletsLeft);

        Script.Press("Fire Mode");
        host.Step();
        Assert.Equal(FireMode.Semi, w.fireMode);
        // Held just as long as the automatic would need for several rounds, yet one leaves: 27 to
        // 26.
        Script.Hold("Fire");
        host.RunSeconds(0.6);
        Script.Release("Fire");
        Assert.Equal(26, w.bulletsLeft);

        Script.Press("Fire Mode");
        host.Step();
        Assert.Equal(FireMode.Auto, w.fireMode);
    }

    [Fact]
    public void A_reload_fills_the_magazine_from_the_reserve_after_its_time()
    {
        var (_, w) = Holding(3);
        Script.Hold("Fire");
        host.RunSeconds(0.5);
        Script.Release("Fire");
        host.Step();
        int left = w.bulletsLeft;
        Assert.True(left < 30);

        Script.Press("Reload");
        host.Step();
        Assert.True(w.reloading);
        host.RunSeconds(w.reloadTime - 0.1);
        // Just short of the reload time nothing has been loaded; the rounds arrive together at the
        // end.
        Assert.Equal(left, w.bulletsLeft);
        host.RunSeconds(0.2);
        Assert.False(w.reloading);
        Assert.Equal(30, w.bulletsLeft);
        // The reserve pays only for the rounds that were missing. With 25 left, 5 are taken and
        // 145 remain.
        Assert.Equal(150 - (30 - left), w.reserveAmmo);

        // A full magazine does not reload; a short reserve loads what there is.
        Script.Press("Reload");
        host.Step();
        Assert.False(w.reloading);
        w.bulletsLeft = 10;
        w.reserveAmmo = 3;
        w.Reload();
        host.RunSeconds(w.reloadTime + 0.1);
        // Twenty rounds are missing but the reserve has 3, so 10 + 3 = 13 and the reserve ends at
        // zero, not below.
        Assert.Equal(13, w.bulletsLeft);
        Assert.Equal(0, w.reserveAmmo);
        w.bulletsLeft = 0;
        w.Reload();
        // With nothing in reserve a reload does not begin, even on an empty magazine.
        Assert.False(w.reloading);
    }

    [Fact]
    public void An_empty_magazine_clicks_and_reloads_and_the_prompt_says_so()
    {
        var (rig, w) = Holding(1);
        var prompt = rig.hud.reloadPrompt;
        w.bulletsLeft = 0;
        host.Step();
        Assert.Equal(ReloadPrompt.ReloadLabel, prompt.Current);
        Script.Press("Fire");
        host.Step();
        Assert.True(w.reloading);
        // The pull on an empty magazine starts the reload and is not counted as a shot.
        Assert.Equal(0, w.shotsFired);
        host.Step();
        Assert.Equal(ReloadPrompt.ReloadingLabel, prompt.Current);
        host.RunSeconds(w.reloadTime + 0.1);
        Assert.Equal(12, w.bulletsLeft);
        Assert.Equal("", prompt.Current);

        w.bulletsLeft = 0;
        // Both counts must be zero for this label; an empty magazine with a reserve asks for a
        // reload instead.
        w.reserveAmmo = 0;
        host.Step();
        Assert.Equal(ReloadPrompt.NoAmmoLabel, prompt.Current);
    }

    [Fact]
    public void A_shell_by_shell_reload_gives_way_to_the_trigger_keeping_the_shells_loaded()
    {
        var (_, w) = Holding(5);
        Assert.True(w.shellReload);
        w.bulletsLeft = 3;
        w.Reload();
        // Here reloadTime is the time for one shell, so twice that and a little more loads two: 3
        // + 2 = 5, with the reload still going on.
        host.RunSeconds(w.reloadTime * 2f + 0.05f);
        Assert.Equal(5, w.bulletsLeft);
        Assert.True(w.reloading);
        Script.Press("Fire");
        host.Step();
        Assert.False(w.reloading);
        // The pull ends the reload and fires in the same step, spending one of the five shells.
        Assert.Equal(4, w.bulletsLeft);
        Assert.Equal(35 - 2, w.reserveAmmo);
    }

    [Fact]
    public void A_shot_hits_what_is_on_the_centre_line_and_shows_the_hit_marker()
    {
        CharacterDamage target = null!;
        var (rig, w) = Holding(3, r =>
        {
            var go = KitFixture.Box("Target", new Vector3(0f, 1.5f, 8f), new Vector3(2f, 3f, 0.3f), KitLayers.Npc);
            target = go.AddComponent<CharacterDamage>();
            // Far more than a few rounds can take away, so the target survives and the damage can
            // be read from what is left.
            target.hitPoints = 1000f;
        });
        Script.Press("Fire");
        host.Step();
        Assert.Equal(1000f - w.damage, target.hitPoints, 2);
        Assert.Equal(HitResult.Damaged, rig.hud.hitMarker.lastResult);
        Assert.Equal(Time.unscaledTime, rig.hud.hitMarker.shownAt, 3);

        // Auto fire sends the message "Fire"; the weapon answers at its own rate.
        w.gameObject.SendMessage("Fire");
        // No time has passed since the first shot, so the message is ignored; once fireInterval
        // has gone by the same message fires.
        Assert.Equal(1, w.shotsFired);
        host.RunSeconds(w.fireInterval);
        w.gameObject.SendMessage("Fire");
        Assert.Equal(2, w.shotsFired);
        Assert.Equal(1000f - 2f * w.damage, target.hitPoints, 2);
    }

    /// <summary>
    /// Full damage holds up to and including 60. 105 is halfway from 60 to 150 and 0.8 halfway from
    /// 1 to 0.6, which fits a straight-line drop between them.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(60f, 1f)]
    [InlineData(105f, 0.8f)]
    [InlineData(150f, 0.6f)]
    public void Damage_falls_off_beyond_the_falloff_start(float distance, float factor)
    {
        var (_, w) = Holding(3);
        Assert.Equal(factor, w.Falloff(distance), 3);
    }

    [Fact]
    public void In_third_person_the_line_of_aim_starts_at_the_player()
    {
        var (rig, w) = Holding(3);
        Script.Press("Toggle Camera");
        host.RunSeconds(1);
        w.AimRay(out var origin, out var forward);
        var cam = rig.camera.transform.position;
        var reference = rig.player.transform.position + Vector3.UnitY * 0.8f;
        // The origin must be as far from the camera as a point 0.8 above the player's position.
        // Starting the ray there keeps things between the camera and the player out of the line of
        // fire.
        Assert.Equal(Vector3.Distance(cam, reference), Vector3.Distance(cam, origin), 3);
        Assert.Equal(rig.camera.transform.forward, forward);
    }

    [Fact]
    public void A_rocket_bursts_on_what_it_meets_and_sets_off_a_barrel_there()
    {
        ExplosiveObject barrel = null!;
        var (_, w) = Holding(8, r =>
        {
            KitFixture.Box("Wall", new Vector3(0f, 2f, 12f), new Vector3(6f, 4f, 0.5f));
            // The barrel spans x 0.7 to 1.3, beside the rocket's line at x 0, so the rocket passes
            // it and meets the wall. Only the blast can set the barrel off.
            var b = KitFixture.Box("Barrel", new Vector3(1f, 0.45f, 11f), new Vector3(0.6f, 0.9f, 0.6f));
            barrel = b.AddComponent<ExplosiveObject>();
            barrel.explosionDelay = 0f;
        });
        Script.Press("Fire");
        host.Step();
        Assert.Single(Object.FindObjectsOfType<Rocket>());
        host.RunSeconds(0.5);
        Assert.Empty(Object.FindObjectsOfType<Rocket>());
        // A barrel that has gone off may already be destroyed, which compares equal to null, so
        // either result counts.
        Assert.True(barrel == null || barrel.detonated);
        Assert.Equal(0, w.bulletsLeft);
    }
}
