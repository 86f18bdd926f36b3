using System.Globalization;
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Settings;

/// <summary>
/// The player's settings of the current run: read from the preferences store when first asked
/// for, each value made valid (an out-of-range one clamped, an unknown choice replaced by its
/// default, one log line each, and the valid value written back), and applied to the engine at
/// once. <see cref="Set"/> stores and applies one setting; the game's own code reads the rest
/// (<see cref="fieldOfView"/>, <see cref="headBob"/>, …) where it uses them. Nothing here draws a
/// random number or changes what the simulation does, except <see cref="damageTakenScale"/>.
/// </summary>
public sealed class GameSettings
{
    private readonly int[] values = new int[SettingsCatalogue.All.Length];

    /// <summary>The settings of the current runtime (made, read and applied on first use).</summary>
    public static GameSettings Current => EngineRuntime.Current.GetService<GameSettings>();

    /// <summary>The key bindings the player chose.</summary>
    public KeyBindings bindings { get; }

    /// <summary>Raised after a setting changed (the panel and the HUD follow it).</summary>
    public event Action<SettingId>? changed;

    public GameSettings()
    {
        foreach (var d in SettingsCatalogue.All) values[(int)d.id] = Load(d);
        bindings = new KeyBindings();
        ApplyAll();
    }

    private int panelClosedFrame = -1;
    private bool panelShown;

    /// <summary>
    /// The settings panel is on screen, or closed in this very frame: it owns the back and pause
    /// keys then, so the menu and the mission leave them alone.
    /// </summary>
    public bool panelOpen => panelShown || panelClosedFrame == Time.frameCount;

    /// <summary>The panel reports that it opened or closed.</summary>
    public void ReportPanel(bool shown)
    {
        if (panelShown && !shown) panelClosedFrame = Time.frameCount;
        panelShown = shown;
    }

    /// <summary>The stored value of <paramref name="id"/> (hundredths for fractions, 0/1 for switches).</summary>
    public int this[SettingId id] => values[(int)id];

    /// <summary>Makes <paramref name="value"/> valid, stores it and applies it at once.</summary>
    public void Set(SettingId id, int value)
    {
        var d = SettingsCatalogue.Of(id);
        var (v, _) = d.Validate(value);
        PlayerPrefs.SetInt(d.key, v);
        if (values[(int)id] == v) return;
        values[(int)id] = v;
        Apply(id);
        changed?.Invoke(id);
    }

    public void Set(SettingId id, bool on) => Set(id, on ? 1 : 0);

    /// <summary>Every setting back to its default (the bindings keep theirs; see <see cref="KeyBindings.ResetToDefaults"/>).</summary>
    public void ResetToDefaults()
    {
        foreach (var d in SettingsCatalogue.All) Set(d.id, d.defaultValue);
    }

    /// <summary>Applies every setting the engine holds: at start-up, after the loading screen tuned the machine.</summary>
    public void ApplyAll()
    {
        foreach (var d in SettingsCatalogue.All)
        {
            // The window keeps the size and mode it was opened with until the player picks another.
            bool window = d.id is SettingId.FullScreen or SettingId.WindowWidth or SettingId.WindowHeight or SettingId.VSync;
            if (!window || PlayerPrefs.HasKey(d.key)) Apply(d.id);
        }
        bindings.ApplyAll();
    }

    public float mouseSensitivity => Fraction(SettingId.MouseSensitivity);
    public bool invertLook => On(SettingId.InvertLook);
    public float fieldOfView => values[(int)SettingId.FieldOfView];
    public float headBob => Fraction(SettingId.HeadBob);
    public float viewRoll => Fraction(SettingId.ViewRoll);
    public float cameraShake => Fraction(SettingId.CameraShake);
    public bool reducedFlashing => On(SettingId.ReducedFlashing);
    public bool subtitles => On(SettingId.Subtitles);
    public bool colourBlindPalette => On(SettingId.ColourBlindPalette);
    public Difficulty difficulty => (Difficulty)values[(int)SettingId.Difficulty];
    public bool pauseOnFocusLoss => On(SettingId.PauseOnFocusLoss);

