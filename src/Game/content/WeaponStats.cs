namespace Ridgefire.Game.Content;

/// <summary>
/// How a weapon of weapons.json behaves in the kit's hands (its "kit" object). Distances are in
/// metres, angles in degrees, times in seconds.
/// </summary>
/// <param name="damage">Per bullet (per pellet for a shotgun); a rocket's hit is its blast.</param>
/// <param name="range">Longest shot.</param>
/// <param name="rpm">Rounds per minute.</param>
/// <param name="modes">Fire modes in the order the fire-mode button cycles them: "auto", "burst", "semi".</param>
/// <param name="magazine">Rounds per magazine.</param>
/// <param name="reserve">Rounds carried besides the magazine at the start.</param>
/// <param name="reloadTime">A full reload; with <paramref name="shellReload"/>, the time per shell.</param>
/// <param name="shellReload">Reloads one round at a time and can be cut short by firing.</param>
/// <param name="pellets">Rays per shot.</param>
/// <param name="hipSpread">Cone half-angle from the hip, standing still.</param>
/// <param name="aimSpread">Cone half-angle aiming down sights.</param>
/// <param name="moveSpread">Added at full running speed.</param>
/// <param name="shotSpread">Added by each shot, recovering at once the trigger rests.</param>
/// <param name="recoilUp">View kick per shot, up.</param>
/// <param name="recoilSide">View kick per shot, either side at random up to this.</param>
/// <param name="kick">How far the weapon jumps back per shot.</param>
/// <param name="zoomFov">Field of view aiming down sights.</param>
/// <param name="scope">Aims through a scope: the model gives way to the scope picture at full zoom.</param>
/// <param name="silent">Fires silently: soldiers do not hear it.</param>
/// <param name="falloffStart">Distance from which damage falls off, down to <paramref name="falloffMin"/> at the range.</param>
/// <param name="falloffMin">Fraction of the damage left at the range.</param>
/// <param name="force">Push on a rigid body hit.</param>
/// <param name="readyTime">From the end of a switch to the first shot.</param>
/// <param name="aimSpeed">Factor on how fast the view goes to the sights (slow for heavy weapons).</param>
/// <param name="tracerEvery">Every how many rounds a tracer shows (0: never).</param>
/// <param name="rocketSpeed">Launchers: the rocket's speed (0 for bullet weapons).</param>
/// <param name="blastRadius">Launchers: the blast's radius.</param>
/// <param name="hip">The model's place in front of the eye from the hip.</param>
/// <param name="ads">The model's place aiming down sights (its sights on the view's centre line).</param>
public sealed record WeaponStats(
    float damage, float range, float rpm, IReadOnlyList<string> modes, int magazine, int reserve,
    float reloadTime, bool shellReload, int pellets, float hipSpread, float aimSpread, float moveSpread,
    float shotSpread, float recoilUp, float recoilSide, float kick, float zoomFov, bool scope, bool silent,
    float falloffStart, float falloffMin, float force, float readyTime, float aimSpeed, int tracerEvery,
    float rocketSpeed, float blastRadius, IReadOnlyList<float> hip, IReadOnlyList<float> ads)
{
    /// <summary>The fire-mode names the kit knows.</summary>
    public static readonly IReadOnlyList<string> ModeNames = ["auto", "burst", "semi"];

    public Vector3 HipPosition => new(hip[0], hip[1], hip[2]);

    public Vector3 AdsPosition => new(ads[0], ads[1], ads[2]);

    /// <summary>The first rule these stats break, or null when they are sound.</summary>
    public string? Problem()
    {
        if (!(damage > 0f)) return $"has damage {damage}; it must be positive";
        if (!(range > 0f)) return $"has range {range}; it must be positive";
        if (!(rpm > 0f)) return $"fires {rpm} rounds per minute; it must be positive";
        if (magazine < 1) return $"has a magazine of {magazine}; at least 1 round is needed";
        if (reserve < 0) return $"carries {reserve} reserve rounds; it cannot be negative";
        if (!(reloadTime > 0f)) return $"reloads in {reloadTime} s; it must take some time";
        if (pellets < 1) return $"fires {pellets} pellets; at least 1 is needed";
        if (modes.Count == 0) return "has no fire mode";
        foreach (var m in modes)
            if (!ModeNames.Contains(m)) return $"has fire mode '{m}'; the modes are {string.Join(", ", ModeNames)}";
        if (!(zoomFov is > 1f and < 179f)) return $"zooms to a field of view of {zoomFov}°; it must lie between 1 and 179";
        if (hipSpread < 0f || aimSpread < 0f || moveSpread < 0f || shotSpread < 0f) return "has a negative spread";
        if (falloffMin is < 0f or > 1f) return $"keeps {falloffMin} of its damage at the range; it must lie between 0 and 1";
        if (readyTime < 0f) return $"gets ready in {readyTime} s; it cannot be negative";
        if (!(aimSpeed > 0f)) return $"has aim speed {aimSpeed}; it must be positive";
        if (rocketSpeed < 0f || blastRadius < 0f) return "has a negative rocket speed or blast radius";
        if (rocketSpeed > 0f && !(blastRadius > 0f)) return "fires rockets without a blast radius";
        if (hip.Count != 3 || ads.Count != 3) return "needs three numbers for each of 'hip' and 'ads'";
        return null;
    }
}
