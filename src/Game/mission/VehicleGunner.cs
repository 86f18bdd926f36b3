using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Mission;

/// <summary>
/// The gun of an enemy helicopter or jeep, on a turret part of the vehicle. While the mission is
/// being played it swings toward the player at <see cref="turnSpeed"/>, and once its barrel is on
/// him, he is within <see cref="range"/> and nothing but its own vehicle lies between, it fires
/// bursts: <see cref="burstCount"/> rounds <see cref="roundInterval"/> apart, then a pause of about
/// <see cref="burstPause"/>. Rounds scatter within <see cref="spread"/> and hurt what they hit. It
/// falls silent for good when its vehicle blows up.
/// </summary>
public sealed class VehicleGunner : MonoBehaviour
{
    /// <summary>Farthest the gunner engages, in metres.</summary>
    public float range = 70f;

    public float damagePerRound = 6f;

    /// <summary>How fast the turret swings, in degrees per second.</summary>
    public float turnSpeed = 90f;

    public int burstCount = 5;

    /// <summary>Seconds between the rounds of a burst.</summary>
    public float roundInterval = 0.11f;

    /// <summary>Seconds between bursts (each pause drawn within ±25 % of it).</summary>
    public float burstPause = 1.4f;

    /// <summary>Half-angle of the cone the rounds scatter in, in degrees.</summary>
    public float spread = 2.2f;

    /// <summary>Seconds from first seeing the player to the first round.</summary>
    public float reactionTime = 0.5f;

    /// <summary>The barrel must point within this many degrees of the player to fire.</summary>
    public float aimTolerance = 5f;

    /// <summary>Height above the player's origin (his capsule's centre) the gunner aims at.</summary>
    public float aimHeight = 0.25f;

    /// <summary>Where rounds, the flash and the tracer leave from, pointing along the barrel; the turret itself when unset.</summary>
    public Transform? muzzle;

    /// <summary>What blocks sight and stops rounds: the world and the player.</summary>
    public int sightMask = KitLayers.WorldMask | (1 << KitLayers.Player) | (1 << KitLayers.PlayerLean);

    /// <summary>The vehicle it rides on; its colliders never block the gun, and its blast silences it. Found above the turret when unset.</summary>
    public ExplosiveObject? vehicle;

    public MuzzleFlash? muzzleFlash;
    public AudioSource? voice;
    public AudioClip? fireSound;

    /// <summary>Seconds between missiles while engaging (each drawn within ±20 %); 0 fires none.</summary>
    public float missileInterval;

    /// <summary>Missile speed in m/s (slow enough to step aside from), blast damage and radius.</summary>
    public float missileSpeed = 24f, missileDamage = 35f, missileRadius = 4.5f;

    /// <summary>What the missile is made from; the gunner keeps one copy and fires it again after each burst.</summary>
    public GameObject? missileTemplate;

    /// <summary>Missiles fired so far.</summary>
    public int missilesFired;

    /// <summary>Impulse a round gives a rigid body it hits, in newton-seconds.</summary>
    public float force = 2f;

    /// <summary>The gunner has seen the player and is engaging him.</summary>
    public bool engaging;

    /// <summary>Rounds fired so far.</summary>
    public int roundsFired;

    /// <summary>The vehicle blew up: the gun stays silent from then on.</summary>
    public bool silenced;

    private readonly RaycastHit[] hits = new RaycastHit[12];
    private Transform root = null!;
    private Quaternion restRotation;
    private int roundsLeft;
    private float nextShotTime, nextMissileTime;
    private Rocket? missile;

    private void Awake()
    {
        if (vehicle is null || !vehicle) vehicle = GetComponentInParent<ExplosiveObject>();
        root = vehicle is not null ? vehicle.transform : transform.root;
        restRotation = transform.localRotation;
    }

    private void Start()
    {
        nextShotTime = Time.time + Random.ai.Range(0f, burstPause);
        if (missileTemplate is not null && missileInterval > 0f)
        {
            var go = Instantiate(missileTemplate);
            go.name = "Enemy Missile";
            missile = go.GetComponent<Rocket>()!;
            missile.reusable = true;
            go.SetActive(false);
        }
    }

