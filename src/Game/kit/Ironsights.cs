using Ridgefire.Game.Controls;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Kit;

/// <summary>
/// Aiming down sights and the view's motion amounts: blends the field of view and the weapon to the
/// sights, picks the bob amplitudes the camera multiplies with the bob cycle, and turns look input
/// into the sideways and raise sway values. The camera reads its roll settings and writes
/// <see cref="jumpOffset"/> (the landing dip) back.
/// </summary>
public sealed class Ironsights : MonoBehaviour
{
    /// <summary>Field of view of the hip view, in degrees (the player's setting, taken every frame).</summary>
    public float defaultFov = 68f;

    /// <summary>How fast the view goes to and from the sights (fraction per second, times the weapon's aim speed).</summary>
    public float zoomSpeed = 10f;

    /// <summary>Bob amplitudes (position in metres, angles in per-frame degrees) walking, sprinting and aiming.</summary>
    public Vector2 walkPosBob = new(0.022f, 0.035f);
    public Vector3 walkAngleBob = new(0.01f, 0.012f, 0.018f);
    public Vector2 sprintPosBob = new(0.045f, 0.065f);
    public Vector3 sprintAngleBob = new(0.025f, 0.03f, 0.04f);
    public Vector2 zoomPosBob = new(0.003f, 0.006f);
    public Vector3 zoomAngleBob = new(0.001f, 0.002f, 0.002f);

    /// <summary>Bob amplitudes in force, read by the camera.</summary>
    public float camPosBobX;
    public float camPosBobY;
    public float camAngleBobX;
    public float camAngleBobY;
    public float camAngleBobZ;

    /// <summary>How fast the first-person roll returns to level, on land and under water.</summary>
    public float rollReturnSpeed = 4f;
    public float rollReturnSpeedUnderwater = 2f;

    /// <summary>Roll in degrees per unit of strafe input, sprinting and walking.</summary>
    public float sprintStrafeRoll = 2f;
    public float walkStrafeRoll = 1f;

    /// <summary>Roll per unit of sideways sway when turning, normally, in slow motion and under water.</summary>
    public float lookRoll = 1f;
    public float slowMoLookRoll = 0.5f;
    public float underwaterLookRoll = 0.5f;

    /// <summary>Sideways and raise sway from looking, in metres per unit of look input.</summary>
    public float swayPerLook = 0.0025f;
    public float swaySmooth = 8f;
    public float maxSway = 0.04f;

    /// <summary>Sway values (the camera clears them while the third-person player stands).</summary>
    public float sideMove;
    public float raiseMove;

    /// <summary>The landing dip of the weapon, written by the camera.</summary>
    public float jumpOffset;

    /// <summary>0 at the hip, 1 fully aimed down sights.</summary>
    public float zoomAmt;

    private InputControl input = null!;
    private FPSPlayer player = null!;
    private FPSWalker walker = null!;
    private Camera? cam;

    /// <summary>Look speed factor matching the current field of view.</summary>
    public float LookSensitivityFactor => cam is not null && defaultFov > 0f ? cam.fieldOfView / defaultFov : 1f;

    private void Start()
    {
        input = GetComponent<InputControl>()!;
        player = GetComponent<FPSPlayer>()!;
        walker = GetComponent<FPSWalker>()!;
        cam = Camera.main;
    }

    private void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;

        var settings = GameSettings.Current;
        defaultFov = settings.fieldOfView;
        var weapon = player.CurrentWeapon;
        float speed = zoomSpeed * (weapon is not null ? weapon.aimSpeed : 1f);
        zoomAmt = Mathf.MoveTowards(zoomAmt, player.zoomed ? 1f : 0f, speed * dt);
        float zoomFov = weapon is not null ? weapon.zoomFov : defaultFov;
        if (cam is not null) cam.fieldOfView = Mathf.Lerp(defaultFov, zoomFov, Smooth(zoomAmt));

        var pos = walker.sprintActive ? sprintPosBob : walkPosBob;
        var ang = walker.sprintActive ? sprintAngleBob : walkAngleBob;
        if (walker.crouched || walker.prone) { pos *= 0.6f; ang *= 0.6f; }
        pos = Vector2.Lerp(pos, zoomPosBob, zoomAmt);
        ang = Vector3.Lerp(ang, zoomAngleBob, zoomAmt);
        pos *= settings.headBob;
        ang *= settings.headBob;
        camPosBobX = pos.X;
        camPosBobY = pos.Y;
        camAngleBobX = ang.X;
        camAngleBobY = ang.Y;
        camAngleBobZ = ang.Z;

        // Steadier sway while aiming or firing.
        float swayScale = (1f - 0.8f * zoomAmt) * (input.fireHold ? 0.6f : 1f);
        float side = Mathf.Clamp(input.lookX * swayPerLook * swayScale, -maxSway, maxSway);
        float raise = Mathf.Clamp(input.lookY * swayPerLook * swayScale, -maxSway, maxSway);
        float k = Mathf.Clamp01(swaySmooth * dt);
        sideMove = Mathf.Lerp(sideMove, side, k);
        raiseMove = Mathf.Lerp(raiseMove, raise, k);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
