using Ridgefire.Game.Assets;
using Ridgefire.Game.Content;
using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Kit.Hud;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit;

/// <summary>
/// Builds the player as a scene holds him: the player object (tag "Player") with the input
/// component, the kit's player, movement, aiming and footsteps and the character mover; his
/// third-person body; the camera's pivot with the look and the bob cycle; the main camera with
/// <see cref="CameraControl"/> and its animation controller; the weapon object under the camera with the inventory, the sway
/// and one weapon per slot from the content data; the HUD; and the scene's combat effects.
/// Call inside a scene build (or any build scope), so every field is set before the components wake.
/// </summary>
public sealed class PlayerRig
{
    public FPSPlayer player = null!;
    public InputControl input = null!;
    public FPSWalker walker = null!;
    public Ironsights ironsights = null!;
    public MouseLook look = null!;
    public CamAndWeapAnims anims = null!;
    public CameraControl cameraControl = null!;
    public CameraAuthority cameraAuthority = null!;
    public Camera camera = null!;
    public Animator cameraAnimator = null!;
    public PlayerWeapons inventory = null!;
    public GunSway sway = null!;
    public PlayerCharacter body = null!;
    public KitHud hud = null!;
    public KitEffects effects = null!;

    /// <summary>The weapons by slot (empty where the content has none).</summary>
    public WeaponBehavior?[] weapons = [];

    /// <summary>Builds the rig standing at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static PlayerRig Build(Vector3 feet, float yaw, IReadOnlyList<WeaponInfo>? weaponList = null)
    {
        KitLayers.Register();
        var rig = new PlayerRig();

        var playerGo = new GameObject("Player") { tag = "Player", layer = KitLayers.Player };
        rig.input = playerGo.AddComponent<InputControl>();
        var capsule = playerGo.AddComponent<CharacterController>();
        rig.player = playerGo.AddComponent<FPSPlayer>();
        rig.walker = playerGo.AddComponent<FPSWalker>();
        rig.ironsights = playerGo.AddComponent<Ironsights>();
        var voice = playerGo.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var steps = playerGo.AddComponent<Footsteps>();
        capsule.height = rig.walker.standHeight;
        capsule.radius = 0.35f;
        capsule.stepOffset = 0.4f;
        capsule.slopeLimit = 46f;
        playerGo.transform.position = feet + Vector3.UnitY * (rig.walker.standHeight * 0.5f + capsule.skinWidth);
        playerGo.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        rig.walker.capsule = capsule;
        rig.player.painSound = GameSounds.Pain;
        rig.player.dieSound = GameSounds.Death;
        steps.source = voice;
        steps.steps = Steps(SurfaceKind.Concrete);
        steps.stepsBySurface = Enum.GetValues<SurfaceKind>().Select(Steps).ToArray();
        steps.landSound = GameSounds.Land;

        var lean = new GameObject("Lean", playerGo.transform) { layer = KitLayers.PlayerLean };
        var leanCol = lean.AddComponent<SphereCollider>();
        leanCol.radius = 0.22f;
        rig.walker.leanObj = lean;
        rig.walker.leanCol = leanCol;

        var pivotGo = new GameObject("Camera Pivot");
        rig.look = pivotGo.AddComponent<MouseLook>();
        rig.look.playerTransform = playerGo.transform;
        rig.anims = pivotGo.AddComponent<CamAndWeapAnims>();
        rig.anims.walker = rig.walker;

        var camGo = new GameObject("Main Camera", pivotGo.transform) { tag = Camera.MainCameraTag };
        rig.camera = camGo.AddComponent<Camera>();
        rig.camera.nearClipPlane = 0.02f;
        rig.camera.farClipPlane = 600f;
        rig.camera.fieldOfView = rig.ironsights.defaultFov;
        camGo.AddComponent<AudioListener>();
        rig.cameraControl = camGo.AddComponent<CameraControl>();
        rig.cameraControl.playerObj = playerGo;
        rig.cameraControl.offset = new Vector2(-0.9f, 0.55f);
        rig.cameraControl.fpZoomHeadHeight = rig.walker.standEye - rig.walker.standHeight * 0.5f;
        rig.cameraControl.clipMask = KitLayers.WorldMask;
        rig.cameraControl.maxZoom = 5f;
        rig.cameraControl.minZoom = 1.45f;
        rig.cameraAnimator = camGo.AddComponent<Animator>();
        rig.cameraAnimator.controller = CameraAnimations();
        rig.cameraControl.AnimatorComponent = rig.cameraAnimator;

        var weaponsGo = new GameObject("Weapons", camGo.transform) { layer = KitLayers.ViewModel };
        rig.inventory = weaponsGo.AddComponent<PlayerWeapons>();
        rig.sway = weaponsGo.AddComponent<GunSway>();
        rig.sway.walker = rig.walker;
        rig.sway.ironsights = rig.ironsights;
        rig.sway.anims = rig.anims;
        rig.inventory.player = rig.player;
        rig.inventory.look = rig.look;
        rig.inventory.viewCamera = rig.camera;
        rig.inventory.cameraControl = rig.cameraControl;
        rig.inventory.audioSource = weaponsGo.AddComponent<AudioSource>();
        rig.inventory.audioSource.playOnAwake = false;
        rig.inventory.switchSound = GameSounds.Switch;
        rig.player.weaponObj = weaponsGo;

        var rocket = WeaponFactory.CreateRocketTemplate();
        rig.inventory.weaponOrder[0] = new GameObject("Unarmed", weaponsGo.transform) { layer = KitLayers.ViewModel };
        rig.weapons = new WeaponBehavior?[rig.inventory.weaponOrder.Length];
        foreach (var info in weaponList ?? GameContent.Weapons)
        {
            if (info.kit is null || info.slot <= 0 || info.slot >= rig.weapons.Length) continue;
            var w = WeaponFactory.Build(info, weaponsGo.transform, rocket);
            rig.inventory.weaponOrder[info.slot] = w.gameObject;
            rig.weapons[info.slot] = w;
        }

        BuildBody(rig, playerGo);
        rig.cameraAuthority = camGo.AddComponent<CameraAuthority>();
        rig.cameraAuthority.cameraControl = rig.cameraControl;
        rig.cameraAuthority.look = rig.look;
        rig.cameraAuthority.anims = rig.anims;
        rig.cameraAuthority.playerControls = [rig.input, rig.player, rig.walker, rig.ironsights, rig.inventory];
        rig.hud = KitHud.Build(rig.player, rig.walker, rig.ironsights, rig.inventory, rig.cameraControl);
        rig.effects = KitEffects.Create();
        rig.effects.shakeTarget = rig.look;
        return rig;
    }

