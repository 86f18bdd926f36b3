using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission.Objectives;

/// <summary>
/// The bomb's lamp: a red blink once a second while the bomb is armed, quickening over its last
/// seconds, and a steady green once it is defused (its area disables itself then).
/// </summary>
public sealed class BombLight : MonoBehaviour
{
    /// <summary>Seconds left on the clock below which the lamp blinks fast.</summary>
    public const float HurryBelow = 20f;

    public const float Period = 1f, HurryPeriod = 0.35f;

    /// <summary>Share of each period the lamp is lit.</summary>
    public const float LitShare = 0.3f;

    public MeshRenderer lamp = null!;
    public Material lit = null!, dark = null!, safe = null!;

    /// <summary>The bomb's area: armed while it is enabled.</summary>
    public Behaviour area = null!;

    private countdownTimer? clock;

    private void Start() => clock = FindObjectOfType<countdownTimer>(includeInactive: true);

    private void Update()
    {
        Material want;
        if (!area.enabled) want = safe;
        else
        {
            float period = clock is not null && clock.enabled && clock.currentTime < HurryBelow ? HurryPeriod : Period;
            want = Mathf.Repeat(Time.time, period) < period * LitShare ? lit : dark;
        }
        if (lamp.sharedMaterial != want) lamp.sharedMaterial = want;
    }
}
