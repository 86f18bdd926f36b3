using System.Collections;
using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Kit.Weapons;

/// <summary>
/// One weapon of the player's inventory: hitscan rounds (or rockets) along the view within
/// <see cref="range"/> against <see cref="bulletMask"/>, a magazine and reserve, reloads (whole or
/// shell by shell), fire modes, spread that grows with movement and sustained fire, recoil on the
/// look and a kick of the model, and the muzzle flash, tracers and impact effects. Only the
/// inventory's current weapon is active. <see cref="Fire"/> is the fire operation, which the
/// mission gates and which auto fire calls by name.
/// </summary>
public sealed class WeaponBehavior : MonoBehaviour
{
    /// <summary>The content id (also the model's name) and the name shown on the HUD.</summary>
    public string weaponId = "";
    public string weaponName = "";

    /// <summary>Inventory slot (the "Select Weapon N" control).</summary>
    public int slot;

    /// <summary>The player owns this weapon (set by the level or a pickup).</summary>
    public bool haveWeapon = true;

    public float damage = 25f;
    public float range = 100f;
    public int bulletMask = KitLayers.BulletMask;

    /// <summary>Seconds between rounds.</summary>
    public float fireInterval = 0.1f;

    public FireMode[] fireModes = [FireMode.Auto];
    public FireMode fireMode = FireMode.Auto;
    public int burstCount = 3;

    public int bulletsPerClip = 30;
    public int bulletsLeft = 30;

    /// <summary>Rounds carried besides the magazine.</summary>
    public int reserveAmmo = 90;

    /// <summary>A full reload, or the time per shell with <see cref="shellReload"/>.</summary>
    public float reloadTime = 2f;
    public bool shellReload;
    public bool reloading;

    public int pellets = 1;

    /// <summary>Spread cone half-angles in degrees (see the content's weapon stats).</summary>
    public float hipSpread = 1.5f;
    public float aimSpread = 0.3f;
    public float moveSpread = 2f;
    public float shotSpread = 0.3f;

    /// <summary>The spread in force this frame, in degrees (the crosshair opens with it).</summary>
    public float currentSpread;

    public float recoilUp = 1f;
    public float recoilSide = 0.4f;
    public float kick = 0.03f;

    public bool canZoom = true;
    public float zoomFov = 50f;

    /// <summary>A scoped weapon: aiming shows the scope picture, and in third person aiming drops to first person.</summary>
    public bool useFirstPersonZoomInThirdPerson;

    /// <summary>Fires silently: soldiers do not hear it.</summary>
    public bool silentShots;

    public float falloffStart = 50f;
    public float falloffMin = 0.6f;
    public float force = 8f;

    /// <summary>Seconds from the end of a switch to the first shot.</summary>
    public float readyTime = 0.4f;

    /// <summary>Factor on how fast the view goes to the sights.</summary>
    public float aimSpeed = 1f;

    /// <summary>Guns have no melee swing; the camera waits on it before zooming in third person.</summary>
    public float meleeSwingDelay;

    /// <summary>Every how many rounds a tracer shows (0: never).</summary>
    public int tracerEvery;

    /// <summary>Launchers: the rocket template and its speed; the blast's radius.</summary>
    public GameObject? rocketTemplate;
    public float rocketSpeed;
    public float blastRadius;

    /// <summary>The model's place in front of the eye from the hip and aiming down sights.</summary>
    public Vector3 hipPosition;
    public Vector3 zoomPosition;

    /// <summary>The view model, and the point shots and flashes leave from.</summary>
    public GameObject model = null!;
    public Transform muzzle = null!;
    public MuzzleFlash? muzzleFlash;

    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public AudioClip? emptySound;

    /// <summary>Game time the fire button was last held (so its release time once let go).</summary>
    public float fireReleaseTime = -10f;

    /// <summary>Game time of the last round fired (soldiers hear shots for a while after).</summary>
    public float lastShotTime = -10f;

    /// <summary>Rounds fired since the level began (tracers count on it).</summary>
    public int shotsFired;

    private PlayerWeapons inventory = null!;
    private InputControl input = null!;
    private FPSPlayer player = null!;
    private FPSWalker walker = null!;
    private MouseLook? look;
    private GunSway? sway;
    private float nextFireTime, bloom, nextDryTime;
    private int burstLeft;
    private Coroutine? reloadRoutine;

    /// <summary>The switch is over and the ready time has passed.</summary>
    public bool IsReady => inventory is not null && !inventory.switching && Time.time >= inventory.switchTime + readyTime;

    /// <summary>The weapon in hand is ready, loaded and not between rounds.</summary>
    public bool CanFireNow => IsReady && !player.dead && bulletsLeft > 0 && Time.time >= nextFireTime && (!reloading || shellReload);

