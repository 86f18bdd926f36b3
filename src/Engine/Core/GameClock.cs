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

    internal ClockState Save() => new(frameTime, fixedTime, unscaledTime, levelLoadTime, frameDelta, unscaledFrameDelta, smoothDelta, frameCount, fixedDelta, scale, maximumDelta);

    internal void Restore(in ClockState s)
    {
        (frameTime, fixedTime, unscaledTime, levelLoadTime) = (s.frameTime, s.fixedTime, s.unscaledTime, s.levelLoadTime);
        (frameDelta, unscaledFrameDelta, smoothDelta, frameCount) = (s.frameDelta, s.unscaledFrameDelta, s.smoothDelta, s.frameCount);
        (fixedDelta, scale, maximumDelta) = (s.fixedDelta, s.scale, s.maximumDelta);
        inFixedStep = false;
    }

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
