/*
 * Turns a setting's id and its stored whole number into the upper-case text a player reads.
 * SettingRow.Refresh asks Value for the text of a row, except on the window size row, where it
 * passes width and height together to WindowSize. There, unless both are above zero, the text is
 * "AS OPENED", which matches the 0 and 0 that stepping past the last display size stores. Nothing
 * here keeps state or changes a setting.
 */
using System.Globalization;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Scenes.Settings;

/// <summary>How the settings panel names each setting and shows its value.</summary>
public static class SettingText
{
    /// <summary>
    /// Width and height share a caption because one row steps both. The last arm takes whatever id
    /// is not listed, so a new setting needs its own arm or it will carry the focus caption.
    /// </summary>
    public static string Caption(SettingId id) => id switch
    {
        SettingId.MouseSensitivity => "MOUSE SENSITIVITY",
        SettingId.InvertLook => "INVERT LOOK",
        SettingId.FieldOfView => "FIELD OF VIEW",
        SettingId.HeadBob => "HEAD BOB",
        SettingId.ViewRoll => "VIEW ROLL",
        SettingId.CameraShake => "CAMERA SHAKE",
        SettingId.ReducedFlashing => "REDUCED FLASHING",
        SettingId.MoveStickSensitivity => "MOVE STICK SENSITIVITY",
        SettingId.MoveStickDeadZone => "MOVE STICK DEAD ZONE",
        SettingId.MoveStickCurve => "MOVE STICK CURVE",
        SettingId.LookStickSensitivity => "LOOK STICK SENSITIVITY",
        SettingId.LookStickDeadZone => "LOOK STICK DEAD ZONE",
        SettingId.LookStickCurve => "LOOK STICK CURVE",
        SettingId.FullScreen => "FULL SCREEN",
        SettingId.WindowWidth or SettingId.WindowHeight => "WINDOW SIZE",
        SettingId.VSync => "VSYNC",
        SettingId.FrameRateCap => "FRAME RATE CAP",
        SettingId.RenderScale => "RENDER SCALE",
        SettingId.LowDetail => "LOW DETAIL (WEAK MACHINES)",
        SettingId.MasterVolume => "MASTER VOLUME",
        SettingId.MusicVolume => "MUSIC VOLUME",
        SettingId.EffectsVolume => "EFFECTS VOLUME",
        SettingId.Subtitles => "SUBTITLES",
        SettingId.ColourBlindPalette => "CROSSHAIR AND MARKER COLOURS",
        SettingId.Difficulty => "DIFFICULTY",
        _ => "PAUSE WHEN THE WINDOW LOSES FOCUS",
    };

    /// <summary>The value as the row shows it ("68°", "100 %", "ON", "VETERAN", …).</summary>
    public static string Value(SettingId id, int v)
    {
        // Keeps the decimal point the same under every system language: a curve stored as 125
        // reads "1.25", never "1,25".
        var c = CultureInfo.InvariantCulture;
        // The first matching arm wins, so the ids named here never reach the test for two choices,
        // where any non-zero value reads "ON". What is left gets a percent sign, so a setting in
        // another unit needs an arm above that.
        return id switch
        {
            SettingId.FieldOfView => v.ToString(c) + "°",
            SettingId.MoveStickCurve or SettingId.LookStickCurve => (v / 100f).ToString("0.00", c),
            SettingId.FrameRateCap => v switch
            {
                0 => "MACHINE (" + GameSettings.FrameRateFor(0).ToString(c) + ")",
                < 0 => "UNLIMITED",
                _ => v.ToString(c) + " FPS",
            },
            SettingId.Difficulty => ((Difficulty)v).ToString().ToUpperInvariant(),
            SettingId.ColourBlindPalette => v != 0 ? "COLOUR-BLIND SAFE" : "STANDARD",
            _ when SettingsCatalogue.Of(id).choices is { Length: 2 } => v != 0 ? "ON" : "OFF",
            _ => v.ToString(c) + " %",
        };
    }

    /// <summary>The window size row's value.</summary>
    public static string WindowSize(int width, int height) =>
        width > 0 && height > 0 ? string.Create(CultureInfo.InvariantCulture, $"{width} × {height}") : "AS OPENED";
}
