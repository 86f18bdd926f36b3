using Ridgefire.Game.Kit;

namespace Ridgefire.Game.Controls;

/// <summary>
/// The per-frame input snapshot the player side reads: once every frame the named buttons and axes
/// of the touch controls are polled into the public fields below, so the kit's movement, look,
/// weapons and the camera all see the same input in a frame. Press flags are true for exactly one
/// frame. Only this component writes its fields.
/// </summary>
public abstract class InputControlBase : MonoBehaviour
{
    private FPSPlayer? player;

    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;

    /// <summary>Kept for the snapshot's layout; nothing drives it.</summary>
    public bool moveHold;

    /// <summary>Kept for the snapshot's layout; nothing drives it.</summary>
    public bool movePress;

    /// <summary>Kept for the snapshot's layout; nothing drives it.</summary>
    public bool throwHold;

    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;

    /// <summary>The scroll axis.</summary>
    public float mouseWheel;

    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;

    /// <summary>−1, 0 or +1 from the left and right buttons.</summary>
    public float moveXButton;

    /// <summary>−1, 0 or +1 from the forward and back buttons.</summary>
    public float moveYButton;

    /// <summary>Radial dead zone of both sticks (also read by the kit's movement and aiming).</summary>
    public float deadzone = 0.2f;

    private Vector2 moveInput;
    private Vector2 lookInput;

    /// <summary>Final movement input, each −1…+1 (x strafe, y forward).</summary>
    public float moveX;
    public float moveY;

    /// <summary>Final look input of this frame (yaw, pitch): pointer movement plus the shaped look stick.</summary>
    public float lookX;
    public float lookY;

    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;

    private void Start() => player = GetComponent<FPSPlayer>();

    private void Update()
    {
        if (player is null || !player || player.restarting)
        {
            fireHold = false;
            return;
        }

        leftHold = TouchControls.GetButton("Left");
        rightHold = TouchControls.GetButton("Right");
        forwardHold = TouchControls.GetButton("Forward");
        backHold = TouchControls.GetButton("Back");

        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        moveInput = RadialDeadZone(new Vector2(TouchControls.GetAxis("Joystick Move X"), TouchControls.GetAxis("Joystick Move Y")), deadzone);
        lookInput = RadialDeadZone(new Vector2(
            AccelerateInput(TouchControls.GetAxis("Joystick Look X")),
            AccelerateInput(TouchControls.GetAxis("Joystick Look Y"))), deadzone);

        moveX = Mathf.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Mathf.Clamp(moveYButton + moveInput.Y, -1f, 1f);

        lookX = TouchControls.GetAxisRaw("Mouse X") + lookInput.X;
        lookY = TouchControls.GetAxisRaw("Mouse Y") + lookInput.Y;

        PollFireAndZoom();
        PollDpad();

        mouseWheel = TouchControls.GetAxis("Mouse Scroll Wheel");

        firePress = TouchControls.GetButtonDown("Fire");
        zoomPress = TouchControls.GetButtonDown("Zoom");
        reloadPress = TouchControls.GetButtonDown("Reload");
        fireModePress = TouchControls.GetButtonDown("Fire Mode");
        jumpHold = TouchControls.GetButton("Jump");
        jumpPress = TouchControls.GetButtonDown("Jump");
        crouchHold = TouchControls.GetButton("Crouch");
        proneHold = TouchControls.GetButton("Prone");
        sprintHold = TouchControls.GetButton("Sprint");
        leanLeftHold = TouchControls.GetButton("Lean Left");
        leanRightHold = TouchControls.GetButton("Lean Right");
        useHold = TouchControls.GetButton("Use");
        usePress = TouchControls.GetButtonDown("Use");
        usePressUp = TouchControls.GetButtonUp("Use");
        toggleCameraHold = TouchControls.GetButton("Toggle Camera");
        toggleCameraDown = TouchControls.GetButtonDown("Toggle Camera");
        grenadeHold = TouchControls.GetButton("Throw Grenade");
        meleePress = TouchControls.GetButtonDown("Melee Attack");
        flashlightPress = TouchControls.GetButtonDown("Toggle Flashlight");
        holsterPress = TouchControls.GetButtonDown("Holster Weapon");
        dropPress = TouchControls.GetButtonDown("Drop Weapon");
        bulletTimePress = TouchControls.GetButtonDown("Bullet Time");
        deadzonePress = TouchControls.GetButtonDown("Toggle Deadzone Aiming");
        helpPress = TouchControls.GetButtonDown("Help");
        menuPress = TouchControls.GetButtonDown("Main Menu");
        pausePress = TouchControls.GetButtonDown("Pause");
        selectNextPress = TouchControls.GetButtonDown("Select Next Weapon");
        selectPrevPress = TouchControls.GetButtonDown("Select Previous Weapon");
        selectGrenPress = TouchControls.GetButtonDown("Select Next Grenade");
        selectWeap1Press = TouchControls.GetButtonDown("Select Weapon 1");
        selectWeap2Press = TouchControls.GetButtonDown("Select Weapon 2");
        selectWeap3Press = TouchControls.GetButtonDown("Select Weapon 3");
        selectWeap4Press = TouchControls.GetButtonDown("Select Weapon 4");
        selectWeap5Press = TouchControls.GetButtonDown("Select Weapon 5");
        selectWeap6Press = TouchControls.GetButtonDown("Select Weapon 6");
        selectWeap7Press = TouchControls.GetButtonDown("Select Weapon 7");
        selectWeap8Press = TouchControls.GetButtonDown("Select Weapon 8");
        selectWeap9Press = TouchControls.GetButtonDown("Select Weapon 9");
        selectWeap0Press = TouchControls.GetButtonDown("Select Weapon 0");
    }

    /// <summary>The fire and zoom holds (game-pad triggers count in the variant that maps them).</summary>
    protected virtual void PollFireAndZoom()
    {
        fireHold = TouchControls.GetButton("Fire");
        zoomHold = TouchControls.GetButton("Zoom");
    }

    /// <summary>The d-pad directions; only the variant with game-pad mapping reads them.</summary>
    protected virtual void PollDpad() { }

    /// <summary>
    /// The look-stick response curve: x·|x| (soft near the centre), scaled by the smoothed frame
    /// time so that one frame at 60 frames per second gives exactly x·|x|.
    /// </summary>
    public static float AccelerateInput(float input) => input * 0.125f * (MathF.Abs(input) * 8f) * Time.smoothDeltaTime * 60f;

    /// <summary>
    /// Zero inside the dead zone; outside it the length is rescaled so the output grows linearly
    /// from 0 at the zone's edge to 1 at full deflection, keeping the stick's direction.
    /// </summary>
    public static Vector2 RadialDeadZone(Vector2 v, float zone)
    {
        float m = v.Length();
        // A zone of 1 or more leaves nothing to rescale into (and would divide by zero).
        if (m < zone || m <= 0f || zone >= 1f) return Vector2.Zero;
        return v / m * ((m - zone) / (1f - zone));
    }
}
