/*
 * Sets the difficulty, then deals the same hit to the player and to a soldier, and compares what
 * each has left. The player's loss must follow the setting while the soldier's stays at 20.
 */
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Settings;
using Ridgefire.Game.Tests.Kit;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Settings;

public sealed class DifficultyTests : GameTest
{
    private static DamageInfo Hit(float amount) => new()
    {
        amount = amount,
        point = new Vector3(0f, 1f, 0f),
        direction = Vector3.UnitZ,
        attackerPosition = new Vector3(0f, 1f, -10f),
    };

    /// <summary>
    /// The hit is 20, so the expected losses stand for factors of 0.5, 1 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Recruit, 10f)]
    [InlineData(Difficulty.Regular, 20f)]
    [InlineData(Difficulty.Veteran, 30f)]
    public void The_difficulty_scales_the_damage_the_player_takes_and_not_what_others_take(Difficulty difficulty, float playerLoss)
    {
        GameSettings.Current.Set(SettingId.Difficulty, (int)difficulty);
        var rig = KitFixture.Rig();
        CharacterDamage soldier = null!;
        Build(() =>
        {
            var go = new GameObject("Soldier");
            go.transform.position = new Vector3(0f, 0f, 20f);
            soldier = go.AddComponent<CharacterDamage>();
            soldier.hitPoints = 100f;
        });
        host.Step();

        rig.player.ApplyDamage(Hit(20f));
        soldier.ApplyDamage(Hit(20f));

        // The player is expected to start at 100, so on Veteran 70 remain.
        Assert.Equal(100f - playerLoss, rig.player.hitPoints, 3);
        Assert.Equal(80f, soldier.hitPoints, 3);
    }
}