    /// <summary>How much of the hurt tint, blast and muzzle flashes is shown: 1, or a dimmed fraction with reduced flashing.</summary>
    public float flashScale => reducedFlashing ? ReducedFlash : 1f;

    /// <summary>The dimmed strength of flashes and the hurt tint with reduced flashing.</summary>
    public const float ReducedFlash = 0.3f;

    /// <summary>The factor on the damage the player takes: recruit ½, regular 1 (the game as built), veteran 1½.</summary>
    public float damageTakenScale => DamageScaleOf(difficulty);

    public static float DamageScaleOf(Difficulty d) => d switch
    {
        Difficulty.Recruit => 0.5f,
        Difficulty.Veteran => 1.5f,
        _ => 1f,
    };

    /// <summary>The palette of the crosshair and the markers in force.</summary>
    public MarkerPalette palette => colourBlindPalette ? MarkerPalette.ColourBlindSafe : MarkerPalette.Standard;

    /// <summary>The frame rate the cap asks for: the machine's own choice when the cap follows it.</summary>
    public static int FrameRateFor(int cap) => cap == 0 ? RamToggle.TuningFor(SystemInfo.systemMemorySize).frameRate : cap;

    private void Apply(SettingId id)
    {
        int v = values[(int)id];
        switch (id)
        {
            case SettingId.MouseSensitivity:
                InputTuning.mouseSensitivity = v / 100f;
                break;
            case SettingId.MoveStickSensitivity or SettingId.MoveStickDeadZone or SettingId.MoveStickCurve:
                InputTuning.leftStick = Stick(SettingId.MoveStickSensitivity);
                break;
            case SettingId.LookStickSensitivity or SettingId.LookStickDeadZone or SettingId.LookStickCurve:
                InputTuning.rightStick = Stick(SettingId.LookStickSensitivity);
                break;
            case SettingId.FullScreen:
                Screen.fullScreen = v != 0;
                break;
            case SettingId.WindowWidth or SettingId.WindowHeight:
                int w = values[(int)SettingId.WindowWidth], h = values[(int)SettingId.WindowHeight];
                if (w > 0 && h > 0) Screen.SetResolution(w, h);
                break;
            case SettingId.VSync:
                QualitySettings.vSyncCount = v;
                break;
            case SettingId.FrameRateCap:
                Application.targetFrameRate = FrameRateFor(v);
                break;
            case SettingId.RenderScale:
                QualitySettings.renderScale = v / 100f;
                break;
            case SettingId.LowDetail:
                QualitySettings.lowDetail = v != 0;
                break;
            case SettingId.MasterVolume:
                AudioListener.volume = v / 100f;
                break;
            case SettingId.MusicVolume:
                AudioListener.musicVolume = v / 100f;
                break;
            case SettingId.EffectsVolume:
                AudioListener.effectsVolume = v / 100f;
                break;
        }
    }

    /// <summary>A stick's tuning from its three settings, which follow each other in the table from <paramref name="first"/>.</summary>
    private StickTuning Stick(SettingId first) =>
        new(values[(int)first] / 100f, values[(int)first + 1] / 100f, values[(int)first + 2] / 100f);

    private float Fraction(SettingId id) => values[(int)id] / 100f;

    private bool On(SettingId id) => values[(int)id] != 0;

    private static int Load(SettingDefinition d)
    {
        if (!PlayerPrefs.HasKey(d.key)) return d.defaultValue;
        int stored = PlayerPrefs.GetInt(d.key);
        var (v, problem) = d.Validate(stored);
        if (problem is null) return v;
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"Setting '{d.key}': the stored value {stored} {problem}; it is set to {v}."));
        PlayerPrefs.SetInt(d.key, v);
        return v;
    }
}
