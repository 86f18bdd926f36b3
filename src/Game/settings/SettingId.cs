/*
 * Numbers the settings from 0 without gaps, and SettingsCatalogue.Of uses that number as an index,
 * so a member added, removed or moved here needs its table row changed likewise.
 */
namespace Ridgefire.Game.Settings;

/// <summary>Every player setting, in the order the settings table lists them.</summary>
public enum SettingId
{
    MouseSensitivity,
    InvertLook,
    FieldOfView,
    HeadBob,
    ViewRoll,
    CameraShake,
    ReducedFlashing,
    MoveStickSensitivity,
    MoveStickDeadZone,
    MoveStickCurve,
    LookStickSensitivity,
    LookStickDeadZone,
    LookStickCurve,
    FullScreen,
    WindowWidth,
    WindowHeight,
    VSync,
    FrameRateCap,
    RenderScale,
    LowDetail,
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    Subtitles,
    ColourBlindPalette,
    Difficulty,
    PauseOnFocusLoss,
}
