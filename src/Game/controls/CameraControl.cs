/*
 * Turns the toggle button, the aiming state and the player's position into one camera pose per
 * frame. LateUpdate settles the view mode first, then Follow computes the smoothed anchor camPos,
 * and either ThirdPerson or FirstPerson places the pivot and its child camera from it.
 * thirdPersonActive is the requested mode, while tpState records which branch last ran, so each
 * branch can do its entry work once when the two disagree. LandingDip runs last and only feeds the
 * weapon offset. Start must have run first, since the other steps use the components it looks up.
 */
using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Controls;

/// <summary>
/// Places and turns the player's camera every frame, after the updates. First person: the camera
/// and its pivot sit at the smoothed eye with the kit's bob, lean and roll. Third person: the
/// camera follows behind and above at a zoomable distance, pulls in when scenery is in the way,
/// and orbits the idle player. Every landing dips the weapon. The component sits on the main
/// camera; its parent is the pivot carrying the kit's look and camera-and-weapon animation.
/// <see cref="CameraAnglesAnim"/> holds per-frame angle increments that the camera's animation
/// controller (<see cref="AnimatorComponent"/>) drives; once that controller's current state has
/// played through (normalised time above 0.99), they are cleared each frame.
/// </summary>
public sealed class CameraControl : MonoBehaviour
{
    public GameObject playerObj = null!;
    public GameObject weaponObj = null!;
    public Transform myTransform = null!;
    public Transform playerObjTransform = null!;
    public Transform mainCameraTransform = null!;
    public FPSWalker FPSWalkerComponent = null!;
    public Ironsights IronsightsComponent = null!;
    public MouseLook MouseLookComponent = null!;
    public InputControl InputComponent = null!;
    public GunSway GunSwayComponent = null!;
    public CamAndWeapAnims CamAndWeapAnimsComponent = null!;

    /// <summary>The animation controller on the camera object.</summary>
    public Animator? AnimatorComponent;

    /// <summary>The third-person model of the player, filled in by that model when there is one.</summary>
    public PlayerCharacter? PlayerCharacterComponent;

    private FPSPlayer player = null!;
    private PlayerWeapons inventory = null!;
    private WeaponBehavior? weapon;
    private Transform pivot = null!;

    public bool allowThirdPerson = true;
    public bool allowFirstPerson = true;
    /// <summary>
    /// The requested view mode; changing it takes effect through the entry blocks of ThirdPerson
    /// and FirstPerson, which compare it with tpState.
    /// </summary>
    public bool thirdPersonActive;
    public float camSmoothSpeed = 0.075f;
    public float landTime = 0.35f;
    public float landAmt = 1f;
    public float returnSpeedAmt = 4f;
    /// <summary>
    /// The resting shoulder offset (x sideways, y height) of the third-person view. It is only read
    /// here; the gliding copy is offsetAmt.
    /// </summary>
    public Vector2 offset;
    public float minZoom = 1.45f;
    public float maxZoom = 10f;
    public float verticalMin = -25f;
    public float verticalMax = 85f;
    public float sphereSizeTpCol = 0.3f;
    public float rayTestPadding = -0.5f;
    public float fpZoomHeadHeight = 1.27f;
    public float tpModeSwitchZoomDist = 0.65f;
    /// <summary>
    /// Layers that the sphere cast may hit. Left at 0 it selects no layer, so scenery does not pull
    /// the camera in.
    /// </summary>
    public int clipMask;
    public bool constantLooking;
    /// <summary>
    /// For 0.75 s after this time the camera follows without smoothing and the landing dip is
    /// withheld from the weapon.
    /// </summary>
    public float movingTime;
    public bool viewUnderwater;
    public Vector3 CameraAnglesAnim;

