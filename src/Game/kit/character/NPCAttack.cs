using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// A soldier's weapon: one shot at its target per <see cref="Fire"/>, from the muzzle towards where
/// the soldier aims, with spread, dealing damage through the kit's damage path, with a muzzle flash,
/// a tracer and the report. A shot is held back when the muzzle has no clear line to the aim point
/// (the target stepped behind a wall since the soldier decided to fire): soldiers never shoot
/// through walls.
/// </summary>
public sealed class NPCAttack : MonoBehaviour
{
    public float damage = 8f;
    public float range = 120f;

    /// <summary>Half-angle in degrees of the shot's cone.</summary>
    public float spread = 2.5f;

    public float force = 3f;

    /// <summary>The point shots leave from (the soldier's eye when empty) and its flash.</summary>
    public Transform? muzzle;
    public MuzzleFlash? muzzleFlash;
    public AudioClip? fireSound;
    public float fireVolume = 0.9f;

    /// <summary>Shots fired, shots held back for want of a clear line, and shots that hit the player.</summary>
    public int shotsFired, shotsHeld, playerHits;

    /// <summary>Raised for every shot fired: the aim point, and whether the line from the muzzle to it was clear of the world.</summary>
    public event Action<NPCAttack, Vector3, bool>? Fired;

    private readonly RaycastHit[] hits = new RaycastHit[16];
    private AI npc = null!;
    private AudioSource? voice;

    private void Awake()
    {
        npc = GetComponent<AI>()!;
        voice = GetComponent<AudioSource>();
    }

    /// <summary>Fires once at the soldier's target (where it last saw it).</summary>
    public void Fire()
    {
        if (npc.target is null || !npc.target) return;
        var from = muzzle is not null ? muzzle.position : npc.EyePosition;
        var aim = npc.lastVisibleTargetPosition;
        var line = aim - from;
        float length = line.Length();
        if (length < 1e-3f) return;
        var forward = line / length;
        if (!ClearLine(from, forward, length))
        {
            shotsHeld++;
            return;
        }
        shotsFired++;
        Fired?.Invoke(this, aim, true);
        var dir = WeaponBehavior.SpreadDirection(forward, spread, Random.ai);
        var end = from + dir * range;
        bool hitPlayer = false;
        int n = Physics.RaycastNonAlloc(from, dir, hits, range, npc.searchMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            ref var hit = ref hits[i];
            var t = hit.collider!.transform;
            if (t.IsChildOf(transform)) continue;
            end = hit.point;
            var receiver = hit.collider.GetComponentInParent<IDamageable>();
            hitPlayer = receiver is FPSPlayer;
            if (receiver is not null)
            {
                if (receiver is FPSPlayer) playerHits++;
                _ = receiver.ApplyDamage(new DamageInfo
                {
                    amount = damage,
                    point = hit.point,
                    direction = dir,
                    attackerPosition = from,
                    attacker = transform,
                    force = force,
                });
            }
            // A puff on the player's own body would burst in front of his eyes; the hit shows on his HUD.
            if (receiver is not FPSPlayer) KitEffects.Impact(hit, receiver);
            break;
        }
        KitEffects.Tracer(from, end);
        Audio.SceneSounds.RoundFired(from, end, hitPlayer);
        if (muzzleFlash is not null) muzzleFlash.Flash();
        // A soldier firing for show is the scene's distant battle: the sound manager's shot, its loudness varied.
        if (npc.isForDummyFire && Audio.SceneSounds.DistantShot(transform)) return;
        if (fireSound is not null)
        {
            if (voice is not null) voice.PlayOneShot(fireSound, fireVolume);
            else KitEffects.PlaySoundAt(fireSound, from, fireVolume);
        }
    }

    /// <summary>Nothing of the world (walls, doors, scenery) lies between the muzzle and the aim point.</summary>
    private bool ClearLine(Vector3 from, Vector3 forward, float length)
    {
        int n = Physics.RaycastNonAlloc(from, forward, hits, length, KitLayers.WorldMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
            if (!hits[i].collider!.transform.IsChildOf(transform)) return false;
        return true;
    }
}
