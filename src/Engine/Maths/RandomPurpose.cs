namespace Ridgefire.Engine;

/// <summary>What a random draw is for. Each purpose has a stream of its own, so that draws for one never shift another's.</summary>
public enum RandomPurpose
{
    /// <summary>Weapon spread and recoil.</summary>
    Weapons,

    /// <summary>Decisions of computer-controlled characters.</summary>
    AI,

    /// <summary>Particles, impacts, shakes, flashes and the choice of sounds.</summary>
    Effects,

    /// <summary>Generated content: scene dressing, layouts, mazes.</summary>
    Content,

    /// <summary>The drone laboratory: sensor noise and the gain tuners.</summary>
    Lab,
}
