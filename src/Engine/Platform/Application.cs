using System.Diagnostics;

namespace Ridgefire.Engine;

/// <summary>
/// Services of the application as a whole: its identity, web links, frame rate and quitting. The
/// settings and the quit request belong to the current runtime.
/// </summary>
public static class Application
{
    /// <summary>The package identifier used when the app's default is not overridden.</summary>
    public const string DefaultIdentifier = "com.ridgefire.game";

    private static PlatformState State => EngineRuntime.Current.platform;

    /// <summary>The application's package identifier (a setting: RIDGEFIRE_APP_ID overrides it).</summary>
    public static string identifier
    {
        get => State.identifier;
        set => State.identifier = value;
    }

    public static string productName => "Ridgefire";

    /// <summary>The frame rate the host aims for; -1 lets it run as fast as the display allows.</summary>
    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    /// <summary>The window has the keyboard focus (true when headless).</summary>
    public static bool isFocused => State.focused;

    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? focusChanged
    {
        add => State.focusChanged += value;
        remove => State.focusChanged -= value;
    }

    /// <summary>The host reports a change of the window's focus; raises <see cref="focusChanged"/> on a change only.</summary>
    public static void ReportFocus(bool focused)
    {
        // A replay gives the frames the focus they had when they were recorded.
        if (EngineRuntime.Current.player is not null) return;
        SetFocus(focused);
    }

    internal static void SetFocus(bool focused)
    {
        var s = State;
        if (s.focused == focused) return;
        s.focused = focused;
        s.focusChanged?.Invoke(focused);
    }

    /// <summary>True once <see cref="Quit"/> was called; the host ends the loop after the frame.</summary>
    public static bool quitRequested => State.quitRequested;

    /// <summary>Raised once when the application is about to end (the host saves preferences then).</summary>
    public static event Action? quitting
    {
        add => State.quitting += value;
        remove => State.quitting -= value;
    }

    /// <summary>Where web addresses go; the default hands them to the system's link handler. Tests replace it.</summary>
    public static Func<Uri, bool> urlOpener
    {
        get => State.urlOpener;
        set => State.urlOpener = value;
    }

    /// <summary>The data folder (see <see cref="UserFolders.DataFolder"/>).</summary>
    public static string persistentDataPath => UserFolders.DataFolder;

    /// <summary>Asks the host to end the loop after the frame. Safe from a signal handler's thread.</summary>
    public static void Quit() => State.quitRequested = true;

    /// <summary>Runs the quitting handlers once (called by the host as it shuts down).</summary>
    public static void NotifyQuitting()
    {
        var state = State;
        var q = state.quitting;
        state.quitting = null;
        q?.Invoke();
    }

    /// <summary>
    /// Opens an http or https address with the system's link handler. Anything else (a file, a
    /// command, a malformed address) is refused with a log line.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        return State.urlOpener(uri);
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    internal static bool OpenWithSystem(Uri uri)
    {
        // The address travels as one argument of the handler program; no shell ever sees it.
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32") { UseShellExecute = false }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        psi.ArgumentList.Add(uri.AbsoluteUri);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        try
        {
            using var p = Process.Start(psi);
            Debug.Log($"Opened {uri.AbsoluteUri}");
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {uri.AbsoluteUri}: no link handler ({e.Message}).");
            return false;
        }
    }
}
