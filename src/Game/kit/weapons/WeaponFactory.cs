using Ridgefire.Game.Assets;
using Ridgefire.Game.Content;

namespace Ridgefire.Game.Kit.Weapons;

/// <summary>
/// Makes the player's weapon objects from the content data: a weapon component with the weapon's
/// stats, its model and arms placed at the hip position, the muzzle with its flash, and its sounds;
/// everything on the view-model layer. Launchers get the rocket template.
/// </summary>
public static class WeaponFactory
{
    /// <summary>Builds the weapon of <paramref name="info"/> under the weapon object <paramref name="parent"/>.</summary>
    /// <exception cref="ArgumentException">The weapon has no kit stats or no model.</exception>
    public static WeaponBehavior Build(WeaponInfo info, Transform parent, GameObject? rocketTemplate)
    {
        var s = info.kit ?? throw new ArgumentException($"Weapon '{info.id}' has no kit stats in {GameContent.WeaponsFile}.", nameof(info));
        var go = new GameObject(info.name, parent) { layer = KitLayers.ViewModel };
        var w = go.AddComponent<WeaponBehavior>();
        w.weaponId = info.id;
        w.weaponName = info.name;
        w.slot = info.slot;
        w.damage = s.damage;
        w.range = s.range;
        w.fireInterval = 60f / s.rpm;
        w.fireModes = s.modes.Select(ParseMode).ToArray();
        w.fireMode = w.fireModes[0];
        w.bulletsPerClip = s.magazine;
        w.bulletsLeft = s.magazine;
        w.reserveAmmo = s.reserve;
        w.reloadTime = s.reloadTime;
        w.shellReload = s.shellReload;
        w.pellets = s.pellets;
        w.hipSpread = s.hipSpread;
        w.aimSpread = s.aimSpread;
        w.moveSpread = s.moveSpread;
        w.shotSpread = s.shotSpread;
        w.recoilUp = s.recoilUp;
        w.recoilSide = s.recoilSide;
        w.kick = s.kick;
        w.zoomFov = s.zoomFov;
        w.useFirstPersonZoomInThirdPerson = s.scope;
        w.silentShots = s.silent;
        w.falloffStart = s.falloffStart;
        w.falloffMin = s.falloffMin;
        w.force = s.force;
        w.readyTime = s.readyTime;
        w.aimSpeed = s.aimSpeed;
        w.tracerEvery = s.tracerEvery;
        w.rocketSpeed = s.rocketSpeed;
        w.blastRadius = s.blastRadius;
        w.hipPosition = s.HipPosition;
        w.zoomPosition = s.AdsPosition;
        if (s.rocketSpeed > 0f) w.rocketTemplate = rocketTemplate;

        var model = new GameObject("Model", go.transform) { layer = KitLayers.ViewModel };
        model.transform.localPosition = w.hipPosition;
        model.AddComponent<MeshFilter>().sharedMesh = WeaponModels.Mesh(info.id);
        model.AddComponent<MeshRenderer>().sharedMaterial = WeaponModels.Material;
        var muzzlePoint = WeaponModels.Muzzle(info.id);
        var arms = new GameObject("Arms", model.transform) { layer = KitLayers.ViewModel };
        arms.AddComponent<MeshFilter>().sharedMesh = ViewModelMeshes.ArmsMesh(s.pellets > 1 || s.rocketSpeed > 0f || muzzlePoint.Z > 0.25f ? muzzlePoint.Z * 0.45f : 0f);
        arms.AddComponent<MeshRenderer>().sharedMaterial = WeaponModels.Material;
        w.model = model;

        var muzzle = new GameObject(WeaponModels.MuzzleName, model.transform) { layer = KitLayers.ViewModel };
        muzzle.transform.localPosition = muzzlePoint;
        w.muzzle = muzzle.transform;
        // Small beside the gun: one as large as the gun hid what it was fired at.
        w.muzzleFlash = AddFlash(muzzle.transform, KitLayers.ViewModel, s.silent ? 0.03f : s.rocketSpeed > 0f ? 0.15f : 0.07f + 0.025f * (s.pellets > 1 ? 1f : 0f));

        bool heavy = info.id is "machine-gun" or "shotgun" or "sniper-rifle";
        w.fireSound = GameSounds.WeaponShot(info.id);
        w.reloadSound = GameSounds.Reload;
        w.emptySound = GameSounds.EmptyGun;
        return w;
    }

    /// <summary>A muzzle flash of <paramref name="size"/> at <paramref name="muzzle"/>, drawn on <paramref name="layer"/>.</summary>
    public static MuzzleFlash AddFlash(Transform muzzle, int layer, float size)
    {
        var star = new GameObject("Flash", muzzle) { layer = layer };
        star.AddComponent<MeshFilter>().sharedMesh = ViewModelMeshes.FlashMesh;
        var r = star.AddComponent<MeshRenderer>();
        r.sharedMaterial = ViewModelMeshes.FlashMaterial;
        var flash = muzzle.gameObject.AddComponent<MuzzleFlash>();
        flash.flash = r;
        flash.size = size;
        return flash;
    }

    /// <summary>The rocket every launcher fires: a template with the rocket's body, its glowing motor and its behaviour.</summary>
    public static GameObject CreateRocketTemplate()
    {
        var root = GameObject.CreateTemplate("Rocket");
        var body = new GameObject("Body", root.transform);
        body.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        body.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Cylinder(0.045f, 0.5f, 8, new Color(0.3f, 0.33f, 0.22f));
        body.AddComponent<MeshRenderer>().sharedMaterial = WeaponModels.Material;
        var glow = new GameObject("Motor", root.transform);
        glow.transform.localPosition = new Vector3(0f, 0f, -0.28f);
        glow.transform.localScale = Vector3.One * 0.09f;
        glow.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Sphere(1f, 8, 6);
        glow.AddComponent<MeshRenderer>().sharedMaterial = ViewModelMeshes.FlashMaterial;
        root.AddComponent<Rocket>().blastSound = GameSounds.Blasts[1];
        return root;
    }

    private static FireMode ParseMode(string name) => name switch
    {
        "auto" => FireMode.Auto,
        "burst" => FireMode.Burst,
        _ => FireMode.Semi,
    };
}
