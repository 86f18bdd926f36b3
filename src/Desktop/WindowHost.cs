using Ridgefire.Desktop.Rendering;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Ridgefire.Desktop;

/// <summary>
/// The game's window: opens it (1280×720 by default, resizable), runs the frame loop and closes it.
/// One frame is: the display settings are carried out, the modules begin it, the engine runs its
/// frame (the modules read their devices in its input phase; it draws the scene and then the
/// modules' screen-space layers in its render phase), the picture is presented, screenshots asked
/// for in the frame are written, and the modules finish the frame. F11 and Alt+Enter switch between
/// window and full screen. Closing the window or <see cref="Application.Quit"/> ends the loop; the
/// quitting handlers run and the preferences are saved.
/// <para>
/// Before every frame the host applies what the game asked for since the last one: full screen
/// (borderless, on the desktop's video mode) or the window at its own size, a windowed size from
/// <see cref="Screen.SetResolution"/> (held to the monitor, centred on it), vsync
/// (<see cref="QualitySettings.vSyncCount"/>) and the frame-rate cap
/// (<see cref="Application.targetFrameRate"/>). It reports the window's size, the monitor's offered
/// sizes (<see cref="Screen.resolutions"/>) and the keyboard focus (<see cref="Application.focusChanged"/>).
/// The 3D view is drawn at <see cref="QualitySettings.renderScale"/> of the window and stretched
/// over it; the interface is painted on top at full size.
/// </para>
/// </summary>
public sealed class WindowHost : GameHost, IDisposable
{
    public const string Title = "Ridgefire";

    private readonly IReadOnlyList<IDesktopModule> modules;
    private readonly int width, height;
    private readonly bool vsync;
    private SceneRenderer? renderer;
    private readonly RenderScaleTarget scaled = new();
    private int appliedFrameRate = int.MinValue, appliedVsync = -1, appliedRequests;
    private int windowedWidth, windowedHeight;
    private EngineRuntime? monitorReportedTo;
    private int monitorWidth, monitorHeight;
    private bool open, closed;

    /// <param name="modules">Input, interface and sound modules, called in this order every frame.</param>
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    /// <param name="vsync">False keeps vsync off whatever <see cref="QualitySettings.vSyncCount"/> says (benchmarks and the smoke run).</param>
    public WindowHost(IReadOnlyList<IDesktopModule> modules, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool vsync = true)
        : base(draws: true)
    {
        this.modules = modules;
        this.width = width;
        this.height = height;
        this.vsync = vsync;
    }

    /// <summary>The renderer's cost of the last frame (draw calls, culled renderers).</summary>
    public RenderStats? Stats => renderer?.stats;

    /// <summary>Opens the window; false (with a message on standard error) when there is no display to open it on.</summary>
    public bool Open()
    {
        if (open) return true;
        if (MissingDisplay() is { } why)
        {
            Console.Error.WriteLine($"ridgefire: the game window cannot be opened: {why}. Use --headless to run without one.");
            return false;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        appliedVsync = WantedVsync();
        if (appliedVsync > 0) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        // A size the game asked for before the window opened wins over the host's default.
        var (w, h) = Screen.requestedResolution;
        appliedRequests = ResolutionRequestCount;
        if (w <= 0) (w, h) = (width, height);
        InitWindow(w, h, Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("ridgefire: the game window could not be opened (see the warnings above). Use --headless to run without one.");
            return false;
        }
        SetWindowMinSize(320, 180);
        WindowIcon.Apply();
        SetExitKey(KeyboardKey.Null);
        open = true;
        try
        {
            renderer = new SceneRenderer();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"ridgefire: {e.Message}");
            CloseWindow();
            open = false;
            return false;
        }
        (windowedWidth, windowedHeight) = (GetScreenWidth(), GetScreenHeight());
        ApplyDisplay();
        CallModules(Phase.Open);
        return true;
    }

