/*
 * Plays missions through the real scene and checks that damage, weapons, soldier strength, the
 * health bar and the minimap lookup act on the mission's state. Most tests call Open, press "1" to
 * begin play, act on live objects, run the host so updates happen, then read the manager and its
 * valuesSettingScript. The shop tests write their purchases to PlayerPrefs before Open. Expected
 * numbers are mostly taken from the scene before the act, so the tests check the change and not a
 * fixed total.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

public sealed class KitHookTests : MissionTest
{
    /// <summary>
    /// 100000 is far above the 100 to 190 hit points soldiers start with, so a single call kills.
    /// </summary>
    private static DamageInfo Lethal(Vector3 at) => new() { amount = 100000f, point = at, direction = Vector3.UnitZ, fromPlayer = true };

    /// <summary>
    /// First throws when the level holds no soldier of the faction, so callers must open a level
    /// that has one.
    /// </summary>
    private static CharacterDamage FirstSoldier(int faction) =>
        Object.FindObjectsOfType<AI>().First(s => s.factionNum == faction).GetComponent<CharacterDamage>()!;

    /// <summary>
    /// The upper two cases fit 100 + 3 × level: level 21 gives 163 and level 30 gives 190. Level 20
    /// still has the plain 100, not 160, which pins the step to level 21.
    /// </summary>
    [Theory]
    [InlineData(20, 100f)]
    [InlineData(21, 163f)]
    [InlineData(30, 190f)]
    public void Soldiers_are_tougher_from_level_21(int level, float hitPoints)
    {
        Open(1, level);
        Assert.Equal(hitPoints, FirstSoldier(2).startHitPoints);
    }

    [Fact]
    public void Every_death_counts_and_drops_one_crate_whatever_the_side()
    {
        var gm = Open(1, 1);
        Press("1");
        int crates = Object.FindObjectsOfType<EnemyCrateScript>().Length;
        var enemy = FirstSoldier(2);
        // Kept before the hit, so the crate is compared with where the soldier stood, wherever the
        // body ends up.
        var fellAt = enemy.transform.position;
        enemy.ApplyDamage(Lethal(enemy.transform.position));
        // A second lethal hit on the same soldier must add neither a kill nor a crate; the counts
        // below would show 2 otherwise.
        enemy.ApplyDamage(Lethal(enemy.transform.position));
        host.Step();
        Assert.Equal(1, gm.valuesSettingScript.KillsCount);
        var dropped = Object.FindObjectsOfType<EnemyCrateScript>();
        Assert.Equal(crates + 1, dropped.Length);
        Assert.Contains(dropped, c => Vector3.Distance(c.transform.position, fellAt) < 0.01f);

        // A friend counts as a kill too; a character made by hand stands in when the level has none.
        var friend = new GameObject("Friend").AddComponent<CharacterDamage>();
        host.Step();
        friend.ApplyDamage(Lethal(friend.transform.position));
        // No step lies between the hit and these checks, so the kill and the crate must both come
        // from within ApplyDamage.
        Assert.Equal(2, gm.valuesSettingScript.KillsCount);
        Assert.Equal(crates + 2, Object.FindObjectsOfType<EnemyCrateScript>().Length);
    }

    [Fact]
    public void An_explosive_without_a_mission_kind_touches_no_counter()
    {
        var gm = Open(1, 1);
        Press("1");
        var v = gm.valuesSettingScript;
        // Tuples compare by value, so one Equal later covers all three counters and all three done
        // flags.
        var before = (v.RemainingQuadCopters, v.RemainingHelicopters, v.RemainingEnemyJeeps, gm.isQuadCoptersDestroyed, gm.IsJeepsDestroyed, gm.IsHeliCopterDestroyed);
        var barrel = new GameObject("Barrel");
        barrel.transform.position = new Vector3(0f, 0f, 200f);
        var e = barrel.AddComponent<ExplosiveObject>();
        host.Step();
        e.ApplyDamage(Lethal(barrel.transform.position));
        host.RunSeconds(0.5);
        Assert.Equal(before, (v.RemainingQuadCopters, v.RemainingHelicopters, v.RemainingEnemyJeeps, gm.isQuadCoptersDestroyed, gm.IsJeepsDestroyed, gm.IsHeliCopterDestroyed));
        // The component stays enabled here, whereas a counted drone or vehicle has its
        // ExplosiveObject switched off when destroyed.
        Assert.True(e.enabled);
    }

    /// <summary>
    /// Each level must hold at least one vehicle of its kind. The row serves both as the child
    /// index under EnemiesDataShow and as the argument of RowText.
    /// </summary>
    public static TheoryData<string, int, int> Vehicles => new()
    {
        // kind, industrial level with one, row
        { "quadcopter", 3, GameManager.QuadCoptersRow },
        { "jeep", 4, GameManager.JeepsRow },
        { "helicopter", 5, GameManager.HelicoptersRow },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_destroyed_drone_or_vehicle_leaves_a_falling_black_wreck_and_lowers_its_counter_once(string kind, int level, int row)
    {
        var gm = Open(1, level);
        Press("1");
        var v = gm.valuesSettingScript;
        // A local function rather than a value, so each call reads the counter as it stands then.
        int Count() => row switch
        {
            GameManager.QuadCoptersRow => v.RemainingQuadCopters,
            GameManager.JeepsRow => v.RemainingEnemyJeeps,
            _ => v.RemainingHelicopters,
        };
        // The array is taken before the hit, so its length remains the starting number to count
        // down from.
        var all = Object.FindObjectsOfType<ExplosiveObject>().Where(e => kind switch
        {
            "quadcopter" => e.isQuadCopter,
            "jeep" => e.isEnemyJeep,
            _ => e.IsHelicopter,
        }).ToArray();
        Assert.NotEmpty(all);
        Assert.Equal(all.Length, Count());
        Assert.True(gm.EnemiesDataShow.transform.GetChild(row).gameObject.activeSelf);

        var target = all[0];
        float startHeight = target.transform.position.Y;
        target.ApplyDamage(Lethal(target.transform.position));
        // The repeated hit must not lower the counter again: with three vehicles it has to read 2,
        // not 1.
        target.ApplyDamage(Lethal(target.transform.position));
        host.RunSeconds(1.5);
        Assert.Equal(all.Length - 1, Count());
        Assert.False(target.enabled);
        Assert.False(target.GetComponent<Rigidbody>()!.isKinematic);
        // The pattern is false both for a missing mover and for a disabled one, so only a mover
        // still steering the wreck fails.
        Assert.False(target.GetComponent<SplineMover>() is { enabled: true });
        // A target that began below 1 m, such as a vehicle on the ground, has no room to fall and
        // passes on its height alone.
        Assert.True(target.transform.position.Y < startHeight - 0.05f || startHeight < 1f, "the wreck falls");
        // Drones and jeeps burn black; a helicopter keeps its paint.
        if (kind != "helicopter")
            Assert.All(target.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(gm.BlackMaterial, r.sharedMaterial));
        // Every mesh part needs a Rigidbody of its own; one without it would end the test with a
        // null reference.
        if (kind == "quadcopter")
            Assert.All(target.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(KitHooks.WreckPartMass, r.gameObject.GetComponent<Rigidbody>()!.mass));
        Assert.Equal((all.Length - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), gm.RowText(row).text);
        // The component is reached by taking the first child three times, so reordering the
        // helicopter's hierarchy breaks this check.
        if (kind == "helicopter")
            Assert.False(target.transform.GetChild(0).GetChild(0).GetChild(0).gameObject.GetComponent<CustomFunctions>()!.enabled);
    }

    [Fact]
    public void Weapons_fire_only_in_play()
    {
        var gm = Open(1, 1);
        var weapon = Player.CurrentWeapon!;
        host.RunSeconds(0.6);
        // Play has not begun yet, as "1" comes later, so the Fire below must leave this count
        // alone.
        int rounds = weapon.bulletsLeft;
        weapon.Fire();
        Assert.Equal(rounds, weapon.bulletsLeft);

        Press("1");
        // "6" pauses the mission and "4" further down resumes it.
        Press("6");
        host.Step();
        weapon.Fire();
        Assert.Equal(rounds, weapon.bulletsLeft);

        Press("4");
        host.Step();
        weapon.Fire();
        // One round goes at last, which shows the two refusals came from the mission's state and
        // not from an empty weapon.
        Assert.Equal(rounds - 1, weapon.bulletsLeft);
    }

    /// <summary>
    /// Owning the rifle is not enough by itself: level 7 starts in slot 1 although it is owned, and
    /// levels 13 and 29 start in slot 0 without it.
    /// </summary>
    [Theory]
    [InlineData(6, true, 4)]
    [InlineData(13, false, 0)]
    [InlineData(18, true, 4)]
    [InlineData(23, true, 4)]
    [InlineData(29, false, 0)]
    [InlineData(7, true, 1)]
    public void Sniper_levels_start_with_slot_4_when_it_is_owned(int level, bool owned, int slot)
    {
        PlayerPrefs.SetInt(PrefsKeys.Gun(4), owned ? 1 : 0);
        // The level's own weapon lists are taken out, so only the shop decides.
        Open(1, level, () =>
        {
            // Inactive objects are included, so setups on levels that are switched off lose their
            // lists too.
            foreach (var setup in Object.FindObjectsOfType<OnLVL_Start>(includeInactive: true))
                setup.MissionGunOn = setup.MissionGunOff = [];
        });
        Assert.Equal(slot, Player.Inventory!.currentWeapon);
    }

    [Fact]
    public void A_rifle_bought_in_the_shop_can_be_taken_up_unless_the_level_takes_it_away()
    {
        var rifle = GameContentRifle();
        PlayerPrefs.SetInt(PrefsKeys.Gun(rifle.shop), 1);
        // The rifle has three keys: shop for the purchase, id for a level's gunsOff list, and slot
        // for the inventory.
        var (keeps, takes) = LevelsForRifle(rifle.id);

        Open(1, keeps);
        Press("1");
        Player.Inventory!.SelectWeapon(rifle.slot);
        host.RunSeconds(0.5);
        Assert.Equal(rifle.slot, Player.Inventory.currentWeapon);

        // The purchase is not written again, so the two halves differ only in the level.
        // SelectWeapon is called the same way, yet the slot must not be taken up.
        Open(1, takes);
        Press("1");
        Player.Inventory!.SelectWeapon(rifle.slot);
        host.RunSeconds(0.5);
        Assert.NotEqual(rifle.slot, Player.Inventory.currentWeapon);
    }

    private static Ridgefire.Game.Content.WeaponInfo GameContentRifle() => Ridgefire.Game.Content.GameContent.Weapon("assault-rifle")!;

    /// <summary>An industrial level that leaves the rifle alone, and one that takes it away.</summary>
    private static (int keeps, int takes) LevelsForRifle(string id)
    {
        var levels = Ridgefire.Game.Content.GameContent.Layouts.Environment(1)!.levels;
        // Level 6 is passed over even if it leaves the rifle alone. First throws if no level fits.
        var keeps = levels.First(l => !l.gunsOff.Contains(id) && l.level != 6).level;
        var takes = levels.First(l => l.gunsOff.Contains(id)).level;
        return (keeps, takes);
    }

    [Fact]
    public void The_health_bar_follows_the_players_health()
    {
        var gm = Open(1, 1);
        Press("1");
        var display = Object.FindObjectOfType<Ridgefire.Game.Kit.Hud.HealthText>()!;
        Assert.Equal(Player.hitPoints, display.totalHealth);
        // A quarter of the full health must put the slider at 0.25, so the slider shows a fraction
        // and not hit points.
        Player.hitPoints = display.totalHealth * 0.25f;
        host.Step();
        Assert.Equal(0.25f, display.healthSlider!.value, 3);
        Assert.False(gm.IsGameOver);
    }

    [Fact]
    public void The_minimap_finds_the_mission_managers_one_controller()
    {
        var gm = Open(1, 1);
        Assert.Same(gm.mapCanvasControllers[0], KitHooks.FindMapController());
        // With no controllers the lookup has to give null instead of failing on index 0.
        gm.mapCanvasControllers = [];
        Assert.Null(KitHooks.FindMapController());
    }
}
