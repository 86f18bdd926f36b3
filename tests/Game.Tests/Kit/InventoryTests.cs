/*
 * Drives weapon changes through ChangeTheGun, the scripted input keys and the starting slot, then
 * reads which slot the inventory holds. A change takes time: the old weapon is lowered first, the
 * slot changes after switchLowerTime, and the new weapon fires only after its readyTime. The tests
 * therefore run the host past each stage before checking it. Slot 0 stands for empty hands.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class InventoryTests : GameTest
{
    private static InputScript Script => TouchControls.script;

    [Fact]
    public void ChangeTheGun_gives_the_weapon_lowers_the_old_one_and_the_new_one_fires_after_its_ready_time()
    {
        var rig = KitFixture.Rig(r => r.weapons[6]!.haveWeapon = false);
        KitFixture.Settle(host, rig);
        var inv = rig.inventory;
        Assert.Equal(1, inv.currentWeapon);
        var heavy = rig.weapons[6]!;

        float t0 = Time.time;
        inv.ChangeTheGun(6);
        Assert.True(heavy.haveWeapon);
        Assert.True(inv.switching && inv.lowered);
        // Stops 0.05 s short of the lowering time, where the old slot must still be current; the
        // next 0.1 s carries the switch past its end.
        host.RunSeconds(inv.switchLowerTime - 0.05);
        Assert.Equal(1, inv.currentWeapon);
        host.RunSeconds(0.1);
        Assert.False(inv.switching);
        Assert.Equal(6, inv.currentWeapon);
        Assert.Same(heavy, inv.CurrentWeaponBehavior);
        Assert.InRange(inv.switchTime - t0, inv.switchLowerTime - 0.02f, inv.switchLowerTime + 0.03f);
        Assert.False(rig.weapons[1]!.gameObject.activeSelf);

        // At most about 0.05 s has passed since the switch, so this shot must be refused without
        // being counted. The same call counts once readyTime has run.
        heavy.Fire();
        Assert.Equal(0, heavy.shotsFired);
        host.RunSeconds(heavy.readyTime);
        heavy.Fire();
        Assert.Equal(1, heavy.shotsFired);
    }

    [Fact]
    public void Slot_keys_switch_only_to_owned_weapons_and_next_skips_the_rest()
    {
        var rig = KitFixture.Rig(r =>
        {
            r.weapons[2]!.haveWeapon = false;
            r.weapons[3]!.haveWeapon = false;
        });
        KitFixture.Settle(host, rig);
        var inv = rig.inventory;
        Script.Press("Select Weapon 3");
        host.RunSeconds(0.4);
        Assert.Equal(1, inv.currentWeapon);
        // From slot 1 the search forward passes the unowned 2 and 3 and stops at 4. Backwards it
        // passes the empty hands of slot 0 and wraps round to 8.
        Assert.Equal(4, inv.NextOwned(+1));
        Assert.Equal(8, inv.NextOwned(-1));

        Script.Press("Select Next Weapon");
        host.RunSeconds(0.4);
        Assert.Equal(4, inv.currentWeapon);

        Script.Press("Holster Weapon");
        host.RunSeconds(0.4);
        Assert.Equal(0, inv.currentWeapon);
        Assert.Null(inv.CurrentWeaponBehavior);
        // A second press brings back the weapon that was put away, slot 4, and not the first slot.
        Script.Press("Holster Weapon");
        host.RunSeconds(0.4);
        Assert.Equal(4, inv.currentWeapon);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void The_first_weapon_slot_is_taken_when_owned_and_empty_hands_otherwise(bool owned, int expected)
    {
        var rig = KitFixture.Rig(r =>
        {
            r.inventory.firstWeapon = 4;
            r.weapons[4]!.haveWeapon = owned;
        });
        host.RunFrames(2);
        Assert.Equal(expected, rig.inventory.currentWeapon);
        Assert.True(rig.inventory.weaponOrder[expected]!.activeSelf);
    }

    [Fact]
    public void Dropping_the_weapon_leaves_a_pickup_with_its_rounds_and_walking_over_it_takes_it_back()
    {
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        var pistol = rig.weapons[1]!;
        // Magazine and reserve are added together because the pickup carries both as one amount.
        int rounds = pistol.bulletsLeft + pistol.reserveAmmo;
        Script.Press("Drop Weapon");
        host.RunSeconds(0.4);
        Assert.False(pistol.haveWeapon);
        // With the pistol gone, the next owned slot is taken in its place.
        Assert.Equal(2, rig.inventory.currentWeapon);
        var pickup = Object.FindObjectOfType<Ridgefire.Game.Kit.Pickups.Pickup>();
        Assert.NotNull(pickup);
        Assert.Equal(rounds, (int)pickup!.amount);

        host.RunSeconds(1);
        Script.Hold("Forward");
        Assert.True(host.RunUntil(() => pistol.haveWeapon, 180), "walking into the dropped weapon picks it up");
        // The rounds come back into the reserve, those that were in the magazine included.
        Assert.Equal(rounds, pistol.reserveAmmo);
    }
}
