using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Playtest;

/// <summary>
/// The bot's hand on the mouse: turns the view towards a direction by moving the mouse through the
/// input script, at most <see cref="maxTurnRate"/> degrees a second and slowing as the view closes
/// in, the way a player flicks and then settles. It works from where the view points now, so it
/// takes the weapons' recoil and a zoomed scope's slower look as a player does, by correcting.
/// Each new target starts with a small miss that fades as the aim settles.
/// </summary>
public sealed class BotAim
{
    /// <summary>Fastest turn, degrees per second.</summary>
    public float maxTurnRate = 300f;

    /// <summary>How fast the turn closes on the target: the rate is this times the angle left, per second.</summary>
    public float gain = 8f;

    /// <summary>Spread of the first miss on a new target, degrees, and how fast it fades (per second).</summary>
    public float firstMiss = 1.2f, settleRate = 3f;

    private readonly RandomStream random;
    private Vector2 miss;
    private Vector2? lastWant;
    private Vector2 follow;

    public BotAim(RandomStream random) => this.random = random;

    /// <summary>A new target: the aim starts a little off and settles.</summary>
    public void NewTarget()
    {
        miss = new Vector2(random.Gaussian(), random.Gaussian()) * firstMiss;
        lastWant = null;
        follow = Vector2.Zero;
    }

    /// <summary>Yaw (degrees, 0 along +z, positive towards +x) and pitch (degrees, up positive) of a direction.</summary>
    public static (float yaw, float pitch) Angles(Vector3 d)
    {
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return (MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg);
    }

    /// <summary>The angle between where the view points and <paramref name="direction"/>, in degrees.</summary>
    public static float ErrorTo(BotSenses senses, Vector3 direction) =>
        Vector3.Angle(senses.Camera.transform.forward, direction);

    /// <summary>
    /// Moves the mouse this frame to turn the view towards <paramref name="direction"/>; returns the
    /// angle left before the move. While <paramref name="tracking"/>, a direction that keeps moving (a target crossing the view, the
    /// view carried by a ride) is followed at the rate it moves, as a player's hand learns to, on
    /// top of closing the gap.
    /// </summary>
    public float Toward(BotSenses senses, Vector3 direction, float dt, bool tracking = false)
    {
        if (direction.LengthSquared() < 1e-8f || dt <= 0f) return 0f;
        if (!tracking)
        {
            lastWant = null;
            follow = Vector2.Zero;
        }
        var (yawNow, pitchNow) = Angles(senses.Camera.transform.forward);
        var (yawWant, pitchWant) = Angles(direction);
        var want = new Vector2(yawWant, pitchWant);
        if (lastWant is { } last)
        {
            var rate = new Vector2(Mathf.DeltaAngle(last.X, want.X), want.Y - last.Y) / dt;
            if (rate.Length() > maxTurnRate) rate = Vector2.Zero;
            follow = Vector2.Lerp(follow, rate, MathF.Min(1f, 6f * dt));
        }
        if (tracking) lastWant = want;
        miss *= MathF.Exp(-settleRate * dt);
        float dYaw = Mathf.DeltaAngle(yawNow, yawWant + miss.X);
        float dPitch = Math.Clamp(pitchWant + miss.Y, senses.look.minimumY + 1f, senses.look.maximumY - 1f) - pitchNow;
        float error = MathF.Sqrt(dYaw * dYaw + dPitch * dPitch);
        if (error < 1e-4f && follow == Vector2.Zero) return error;
        float step = MathF.Min(maxTurnRate, gain * error) * dt;
        float k = error > 1e-4f ? MathF.Min(1f, step / error) : 0f;
        Turn(senses, dYaw * k + follow.X * dt, dPitch * k + follow.Y * dt);
        return error;
    }

    /// <summary>Moves the mouse to turn the view by the given degrees (right and up).</summary>
    public static void Turn(BotSenses senses, float yawDegrees, float pitchDegrees)
    {
        var sights = senses.player.GetComponent<Kit.Ironsights>();
        float zoom = sights is not null ? sights.LookSensitivityFactor : 1f;
        float degreesPerPixel = senses.look.sensitivity * zoom * InputTuning.mouseSensitivity / DefaultBindings.MousePixelsPerUnit;
        if (degreesPerPixel <= 0f) return;
        if (GameSettings.Current.invertLook) pitchDegrees = -pitchDegrees;
        TouchControls.script.MoveMouse(new Vector2(yawDegrees, pitchDegrees) / degreesPerPixel);
    }
}