    public Vector3 targetPos = Vector3.One;
    public Vector3 tempLerpPos = Vector3.One;
    public Vector3 dampVel;
    public float lerpSpeedAmt;
    public float dampOrg;
    public float dampVelocity;
    public float stancePos;
    public float stancePosAmt;
    public Vector3 camPos;
    public Vector3 targetPos2;
    public Vector2 offsetAmt;
    public float vertical;
    public float horizontal;
    public Quaternion camRotation = Quaternion.Identity;
    public Vector3 direction;
    public float zoomDistance;
    public float previousZoomDist;
    public bool zoomState;
    /// <summary>
    /// Eased copy of zoomDistance. The camera's real distance is this plus currentDistance, which
    /// is the correction for obstacles and is negative when something is in the way.
    /// </summary>
    public float smoothedDistance;
    public float targetDistance;
    public float currentDistance;
    public float distanceVelocity;
    public bool tpState;
    public bool tpSwitching;
    public bool tpScopeState;
    public float tpPressTime;
    public bool tpPressState = true;
    public bool rotating;
    public bool idleRotating;
    /// <summary>
    /// Set when the player moved while orbiting by the held button; the look yaw must then be taken
    /// back from the pivot when the orbit ends.
    /// </summary>
    public bool rotated;
    /// <summary>
    /// True while the pivot carries the third-person view, false while the camera orbits on its
    /// own; a change of value triggers the one-time alignment in ThirdPerson.
    /// </summary>
    public bool angleState;
    public float rollAmt;
    public float lookRollAmt;
    public float deltaAmt;
    public Vector3 tempCamAngles;
    public bool landState;
    public float landStartTime;
    public float landValue;
    public float gunDown;

    private void Start()
    {
        myTransform = transform;
        mainCameraTransform = transform;
        // The camera must have a parent, because the look and animation components are fetched
        // from it.
        pivot = mainCameraTransform.parent!;
        playerObjTransform = playerObj.transform;
        player = playerObj.GetComponent<FPSPlayer>()!;
        weaponObj = player.weaponObj;
        FPSWalkerComponent = playerObj.GetComponent<FPSWalker>()!;
        IronsightsComponent = playerObj.GetComponent<Ironsights>()!;
        InputComponent = playerObj.GetComponent<InputControl>()!;
        MouseLookComponent = pivot.GetComponent<MouseLook>()!;
        CamAndWeapAnimsComponent = pivot.GetComponent<CamAndWeapAnims>()!;
        GunSwayComponent = weaponObj.GetComponent<GunSway>()!;
        inventory = weaponObj.GetComponent<PlayerWeapons>()!;
        currentDistance = 0f;
        zoomDistance = 0f;
        // The working copy starts at rest, so the third-person view has no glide to make on its
        // first use.
        offsetAmt = offset;
    }

    private void LateUpdate()
    {
        // A camera clip that has played through leaves no angle increments behind.
        if (AnimatorComponent != null && AnimatorComponent.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.99f)
            CameraAnglesAnim = Vector3.Zero;

        // Skipped while time stands still: ThirdPerson divides by the time scale, and the
        // smoothing needs a positive frame time.
        if (Time.timeScale > 0f && Time.deltaTime > 0f && Time.smoothDeltaTime > 0f && Time.time > 0f)
        {
            float now = Time.time;
            weapon = inventory.CurrentWeaponBehavior;
            // Both mode steps must come before Follow, which chooses the lean, the bob and the eye
            // height by thirdPersonActive. Run later, they would pair one mode's anchor with the
            // other mode's placement.
            CameraModeButton(now);
            ScopedWeapon(now);
            Follow(now);
            if (thirdPersonActive) ThirdPerson(now);
            else FirstPerson(now);
        }
        // Outside the time check on purpose of no harm: with a frame time of 0 the dip changes by
        // 0 and simply holds.
        LandingDip();
    }

    private void CameraModeButton(float now)
    {
        if (!allowThirdPerson) return;
        var input = InputComponent;
        if (input.toggleCameraDown)
        {
            tpPressTime = now;
            tpPressState = false;
            // From first person the switch happens on the press itself. Marking the press as
            // handled keeps its release from being read as a tap back.
            if (!thirdPersonActive)
            {
                thirdPersonActive = true;
                tpPressState = true;
            }
        }
        // Holding for more than 0.2 s starts the orbit, unless the player is aiming. The tap limit
        // below counts 30 frame times, so at 60 frames per second a release within 0.5 s asks for
        // first person.
        if (input.toggleCameraHold)
        {
            if (now > tpPressTime + 0.2f && !player.zoomed) rotating = true;
        }
        else
        {
            // A short tap that began in third person asks to go back.
            if (now < tpPressTime + 30f * Time.deltaTime && !tpPressState)
            {
                // The mode can have left third person during the press, through ScopedWeapon; the
                // tap then returns to it. Otherwise tpSwitching only starts the glide, and
                // ThirdPerson changes the mode when the glide ends.
                if (!thirdPersonActive) thirdPersonActive = true;
                else if (allowFirstPerson && !tpSwitching) tpSwitching = true;
            }
            rotating = false;
            // If the orbit ended with the player standing still, the look keeps its present yaw
            // instead of taking the pivot's.
            if (idleRotating) rotated = false;
            tpPressState = true;
        }
    }

