namespace Ridgefire.Engine;

/// <summary>A screenshot asked for in the current frame: where to write it and at what multiple of the window size.</summary>
public readonly record struct ScreenshotRequest(string path, int superSize);
