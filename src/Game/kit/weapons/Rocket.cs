using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Kit.Weapons;

/// <summary>
/// A launcher's rocket: flies straight, sweeping its path each frame with a ray against the
/// bullet layers (its shooter aside), and bursts at the first thing it meets (or at the end of its
/// range) with a blast that hurts and pushes everything within the radius. The player's rockets
/// roar in flight; an enemy's sets off the incoming-missile alert and whooshes past the player.
/// A <see cref="reusable"/> rocket is hidden after its burst, ready to be launched again.
/// </summary>
public sealed class Rocket : MonoBehaviour
{
    /// <summary>An enemy missile coming this close to the player's head is heard passing.</summary>
    public const float PassingDistance = 6f;

    /// <summary>What an enemy's missile bursts on: what the player's rockets do, and the player.</summary>
    public const int EnemyMask = KitLayers.BulletMask | (1 << KitLayers.Player) | (1 << KitLayers.PlayerLean);

    public AudioClip? blastSound;

    /// <summary>Hidden rather than destroyed after its burst, so its launcher can fire it again.</summary>
    public bool reusable;

    private readonly RaycastHit[] hits = new RaycastHit[8];
    private Vector3 velocity;
    private float damage, radius, force, maxDistance, travelled;
    private Transform? owner;
    private bool launched, spent, fromPlayer, passed;

    /// <summary>In flight and not yet burst.</summary>
    public bool InFlight => launched && !spent;

    /// <summary>Sends the rocket off; called by the weapon right after it is made.</summary>
    public void Launch(Vector3 launchVelocity, float blastDamage, float blastRadius, float blastForce, Transform? shooter, float range) =>
        Launch(launchVelocity, blastDamage, blastRadius, blastForce, shooter, range, byPlayer: true);

    /// <summary>Sends the rocket off for the player (<paramref name="byPlayer"/>) or for an enemy.</summary>
    public void Launch(Vector3 launchVelocity, float blastDamage, float blastRadius, float blastForce, Transform? shooter, float range, bool byPlayer)
    {
        velocity = launchVelocity;
        damage = blastDamage;
        radius = blastRadius;
        force = blastForce;
        owner = shooter;
        maxDistance = range;
        travelled = 0f;
        launched = true;
        spent = false;
        passed = false;
        fromPlayer = byPlayer;
        if (fromPlayer) Audio.SceneSounds.RocketLaunched(launchVelocity.Length());
        else Audio.SceneSounds.EnemyMissileLaunched(transform);
    }

    private void Update()
    {
        float dt = Time.deltaTime;
        if (!launched || spent || dt <= 0f) return;
        var pos = transform.position;
        var step = velocity * dt;
        float len = step.Length();
        var dir = step / len;
        if (FirstHit(pos, dir, len) is { } at)
        {
            Burst(at - dir * 0.15f);
            return;
        }
        transform.position = pos + step;
        travelled += len;
        KitEffects.Trail(pos, -dir);
        if (!fromPlayer && !passed) passed = Audio.SceneSounds.MissileNear(transform, PassingDistance);
        if (travelled >= maxDistance) Burst(transform.position);
    }

    /// <summary>The nearest point on the step where it meets something other than its shooter.</summary>
    private Vector3? FirstHit(Vector3 pos, Vector3 dir, float len)
    {
        int n = Physics.RaycastNonAlloc(pos, dir, hits, len, fromPlayer ? KitLayers.BulletMask : EnemyMask, QueryTriggerInteraction.Ignore);
        float best = float.PositiveInfinity;
        Vector3? point = null;
        for (int i = 0; i < n; i++)
        {
            ref var h = ref hits[i];
            if (owner is not null && h.collider!.transform.IsChildOf(owner)) continue;
            if (h.distance < best)
            {
                best = h.distance;
                point = h.point;
            }
        }
        return point;
    }

    private void Burst(Vector3 at)
    {
        spent = true;
        Explosion.Blast(at, radius, damage, force, owner, fromPlayer, exclude: null);
        KitEffects.Explosion(at, radius);
        if (fromPlayer) Audio.SceneSounds.RocketEnded(velocity.Length());
        else Audio.SceneSounds.EnemyMissileEnded();
        if (!Audio.SceneSounds.Blast(at)) KitEffects.PlaySoundAt(blastSound, at, 1f);
        if (reusable) gameObject.SetActive(false);
        else Destroy(gameObject);
    }

    private void OnDisable()
    {
        // A missile hidden or removed in flight (its launcher wrecked, the scene ending) no longer threatens.
        if (launched && !spent && !fromPlayer) Audio.SceneSounds.EnemyMissileEnded();
        spent = true;
    }
}
