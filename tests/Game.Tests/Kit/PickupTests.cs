/*
 * Creates pickups within the build and checks when the player takes them, what he receives and
 * whether they return. Those at z = 0.6 are within reach of the player at the origin, so settling
 * alone is enough to touch them; the weapon at z = 3 has to be walked to. The final two arguments
 * of Create are the amount given and the respawn time, where 0 means that it does not return.
 */
using Ridgefire.Game.Kit.Pickups;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class PickupTests : GameTest
{
    [Fact]
    public void Health_waits_until_the_player_is_hurt_and_gives_up_to_the_maximum()
    {
        Pickup health = null!;
        var rig = KitFixture.Rig(r => health = Pickup.Create("Health", new Vector3(0f, 0.9f, 0.6f), PickupKind.Health, 40f, 0f));
        KitFixture.Settle(host, rig);
        Assert.Equal(0, health.timesTaken);
        Assert.True(health != null, "the player at full health leaves it");

        // 80 + 40 would be 120, so the gain is cut to the maximum of 100. He has not moved, so the
        // pickup must notice the change while he is already touching it.
        rig.player.hitPoints = 80f;
        host.RunSeconds(0.1);
        Assert.Equal(100f, rig.player.hitPoints);
        Assert.Equal(1, health.timesTaken);
        host.Step();
        // The variable still holds the reference; a destroyed object compares equal to null, once
        // a step has passed.
        Assert.True(health == null, "a pickup without a respawn time is gone once taken");
    }

    [Fact]
    public void Ammunition_goes_to_the_weapon_in_hand_and_comes_back_after_its_respawn_time()
    {
        Pickup ammo = null!;
        var rig = KitFixture.Rig(r => ammo = Pickup.Create("Ammo", new Vector3(0f, 0.9f, 0.6f), PickupKind.Ammo, 30f, 2f));
        KitFixture.Settle(host, rig);
        var pistol = rig.weapons[1]!;
        // Taken on the first steps; the settling second is part of its two-second wait.
        Assert.Equal(1, ammo.timesTaken);
        // The pistol starts with 60 in reserve and the pickup adds its 30 there.
        Assert.Equal(60 + 30, pistol.reserveAmmo);
        float waitFrom = Time.time;
        Assert.True(host.RunUntil(() => ammo.timesTaken == 2, 180));
        Assert.InRange(Time.time - waitFrom, 0.5f, 1.1f);
        Assert.Equal(60 + 60, pistol.reserveAmmo);
    }

    [Fact]
    public void A_weapon_pickup_gives_an_unowned_weapon_and_switches_to_it()
    {
        Pickup gun = null!;
        var rig = KitFixture.Rig(r =>
        {
            r.weapons[7]!.haveWeapon = false;
            gun = Pickup.Create("Carbine", new Vector3(0f, 0.9f, 3f), PickupKind.Weapon, 45f, 0f);
            gun.weaponSlot = 7;
        });
        KitFixture.Settle(host, rig);
        // Read before the walk, since the 45 rounds are added to whatever reserve the weapon
        // already has.
        int reserve = rig.weapons[7]!.reserveAmmo;
        TouchControls.script.Hold("Forward");
        Assert.True(host.RunUntil(() => rig.weapons[7]!.haveWeapon, 120));
        Assert.Equal(reserve + 45, rig.weapons[7]!.reserveAmmo);
        // Leaves time for the old weapon to be lowered before the slot is checked.
        host.RunSeconds(0.4);
        Assert.Equal(7, rig.inventory.currentWeapon);
    }
}