    private void Awake()
    {
        inventory = GetComponentInParent<PlayerWeapons>(includeInactive: true)!;
        player = inventory.player;
        input = player.GetComponent<InputControl>()!;
        walker = player.GetComponent<FPSWalker>()!;
        sway = inventory.GetComponent<GunSway>();
        look = inventory.look;
    }

    private void OnDisable()
    {
        reloading = false;
        reloadRoutine = null;
        burstLeft = 0;
    }

    private void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        UpdateSpread(dt);
        if (player.dead || inventory.CurrentWeaponBehavior != this) return;

        if (input.fireModePress || input.xboxDpadUpPress) CycleFireMode();
        if (input.reloadPress) Reload();
        if (input.fireHold) fireReleaseTime = Time.time;

        if (burstLeft > 0)
        {
            if (Time.time >= nextFireTime && bulletsLeft > 0 && KitHooks.WeaponMayFire(this))
            {
                Shoot();
                if (--burstLeft == 0) nextFireTime = Time.time + fireInterval * 3f;
            }
            else if (bulletsLeft <= 0) burstLeft = 0;
        }
        else if (fireMode == FireMode.Auto ? input.fireHold : input.firePress)
        {
            Fire();
        }
    }

    /// <summary>
    /// The fire operation: one round (or the start of a burst) when the weapon can fire, a dry
    /// click and a reload when the magazine is empty, nothing between rounds. Outside play the
    /// mission keeps it silent.
    /// </summary>
    public void Fire()
    {
        if (!KitHooks.WeaponMayFire(this)) return;
        if (!isActiveAndEnabled || player.dead || !IsReady || burstLeft > 0) return;
        if (reloading)
        {
            // A shell-by-shell reload gives way to the trigger once a shell is in.
            if (!shellReload || bulletsLeft <= 0) return;
            CancelReload();
        }
        if (Time.time < nextFireTime) return;
        if (bulletsLeft <= 0)
        {
            if (Time.time >= nextDryTime)
            {
                nextDryTime = Time.time + 0.35f;
                if (!Audio.SceneSounds.EmptyGun(transform)) inventory.PlaySound(emptySound, 0.7f);
            }
            Reload();
            return;
        }
        if (fireMode == FireMode.Burst) burstLeft = burstCount - 1;
        Shoot();
    }

    /// <summary>Starts a reload when the magazine is not full and there are rounds to load.</summary>
    public void Reload()
    {
        if (reloading || bulletsLeft >= bulletsPerClip || reserveAmmo <= 0 || inventory.switching || !isActiveAndEnabled) return;
        burstLeft = 0;
        reloadRoutine = StartCoroutine(ReloadRoutine());
    }

    /// <summary>Ends a reload at once, keeping the rounds already loaded.</summary>
    public void CancelReload()
    {
        if (reloadRoutine is not null) StopCoroutine(reloadRoutine);
        reloadRoutine = null;
        reloading = false;
    }

    /// <summary>Moves to the next fire mode this weapon has.</summary>
    public void CycleFireMode()
    {
        if (fireModes.Length < 2) return;
        int i = Array.IndexOf(fireModes, fireMode);
        fireMode = fireModes[(i + 1) % fireModes.Length];
        burstLeft = 0;
    }

    private IEnumerator ReloadRoutine()
    {
        reloading = true;
        inventory.PlaySound(reloadSound, 0.9f);
        if (shellReload)
        {
            while (bulletsLeft < bulletsPerClip && reserveAmmo > 0)
            {
                yield return new WaitForSeconds(reloadTime);
                bulletsLeft++;
                reserveAmmo--;
            }
        }
        else
        {
            yield return new WaitForSeconds(reloadTime);
            int moved = Math.Min(bulletsPerClip - bulletsLeft, reserveAmmo);
            bulletsLeft += moved;
            reserveAmmo -= moved;
        }
        reloading = false;
        reloadRoutine = null;
    }

    private void UpdateSpread(float dt)
    {
        float still = player.zoomed ? aimSpread : hipSpread;
        float run = walker.walkSpeed > 0f ? Mathf.Clamp01(walker.HorizontalSpeed / walker.walkSpeed) : 0f;
        float spread = still + moveSpread * run * (player.zoomed ? 0.5f : 1f);
        if (!walker.grounded) spread += moveSpread;
        if (walker.crouched || walker.prone) spread *= 0.7f;
        // Bloom from sustained fire fades once the trigger rests.
        bloom = Mathf.MoveTowards(bloom, 0f, (Time.time > lastShotTime + fireInterval * 1.5f ? 8f : 1f) * dt);
        currentSpread = spread + bloom;
    }

    private void Shoot()
    {
        bulletsLeft--;
        shotsFired++;
        lastShotTime = Time.time;
        nextFireTime = Time.time + fireInterval;

        AimRay(out var origin, out var forward);
        var from = MuzzlePoint();
        if (rocketTemplate is not null && rocketSpeed > 0f)
        {
            var aim = Physics.Raycast(origin, forward, out var aimHit, range, bulletMask, QueryTriggerInteraction.Ignore)
                ? aimHit.point : origin + forward * range;
            var dir = (aim - from).normalized;
            var go = Object.Instantiate(rocketTemplate, from, Quaternion.LookRotation(dir));
            go.GetComponent<Rocket>()!.Launch(dir * rocketSpeed, damage, blastRadius, force, player.transform, range);
        }
        else
        {
            var best = HitResult.Ignored;
            for (int p = 0; p < pellets; p++)
            {
                var dir = SpreadDirection(forward, currentSpread);
                var result = FireRound(origin, dir, from, p == 0 && tracerEvery > 0 && shotsFired % tracerEvery == 0);
                if (result > best) best = result;
            }
            if (best != HitResult.Ignored && player.hitMarker is not null) player.hitMarker.Show(best);
        }

        bloom += shotSpread;
        var flash = inventory.cameraControl is { thirdPersonActive: true } ? inventory.thirdPersonFlash : muzzleFlash;
        if (flash is not null) flash.Flash();
        inventory.PlaySound(fireSound, 1f);
        float steady = (player.zoomed ? 0.65f : 1f) * (walker.crouched || walker.prone ? 0.8f : 1f);
        if (look is not null) look.AddRecoil(recoilUp * steady, (Random.weapons.value * 2f - 1f) * recoilSide * steady);
        if (sway is not null) sway.Kick(kick, kick * 60f);
    }

    private HitResult FireRound(Vector3 origin, Vector3 dir, Vector3 from, bool tracer)
    {
        var result = HitResult.Ignored;
        Vector3 end;
        if (Physics.Raycast(origin, dir, out var hit, range, bulletMask, QueryTriggerInteraction.Ignore))
        {
            end = hit.point;
            var collider = hit.collider!;
            var receiver = collider.GetComponentInParent<IDamageable>();
            if (receiver is not null)
            {
                var info = new DamageInfo
                {
                    amount = damage * Falloff(hit.distance),
                    point = hit.point,
                    direction = dir,
                    attackerPosition = player.transform.position,
                    attacker = player.transform,
                    fromPlayer = true,
                    force = force,
                };
                result = receiver.ApplyDamage(info);
            }
            var body = hit.rigidbody;
            if (body is not null && !body.isKinematic) body.AddForceAtPosition(dir * force, hit.point, ForceMode.Impulse);
            KitEffects.Impact(hit, receiver);
        }
        else
        {
            end = origin + dir * MathF.Min(range, 250f);
        }
        if (tracer) KitEffects.Tracer(from, end);
        return result;
    }

    /// <summary>Damage factor at a distance: full up to the falloff start, down to the minimum at the range.</summary>
    public float Falloff(float distance)
    {
        if (distance <= falloffStart || range <= falloffStart) return 1f;
        return Mathf.Lerp(1f, falloffMin, (distance - falloffStart) / (range - falloffStart));
    }

    /// <summary>The line of aim: the view's centre line, started at the player in third person so nothing behind him is hit.</summary>
    public void AimRay(out Vector3 origin, out Vector3 forward)
    {
        var cam = inventory.viewCamera;
        var t = cam.transform;
        origin = t.position;
        forward = t.forward;
        if (inventory.cameraControl is { thirdPersonActive: true })
        {
            var reference = player.transform.position + player.transform.up * 0.8f;
            origin += forward * Vector3.Distance(origin, reference);
        }
    }

    /// <summary>Where the weapon's rounds and rockets leave it: the muzzle of the model in view.</summary>
    public Vector3 MuzzlePoint()
    {
        if (inventory.cameraControl is { thirdPersonActive: true } && inventory.thirdPersonMuzzle is not null)
            return inventory.thirdPersonMuzzle.position;
        return muzzle.position;
    }

    /// <summary>A direction inside the cone of half-angle <paramref name="spreadDegrees"/> around <paramref name="forward"/>, drawn from the weapons' stream.</summary>
    public static Vector3 SpreadDirection(Vector3 forward, float spreadDegrees) => SpreadDirection(forward, spreadDegrees, Random.weapons);

    /// <summary>A direction inside the cone of half-angle <paramref name="spreadDegrees"/> around <paramref name="forward"/>, drawn from <paramref name="stream"/>.</summary>
    public static Vector3 SpreadDirection(Vector3 forward, float spreadDegrees, RandomStream stream)
    {
        if (spreadDegrees <= 0f) return forward;
        // Uniform over the disc the cone cuts one unit ahead.
        float r = MathF.Tan(spreadDegrees * Mathf.Deg2Rad) * MathF.Sqrt(stream.value);
        float a = stream.value * 2f * MathF.PI;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        return Vector3.Normalize(forward + right * (r * MathF.Cos(a)) + up * (r * MathF.Sin(a)));
    }
}
