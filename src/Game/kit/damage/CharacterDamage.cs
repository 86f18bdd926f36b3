using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Kit.Damage;

/// <summary>
/// A character's health (a soldier, a dummy): hit points, hits taken through its body parts or
/// directly, and death, which happens once: damage to a character already at or below zero is
/// ignored. At death the body either topples as one rigid body (the kit's simple ragdoll) or is
/// replaced by <see cref="deathReplacement"/>; its other behaviours stop, components beside it that
/// listen (<see cref="IDamageListener"/>) hear of it, and the body is removed after a while.
/// </summary>
public sealed class CharacterDamage : MonoBehaviour, IDamageable
{
    public float hitPoints = 100f;

    /// <summary>Hit points at creation, after any level scaling.</summary>
    public float startHitPoints;

    public bool dead;

    /// <summary>A template put in the body's place at death; the body topples instead when empty.</summary>
    public GameObject? deathReplacement;

    /// <summary>Mass of the toppling body, and the seconds until the dead body is removed (0 keeps it).</summary>
    public float ragdollMass = 75f;
    public float bodyRemoveDelay = 15f;

    public AudioClip? dieSound;
    public AudioClip[] painSounds = [];

    private IDamageListener[]? listeners;

    private void Awake()
    {
        KitHooks.CharacterCreated(this);
        startHitPoints = hitPoints;
    }

    /// <summary>The listeners beside it, taken once (so a hit allocates nothing): the components the character was made with.</summary>
    private IDamageListener[] Listeners => listeners ??= GetComponents<IDamageListener>();

    // Taken before the first hit, which would otherwise pay for the lookup.
    private void Start() => _ = Listeners;

    public HitResult ApplyDamage(in DamageInfo hit)
    {
        if (dead || hitPoints <= 0f) return HitResult.Ignored;
        hitPoints -= hit.amount;
        foreach (var l in Listeners) l.OnDamaged(this, hit);
        if (hitPoints > 0f)
        {
            if (painSounds.Length > 0 && Random.effects.value < 0.5f)
                KitEffects.PlaySoundAt(painSounds[Random.effects.Range(0, painSounds.Length)], transform.position, 0.7f);
            return HitResult.Damaged;
        }
        Die(hit);
        return HitResult.Killed;
    }

    private void Die(in DamageInfo hit)
    {
        dead = true;
        KitEffects.PlaySoundAt(dieSound, transform.position, 0.9f);
        foreach (var b in GetComponents<MonoBehaviour>())
            if (b != this && b is not AudioSource) b.enabled = false;

        if (deathReplacement is not null)
        {
            var body = Instantiate(deathReplacement, transform.position, transform.rotation);
            if (body.GetComponent<Rigidbody>() is { } rb && hit.force > 0f)
                rb.AddForceAtPosition(hit.direction * hit.force * 4f, hit.point, ForceMode.Impulse);
            if (bodyRemoveDelay > 0f) Destroy(body, bodyRemoveDelay);
            gameObject.SetActive(false);
            Destroy(gameObject);
        }
        else
        {
            Topple(hit);
            if (bodyRemoveDelay > 0f) Destroy(gameObject, bodyRemoveDelay);
        }

        foreach (var l in Listeners) l.OnDied(this, hit);
        KitHooks.CharacterDied(this);
    }

    /// <summary>The body's colliders join one free rigid body on the dead layer and the killing hit throws it over.</summary>
    private void Topple(in DamageInfo hit)
    {
        foreach (var c in GetComponentsInChildren<Collider>())
            if (!c.isTrigger) c.gameObject.layer = KitLayers.Ragdoll;
        var rb = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = false;
        rb.useGravity = true;
        rb.mass = ragdollMass;
        rb.angularDrag = 2f;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        var push = hit.direction;
        push.Y = MathF.Max(push.Y, 0f);
        float strength = MathF.Max(hit.force, 4f) * 6f;
        var at = hit.isExplosion ? transform.position + Vector3.UnitY * 1.2f : hit.point;
        rb.AddForceAtPosition(Vector3.Normalize(push + Vector3.UnitY * 0.1f) * strength, at, ForceMode.Impulse);
    }
}
