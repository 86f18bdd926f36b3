using System.Collections;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Kit.Damage;

/// <summary>
/// Something that blows up when its hit points are used up (a fuel barrel, a drone, a vehicle):
/// after <see cref="explosionDelay"/> its blast shows, sounds, and hurts and pushes everything within
/// <see cref="radius"/> (other explosives included, so barrels go off in a chain), then its
/// clean-up routine removes it after <see cref="cleanUpDelay"/>. It detonates once.
/// </summary>
public sealed class ExplosiveObject : MonoBehaviour, IDamageable
{
    public float hitPoints = 40f;
    public float explosionDelay = 0.15f;
    public float radius = 7f;
    public float damage = 170f;
    public float force = 60f;

    /// <summary>A template shown at the blast in place of the kit's own effect.</summary>
    public GameObject? explosionEffect;
    public AudioClip? explosionSound;

    /// <summary>Seconds from the blast until the object is removed (a wreck stays longer than a barrel).</summary>
    public float cleanUpDelay;

    /// <summary>Hides the object's renderers and colliders at the blast (a barrel is gone; a wreck stays).</summary>
    public bool hideOnBlast = true;

    /// <summary>Height of the blast's centre above the object's origin.</summary>
    public float centreHeight = 0.5f;

    public bool detonated;

    /// <summary>What the mission counts it as: a quadcopter drone, an enemy jeep or a helicopter (tested in that order).</summary>
    public bool isQuadCopter;
    public bool isEnemyJeep;
    public bool IsHelicopter;

    /// <summary>Who dealt the hit that set it off.</summary>
    public Transform? triggeredBy;
    public bool triggeredByPlayer;

    private void Start() => KitHooks.ExplosiveStarted(this);

    public HitResult ApplyDamage(in DamageInfo hit)
    {
        if (detonated || !enabled) return HitResult.Ignored;
        hitPoints -= hit.amount;
        if (hitPoints > 0f) return HitResult.Damaged;
        detonated = true;
        triggeredBy = hit.attacker;
        triggeredByPlayer = hit.fromPlayer;
        StartCoroutine(Detonate());
        return HitResult.Killed;
    }

    /// <summary>The detonation routine: the delay, the effect, the sound, the blast; then the mission's part and the clean-up.</summary>
    private IEnumerator Detonate()
    {
        if (explosionDelay > 0f) yield return new WaitForSeconds(explosionDelay);
        var centre = transform.position + transform.up * centreHeight;
        if (explosionEffect is not null)
        {
            var fx = Instantiate(explosionEffect, centre, Quaternion.Identity);
            Destroy(fx, 5f);
        }
        else KitEffects.Explosion(centre, radius);
        if (!Audio.SceneSounds.Blast(centre)) KitEffects.PlaySoundAt(explosionSound, centre, 1f);
        if (hideOnBlast) Hide();
        Explosion.Blast(centre, radius, damage, force, triggeredBy, triggeredByPlayer, this);
        KitHooks.ExplosiveDestroyed(this);
        StartCoroutine(CleanUp());
    }

    /// <summary>The clean-up routine: removes the object once <see cref="cleanUpDelay"/> has passed.</summary>
    private IEnumerator CleanUp()
    {
        if (cleanUpDelay > 0f) yield return new WaitForSeconds(cleanUpDelay);
        Destroy(gameObject);
    }

    private void Hide()
    {
        foreach (var r in GetComponentsInChildren<Renderer>()) r.enabled = false;
        foreach (var c in GetComponentsInChildren<Collider>()) c.enabled = false;
    }
}
