namespace Ridgefire.Game.Kit.Damage;

/// <summary>What a hit did to its receiver (drives the hit marker).</summary>
public enum HitResult
{
    /// <summary>Nothing: the receiver was already dead or destroyed.</summary>
    Ignored,

    /// <summary>It took the damage and lives on.</summary>
    Damaged,

    /// <summary>This hit killed or detonated it.</summary>
    Killed,

    /// <summary>This hit killed it through the head.</summary>
    HeadShotKill,
}
