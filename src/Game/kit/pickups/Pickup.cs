using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Pickups;

/// <summary>
/// An item the player takes by walking into its trigger volume: health, rounds, or a weapon. An
/// item the player cannot use yet (full health, no weapon in hand) stays until he can. A taken item
/// is removed, or comes back after <see cref="respawnTime"/>. Its model turns and bobs.
/// </summary>
public sealed class Pickup : MonoBehaviour
{
    public PickupKind kind;

    /// <summary>Hit points (health) or rounds (ammunition, and the rounds that come with a weapon).</summary>
    public float amount = 25f;

    /// <summary>The weapon's slot, for a weapon pickup.</summary>
    public int weaponSlot;

    /// <summary>Seconds until a taken item is back (0: it is gone for good).</summary>
    public float respawnTime;

    public Transform? model;
    public AudioClip? pickupSound;
    public float spinSpeed = 90f;

    /// <summary>How many times it has been taken.</summary>
    public int timesTaken;

    private Collider? trigger;
    private float baseHeight, availableAt;
    private bool available = true;

    private void Start()
    {
        trigger = GetComponent<Collider>();
        if (model is not null) baseHeight = model.localPosition.Y;
    }

    private void OnTriggerEnter(Collider other) => TryTake(other);

    private void OnTriggerStay(Collider other) => TryTake(other);

    private void TryTake(Collider other)
    {
        if (!available || !other.CompareTag("Player")) return;
        var player = other.GetComponentInParent<FPSPlayer>();
        if (player is null || player.dead || !Give(player)) return;
        timesTaken++;
        Effects.KitEffects.PlaySoundAt(pickupSound, transform.position, 0.8f);
        if (respawnTime > 0f)
        {
            available = false;
            availableAt = Time.time + respawnTime;
            SetShown(false);
        }
        else Destroy(gameObject);
    }

    /// <summary>Gives the item to <paramref name="player"/>; false when he has no use for it now.</summary>
    public bool Give(FPSPlayer player)
    {
        switch (kind)
        {
            case PickupKind.Health:
                return player.HealPlayer(amount);
            case PickupKind.Ammo:
            {
                var w = player.CurrentWeapon;
                if (w is null) return false;
                w.reserveAmmo += (int)amount;
                return true;
            }
            default:
            {
                var inventory = player.Inventory;
                var w = inventory?.WeaponAt(weaponSlot);
                if (inventory is null || w is null) return false;
                w.reserveAmmo += (int)amount;
                if (!w.haveWeapon)
                {
                    w.haveWeapon = true;
                    inventory.SelectWeapon(weaponSlot);
                }
                return true;
            }
        }
    }

    private void Update()
    {
        if (!available && Time.time >= availableAt)
        {
            available = true;
            SetShown(true);
        }
        if (model is null) return;
        model.Rotate(0f, spinSpeed * Time.deltaTime, 0f, Space.World);
        var p = model.localPosition;
        p.Y = baseHeight + 0.08f * MathF.Sin(Time.time * 2.2f);
        model.localPosition = p;
    }

    private void SetShown(bool shown)
    {
        if (model is not null) model.gameObject.SetActive(shown);
        if (trigger is not null) trigger.enabled = shown;
    }

    /// <summary>A weapon lying on the ground with <paramref name="rounds"/> (a dropped weapon).</summary>
    public static Pickup CreateWeaponPickup(WeaponBehavior weapon, Vector3 at, int rounds)
    {
        var p = Create(weapon.weaponName, at, PickupKind.Weapon, rounds, 0f);
        p.weaponSlot = weapon.slot;
        if (WeaponModels.Has(weapon.weaponId)) AddModel(p, WeaponModels.Mesh(weapon.weaponId), WeaponModels.Material, 1.4f);
        return p;
    }

    /// <summary>A pickup at <paramref name="at"/> with a trigger volume of radius 0.7 m and no model yet.</summary>
    public static Pickup Create(string name, Vector3 at, PickupKind kind, float amount, float respawn)
    {
        var go = new GameObject(name + " Pickup") { layer = KitLayers.Pickup };
        go.transform.position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.7f;
        var p = go.AddComponent<Pickup>();
        p.kind = kind;
        p.amount = amount;
        p.respawnTime = respawn;
        return p;
    }

    /// <summary>Gives the pickup its turning model.</summary>
    public static void AddModel(Pickup p, Mesh mesh, Material material, float scale)
    {
        var m = new GameObject("Model", p.transform) { layer = KitLayers.Pickup };
        m.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        m.transform.localScale = Vector3.One * scale;
        m.AddComponent<MeshFilter>().sharedMesh = mesh;
        m.AddComponent<MeshRenderer>().sharedMaterial = material;
        p.model = m.transform;
    }
}