    private void ScopedWeapon(float now)
    {
        if (weapon is not null && weapon.useFirstPersonZoomInThirdPerson)
        {
            // Waits until the weapon is ready after a switch, then cuts to first person without
            // the glide. tpScopeState remembers that aiming forced this, so that releasing the aim
            // restores third person; a weapon without the option clears the memory.
            if (player.zoomed && thirdPersonActive && now > inventory.switchTime + weapon.readyTime)
            {
                thirdPersonActive = false;
                tpScopeState = true;
            }
            if (tpScopeState && !player.zoomed)
            {
                tpScopeState = false;
                thirdPersonActive = true;
            }
        }
        else tpScopeState = false;
    }

    private void Follow(float now)
    {
        var walker = FPSWalkerComponent;
        var p = playerObjTransform;
        targetPos = thirdPersonActive ? p.position : p.position + p.right * walker.leanPos;

        float smooth;
        // Zero smoothing time keeps the camera on the player. Afterwards the time grows by one
        // unit per second, so the default 0.075 is reached in 0.075 s and the lag fades in without
        // a jump.
        if (now < movingTime + 0.75f)
        {
            lerpSpeedAmt = 0f;
            smooth = 0f;
        }
        else
        {
            // Under any parent other than the usual one the smoothing time becomes 0.01 s, so the
            // camera trails the player far less.
            bool normalPlace = player.unparentedAtStart ? p.parent is null : p.parent == walker.mainObj;
            float target = normalPlace ? camSmoothSpeed : 0.01f;
            lerpSpeedAmt = Mathf.MoveTowards(lerpSpeedAmt, target, Time.deltaTime);
            smooth = lerpSpeedAmt;
        }
        tempLerpPos = Vector3.SmoothDamp(tempLerpPos, targetPos, ref dampVel, smooth, float.PositiveInfinity, Time.smoothDeltaTime);

        // Eye height is damped apart from position, with the walker's own timing. It runs in third
        // person too, so the value is current when first person returns.
        dampOrg = Mathf.SmoothDamp(dampOrg, walker.eyeHeight, ref dampVelocity, walker.eyeSmoothTime, float.PositiveInfinity, Time.smoothDeltaTime);

        // The first match wins, and the result shifts only the third-person anchor. With an offset
        // height of 1, crouched movement raises it by 0.5 and lying prone lowers it by 0.7.
        if (walker.crouched && walker.moving) stancePos = 0.5f * offsetAmt.Y;
        else if (walker.prone) stancePos = -0.7f * offsetAmt.Y;
        else if (walker.swimming && player.zoomed) stancePos = -0.3f * offsetAmt.Y;
        else stancePos = 0f;
        stancePosAmt = Mathf.Lerp(stancePosAmt, stancePos, 4f * Time.deltaTime);

        var anims = CamAndWeapAnimsComponent;
        var ir = IronsightsComponent;
        camPos = thirdPersonActive
            ? tempLerpPos + p.up * stancePosAmt
            : tempLerpPos + p.right * (anims.camPosAnimX * ir.camPosBobX) + Vector3.UnitY * (dampOrg + anims.camPosAnimY * ir.camPosBobY);
    }

