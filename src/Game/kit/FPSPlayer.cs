using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Hud;
using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Kit;

/// <summary>
/// The player character: hit points, aiming down sights, the use action, slow motion and death.
/// Sits on the player object beside <see cref="FPSWalker"/>, <see cref="Ironsights"/> and the input
/// component, which it reads every frame.
/// </summary>
public sealed class FPSPlayer : MonoBehaviour, IDamageable
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;

    /// <summary>Aiming down sights this frame.</summary>
    public bool zoomed;

    /// <summary>The level is being restarted; input polling stops.</summary>
    public bool restarting;

    /// <summary>Hit points are used up.</summary>
    public bool dead;

    /// <summary>The object carrying the weapon inventory and weapon sway (a child of the main camera).</summary>
    public GameObject weaponObj = null!;

    /// <summary>The crosshair's centre image; its colour marks what is under it.</summary>
    public Image? crosshair;

    /// <summary>The player had no parent when the level started (decided before the first frame).</summary>
    public bool unparentedAtStart;

    /// <summary>How far the use action reaches, in metres.</summary>
    public float useRange = 2.5f;

    /// <summary>Time scale of bullet time.</summary>
    public float bulletTimeScale = 0.4f;

    /// <summary>Reload the level this many seconds after dying (the test range; a mission fails instead).</summary>
    public bool restartOnDeath;
    public float restartDelay = 3f;

    public AudioClip? painSound;
    public AudioClip? dieSound;

    /// <summary>HUD feedback, set by the scene: the hit marker and the damage-direction indicator.</summary>
    public HitMarker? hitMarker;
    public DamageIndicator? damageIndicator;

    /// <summary>Game time of the last hit taken.</summary>
    public float lastDamageTime = -100f;

    private InputControl input = null!;
    private FPSWalker walker = null!;
    private PlayerWeapons? inventory;
    private AudioSource? voice;
    private bool bulletTime;

    /// <summary>The weapon in hand, or null when unarmed.</summary>
    public WeaponBehavior? CurrentWeapon => inventory is not null ? inventory.CurrentWeaponBehavior : null;

    /// <summary>The weapon inventory on <see cref="weaponObj"/>.</summary>
    public PlayerWeapons? Inventory => inventory;

    private void Start()
    {
        input = GetComponent<InputControl>()!;
        walker = GetComponent<FPSWalker>()!;
        inventory = weaponObj is not null ? weaponObj.GetComponent<PlayerWeapons>() : null;
        voice = GetComponent<AudioSource>();
        unparentedAtStart = transform.parent is null;
    }

    // The weapons ride on the camera, not on the player: when the player is hidden (the end of a
    // mission), they go with him.
    private void OnEnable()
    {
        if (weaponObj is not null && weaponObj) weaponObj.SetActive(true);
    }

    private void OnDisable()
    {
        if (weaponObj is not null && weaponObj) weaponObj.SetActive(false);
    }

    private void Update()
    {
        if (dead || restarting) { zoomed = false; return; }

        var weapon = CurrentWeapon;
        zoomed = input.zoomHold && weapon is not null && weapon.canZoom && !weapon.reloading
            && !walker.sprintActive && inventory is { switching: false };

        if (input.usePress) Use();

        if (input.bulletTimePress && Time.timeScale > 0f)
        {
            bulletTime = !bulletTime;
            Time.timeScale = bulletTime ? bulletTimeScale : 1f;
        }
    }

    /// <summary>
    /// The use action: the character in front of the player within <see cref="useRange"/> is asked to
    /// take a command (a friendly soldier follows or holds; what it does is its own business).
    /// </summary>
    public void Use()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var t = cam.transform;
        if (!Physics.Raycast(t.position, t.forward, out var hit, useRange, KitLayers.BulletMask)) return;
        var character = hit.collider!.GetComponentInParent<CharacterDamage>();
        if (character is not null && !character.dead) character.gameObject.SendMessage("CommandNPC");
    }

    public HitResult ApplyDamage(in DamageInfo hit)
    {
        if (dead || hit.amount <= 0f) return HitResult.Ignored;
        // The difficulty scales the damage the player takes, and nothing else.
        hitPoints -= hit.amount * GameSettings.Current.damageTakenScale;
        lastDamageTime = Time.time;
        if (hit.attacker is not null && damageIndicator is not null) damageIndicator.Show(hit.attackerPosition);
        if (hit.force > 0f) walker.Push(hit.direction * (hit.force / walker.mass));
        if (hitPoints <= 0f)
        {
            Die();
            return HitResult.Killed;
        }
        if (voice is not null && painSound is not null) voice.PlayOneShot(painSound, 0.8f);
        return HitResult.Damaged;
    }

    /// <summary>Adds hit points up to the maximum; true when any were added.</summary>
    public bool HealPlayer(float amount)
    {
        if (dead || amount <= 0f || hitPoints >= maximumHitPoints) return false;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
        return true;
    }

    private void Die()
    {
        dead = true;
        zoomed = false;
        if (bulletTime)
        {
            bulletTime = false;
            Time.timeScale = 1f;
        }
        if (voice is not null && dieSound is not null) voice.PlayOneShot(dieSound);
        if (restartOnDeath) Invoke(nameof(RestartLevel), restartDelay);
    }

    private void RestartLevel()
    {
        restarting = true;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }
}
