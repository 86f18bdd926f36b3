namespace Ridgefire.Game.Settings;

/// <summary>
/// One setting as the preferences store holds it: its key, the whole-number range it may take and
/// its default. A setting with <see cref="choices"/> takes only those values (an unknown one is
/// replaced by the default); any other is clamped into <see cref="min"/>…<see cref="max"/>.
/// </summary>
public sealed record SettingDefinition(SettingId id, string key, int min, int max, int defaultValue, int[]? choices = null)
{
    /// <summary>The stored value made valid, with the reason when it had to change (null when it was valid).</summary>
    public (int value, string? problem) Validate(int stored)
    {
        if (choices is not null)
            return Array.IndexOf(choices, stored) >= 0 ? (stored, null) : (defaultValue, "is not one of its values");
        if (stored < min) return (min, "is below its range");
        if (stored > max) return (max, "is above its range");
        return (stored, null);
    }
}