    /// <summary>
    /// The camera's animation controller. It holds the idle state the camera rests in; its time
    /// running past the end is what clears <see cref="CameraControl.CameraAnglesAnim"/>.
    /// </summary>
    /// <summary>The footsteps on one kind of surface, every variant.</summary>
    private static AudioClip[] Steps(SurfaceKind kind)
    {
        var set = new AudioClip[GameSounds.FootstepVariants];
        for (int i = 0; i < set.Length; i++) set[i] = GameSounds.Footstep(kind, i);
        return set;
    }

    private static AnimatorController CameraAnimations()
    {
        var c = new AnimatorController("Camera");
        c.AddState("Idle", null);
        return c;
    }

    private static void BuildBody(PlayerRig rig, GameObject playerGo)
    {
        var feet = new GameObject("Body", playerGo.transform) { layer = KitLayers.PlayerBody };
        feet.transform.localPosition = new Vector3(0f, -rig.walker.standHeight * 0.5f, 0f);
        var pose = SoldierModel.Build(feet.transform, SoldierPalette.Friendly, KitLayers.PlayerBody);
        var held = new GameObject("Held Weapon", pose.weaponHold) { layer = KitLayers.PlayerBody };
        var filter = held.AddComponent<MeshFilter>();
        held.AddComponent<MeshRenderer>().sharedMaterial = WeaponModels.Material;
        var muzzle = new GameObject(WeaponModels.MuzzleName, held.transform) { layer = KitLayers.PlayerBody };
        var body = playerGo.AddComponent<PlayerCharacter>();
        body.walker = rig.walker;
        body.look = rig.look;
        body.inventory = rig.inventory;
        body.cameraControl = rig.cameraControl;
        body.pose = pose;
        body.heldWeapon = filter;
        body.heldMuzzle = muzzle.transform;
        body.heldFlash = WeaponFactory.AddFlash(muzzle.transform, KitLayers.PlayerBody, 0.16f);
        rig.body = body;
    }
}
