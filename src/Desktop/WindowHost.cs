using Ridgefire.Desktop.Rendering;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Ridgefire.Desktop;

/// <summary>
/// The game's window: opens it (1280×720 by default, resizable, vsync), runs the frame loop and
/// closes it. One frame is: the modules begin it, the engine runs its frame (the modules read their
/// devices in its input phase; it draws the scene and then the modules' screen-space layers in its
/// render phase), the picture is presented, screenshots asked for in the frame are written, and the
/// modules finish the frame. F11 and Alt+Enter switch between window and full screen. Closing the
/// window or <see cref="Application.Quit"/> ends the loop; the quitting handlers run and the
/// preferences are saved.
/// </summary>
public sealed class WindowHost : GameHost, IDisposable
{
    public const string Title = "Ridgefire";

    private readonly IReadOnlyList<IDesktopModule> modules;
    private readonly int width, height;
    private readonly bool vsync;
    private SceneRenderer? renderer;
    private int appliedFrameRate = int.MinValue;
    private bool open, closed;

    /// <param name="modules">Input, interface and sound modules, called in this order every frame.</param>
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    /// <param name="vsync">Wait for the display's refresh (benchmarks turn it off).</param>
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
        if (vsync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(width, height, Title);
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
        ReportDisplay(GetScreenWidth(), GetScreenHeight());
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
        ApplyFrameRate();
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
        renderer!.Render();
        CallModules(Phase.Draw2D);
    }

    private static void HandleWindowKeys()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter))) Screen.fullScreen = !Screen.fullScreen;
        bool isFull = IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Borderless full screen keeps the desktop's video mode, so switching is quick and safe.
        if (Screen.fullScreen != isFull) ToggleBorderlessWindowed();
        ReportDisplay(GetScreenWidth(), GetScreenHeight());
    }

    private void ApplyFrameRate()
    {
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
        renderer?.Dispose();
        renderer = null;
        CloseWindow();
        open = false;
    }

    public void Dispose() => Close();
}
