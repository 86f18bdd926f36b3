using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Kit.Damage;

/// <summary>
/// Blast damage and push: everything damageable within the radius takes damage that falls off
/// linearly with the distance to its nearest point (a fifth of it behind solid scenery), once per
/// receiver however many colliders it has (a character once, not once per body part); every rigid
/// body in reach is thrown outwards.
/// </summary>
public static class Explosion
{
    private static readonly Collider[] Found = new Collider[256];
    private static readonly HashSet<IDamageable> Hurt = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<Rigidbody> Pushed = new();

    /// <summary>Fraction of the damage that gets through scenery between the blast and the receiver.</summary>
    public const float CoverFactor = 0.2f;

    /// <summary>Applies one blast; <paramref name="exclude"/> (the object that blew up) is left alone.</summary>
    public static void Blast(Vector3 centre, float radius, float damage, float force, Transform? attacker, bool fromPlayer, IDamageable? exclude)
    {
        if (!(radius > 0f)) return;
        int n = Physics.OverlapSphereNonAlloc(centre, radius, Found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Hurt.Clear();
        Pushed.Clear();
        var attackerPos = attacker is not null ? attacker.position : centre;
        for (int i = 0; i < n; i++)
        {
            var c = Found[i];
            Found[i] = null!;
            if (c is null || !c) continue;
            var nearest = c.bounds.ClosestPoint(centre);
            float d = Vector3.Distance(centre, nearest);
            float share = Mathf.Clamp01(1f - d / radius);
            if (share <= 0f) continue;

            var body = c.attachedRigidbody;
            if (body is not null && !body.isKinematic && Pushed.Add(body))
                body.AddExplosionForce(force * 12f, centre, radius, 1f, ForceMode.Impulse);

            var receiver = c.GetComponentInParent<IDamageable>();
            // A blast hurts a character as a whole, not once through every body part it reaches.
            if (receiver is LocationDamage { character: { } whole }) receiver = whole;
            if (receiver is null || ReferenceEquals(receiver, exclude) || !Hurt.Add(receiver)) continue;
            // The line stops just short of the receiver, so only what stands between counts as cover.
            if (d > 0.05f && Physics.Linecast(centre, nearest - (nearest - centre) / d * 0.05f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore))
                share *= CoverFactor;
            var dir = d > 0.01f ? (nearest - centre) / d : Vector3.UnitY;
            var hit = new DamageInfo
            {
                amount = damage * share,
                point = nearest,
                direction = dir,
                attackerPosition = attackerPos,
                attacker = attacker,
                fromPlayer = fromPlayer,
                isExplosion = true,
                force = force * share,
            };
            receiver.ApplyDamage(hit);
        }
        Hurt.Clear();
        Pushed.Clear();
    }
}
