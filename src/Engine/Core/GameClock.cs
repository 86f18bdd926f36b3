namespace Ridgefire.Engine;

/// <summary>
/// The clock of one runtime, read through <see cref="Time"/>. The frame loop advances it at the
/// start of each frame and marks the physics steps.
/// </summary>
internal sealed class GameClock
{
    internal double frameTime, fixedTime, unscaledTime, levelLoadTime;
    internal float frameDelta, unscaledFrameDelta, smoothDelta;
    internal bool inFixedStep;
    internal int frameCount;
    internal float fixedDelta = 0.02f;
    internal float scale = 1f;
    internal float maximumDelta = 1f / 3f;

    internal double Now => inFixedStep ? fixedTime : frameTime;

    /// <summary>Starts a frame that covers <paramref name="realDelta"/> real seconds.</summary>
    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        frameCount++;
        unscaledFrameDelta = realDelta;
        unscaledTime += realDelta;
        float delta = MathF.Min(realDelta, maximumDelta) * scale;
        frameDelta = delta;
        frameTime += delta;
        smoothDelta = frameCount == 1 ? delta : smoothDelta + (delta - smoothDelta) * 0.2f;
    }
}
