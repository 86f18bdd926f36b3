namespace Ridgefire.Engine;

/// <summary>The game clock's values at one moment, so that a replay can start where a recording started.</summary>
internal readonly record struct ClockState(
    double frameTime, double fixedTime, double unscaledTime, double levelLoadTime,
    float frameDelta, float unscaledFrameDelta, float smoothDelta, int frameCount,
    float fixedDelta, float scale, float maximumDelta);
