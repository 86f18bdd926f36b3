/*
 * Exercises the gun on parked jeeps and helicopters: aiming, burst timing, holding fire, going
 * silent after a blast, and missiles. Stage builds the player and the vehicle and must run first
 * in a test, because it fills rig, vehicle and gun, which Chest and AimError read. The tests then
 * step the host and judge the gun by its public counters, its rotation and the player's lost hit
 * points.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes.Mission.Vehicles;
using Ridgefire.Game.Tests.Kit;

namespace Ridgefire.Game.Tests.Mission;

public sealed class VehicleGunnerTests : MissionTest
{
    /// <summary>
    /// One frame at 60 frames a second, used to bound the turn per frame and as slack in timing
    /// checks, since a round can leave only when a frame is stepped.
    /// </summary>
    private const float Step = 1f / 60f;

    private PlayerRig rig = null!;
    private GameObject vehicle = null!;
    private VehicleGunner gun = null!;

    /// <summary>The player at the origin and a parked vehicle of <paramref name="kind"/> 30 m ahead of him, facing across his line.</summary>
    private void Stage(string kind, float distance = 30f, Action? extra = null, bool missiles = false)
    {
        rig = KitFixture.Rig(_ =>
        {
            var template = kind == "helicopter" ? MissionVehicles.Helicopter() : MissionVehicles.Jeep();
            float height = kind == "helicopter" ? 12f : 0f;
            vehicle = Object.Instantiate(template, new Vector3(0f, height, distance), Quaternion.Euler(0f, 90f, 0f));
            // Missiles would also cost the player hit points and blur the sums for bullets, so the
            // template's interval stays in force just for the test that asks for it.
            if (!missiles) vehicle.GetComponentInChildren<VehicleGunner>()!.missileInterval = 0f;
            extra?.Invoke();
        });
        gun = vehicle.GetComponentInChildren<VehicleGunner>()!;
        // A large round number keeps the player alive through long bursts, and the tests work out
        // the loss as 1000 minus what is left.
        rig.player.hitPoints = 1000f;
    }

    private Vector3 Chest => rig.player.transform.position + Vector3.UnitY * gun.aimHeight;

    /// <summary>
    /// Angle in degrees between the barrel and the line from muzzle to chest; it is compared with
    /// the gun's own aimTolerance.
    /// </summary>
    private float AimError => Vector3.Angle(gun.muzzle!.forward, Chest - gun.muzzle.position);

    [Theory]
    [InlineData("jeep")]
    [InlineData("helicopter")]
    public void Swings_onto_the_player_at_its_turn_rate_and_fires_bursts_that_hurt_him(string kind)
    {
        Stage(kind, extra: () =>
        {
            // A plate of the vehicle's own right in the line of fire: the gun sees and shoots past its own parts.
            var pivot = vehicle.GetComponentInChildren<VehicleGunner>()!.transform.position;
            var toPlayer = Vector3.Normalize(new Vector3(0f, 1f, 0f) - pivot);
            // The plate sits 3 m along the line to the player and is turned to face it, so a sight
            // or shot test that counted the vehicle's own colliders would be blocked. Parenting it
            // to the vehicle is what makes it an own part.
            var plate = KitFixture.Box("Own Plate", pivot + toPlayer * 3f, new Vector3(2f, 2f, 0.1f));
            plate.transform.rotation = Quaternion.LookRotation(toPlayer);
            plate.transform.SetParent(vehicle.transform);
        });
        var shots = new List<float>();
        float maxTurn = 0f;
        var last = gun.transform.rotation;
        int rounds = 0;
        for (int i = 0; i < 9 * 60; i++)
        {
            host.Step();
            maxTurn = MathF.Max(maxTurn, Quaternion.Angle(last, gun.transform.rotation));
            last = gun.transform.rotation;
            if (gun.roundsFired != rounds)
            {
                // At most one round may leave per frame. If two did, shots would miss an entry and
                // the gaps below would be wrong.
                Assert.Equal(rounds + 1, gun.roundsFired);
                rounds = gun.roundsFired;
                shots.Add(Time.time);
            }
        }

        Assert.True(maxTurn <= gun.turnSpeed * Step + 0.01f, $"the turret turned {maxTurn}° in one frame");
        Assert.True(AimError < gun.aimTolerance, $"the barrel is {AimError}° off the player");
        Assert.True(gun.engaging);
        float lost = 1000f - rig.player.hitPoints;
        Assert.True(lost >= gun.damagePerRound, $"the player lost {lost} hit points to {rounds} rounds");
        // No round may cost more than damagePerRound; the lower bound above asks for at least one
        // hit, since some rounds may miss.
        Assert.True(lost <= rounds * gun.damagePerRound + 1e-3f);

        // The bursts: rounds an interval apart, a pause between, each full but the one the run cut off.
        var bursts = new List<int> { 1 };
        for (int i = 1; i < shots.Count; i++)
        {
            float gap = shots[i] - shots[i - 1];
            // Pauses vary by a quarter either way, so the shortest is 0.75 of burstPause. Half of
            // it therefore parts the two kinds of gap cleanly, as long as roundInterval stays
            // below that half.
            if (gap < gun.burstPause * 0.5f)
            {
                Assert.InRange(gap, gun.roundInterval - 1e-3f, gun.roundInterval + Step + 1e-3f);
                bursts[^1]++;
            }
            else
            {
                Assert.InRange(gap, gun.burstPause * 0.75f - 1e-3f, gun.burstPause * 1.25f + Step + 1e-3f);
                bursts.Add(1);
            }
        }
        Assert.True(bursts.Count >= 3, $"{bursts.Count} bursts in 9 s");
        // The last burst is left out because the nine seconds may end in the middle of it.
        Assert.All(bursts.Take(bursts.Count - 1), n => Assert.Equal(gun.burstCount, n));
    }

    public enum Blocked { Wall, OutOfRange, MissionNotPlaying, NoPlayer }

    [Theory]
    [InlineData(Blocked.Wall)]
    [InlineData(Blocked.OutOfRange)]
    [InlineData(Blocked.MissionNotPlaying)]
    [InlineData(Blocked.NoPlayer)]
    public void Holds_fire_without_a_clear_shot_at_the_player_in_range_while_the_mission_plays(Blocked why)
    {
        Stage("jeep", distance: why == Blocked.OutOfRange ? 75f : 30f, extra: () =>
        {
            // The wall stands halfway, 30 m wide and reaching from the ground to 6 m, so it hides
            // the player from a jeep without taking him out of range.
            if (why == Blocked.Wall) KitFixture.Box("Wall", new Vector3(0f, 3f, 15f), new Vector3(30f, 6f, 0.5f));
        });
        // MissionPlay's hooks are static delegates, so replacing one changes what the gun is told
        // about the mission or the player without touching the scene.
        if (why == Blocked.MissionNotPlaying) MissionPlay.IsPlaying = () => false;
        if (why == Blocked.NoPlayer) MissionPlay.Player = () => null;
        var rest = gun.transform.rotation;
        host.RunSeconds(6);

        Assert.Equal(0, gun.roundsFired);
        Assert.False(gun.engaging);
        Assert.Equal(1000f, rig.player.hitPoints);
        // A wall stops the fire but not the tracking. In the other cases there is no target at
        // all, so the turret must not move from its resting rotation.
        if (why == Blocked.Wall) Assert.True(AimError < gun.aimTolerance, "it still follows him behind the wall");
        else Assert.True(Quaternion.Angle(rest, gun.transform.rotation) < 0.01f, "with nobody to engage it stays at rest");
    }

    [Fact]
    public void Falls_silent_for_good_when_its_vehicle_blows_up()
    {
        Stage("jeep");
        Assert.True(host.RunUntil(() => gun.roundsFired > 0, 6 * 60), "the gunner should open fire");
        var explosive = vehicle.GetComponent<ExplosiveObject>()!;
        _ = explosive.ApplyDamage(new DamageInfo { amount = 1e4f, direction = Vector3.UnitZ, fromPlayer = true });
        // Rounds and hit points are read straight after the blast, with no frame in between, so
        // even a round fired in the very next step would show. The rotation is taken one step
        // later.
        int fired = gun.roundsFired;
        float hp = rig.player.hitPoints;
        host.Step();
        var held = gun.transform.rotation;

        // The player moves round the wreck; nothing would keep the gun from him but the blast.
        rig.player.transform.position = new Vector3(12f, 1f, 20f);
        host.RunSeconds(5);
        Assert.True(gun.silenced);
        Assert.Equal(fired, gun.roundsFired);
        Assert.Equal(hp, rig.player.hitPoints);
        Assert.Equal(held, gun.transform.rotation);
    }

    [Fact]
    public void A_helicopter_fires_a_missile_at_the_player_that_sounds_the_alert_until_it_bursts_on_him()
    {
        Game.Audio.SoundManager sound = null!;
        Stage("helicopter", missiles: true, extra: () => sound = Game.Audio.SoundRig.Build(mission: true));
        // With harmless bullets, whatever the player loses can be put down to the missile.
        gun.damagePerRound = 0f;
        bool alerted = false;
        int frames = 0;
        while (gun.missilesFired == 0 && frames++ < 12 * 60) host.Step();
        Assert.Equal(1, gun.missilesFired);
        var missile = GameObject.Find("Enemy Missile");
        float fired = Time.time;
        while (Time.time < fired + 4f)
        {
            // The alert stops again when the missile bursts, so it is sampled on each frame of the
            // four seconds and remembered.
            alerted |= sound.MissileAlertSnd.isPlaying;
            host.Step();
        }
        Assert.True(alerted, "no alert while the missile flew");
        Assert.False(sound.MissileAlertSnd.isPlaying);
        float lost = 1000f - rig.player.hitPoints;
        Assert.True(lost > 0f, "the missile's blast missed the player");
        // The missile is kept, hidden, for the next launch: still the one copy.
        Assert.NotNull(missile);
        Assert.False(missile!.activeSelf);
        // The spent missile is inactive, so the search has to include inactive objects to count
        // it.
        Assert.Equal(1, Object.FindObjectsOfType<Game.Kit.Weapons.Rocket>(includeInactive: true).Count(r => r.name == "Enemy Missile"));
    }
}
