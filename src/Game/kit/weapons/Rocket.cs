using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Kit.Weapons;

/// <summary>
/// A launcher's rocket: flies straight, sweeping its path each frame with a ray against the
/// bullet layers, and bursts at the first thing it meets (or at the end of its range) with a blast
/// that hurts and pushes everything within the radius.
/// </summary>
public sealed class Rocket : MonoBehaviour
{
    public AudioClip? blastSound;

    private Vector3 velocity;
    private float damage, radius, force, maxDistance, travelled;
    private Transform? owner;
    private bool launched, spent;

    /// <summary>Sends the rocket off; called by the weapon right after it is made.</summary>
    public void Launch(Vector3 launchVelocity, float blastDamage, float blastRadius, float blastForce, Transform? shooter, float range)
    {
        velocity = launchVelocity;
        damage = blastDamage;
        radius = blastRadius;
        force = blastForce;
        owner = shooter;
        maxDistance = range;
        launched = true;
        Audio.SceneSounds.RocketLaunched(launchVelocity.Length());
    }

    private void Update()
    {
        float dt = Time.deltaTime;
        if (!launched || spent || dt <= 0f) return;
        var pos = transform.position;
        var step = velocity * dt;
        float len = step.Length();
        var dir = step / len;
        if (Physics.Raycast(pos, dir, out var hit, len, KitLayers.BulletMask, QueryTriggerInteraction.Ignore))
        {
            Burst(hit.point - dir * 0.15f);
            return;
        }
        transform.position = pos + step;
        travelled += len;
        KitEffects.Trail(pos, -dir);
        if (travelled >= maxDistance) Burst(transform.position);
    }

    private void Burst(Vector3 at)
    {
        spent = true;
        Explosion.Blast(at, radius, damage, force, owner, fromPlayer: true, exclude: null);
        KitEffects.Explosion(at, radius);
        Audio.SceneSounds.RocketEnded(velocity.Length());
        if (!Audio.SceneSounds.Blast(at)) KitEffects.PlaySoundAt(blastSound, at, 1f);
        Destroy(gameObject);
    }
}
