using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

/// <summary>
/// A seeded run fires the same shots however many random numbers the effects draw: each purpose
/// has its own stream, so a new particle or sound variant cannot move a bullet.
/// </summary>
public sealed class SeededSpreadTests : GameTest
{
    /// <summary>A wall that remembers where every round struck it.</summary>
    private sealed class HitRecorder : MonoBehaviour, IDamageable
    {
        public readonly List<Vector3> points = new();

        public HitResult ApplyDamage(in DamageInfo hit)
        {
            points.Add(hit.point);
            return HitResult.Damaged;
        }
    }

    /// <summary>Draws from one stream every frame, as an effect or a character would.</summary>
    private sealed class Drawer : MonoBehaviour
    {
        public RandomPurpose purpose;

        private void Update()
        {
            var stream = Random.Stream(purpose);
            for (int i = 0; i < 7; i++) stream.Range(0f, 1f);
        }
    }

    /// <summary>A fresh runtime seeded with 5: the player holds the trigger of the assault rifle at a wall for a second.</summary>
    private List<Vector3> FireBurst(RandomPurpose? extraDraws)
    {
        EngineRuntime.Reset();
        Random.InitState(5);
        HitRecorder wall = null!;
        var rig = KitFixture.Rig(_ =>
        {
            wall = KitFixture.Box("Wall", new Vector3(0f, 1.5f, 20f), new Vector3(30f, 8f, 1f)).AddComponent<HitRecorder>();
            if (extraDraws is { } p) new GameObject("Drawer").AddComponent<Drawer>().purpose = p;
        });
        KitFixture.Settle(host, rig);
        rig.inventory.SelectWeapon(3);
        host.RunSeconds(0.3);
        host.RunSeconds(rig.inventory.CurrentWeaponBehavior!.readyTime + 0.05);
        TouchControls.script.Hold("Fire");
        host.RunSeconds(1.0);
        TouchControls.script.Release("Fire");
        host.Step();
        return wall.points;
    }

    [Fact]
    public void Draws_from_the_effects_stream_leave_the_spread_alone_and_draws_from_the_weapons_stream_move_it()
    {
        var plain = FireBurst(null);
        var withEffects = FireBurst(RandomPurpose.Effects);
        var withWeaponDraws = FireBurst(RandomPurpose.Weapons);

        Assert.True(plain.Count >= 8, $"the burst should strike the wall several times (it did {plain.Count} times)");
        Assert.True(plain.Distinct().Count() > 1, "the rounds should spread");
        Assert.Equal(plain, withEffects);
        Assert.NotEqual(plain, withWeaponDraws);
    }
}