    private void ThirdPerson(float now)
    {
        var look = MouseLookComponent;
        var walker = FPSWalkerComponent;
        var input = InputComponent;
        var p = playerObjTransform;
        float sdt = Time.smoothDeltaTime, dt = Time.deltaTime;

        // Entry from first person. With the defaults the distance starts at 0.65 − 0.2 = 0.45, or
        // 0.3 when sprinting, and eases out towards 0.65 × 10 = 6.5. Weapon sway is off until
        // FirstPerson turns it back on.
        if (!tpState)
        {
            look.playerMovedTime = now;
            look.rotationX = pivot.eulerAngles.Y;
            camRotation = pivot.rotation;
            currentDistance = 0f;
            zoomDistance = 0.65f * maxZoom;
            smoothedDistance = tpModeSwitchZoomDist - (walker.sprintActive ? 0.35f : 0.2f);
            GunSwayComponent.enabled = false;
            tpState = true;
        }

        weaponObj.transform.rotation = mainCameraTransform.rotation;
        look.thirdPerson = true;

        horizontal = look.rotationX;
        vertical = look.rotationY + look.recoilY;
        // Recoil is added before the limit, so it cannot push the pitch past it: 80 plus a recoil
        // of 10 gives 85. The yaw is only wrapped, so 725 becomes 5.
        vertical = ClampAngle(vertical, verticalMin, verticalMax);
        horizontal = ClampAngle(horizontal, -360f, 360f);

        smoothedDistance = Mathf.Lerp(smoothedDistance, zoomDistance, 9f * sdt);
        targetPos2 = camPos + p.up * (1.25f * offsetAmt.Y);
        // Turns 0.35 of the remaining way per frame at 60 frames per second. Dividing by the time
        // scale cancels slow motion: at half speed the frame time halves, and the fraction is
        // still 0.35.
        camRotation = Quaternion.SlerpClamped(camRotation, Quaternion.Euler(-vertical, horizontal, 0f), sdt * 0.35f * 60f / Time.timeScale);
        // The sideways part is divided by the distance because the direction is multiplied by it
        // later. An offset of 0.5 at distance 5 gives −0.1, and −0.1 × 5 shifts the camera by
        // −0.5. At distance 0 the last direction is kept.
        if (smoothedDistance != 0f) direction = camRotation * new Vector3(-offsetAmt.X / smoothedDistance, 0f, -1f);

        if (tpSwitching)
        {
            float k = 6f * sdt;
            offsetAmt = new Vector2(Mathf.Lerp(offsetAmt.X, 0f, k), Mathf.Lerp(offsetAmt.Y, fpZoomHeadHeight, k));
            zoomDistance = tpModeSwitchZoomDist;
            currentDistance = Mathf.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, float.PositiveInfinity, dt);
            // The easing only approaches 0.65, so the glide counts as done at 0.85. The distances
            // drop to 0 for the rest of this frame, and FirstPerson takes over on the next one
            // with tpState still set.
            if (smoothedDistance < tpModeSwitchZoomDist + 0.2f)
            {
                zoomDistance = smoothedDistance = currentDistance = targetDistance = 0f;
                if (PlayerCharacterComponent is not null) PlayerCharacterComponent.lastFirstPersonTime = now;
                thirdPersonActive = false;
                tpSwitching = false;
            }
        }
        else
        {
            targetDistance = AdjustLineOfSight(targetPos2, direction);
            // The minimum limits the lag when scenery blocks the view. With zoom 6.5 and a hit at
            // 3 the target is −4, so the correction is at most −3.5 at once and the settled camera
            // is no farther than the hit. Moving back out is eased.
            currentDistance = MathF.Min(targetDistance + 0.5f,
                Mathf.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, float.PositiveInfinity, dt));
            float k = 6f * sdt;
            offsetAmt = new Vector2(Mathf.Lerp(offsetAmt.X, offset.X, k), Mathf.Lerp(offsetAmt.Y, offset.Y, k));
            if (player.zoomed)
            {
                // The distance is stored once per aim; storing it on later frames would overwrite
                // it with minZoom and lose the player's choice.
                if (!zoomState)
                {
                    previousZoomDist = zoomDistance;
                    zoomState = true;
                }
                if (weapon is not null && now > inventory.switchTime + weapon.readyTime && weapon.meleeSwingDelay == 0f) zoomDistance = minZoom;
            }
            else
            {
                if (zoomState)
                {
                    zoomDistance = previousZoomDist;
                    zoomState = false;
                }
                if (rotating) zoomDistance = Mathf.Clamp(zoomDistance - 5f * TouchControls.GetAxis("Mouse Scroll Wheel"), minZoom, maxZoom);
            }
        }

        bool moving = input.moveX != 0f || input.moveY != 0f;
        bool idle = !moving && !input.fireHold && !input.grenadeHold && !input.meleePress
            && (weapon is null || now > weapon.fireReleaseTime + 0.1f)
            && !inventory.offhandThrowActive && !constantLooking && !player.zoomed;

        Transform placed;
        // While orbiting, the camera turns alone and the pivot keeps its own rotation; otherwise
        // the pivot turns and carries the camera with it.
        if (rotating || idle)
        {
            if (angleState)
            {
                // The pivot takes over the camera's heading before the two separate, so the orbit
                // starts from the present view. The camera's world pose is set afterwards because
                // turning the parent moves it.
                pivot.rotation = mainCameraTransform.rotation;
                angleState = false;
            }
            if (rotating && moving)
            {
                rotated = true;
                idleRotating = false;
            }
            else idleRotating = true;
            look.idleRotation = true;
            mainCameraTransform.rotation = camRotation;
            placed = mainCameraTransform;
        }
        else
        {
            if (!angleState)
            {
                if (rotated)
                {
                    look.rotationX = pivot.eulerAngles.Y;
                    rotated = false;
                }
                // Puts the camera back on the pivot. From here only the pivot is placed, so any
                // offset left from the orbit would stay in the view.
                mainCameraTransform.position = pivot.position;
                mainCameraTransform.rotation = pivot.rotation;
                angleState = true;
            }
            idleRotating = false;
            look.idleRotation = false;
            pivot.rotation = camRotation;
            placed = pivot;
        }
        placed.position = camPos + direction * (currentDistance + smoothedDistance) + p.up * offsetAmt.Y;

        if (!walker.moving)
        {
            IronsightsComponent.sideMove = 0f;
            IronsightsComponent.raiseMove = 0f;
        }
    }

    private void FirstPerson(float now)
    {
        var look = MouseLookComponent;
        var ir = IronsightsComponent;
        var walker = FPSWalkerComponent;
        var anims = CamAndWeapAnimsComponent;
        float dt = Time.deltaTime;

        // Entry from third person: the look receives the angles last shown, so the view direction
        // does not jump. Recoil is cleared because vertical already contains it and it would
        // otherwise count twice.
        if (tpState)
        {
            look.playerMovedTime = now;
            look.enabled = false;
            pivot.rotation = Quaternion.Euler(-vertical, horizontal, 0f);
            mainCameraTransform.rotation = pivot.rotation;
            look.enabled = true;
            look.rotationX = horizontal;
            look.rotationY = vertical;
            look.horizontalDelta = 0f;
            look.recoilX = 0f;
            look.recoilY = 0f;
            look.originalRotation = Quaternion.Identity;
            look.xQuaternion = Quaternion.Identity;
            look.yQuaternion = Quaternion.Identity;
            GunSwayComponent.enabled = true;
            GunSwayComponent.sideOffset = 0f;
            GunSwayComponent.raiseOffset = 0f;
            tpState = false;
        }

        // The pivot goes first, since moving it also moves the child camera.
        pivot.position = camPos;
        mainCameraTransform.position = camPos;
        look.thirdPerson = false;

        // Recomputed on each first-person frame, so a value set from outside does not last. The
        // high rate in the level's first second levels the view quickly.
        returnSpeedAmt = Time.timeSinceLevelLoad < 1f ? 32f : viewUnderwater ? ir.rollReturnSpeedUnderwater : ir.rollReturnSpeed;

        if (walker.sprintActive)
        {
            rollAmt = ir.sprintStrafeRoll;
            // Zero at normal speed; at half speed it is −500 × slowMoLookRoll, against −250 × when
            // not sprinting above water.
            lookRollAmt = (1f - Time.timeScale) * -1000f * ir.slowMoLookRoll;
        }
        else
        {
            rollAmt = ir.walkStrafeRoll;
            if (viewUnderwater) lookRollAmt = -100f * ir.underwaterLookRoll;
            else if (Time.timeScale < 1f) lookRollAmt = (1f - Time.timeScale) * -500f * ir.slowMoLookRoll;
            else lookRollAmt = -100f * ir.lookRoll;
        }

        // The player's view-roll setting scales every roll of the first-person view.
        float roll = GameSettings.Current.viewRoll;
        rollAmt *= roll;
        lookRollAmt *= roll;

        // The camera first turns part of the way back to level, then this frame's bob and roll are
        // added. When those inputs stop, the view therefore straightens by itself.
        mainCameraTransform.localRotation = Quaternion.SlerpClamped(mainCameraTransform.localRotation, Quaternion.Identity, dt * returnSpeedAmt);
        deltaAmt = Mathf.Clamp(dt, 0f, 1f) * 75f;

        var e = mainCameraTransform.localEulerAngles;
        float dA = deltaAmt, r = returnSpeedAmt;
        // The lean and strafe terms carry the same factor dt × r as the levelling, so their
        // settled tilt does not depend on frame rate or return speed. A steady leanAmt of 1 with a
        // roll setting of 1 settles at −3 degrees.
        tempCamAngles = new Vector3(
            e.X - anims.camAngleAnimY * ir.camAngleBobY * dA + dA * CameraAnglesAnim.X,
            e.Y - anims.camAngleAnimX * ir.camAngleBobX * dA + dA * CameraAnglesAnim.Y,
            e.Z - anims.camAngleAnimZ * ir.camAngleBobZ * dA + dA * CameraAnglesAnim.Z
                - 3f * walker.leanAmt * dt * r * roll
                - walker.inputXSmoothed * rollAmt * dt * r
                - ir.sideMove * lookRollAmt * dt * r);
        mainCameraTransform.localRotation = Quaternion.Euler(tempCamAngles);
    }

    private void LandingDip()
    {
        float now = Time.time;
        var walker = FPSWalkerComponent;
        // Returning to this state starts the dip once. Only a jump or a fall of 1.25 or more arms
        // it again, and not before the previous dip has run out, so small steps cause none.
        if (walker.fallingDistance < 1.25f && !walker.jumping)
        {
            if (!landState)
            {
                landStartTime = now;
                landState = true;
            }
        }
        else if (landState && landStartTime + landTime < now)
        {
            landState = false;
        }

        if (now < landStartTime + landTime)
        {
            // The frame time is capped at 0.1 s so one long frame cannot throw the weapon far.
            // With the defaults the dip reaches about −0.175 halfway, which gives −0.0525 on the
            // weapon, or −0.0175 when aiming.
            float step = landAmt * MathF.Min(0.1f, Time.deltaTime);
            if (now < landStartTime + landTime * 0.5f) landValue -= step;
            else landValue += step;
        }
        else landValue = 0f;

        gunDown = landValue * (player.zoomed ? 0.1f : 0.3f);
        IronsightsComponent.jumpOffset = now > movingTime + 0.75f ? gunDown : 0f;
    }

    /// <summary>The angle reduced modulo 360 keeping its sign, then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => Mathf.Clamp(angle % 360f, min, max);

    /// <summary>
    /// How far the third-person camera must come in: a sphere cast of radius
    /// <see cref="sphereSizeTpCol"/> from <paramref name="origin"/> along <paramref name="dir"/>, at most
    /// <see cref="zoomDistance"/> long, against <see cref="clipMask"/>. 0 when nothing is hit or the
    /// hit object is tagged "Usable" or "NoHitMark"; otherwise hit distance − zoom distance + padding.
    /// </summary>
    public float AdjustLineOfSight(Vector3 origin, Vector3 dir)
    {
        if (!Physics.SphereCast(origin, sphereSizeTpCol, dir, out var hit, zoomDistance, clipMask, QueryTriggerInteraction.Ignore)) return 0f;
        var tag = hit.collider!.gameObject.tag;
        if (tag == "Usable" || tag == "NoHitMark") return 0f;
        // The result is a correction, not a distance: zoom 6.5, a hit at 3 and padding −0.5 give
        // −4. Added to 6.5 this leaves 2.5, half a unit short of the obstacle.
        return hit.distance - zoomDistance + rayTestPadding;
    }
}
