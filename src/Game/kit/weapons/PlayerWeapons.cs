using System.Collections;
using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Pickups;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Kit.Weapons;

/// <summary>
/// The player's weapon inventory, on the weapon object: one weapon object per slot
/// (<see cref="weaponOrder"/>; slot 0 is the empty hands and always owned), the current slot, and
/// the switch routine that lowers the old weapon, swaps, and records <see cref="switchTime"/> (the
/// new weapon fires once its ready time has passed after it). Reads the slot, next/previous,
/// holster and drop presses of the input snapshot.
/// </summary>
public sealed class PlayerWeapons : MonoBehaviour
{
    /// <summary>Weapon objects by slot; an empty entry is a slot without a weapon.</summary>
    public GameObject?[] weaponOrder = new GameObject?[10];

    /// <summary>The slot in hand.</summary>
    public int currentWeapon;

    /// <summary>The slot taken at start when owned (slot 0 otherwise).</summary>
    public int firstWeapon = 1;

    /// <summary>Game time the last switch completed.</summary>
    public float switchTime = -10f;

    /// <summary>A switch is under way, and the weapon is (going) down for it.</summary>
    public bool switching;
    public bool lowered;

    /// <summary>This kit throws nothing with the off hand; kept for the camera, which waits on it.</summary>
    public bool offhandThrowActive;

    /// <summary>Seconds the old weapon takes to go down.</summary>
    public float switchLowerTime = 0.2f;

    public FPSPlayer player = null!;
    public MouseLook? look;
    public Camera viewCamera = null!;
    public CameraControl? cameraControl;

    /// <summary>The muzzle and flash of the weapon the third-person model holds (set by that model).</summary>
    public Transform? thirdPersonMuzzle;
    public MuzzleFlash? thirdPersonFlash;

    public AudioSource? audioSource;
    public AudioClip? switchSound;

    private InputControl input = null!;
    private Coroutine? switchRoutine;
    private int holsteredFrom = -1;

    /// <summary>The weapon component in hand, or null when unarmed.</summary>
    public WeaponBehavior? CurrentWeaponBehavior { get; private set; }

    private void Start()
    {
        input = player.GetComponent<InputControl>()!;
        firstWeapon = KitHooks.FirstWeaponSlot(this, firstWeapon);
        int slot = Owned(firstWeapon) ? firstWeapon : 0;
        for (int i = 0; i < weaponOrder.Length; i++)
            if (weaponOrder[i] is { } w) w.SetActive(i == slot);
        Equip(slot);
    }

    /// <summary>The weapon component in a slot, or null.</summary>
    public WeaponBehavior? WeaponAt(int slot) =>
        (uint)slot < (uint)weaponOrder.Length && weaponOrder[slot] is { } w && w ? w.GetComponent<WeaponBehavior>() : null;

    /// <summary>Slot 0 (empty hands) always; another slot when its weapon is owned.</summary>
    public bool Owned(int slot) => slot == 0 ? (uint)slot < (uint)weaponOrder.Length : WeaponAt(slot) is { haveWeapon: true };

    private void Update()
    {
        if (player.dead || player.restarting) return;
        if (input.selectWeap1Press) SelectWeapon(1);
        if (input.selectWeap2Press) SelectWeapon(2);
        if (input.selectWeap3Press) SelectWeapon(3);
        if (input.selectWeap4Press) SelectWeapon(4);
        if (input.selectWeap5Press) SelectWeapon(5);
        if (input.selectWeap6Press) SelectWeapon(6);
        if (input.selectWeap7Press) SelectWeapon(7);
        if (input.selectWeap8Press) SelectWeapon(8);
        if (input.selectWeap9Press) SelectWeapon(9);
        if (input.selectWeap0Press) SelectWeapon(0);
        // The scroll wheel zooms the third-person camera while its button is held.
        if (!input.toggleCameraHold)
        {
            if (input.selectNextPress) SelectWeapon(NextOwned(+1));
            if (input.selectPrevPress) SelectWeapon(NextOwned(-1));
        }
        if (input.holsterPress)
        {
            if (currentWeapon != 0) { holsteredFrom = currentWeapon; SelectWeapon(0); }
            else if (holsteredFrom > 0) SelectWeapon(holsteredFrom);
        }
        if (input.dropPress) DropWeapon();
    }

    /// <summary>Starts the switch to <paramref name="slot"/> when it is owned and not already in hand.</summary>
    public void SelectWeapon(int slot)
    {
        if (!Owned(slot) || (slot == currentWeapon && !switching)) return;
        if (switchRoutine is not null) StopCoroutine(switchRoutine);
        switchRoutine = StartCoroutine(SwitchRoutine(slot));
    }

    /// <summary>Gives the player the weapon in <paramref name="slot"/> and switches to it (the crate weapon).</summary>
    public void ChangeTheGun(int slot)
    {
        if (WeaponAt(slot) is { } w) w.haveWeapon = true;
        SelectWeapon(slot);
    }

    /// <summary>The next owned slot with a weapon in the given direction (1…9, wrapping), or the current one.</summary>
    public int NextOwned(int step)
    {
        int n = weaponOrder.Length;
        for (int k = 1; k < n; k++)
        {
            int s = ((currentWeapon + step * k) % n + n) % n;
            if (s != 0 && Owned(s)) return s;
        }
        return currentWeapon;
    }

    /// <summary>Throws the weapon in hand down as a pickup with its rounds and switches to the next one.</summary>
    public void DropWeapon()
    {
        var w = CurrentWeaponBehavior;
        if (w is null || switching) return;
        var at = player.transform.position + player.transform.forward * 1.2f;
        Pickup.CreateWeaponPickup(w, at, w.bulletsLeft + w.reserveAmmo);
        w.haveWeapon = false;
        w.reserveAmmo = 0;
        w.bulletsLeft = 0;
        int next = NextOwned(+1);
        SelectWeapon(next == currentWeapon ? 0 : next);
    }

    /// <summary>Plays a sound of the weapons on the inventory's source.</summary>
    public void PlaySound(AudioClip? clip, float volume)
    {
        if (clip is not null && audioSource is not null) audioSource.PlayOneShot(clip, volume);
    }

    private IEnumerator SwitchRoutine(int slot)
    {
        switching = true;
        lowered = true;
        CurrentWeaponBehavior?.CancelReload();
        PlaySound(switchSound, 0.6f);
        yield return new WaitForSeconds(switchLowerTime);
        if (weaponOrder[currentWeapon] is { } old && old) old.SetActive(false);
        if (weaponOrder[slot] is { } next && next) next.SetActive(true);
        Equip(slot);
        lowered = false;
        switching = false;
        switchRoutine = null;
    }

    private void Equip(int slot)
    {
        currentWeapon = slot;
        CurrentWeaponBehavior = WeaponAt(slot);
        switchTime = Time.time;
    }
}
