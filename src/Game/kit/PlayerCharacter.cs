using Ridgefire.Game.Assets;
using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit;

/// <summary>
/// The player's body as others see it, shown in third person: a soldier model posed from the
/// movement and the look, holding a copy of the weapon in hand (whose muzzle the shots then leave
/// from). It also picks what the main camera draws: the first-person weapon or this body.
/// </summary>
public sealed class PlayerCharacter : MonoBehaviour
{
    public FPSWalker walker = null!;
    public MouseLook look = null!;
    public PlayerWeapons inventory = null!;
    public CameraControl cameraControl = null!;
    public SoldierPose pose = null!;

    /// <summary>The weapon copy in the model's hands, and its muzzle.</summary>
    public MeshFilter heldWeapon = null!;
    public Transform heldMuzzle = null!;
    public MuzzleFlash? heldFlash;

    /// <summary>Game time the camera last came back to first person.</summary>
    public float lastFirstPersonTime = -10f;

    private Camera view = null!;
    private WeaponBehavior? shown;
    private bool shownSet;
    private InputControl input = null!;

    private void Start()
    {
        view = cameraControl.GetComponent<Camera>()!;
        input = walker.GetComponent<InputControl>()!;
        cameraControl.PlayerCharacterComponent = this;
        inventory.thirdPersonMuzzle = heldMuzzle;
        inventory.thirdPersonFlash = heldFlash;
    }

    private void LateUpdate()
    {
        bool third = cameraControl.thirdPersonActive;
        const int fp = 1 << KitLayers.ViewModel, tp = 1 << KitLayers.PlayerBody;
        view.cullingMask = third ? (view.cullingMask | tp) & ~fp : (view.cullingMask | fp) & ~tp;

        var w = inventory.CurrentWeaponBehavior;
        if (!shownSet || w != shown)
        {
            shown = w;
            shownSet = true;
            heldWeapon.gameObject.SetActive(w is not null);
            if (w is not null && WeaponModels.Has(w.weaponId))
            {
                heldWeapon.sharedMesh = WeaponModels.Mesh(w.weaponId);
                heldMuzzle.localPosition = WeaponModels.Muzzle(w.weaponId);
            }
        }

        pose.transform.parent!.localPosition = new Vector3(0f, -walker.capsuleHeight * 0.5f, 0f);
        float speed = walker.grounded ? walker.HorizontalSpeed : 0f;
        float dt = Time.deltaTime;
        // Walking backwards runs the cycle the other way.
        float sign = input.moveY < -0.1f ? -1f : 1f;
        pose.walkPhase += sign * speed * dt * 2f * MathF.PI / (walker.sprintActive ? 2.4f : 1.6f);
        if (MathF.Abs(pose.walkPhase) > 1000f) pose.walkPhase %= 2f * MathF.PI;
        pose.walkWeight = Mathf.MoveTowards(pose.walkWeight, Mathf.Clamp(speed / walker.walkSpeed, 0f, 1.4f), 6f * dt);
        pose.crouch = Mathf.MoveTowards(pose.crouch, walker.crouched ? 1f : 0f, 6f * dt);
        pose.prone = Mathf.MoveTowards(pose.prone, walker.prone ? 1f : 0f, 4f * dt);
        pose.airborne = !walker.grounded;
        pose.aimPitch = look.rotationY;
        pose.armed = w is not null;
    }
}
