using Ridgefire.Game.Controls;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Kit;

/// <summary>
/// Mouse and stick look on the camera's pivot: yaw and pitch from the input snapshot, plus a
/// recoil offset that weapons kick and that recovers on its own. In first person it turns the
/// pivot and the player's body; in third person the camera turns the pivot from <see cref="rotationX"/>
/// and <see cref="rotationY"/>, and the body follows unless the camera orbits the idle player.
/// </summary>
public sealed class MouseLook : MonoBehaviour
{
    /// <summary>Degrees per unit of look input (one unit is ten pixels of mouse movement).</summary>
    public float sensitivity = 2.2f;

    public float minimumY = -85f;
    public float maximumY = 85f;

    /// <summary>How fast recoil returns, as the fraction recovered per second, and how long a kick holds first.</summary>
    public float recoilRecovery = 9f;
    public float recoilHold = 0.06f;

    /// <summary>The part of each vertical kick that stays in the aim (the muzzle climbs under sustained fire).</summary>
    public float recoilClimb = 0.25f;

    /// <summary>How fast the body turns to the view in third person.</summary>
    public float bodyTurnSpeed = 12f;

    public Transform playerTransform = null!;

    /// <summary>Yaw and pitch in degrees (pitch up positive).</summary>
    public float rotationX;
    public float rotationY;

    /// <summary>Recoil offsets in degrees added to yaw and pitch.</summary>
    public float recoilX;
    public float recoilY;

    /// <summary>Yaw change of this frame in degrees.</summary>
    public float horizontalDelta;

    /// <summary>Game time the camera last moved the view by force; look input of that frame is dropped.</summary>
    public float playerMovedTime = -1f;

    /// <summary>The base rotation and the yaw and pitch rotations the pivot is composed of.</summary>
    public Quaternion originalRotation = Quaternion.Identity;
    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;

    /// <summary>Set by the camera each frame.</summary>
    public bool thirdPerson;

    /// <summary>The third-person camera orbits the idle player: the body keeps its heading.</summary>
    public bool idleRotation;

    private InputControl input = null!;
    private FPSPlayer player = null!;
    private Ironsights? ironsights;
    private float lastKickTime = -10f;

    private void Start()
    {
        input = playerTransform.GetComponent<InputControl>()!;
        player = playerTransform.GetComponent<FPSPlayer>()!;
        ironsights = playerTransform.GetComponent<Ironsights>();
        rotationX = playerTransform.eulerAngles.Y;
    }

    /// <summary>A weapon's kick: degrees up and sideways.</summary>
    public void AddRecoil(float up, float side)
    {
        recoilY += up * (1f - recoilClimb);
        rotationY = Mathf.Clamp(rotationY + up * recoilClimb, minimumY, maximumY);
        recoilX += side;
        lastKickTime = Time.time;
    }

    private void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;

        float dx = 0f, dy = 0f;
        if (!player.dead && Time.time != playerMovedTime)
        {
            // Aiming through a narrower field of view slows the look to match.
            float zoomFactor = ironsights is not null ? ironsights.LookSensitivityFactor : 1f;
            dx = input.lookX * sensitivity * zoomFactor;
            dy = input.lookY * sensitivity * zoomFactor;
            if (GameSettings.Current.invertLook) dy = -dy;
        }
        horizontalDelta = dx;
        rotationX = WrapYaw(rotationX + dx);
        rotationY = Mathf.Clamp(rotationY + dy, minimumY, maximumY);

        if (Time.time > lastKickTime + recoilHold)
        {
            float keep = MathF.Exp(-recoilRecovery * dt);
            recoilX *= keep;
            recoilY *= keep;
        }

        if (!thirdPerson)
        {
            xQuaternion = Quaternion.AngleAxis(rotationX + recoilX, Vector3.UnitY);
            yQuaternion = Quaternion.AngleAxis(-(rotationY + recoilY), Vector3.UnitX);
            transform.rotation = originalRotation * xQuaternion * yQuaternion;
            playerTransform.rotation = Quaternion.Euler(0f, rotationX, 0f);
        }
        else if (!idleRotation)
        {
            var target = Quaternion.Euler(0f, rotationX, 0f);
            playerTransform.rotation = Quaternion.SlerpClamped(playerTransform.rotation, target, bodyTurnSpeed * dt);
        }
    }

    private static float WrapYaw(float yaw)
    {
        if (yaw > 360f) return yaw - 360f;
        if (yaw < -360f) return yaw + 360f;
        return yaw;
    }
}