    private void Update()
    {
        if (silenced) return;
        if (vehicle is not null && (!vehicle || vehicle.detonated))
        {
            silenced = true;
            engaging = false;
            enabled = false;
            return;
        }
        float dt = Time.deltaTime;
        var player = MissionPlay.IsPlaying() ? MissionPlay.Player() : null;
        if (player is null || !player || dt <= 0f)
        {
            LoseSight();
            return;
        }

        var target = player.position + Vector3.UnitY * aimHeight;
        var toTarget = target - transform.position;
        float distance = toTarget.Length();
        if (distance > range || distance < 1e-3f)
        {
            // Nobody to shoot at: the gun swings back to rest along the vehicle.
            transform.localRotation = Quaternion.RotateTowards(transform.localRotation, restRotation, turnSpeed * dt);
            LoseSight();
            return;
        }
        var want = Quaternion.LookRotation(toTarget, Vector3.UnitY);
        transform.rotation = Quaternion.RotateTowards(transform.rotation, want, turnSpeed * dt);

        var gun = muzzle is not null ? muzzle : transform;
        var from = gun.position;
        if (!Sees(from, target, player))
        {
            LoseSight();
            return;
        }
        if (!engaging)
        {
            engaging = true;
            nextShotTime = MathF.Max(nextShotTime, Time.time + reactionTime * Random.ai.Range(0.7f, 1.3f));
            // The first missile comes a while after the gun has opened up.
            if (missile is not null) nextMissileTime = MathF.Max(nextMissileTime, Time.time + missileInterval * 0.5f);
        }
        if (missile is not null && !missile.InFlight && Time.time >= nextMissileTime) FireMissile(from, target);
        if (Time.time < nextShotTime || Vector3.Angle(gun.forward, target - from) > aimTolerance) return;
        if (roundsLeft <= 0) roundsLeft = burstCount;
        FireRound(from, gun.forward);
        if (--roundsLeft > 0) nextShotTime = Time.time + roundInterval;
        else nextShotTime = Time.time + burstPause * Random.ai.Range(0.75f, 1.25f);
    }

    /// <summary>Sends the missile from the muzzle straight at where the player stands now (he can step out of its way).</summary>
    private void FireMissile(Vector3 from, Vector3 target)
    {
        var m = missile!;
        var dir = Vector3.Normalize(target - from);
        m.transform.position = from + dir * 1.5f;
        m.transform.rotation = Quaternion.LookRotation(dir);
        m.gameObject.SetActive(true);
        m.Launch(dir * missileSpeed, missileDamage, missileRadius, 8f, root, range * 1.5f, byPlayer: false);
        missilesFired++;
        nextMissileTime = Time.time + missileInterval * Random.ai.Range(0.8f, 1.2f);
    }

    /// <summary>A burst in progress ends when the player is lost; the pause before the next one stays.</summary>
    private void LoseSight()
    {
        engaging = false;
        if (roundsLeft > 0)
        {
            roundsLeft = 0;
            nextShotTime = MathF.Max(nextShotTime, Time.time + burstPause * 0.5f);
        }
    }

    /// <summary>The nearest thing on the line to the target, its own vehicle aside, is the player.</summary>
    private bool Sees(Vector3 from, Vector3 target, Transform player)
    {
        var d = target - from;
        float length = d.Length();
        if (length < 1e-3f) return true;
        int n = Physics.RaycastNonAlloc(from, d / length, hits, length + 1f, sightMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var t = hits[i].collider!.transform;
            if (t.IsChildOf(root)) continue;
            return t == player || t.IsChildOf(player);
        }
        return false;
    }

    private void FireRound(Vector3 from, Vector3 forward)
    {
        roundsFired++;
        var dir = WeaponBehavior.SpreadDirection(forward, spread, Random.ai);
        var end = from + dir * range;
        bool hitPlayer = false;
        int n = Physics.RaycastNonAlloc(from, dir, hits, range, sightMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            ref var hit = ref hits[i];
            var collider = hit.collider!;
            if (collider.transform.IsChildOf(root)) continue;
            end = hit.point;
            var receiver = collider.GetComponentInParent<IDamageable>();
            hitPlayer = receiver is FPSPlayer;
            if (receiver is not null)
            {
                var info = new DamageInfo
                {
                    amount = damagePerRound,
                    point = hit.point,
                    direction = dir,
                    attackerPosition = from,
                    attacker = root,
                    force = force,
                };
                _ = receiver.ApplyDamage(info);
            }
            var body = hit.rigidbody;
            if (body is not null && !body.isKinematic) body.AddForceAtPosition(dir * force, hit.point, ForceMode.Impulse);
            KitEffects.Impact(hit, receiver);
            break;
        }
        KitEffects.Tracer(from, end);
        Audio.SceneSounds.RoundFired(from, end, hitPlayer);
        if (muzzleFlash is not null) muzzleFlash.Flash();
        if (voice is not null && fireSound is not null) voice.PlayOneShot(fireSound, 1f);
    }
}
