using System.Globalization;

namespace Ridgefire.Game.Frontend;

/// <summary>
/// Every key of the game's preferences store. All values are ints, and a key never written reads
/// as its default (0 unless noted).
/// </summary>
public static class PrefsKeys
{
    /// <summary>Cash: paid by missions and the rewarded video, spent in the shop.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>1 = sound off, 0 = on.</summary>
    public const string Sound = "sound";

    /// <summary>1 = auto fire on.</summary>
    public const string AutoFire = "autoFire";

    /// <summary>1 = manual shooting, 0 = auto fire; reads 1 when never written.</summary>
    public const string Shoot = "Shoot";

    public const int ShootDefault = 1;

    /// <summary>The highest level of environment 1 completed in order.</summary>
    public const string Levels = "levels";

    /// <summary>The same for environment 2.</summary>
    public const string Levels2 = "levels2";

    /// <summary>Non-zero: no random background sounds.</summary>
    public const string IsRadio = "isradio";

    public const string GunPrefix = "gun";

    /// <summary>The key that records ownership of the weapon at <paramref name="shopIndex"/> (non-zero = owned).</summary>
    public static string Gun(int shopIndex) => GunPrefix + shopIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The progress key of an environment ("levels" for 1, "levels2" for 2), or null for any other.</summary>
    public static string? LevelsOf(int env) => env switch
    {
        1 => Levels,
        2 => Levels2,
        _ => null,
    };
}
