/*
 * Checks how soldiers take damage from bullets and blasts. Dummy builds a soldier whose body parts
 * carry LocationDamage, and a hit on a part is scaled by that part and passed to the shared
 * CharacterDamage, which keeps the hit points and tells the Listener. Shot makes the hit from an
 * attacker position and a target point. The tests compare the returned HitResult with the
 * remaining hit points, the death state and the head shot notice.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class CharacterDamageTests : GameTest
{
    /// <summary>
    /// Counts the calls and notes whether the character was already marked dead when the death call
    /// came, which could not be told afterwards.
    /// </summary>
    private sealed class Listener : MonoBehaviour, IDamageListener
    {
        public int hits, deaths;
        public bool deadAtDeath;

        public void OnDamaged(CharacterDamage character, in DamageInfo hit) => hits++;

        public void OnDied(CharacterDamage character, in DamageInfo hit)
        {
            deaths++;
            deadAtDeath = character.dead;
        }
    }

    /// <summary>A soldier dummy with hit boxes standing at <paramref name="feet"/>, a listener and a mover beside its health.</summary>
    private static (CharacterDamage health, SoldierPose pose, Listener listener) Dummy(Vector3 feet, float hitPoints = 100f)
    {
        // These are filled inside the callback and returned right after it, so Build has to run
        // the callback before it returns.
        CharacterDamage health = null!;
        SoldierPose pose = null!;
        Listener listener = null!;
        Build(() =>
        {
            var root = new GameObject("Dummy");
            root.transform.position = feet;
            health = root.AddComponent<CharacterDamage>();
            health.hitPoints = hitPoints;
            // The death test waits 5.2 s to outlast this delay.
            health.bodyRemoveDelay = 5f;
            listener = root.AddComponent<Listener>();
            pose = SoldierModel.Build(root.transform, SoldierPalette.Hostile, KitLayers.Npc, hitBoxes: true, headShotSound: SoundSynth.HeadShot(), character: health);
        });
        return (health, pose, listener);
    }

    /// <summary>
    /// The two positions must differ, since a zero vector has no direction to normalize. The
    /// attacker position is carried along because the head shot rule depends on distance.
    /// </summary>
    private static DamageInfo Shot(float amount, Vector3 from, Vector3 at, bool player = true, bool explosion = false) => new()
    {
        amount = amount,
        point = at,
        direction = Vector3.Normalize(at - from),
        attackerPosition = from,
        fromPlayer = player,
        isExplosion = explosion,
        force = 8f,
    };

    [Fact]
    public void A_character_dies_once_and_ignores_every_later_hit()
    {
        var (health, pose, listener) = Dummy(Vector3.Zero);
        host.Step();
        Assert.Equal(100f, health.startHitPoints);
        var chest = pose.spine.GetComponent<LocationDamage>()!;
        var from = new Vector3(0f, 1.4f, -10f);

        // The first 60 of 100 leaves 40, the second kills, and the third finds a dead character.
        Assert.Equal(HitResult.Damaged, chest.ApplyDamage(Shot(60f, from, pose.spine.position)));
        Assert.Equal(HitResult.Killed, chest.ApplyDamage(Shot(60f, from, pose.spine.position)));
        Assert.Equal(HitResult.Ignored, chest.ApplyDamage(Shot(60f, from, pose.spine.position)));
        // Goes past the body part straight to the health, so the guard against later hits must sit
        // there and not just in LocationDamage.
        Assert.Equal(HitResult.Ignored, health.ApplyDamage(Shot(500f, from, pose.spine.position)));

        Assert.True(health.dead);
        // 100 - 60 - 60 gives -20: the value is not clamped at zero, the chest takes the full
        // amount, and the ignored hits took nothing.
        Assert.Equal(-20f, health.hitPoints);
        // Two hits and one death show that the killing hit is reported as damage too.
        Assert.Equal(2, listener.hits);
        Assert.Equal(1, listener.deaths);
        Assert.True(listener.deadAtDeath);
        // Other behaviours on the body are switched off at death, while a moving rigidbody and the
        // ragdoll layer take over.
        Assert.False(listener.enabled);
        var body = health.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.False(body!.isKinematic);
        Assert.Equal(KitLayers.Ragdoll, pose.spine.gameObject.layer);

        host.RunSeconds(5.2);
        // A destroyed object compares equal to null although the variable still holds a reference,
        // so the test uses == and not Assert.Null.
        Assert.True(health == null, "the dead body is removed after its delay");
    }

    [Fact]
    public void Limbs_take_less_and_the_head_more()
    {
        // With 1000 hit points neither hit kills, so the loss shows the part multipliers alone.
        var (health, pose, _) = Dummy(Vector3.Zero, 1000f);
        host.Step();
        var from = new Vector3(0f, 1.4f, -10f);
        pose.leftShin.GetComponent<LocationDamage>()!.ApplyDamage(Shot(10f, from, pose.leftShin.position));
        Assert.Equal(1000f - 10f * SoldierModel.LimbMultiplier, health.hitPoints, 3);
        pose.head.GetComponent<LocationDamage>()!.ApplyDamage(Shot(10f, from, pose.head.position));
        Assert.Equal(1000f - 10f * SoldierModel.LimbMultiplier - 10f * SoldierModel.HeadMultiplier, health.hitPoints, 3);
    }

    /// <summary>
    /// A notice needs a kill, by the player, not by an explosion, and from less than 15 m: 14.9
    /// passes and 15 does not. Every failing row breaks one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(14.9f, true, false, true, true)]
    [InlineData(15f, true, false, true, false)]
    [InlineData(20f, true, false, true, false)]
    [InlineData(5f, true, true, true, false)]
    [InlineData(5f, false, false, true, false)]
    [InlineData(5f, true, false, false, false)]
    public void Head_shot_rule(float distance, bool fromPlayer, bool explosion, bool kills, bool notice)
    {
        var (health, pose, _) = Dummy(Vector3.Zero);
        host.Step();
        var head = pose.head.GetComponent<LocationDamage>()!;
        var at = head.transform.position;
        // Moves the attacker back along one axis, so the distance to the head is the row's value.
        var from = at + new Vector3(0f, 0f, -distance);
        // 50 kills a character with 100 hit points only because the head multiplies it, while 20
        // stays below the limit even so.
        var result = head.ApplyDamage(Shot(kills ? 50f : 20f, from, at, fromPlayer, explosion));
        Assert.Equal(notice, head.headShotNoticed);
        Assert.Equal(notice ? HitResult.HeadShotKill : kills ? HitResult.Killed : HitResult.Damaged, result);
        Assert.Equal(kills, health.dead);
    }

    [Fact]
    public void A_second_bullet_into_a_dead_head_and_a_part_without_a_sound_report_no_head_shot()
    {
        var (health, pose, _) = Dummy(Vector3.Zero);
        host.Step();
        var head = pose.head.GetComponent<LocationDamage>()!;
        var at = head.transform.position;
        // Killed from 20 m: no notice; the next bullet from close by hits a dead head.
        Assert.Equal(HitResult.Killed, head.ApplyDamage(Shot(50f, at + new Vector3(0f, 0f, -20f), at)));
        // At 2 m this shot would meet the distance rule, so it is the dead state that keeps the
        // notice away.
        Assert.Equal(HitResult.Ignored, head.ApplyDamage(Shot(50f, at + new Vector3(0f, 0f, -2f), at)));
        Assert.False(head.headShotNoticed);

        var (_, pose2, _) = Dummy(new Vector3(3f, 0f, 0f));
        host.Step();
        var head2 = pose2.head.GetComponent<LocationDamage>()!;
        head2.headShotSound = null;
        // A kill by the player from 3 m meets the other conditions, which leaves the missing sound
        // as the reason for a plain Killed.
        Assert.Equal(HitResult.Killed, head2.ApplyDamage(Shot(50f, head2.transform.position - Vector3.UnitZ * 3f, head2.transform.position)));
        Assert.False(head2.headShotNoticed);
    }

    [Fact]
    public void A_blast_hurts_by_distance_once_per_character_and_less_behind_cover()
    {
        // The high hit points keep everyone alive, so each loss can be measured. The distances are
        // 2, 4, 4 and 9 m from the blast.
        var (near, _, nearListener) = Dummy(new Vector3(2f, 0f, 0f), 1000f);
        var (far, _, _) = Dummy(new Vector3(-4f, 0f, 0f), 1000f);
        var (covered, _, _) = Dummy(new Vector3(0f, 0f, 4f), 1000f);
        var (outside, _, _) = Dummy(new Vector3(0f, 0f, -9f), 1000f);
        // Spans z from 2.0 to 2.4, between the blast and the dummy at z = 4, and leaves the others
        // in plain view.
        KitFixture.Box("Cover", new Vector3(0f, 1f, 2.2f), new Vector3(4f, 3f, 0.4f));
        host.RunFrames(2);

        Explosion.Blast(new Vector3(0f, 1f, 0f), 6f, 100f, 10f, null, fromPlayer: true, exclude: null);

        // The soldier has several hit boxes within reach, yet the blast may count once per
        // character.
        Assert.Equal(1, nearListener.hits);
        float nearLoss = 1000f - near.hitPoints, farLoss = 1000f - far.hitPoints, coverLoss = 1000f - covered.hitPoints;
        Assert.True(nearLoss > farLoss && farLoss > 0f, $"near {nearLoss}, far {farLoss}");
        // Damage falls off with distance over the 6 m radius: 2 m gives 100 * (1 - 2 / 6), about
        // 67, and a body part nearer to the blast gives more.
        Assert.InRange(nearLoss, 60f, 100f);
        // Taking the nearest part at 3.6 m gives 100 * 0.4 = 40 before CoverFactor, and the 1 is
        // tolerance.
        Assert.True(coverLoss < 100f * (1f - 3.6f / 6f) * Explosion.CoverFactor + 1f, $"behind cover {coverLoss}");
        Assert.Equal(1000f, outside.hitPoints);
    }
}
