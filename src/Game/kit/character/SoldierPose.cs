namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// Poses a <see cref="SoldierModel"/> from a few values each frame: a walking cycle, crouch and
/// prone amounts, the aim's pitch (the upper body and the weapon follow it), how far the weapon is
/// brought to the eye and the kick of a shot, the legs tucked in the air, and whether it holds a
/// weapon up. The engine has no skeletal animation: the values are set by the soldier's animator
/// (<see cref="SoldierAnimator"/>), or by hand for the player's body, and applied in LateUpdate.
/// </summary>
public sealed class SoldierPose : MonoBehaviour
{
    public Transform hips = null!, spine = null!, head = null!;
    public Transform leftThigh = null!, leftShin = null!, rightThigh = null!, rightShin = null!;
    public Transform leftUpperArm = null!, leftForearm = null!, rightUpperArm = null!, rightForearm = null!;

    /// <summary>Where a held weapon goes (its grip), on the spine.</summary>
    public Transform weaponHold = null!;

    /// <summary>Walking cycle phase in radians and how much of it shows (0 standing, 1 walking, more running).</summary>
    public float walkPhase;
    public float walkWeight;

    /// <summary>0 standing … 1 fully crouched; 0 … 1 lying prone.</summary>
    public float crouch;
    public float prone;

    /// <summary>Aim pitch in degrees, up positive.</summary>
    public float aimPitch;

    /// <summary>0 the weapon ready at the shoulder … 1 aimed along the sights.</summary>
    public float aim;

    /// <summary>0 … 1: a shot's kick, throwing the weapon up and the shoulders back.</summary>
    public float kick;

    /// <summary>0 … 1: a hit's flinch, the upper body thrown back and the head snapped aside (eased back by whoever sets it).</summary>
    public float flinch;

    public bool airborne;
    public bool armed = true;

    private void LateUpdate() => Apply();

    /// <summary>Sets every part's local rotation (and the hips' height) from the pose values.</summary>
    public void Apply()
    {
        float swing = MathF.Sin(walkPhase) * 32f * Mathf.Clamp(walkWeight, 0f, 1.4f);
        float knee = 8f + 50f * crouch + (airborne ? 45f : 0f);
        float lift = airborne ? 25f : 0f;

        float hipDrop = crouch * 0.42f;
        hips.localPosition = new Vector3(0f, SoldierModel.HipHeight - hipDrop - (airborne ? 0.1f : 0f), 0f);
        float thighBase = crouch * 70f + lift;
        leftThigh.localRotation = Quaternion.Euler(-(thighBase + swing), 0f, 0f);
        rightThigh.localRotation = Quaternion.Euler(-(thighBase - swing), 0f, 0f);
        leftShin.localRotation = Quaternion.Euler(knee + crouch * 45f + MathF.Max(0f, swing) * 1.1f, 0f, 0f);
        rightShin.localRotation = Quaternion.Euler(knee + crouch * 45f + MathF.Max(0f, -swing) * 1.1f, 0f, 0f);

        float aimed = Mathf.Clamp01(aim), shot = Mathf.Clamp01(kick);
        float lean = 8f * crouch + 6f * Mathf.Clamp01(walkWeight - 1f) + 4f * aimed - 7f * shot;
        float pitch = Mathf.Clamp(aimPitch, -60f, 60f);
        float f = Mathf.Clamp01(flinch);
        spine.localRotation = Quaternion.Euler(lean - pitch * 0.55f - 20f * f, 8f * f, 0f);
        // Aiming tips the head down to the sights; the kick snaps it back; a flinch throws it aside.
        head.localRotation = Quaternion.Euler(-pitch * 0.35f + 7f * aimed - 5f * shot - 16f * f, 0f, 12f * f);

        if (armed)
        {
            // The stock in the right shoulder, the right hand on the grip, the left reaching for the fore-end;
            // aiming lifts the weapon to the eye and the kick throws the muzzle up.
            float raise = 5f * aimed + 12f * shot;
            rightUpperArm.localRotation = Quaternion.Euler(-70f - raise, -8f, 0f);
            rightForearm.localRotation = Quaternion.Euler(-20f, 0f, 0f);
            leftUpperArm.localRotation = Quaternion.Euler(-80f - raise, 34f, 0f);
            leftForearm.localRotation = Quaternion.Euler(-8f, 10f, 0f);
        }
        else
        {
            leftUpperArm.localRotation = Quaternion.Euler(swing * 0.8f, 0f, -6f);
            rightUpperArm.localRotation = Quaternion.Euler(-swing * 0.8f, 0f, 6f);
            leftForearm.localRotation = Quaternion.Euler(-15f, 0f, 0f);
            rightForearm.localRotation = Quaternion.Euler(-15f, 0f, 0f);
        }

        // Lying down: the whole model tips forward about the feet and rests on the ground.
        transform.localRotation = Quaternion.Euler(prone * 84f, 0f, 0f);
        transform.localPosition = new Vector3(0f, prone * 0.12f, prone * -0.9f);
    }
}
