namespace Ridgefire.Engine;

/// <summary>
/// The application settings and requests of one runtime, read through <see cref="Application"/>,
/// <see cref="QualitySettings"/> and <see cref="SystemInfo"/>.
/// </summary>
internal sealed class PlatformState
{
    internal string identifier = Environment.GetEnvironmentVariable("RIDGEFIRE_APP_ID") is { Length: > 0 } id ? id : Application.DefaultIdentifier;
    internal int targetFrameRate = -1;
    internal volatile bool quitRequested;
    internal Action? quitting;
    internal Func<Uri, bool> urlOpener = Application.OpenWithSystem;
    internal int textureLimit;
    internal int? memorySizeOverride;
    internal int vSyncCount = 1;
    internal float renderScale = 1f;
    internal bool lowDetail;
    internal bool focused = true;
    internal Action<bool>? focusChanged;
}
