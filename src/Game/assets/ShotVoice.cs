namespace Ridgefire.Game.Assets;

/// <summary>
/// What makes one gun's report: a high noise crack, a band of body, a low thump that drops in
/// pitch, a dark reverberant tail and slap-back echoes, all through a final low-pass.
/// Levels are relative; times are seconds (decays are time constants).
/// </summary>
internal readonly record struct ShotVoice(
    float length,
    float crack, float crackHz, float crackDecay,
    float body, float bodyHz, float bodyQ, float bodyDecay,
    float thump, float thumpHz, float thumpDecay,
    float tail, float tailHz, float tailDecay,
    float echo, float echoDelay, int echoes,
    float lowPassHz);
