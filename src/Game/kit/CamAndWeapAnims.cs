namespace Ridgefire.Game.Kit;

/// <summary>
/// The walking cycle of the view and the weapon, on the camera's pivot: a phase that advances
/// with the player's speed over the ground, and the unit-size waves the camera and the weapon
/// multiply by their bob amplitudes. The angle values are per-frame increments (the camera adds
/// them and lets its roll return pull them back), so they are the waves' slopes.
/// </summary>
public sealed class CamAndWeapAnims : MonoBehaviour
{
    /// <summary>Metres covered in one full cycle (two steps), walking and sprinting.</summary>
    public float walkStride = 1.7f;
    public float sprintStride = 2.6f;

    /// <summary>How fast the waves fade in and out when starting and stopping (fraction per second).</summary>
    public float blendSpeed = 6f;

    public FPSWalker walker = null!;

    public float camPosAnimX;
    public float camPosAnimY;
    public float camAngleAnimX;
    public float camAngleAnimY;
    public float camAngleAnimZ;
    public float weapPosAnimX;
    public float weapPosAnimY;
    public float weapAngleAnimZ;

    /// <summary>The cycle's phase in radians (a footstep at every multiple of π).</summary>
    public float bobPhase;

    /// <summary>How much of the waves is in force (0 standing, 1 at walking speed, more sprinting).</summary>
    public float bobWeight;

    private void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        float speed = walker.grounded && !walker.Riding ? walker.HorizontalSpeed : 0f;
        float stride = walker.sprintActive ? sprintStride : walkStride;
        bobPhase += speed * dt * 2f * MathF.PI / stride;
        if (bobPhase > 1000f * MathF.PI) bobPhase -= 1000f * MathF.PI;
        float wanted = walker.walkSpeed > 0f ? Mathf.Clamp(speed / walker.walkSpeed, 0f, 1.5f) : 0f;
        bobWeight = Mathf.MoveTowards(bobWeight, wanted, blendSpeed * dt);

        float s1 = MathF.Sin(bobPhase), c1 = MathF.Cos(bobPhase);
        float s2 = MathF.Sin(2f * bobPhase), c2 = MathF.Cos(2f * bobPhase);
        float w = bobWeight;
        camPosAnimX = s1 * w;
        camPosAnimY = -c2 * w;
        camAngleAnimX = c1 * w * 0.5f;
        camAngleAnimY = s2 * w;
        camAngleAnimZ = c1 * w;
        weapPosAnimX = s1 * w;
        weapPosAnimY = -MathF.Abs(c1) * w;
        weapAngleAnimZ = s1 * w;
    }
}