    /// <summary>
    /// Why there is no X display to open a window on, or null when there seems to be one. raylib
    /// crashes when its window system fails to start, so this is checked first.
    /// </summary>
    internal static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set (no X display; under CI run it with xvfb-run)";
        // A local display ":N" has its socket in /tmp/.X11-unix; remote ones are left to the window system.
        var m = System.Text.RegularExpressions.Regex.Match(display, @"^(?:unix)?:(\d+)");
        if (m.Success && !File.Exists($"/tmp/.X11-unix/X{m.Groups[1].Value}"))
            return $"no X server is listening on DISPLAY '{display}'";
        return null;
    }

    /// <summary>Runs until the window is closed or the game quits, then closes.</summary>
    public int Run()
    {
        if (!Open()) return 1;
        while (RunFrame()) { }
        Close();
        return 0;
    }

    /// <summary>Runs one frame; false once the window was closed or the game asked to quit.</summary>
    public bool RunFrame()
    {
        if (!open) return false;
        if (WindowShouldClose() || QuitRequested) return false;
        HandleWindowKeys();
        ApplyDisplay();
        ApplyFrameRate();
        Application.ReportFocus(IsWindowFocused());
        CallModules(Phase.BeginFrame);
        BeginDrawing();
        AdvanceFrame(GetFrameTime());
        EndDrawing();
        ScreenshotWriter.WritePending();
        CallModules(Phase.EndFrame);
        return !QuitRequested;
    }

    protected override void PollInput() => CallModules(Phase.PollInput);

    protected override void Render()
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        var (tw, th) = RenderScaleTarget.SizeFor(w, h, QualitySettings.renderScale);
        bool toTarget = scaled.Begin(tw, th, w, h);
        renderer!.Render(tw, th);
        if (toTarget) scaled.EndAndPresent(w, h);
        CallModules(Phase.Draw2D);
    }

    private static void HandleWindowKeys()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter))) Screen.fullScreen = !Screen.fullScreen;
    }

    /// <summary>Carries out the full-screen and window-size requests and reports the window and its monitor.</summary>
    private void ApplyDisplay()
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        // A fresh runtime starts from the common sizes, so it hears of the monitor too.
        if (!ReferenceEquals(monitorReportedTo, EngineRuntime.Current) || mw != monitorWidth || mh != monitorHeight)
        {
            ReportMonitor(mw, mh);
            monitorReportedTo = EngineRuntime.Current;
            (monitorWidth, monitorHeight) = (mw, mh);
        }
        bool isFull = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (ResolutionRequestCount != appliedRequests)
        {
            appliedRequests = ResolutionRequestCount;
            var (rw, rh) = Screen.requestedResolution;
            // A fresh runtime counts from 0 again and has asked for nothing.
            if (rw > 0)
            {
                (windowedWidth, windowedHeight) = WindowPlacement.Fit(rw, rh, mw, mh);
                // In full screen the size waits for the return to the window.
                if (!isFull) PlaceWindow(monitor);
            }
        }
        if (Screen.fullScreen != isFull)
        {
            // Borderless full screen keeps the desktop's video mode, so switching is quick and safe.
            ToggleBorderlessWindowed();
            if (isFull) PlaceWindow(monitor);
        }
        else if (!isFull)
        {
            // The player may drag the window to another size: that is the size to come back to.
            (windowedWidth, windowedHeight) = (GetScreenWidth(), GetScreenHeight());
        }
        ReportDisplay(GetScreenWidth(), GetScreenHeight());
    }

    private void PlaceWindow(int monitor)
    {
        SetWindowSize(windowedWidth, windowedHeight);
        var at = GetMonitorPosition(monitor);
        var (x, y) = WindowPlacement.Centred((int)at.X, (int)at.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor), windowedWidth, windowedHeight);
        SetWindowPosition(x, y);
    }

    private int WantedVsync() => vsync ? QualitySettings.vSyncCount : 0;

    private void ApplyFrameRate()
    {
        int wanted = WantedVsync();
        if (wanted != appliedVsync)
        {
            appliedVsync = wanted;
            if (wanted > 0) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
        int rate = Application.targetFrameRate;
        if (rate == appliedFrameRate) return;
        appliedFrameRate = rate;
        SetTargetFPS(rate > 0 ? rate : 0);
    }

    private enum Phase { Open, BeginFrame, PollInput, Draw2D, EndFrame, Close }

    /// <summary>Calls every module in order; a failing module is logged and the frame goes on, as with a failing component.</summary>
    private void CallModules(Phase phase)
    {
        for (int i = 0; i < modules.Count; i++)
        {
            var m = modules[i];
            try
            {
                switch (phase)
                {
                    case Phase.Open: m.Open(); break;
                    case Phase.BeginFrame: m.BeginFrame(); break;
                    case Phase.PollInput: m.PollInput(); break;
                    case Phase.Draw2D: m.Draw2D(); break;
                    case Phase.EndFrame: m.EndFrame(); break;
                    default: m.Close(); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Ends the game cleanly: modules close, quitting handlers run, preferences are saved, the window closes.</summary>
    public void Close()
    {
        if (!open || closed) return;
        closed = true;
        CallModules(Phase.Close);
        Shutdown();
        ReportNoDisplay();
        scaled.Dispose();
        renderer?.Dispose();
        renderer = null;
        CloseWindow();
        open = false;
    }

    public void Dispose() => Close();
}
