/*
 * Plays a long fight between the player and patrolling soldiers and checks the tallies at the end.
 * The scene callback builds the mission manager on the player's rig, then the cover, walls, routes
 * and soldiers. Handlers on each soldier's weapon count shots at the player and test their lines
 * as they are fired. The main loop aims first and steps the host after, sixty times a second, and
 * once a second records the player's health before restoring it. The final checks compare those
 * counts with the mission's own kill, crate and soldier numbers.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Tests.Mission;
using Xunit.Abstractions;
using Ridgefire.Game.Tests.Kit;

namespace Ridgefire.Game.Tests.Ai;

/// <summary>
/// Five hostile soldiers patrol a yard with cover; the player stands his ground in the middle and
/// fires short bursts at whatever soldier he has in sight. Ten minutes of game time, headless.
/// </summary>
public sealed class SkirmishTests(ITestOutputHelper output) : MissionTest
{
    [Fact]
    public void Soldiers_notice_chase_and_hit_the_player_only_with_a_clear_line_and_their_deaths_count()
    {
        GameManager gm = null!;
        var f = SoldierFixture.Load(host, f =>
        {
            gm = MissionManagerFixture.Build(f.rig);
            // Four low covers stand 9 m out at quarter turns, and four walls 26 m out, each turned
            // 0.6 rad (about 34°) further round so that they do not line up with the covers.
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f;
                KitFixture.Box("Cover", new Vector3(MathF.Sin(a) * 9f, 0.9f, MathF.Cos(a) * 9f), new Vector3(3f, 1.8f, 0.5f));
                KitFixture.Box("Wall", new Vector3(MathF.Sin(a + 0.6f) * 26f, 1.5f, MathF.Cos(a + 0.6f) * 26f), new Vector3(6f, 3f, 0.5f));
            }
            for (int i = 0; i < 5; i++)
            {
                // Five routes lie 72° apart on a 34 m circle. side is at right angles to the
                // direction of the centre and 8 m long, so a route is 16 m: for i = 0 it runs from
                // (-8, 34) to (8, 34).
                float a = i * 2f * MathF.PI / 5f;
                var centre = new Vector3(MathF.Sin(a) * 34f, 0f, MathF.Cos(a) * 34f);
                var side = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)) * 8f;
                var route = new GameObject("Route " + i).AddComponent<WaypointGroup>();
                foreach (var p in new[] { centre - side, centre + side })
                {
                    var w = new GameObject("Waypoint", route.transform);
                    w.transform.position = p;
                    route.wayPoints.Add(w.transform);
                }
                f.Soldier(centre - side, 0f, 2, configure: s =>
                {
                    s.waypointGroup = route;
                    s.walkSpeed = 1.5f;
                });
            }
        });
        var rig = f.rig;
        var player = rig.player;
        int shotsAtPlayer = 0, clearShots = 0;
        var attacks = f.soldiers.Select(s => s.GetComponent<NPCAttack>()!).ToArray();
        foreach (var attack in attacks)
            attack.Fired += (shooter, aim, _) =>
            {
                var ai = shooter.GetComponent<AI>()!;
                // Shots at anything but the player are left out, so both counters cover the same
                // shots and can be compared at the end.
                if (ai.target != player.transform) return;
                shotsAtPlayer++;
                // The line is tested from where the shot leaves, the muzzle if there is one and
                // otherwise the eye, at the moment of firing; later the soldier or the player may
                // have moved.
                var from = shooter.muzzle is not null ? shooter.muzzle.position : ai.EyePosition;
                if (!Physics.Linecast(from, aim, KitLayers.WorldMask)) clearShots++;
            };
        // Fetched before the fight so that deaths can be counted afterwards from the same five
        // components.
        var healths = f.soldiers.Select(s => s.GetComponent<CharacterDamage>()!).ToArray();
        gm.OnButtonClick("1");
        var script = TouchControls.script;
        script.Press("Select Weapon 3");
        host.RunSeconds(1);

        float lowest = player.hitPoints;
        for (int second = 0; second < 600; second++)
        {
            for (int frame = 0; frame < 60; frame++)
            {
                // He fires a short burst every fourth second, so the fight lasts.
                AimAtASoldierInSight(rig, f.soldiers, script, fire: second % 4 == 0 && frame < 12);
                host.Step();
            }
            // The minimum has to be taken before the refill below, which would hide the damage. It
            // is thus the lowest health found at the end of any one second.
            lowest = MathF.Min(lowest, player.hitPoints);
            // The player is patched up each second, so the fight goes on for the whole ten minutes.
            player.hitPoints = player.maximumHitPoints;
            if (rig.weapons[3] is { } rifle) rifle.reserveAmmo = 300;
        }

        int fired = attacks.Sum(a => a.shotsFired);
        int held = attacks.Sum(a => a.shotsHeld);
        int hits = attacks.Sum(a => a.playerHits);
        int dead = healths.Count(h => h.dead);
        // Math.Max keeps the percentage at 0 when no shot was fired, instead of dividing by zero.
        output.WriteLine($"shots at the player {shotsAtPlayer} (clear {clearShots}), held for want of a clear line {held}, hits {hits} ({100.0 * hits / Math.Max(1, fired):F0} %), soldiers killed {dead}, lowest health {lowest}");
        // Without this lower bound the next check would also pass with no shots at all, as 0
        // equals 0.
        Assert.True(shotsAtPlayer > 10, $"the soldiers should have engaged the player ({shotsAtPlayer} shots)");
        Assert.Equal(shotsAtPlayer, clearShots);
        Assert.True(hits > 0);
        Assert.True(lowest < player.maximumHitPoints);
        Assert.True(dead > 0, "the player should have killed some");
        // One death has to give one counted kill and one crate, so a death reported twice or
        // missed shows up here.
        Assert.Equal(dead, gm.valuesSettingScript.KillsCount);
        Assert.Equal(dead, Object.FindObjectsOfType<EnemyCrateScript>().Length);
        Assert.Equal(5, gm.valuesSettingScript.TotalEneiesSoldiers);
        Assert.Empty(log.Errors);
    }

    /// <summary>Turns the view onto the nearest soldier with a clear line from the eye, and holds the trigger while one is there.</summary>
    private static void AimAtASoldierInSight(PlayerRig rig, List<AI> soldiers, InputScript script, bool fire)
    {
        var eye = rig.camera.transform.position;
        AI? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in soldiers)
        {
            // Soldiers die during the fight, so the list can hold destroyed or disabled ones; they
            // are skipped before their transform is read.
            if (!s || !s.enabled) continue;
            var chest = s.transform.position + Vector3.UnitY * 1.2f;
            float d = Vector3.Distance(eye, chest);
            // The distance tests come first, so the ray is cast only for a soldier that would
            // become the new nearest. Those at 60 m or more are ignored.
            if (d < bestDistance && d < 60f && !Physics.Linecast(eye, chest, KitLayers.WorldMask))
            {
                best = s;
                bestDistance = d;
            }
        }
        if (best is null)
        {
            // Fire stays held until released, so losing sight of everyone has to end it.
            script.Release("Fire");
            return;
        }
        var v = best.transform.position + Vector3.UnitY * 1.2f - eye;
        // Yaw is measured from +z towards +x, so a soldier equally far along both gives 45°. Pitch
        // is the height over the ground distance: 0.5 m lower at 34 m gives about -0.8°.
        rig.look.rotationX = MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;
        rig.look.rotationY = MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * Mathf.Rad2Deg;
        if (fire) script.Hold("Fire");
        else script.Release("Fire");
    }
}
