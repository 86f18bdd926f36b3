using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit;

/// <summary>
/// Places the weapon object (a child of the main camera) every frame: the current weapon's hip or
/// sight position, sway that lags behind the look, the walking bob, the landing dip, the shot's
/// kick, and the sprint, reload and switch poses. The camera disables it in third person and
/// clears <see cref="sideOffset"/> and <see cref="raiseOffset"/> when it comes back.
/// </summary>
public sealed class GunSway : MonoBehaviour
{
    /// <summary>Weapon bob amplitudes in metres (x sideways, y up) and the roll in degrees.</summary>
    public Vector2 bobAmount = new(0.012f, 0.014f);
    public float bobRoll = 1.2f;

    /// <summary>Sway position scale (of the aiming component's sway values) and the yaw it adds in degrees per metre.</summary>
    public float swayScale = 1f;
    public float swayTurn = 120f;

    /// <summary>Offsets and rotations of the sprint, reload and lowered (switching) poses.</summary>
    public Vector3 sprintOffset = new(0.06f, -0.05f, -0.03f);
    public Vector3 sprintAngles = new(12f, -32f, 8f);
    public Vector3 reloadOffset = new(0f, -0.07f, 0f);
    public Vector3 reloadAngles = new(22f, 0f, 24f);
    public Vector3 loweredOffset = new(0f, -0.35f, -0.05f);
    public Vector3 loweredAngles = new(45f, 0f, 0f);

    /// <summary>How fast the poses blend (fraction per second) and how fast a kick comes back.</summary>
    public float poseSpeed = 9f;
    public float kickReturn = 14f;

    /// <summary>Current sway offsets in metres.</summary>
    public float sideOffset;
    public float raiseOffset;

    public FPSWalker walker = null!;
    public Ironsights ironsights = null!;
    public CamAndWeapAnims anims = null!;

    private PlayerWeapons inventory = null!;
    private float sprintAmt, reloadAmt, lowerAmt, kickBack, kickUp;

    private void Start() => inventory = GetComponent<PlayerWeapons>()!;

    /// <summary>A shot's kick: metres back and degrees up.</summary>
    public void Kick(float back, float up)
    {
        kickBack += back;
        kickUp += up;
    }

    private void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var weapon = inventory.CurrentWeaponBehavior;
        float zoom = ironsights.zoomAmt;

        float k = Mathf.Clamp01(poseSpeed * dt);
        sprintAmt = Mathf.Lerp(sprintAmt, walker.sprintActive ? 1f : 0f, k);
        reloadAmt = Mathf.Lerp(reloadAmt, weapon is not null && weapon.reloading ? 1f : 0f, k);
        lowerAmt = Mathf.Lerp(lowerAmt, inventory.lowered ? 1f : 0f, Mathf.Clamp01(poseSpeed * 1.6f * dt));
        float back = MathF.Exp(-kickReturn * dt);
        kickBack *= back;
        kickUp *= back;

        sideOffset = ironsights.sideMove * swayScale;
        raiseOffset = ironsights.raiseMove * swayScale;

        var pos = Vector3.Zero;
        if (weapon is not null) pos = Vector3.Lerp(Vector3.Zero, weapon.zoomPosition - weapon.hipPosition, Smooth(zoom));
        float bobScale = 1f - 0.85f * zoom;
        pos += new Vector3(-sideOffset, -raiseOffset, 0f);
        pos += new Vector3(anims.weapPosAnimX * bobAmount.X, anims.weapPosAnimY * bobAmount.Y, 0f) * bobScale;
        pos.Y += ironsights.jumpOffset;
        pos.Z -= kickBack;
        pos += sprintOffset * sprintAmt + reloadOffset * reloadAmt + loweredOffset * lowerAmt;

        var angles = sprintAngles * sprintAmt + reloadAngles * reloadAmt + loweredAngles * lowerAmt;
        angles.X -= kickUp * (1f - 0.5f * zoom);
        angles.Y += sideOffset * swayTurn;
        angles.Z += anims.weapAngleAnimZ * bobRoll * bobScale;

        transform.localPosition = pos;
        transform.localRotation = Quaternion.Euler(angles);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
