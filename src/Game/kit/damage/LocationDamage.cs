using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Kit.Damage;

/// <summary>
/// A body part's collider (head, chest, limb): passes hits to its character scaled by
/// <see cref="damageMultiplier"/>, and applies the head-shot rule: a part with a head-shot sound
/// reports a head shot once, when a non-explosive hit from the player, dealt from less than
/// <see cref="headShotRange"/> away, is the one that kills.
/// </summary>
public sealed class LocationDamage : MonoBehaviour, IDamageable
{
    public float damageMultiplier = 1f;

    /// <summary>The character this part belongs to (its nearest one above when left empty).</summary>
    public CharacterDamage? character;

    /// <summary>Only a head has one; without it the part reports no head shots.</summary>
    public AudioClip? headShotSound;

    /// <summary>This part's head-shot notice has fired.</summary>
    public bool headShotNoticed;

    public float headShotRange = 15f;

    private void Awake() => character ??= GetComponentInParent<CharacterDamage>(includeInactive: true);

    public HitResult ApplyDamage(in DamageInfo hit)
    {
        if (character is null) return HitResult.Ignored;
        var scaled = hit;
        scaled.amount *= damageMultiplier;
        var result = character.ApplyDamage(scaled);
        // Only the hit that kills counts: a bullet into a head already dead is no head shot.
        if (result == HitResult.Killed && IsHeadShot(hit))
        {
            headShotNoticed = true;
            KitEffects.PlaySoundAt(headShotSound, transform.position, 0.6f);
            KitHooks.HeadShot(this);
            return HitResult.HeadShotKill;
        }
        return result;
    }

    private bool IsHeadShot(in DamageInfo hit) =>
        hit.fromPlayer && headShotSound is not null && !headShotNoticed && !hit.isExplosion
        && Vector3.Distance(hit.attackerPosition, transform.position) < headShotRange;
}
