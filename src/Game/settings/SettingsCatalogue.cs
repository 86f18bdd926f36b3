/*
 * Gives each setting its storage key and the rule that makes a stored number valid, in one table
 * built when the type is initialised. Of picks a row by the number of its SettingId, and the row's
 * Validate then judges a stored value. A row without choices clamps, so a field of view of 120
 * becomes 100. A row with choices ignores its range: a frame-rate cap of 100 lies between -1 and
 * 240, yet becomes the default 0.
 */
namespace Ridgefire.Game.Settings;

/// <summary>
/// The settings table: every setting's key, range and default. Fractions are stored in hundredths
/// (100 = 1.0) because the preferences store holds whole numbers. Keys start with "opt." so they
/// never meet the game's own keys (<c>PrefsKeys</c>).
/// </summary>
public static class SettingsCatalogue
{
    /// <summary>
    /// KeyBindings builds its own prefix on this one, so a change here leaves stored bindings
    /// unread as well as stored settings.
    /// </summary>
    public const string KeyPrefix = "opt.";

    /// <summary>The frame-rate caps offered: 0 follows the machine (the loading screen's choice), −1 is unlimited.</summary>
    public static readonly int[] FrameRateCaps = [0, 30, 60, 90, 120, 144, 240, -1];

    /// <summary>
    /// Must stay above the table, because static fields are initialised from top to bottom. Below
    /// it, the rows would receive null and clamp instead: a stored 5 for invertLook would become 1,
    /// not the default 0.
    /// </summary>
    private static readonly int[] OffOn = [0, 1];

    /// <summary>Every setting, indexed by <see cref="SettingId"/>.</summary>
    public static readonly SettingDefinition[] All =
    [
        new(SettingId.MouseSensitivity, KeyPrefix + "mouseSensitivity", 10, 500, 100),
        new(SettingId.InvertLook, KeyPrefix + "invertLook", 0, 1, 0, OffOn),
        new(SettingId.FieldOfView, KeyPrefix + "fieldOfView", 50, 100, 68),
        new(SettingId.HeadBob, KeyPrefix + "headBob", 0, 100, 100),
        new(SettingId.ViewRoll, KeyPrefix + "viewRoll", 0, 100, 100),
        new(SettingId.CameraShake, KeyPrefix + "cameraShake", 0, 100, 100),
        new(SettingId.ReducedFlashing, KeyPrefix + "reducedFlashing", 0, 1, 0, OffOn),
        new(SettingId.MoveStickSensitivity, KeyPrefix + "moveStickSensitivity", 25, 300, 100),
        new(SettingId.MoveStickDeadZone, KeyPrefix + "moveStickDeadZone", 0, 50, 0),
        new(SettingId.MoveStickCurve, KeyPrefix + "moveStickCurve", 100, 300, 100),
        new(SettingId.LookStickSensitivity, KeyPrefix + "lookStickSensitivity", 25, 300, 100),
        new(SettingId.LookStickDeadZone, KeyPrefix + "lookStickDeadZone", 0, 50, 0),
        new(SettingId.LookStickCurve, KeyPrefix + "lookStickCurve", 100, 300, 100),
        new(SettingId.FullScreen, KeyPrefix + "fullScreen", 0, 1, 0, OffOn),
        new(SettingId.WindowWidth, KeyPrefix + "windowWidth", 0, 7680, 0),
        new(SettingId.WindowHeight, KeyPrefix + "windowHeight", 0, 4320, 0),
        new(SettingId.VSync, KeyPrefix + "vsync", 0, 1, 1, OffOn),
        new(SettingId.FrameRateCap, KeyPrefix + "frameRateCap", -1, 240, 0, FrameRateCaps),
        new(SettingId.RenderScale, KeyPrefix + "renderScale", 50, 100, 100),
        new(SettingId.LowDetail, KeyPrefix + "lowDetail", 0, 1, 0, OffOn),
        new(SettingId.MasterVolume, KeyPrefix + "masterVolume", 0, 100, 100),
        new(SettingId.MusicVolume, KeyPrefix + "musicVolume", 0, 100, 100),
        new(SettingId.EffectsVolume, KeyPrefix + "effectsVolume", 0, 100, 100),
        new(SettingId.Subtitles, KeyPrefix + "subtitles", 0, 1, 0, OffOn),
        new(SettingId.ColourBlindPalette, KeyPrefix + "colourBlindPalette", 0, 1, 0, OffOn),
        new(SettingId.Difficulty, KeyPrefix + "difficulty", 0, 2, (int)Difficulty.Regular, [0, 1, 2]),
        new(SettingId.PauseOnFocusLoss, KeyPrefix + "pauseOnFocusLoss", 0, 1, 1, OffOn),
    ];

    /// <summary>
    /// Nothing compares the row's own id with the one asked for, so a misplaced row silently hands
    /// out another setting's key and range.
    /// </summary>
    public static SettingDefinition Of(SettingId id) => All[(int)id];
}
