namespace Ridgefire.Game.Kit.Effects;

/// <summary>What a surface is made of, for the impact it shows.</summary>
public enum SurfaceKind
{
    /// <summary>Dust puffs (the default for scenery).</summary>
    Concrete,

    /// <summary>Sparks.</summary>
    Metal,

    /// <summary>Splinters.</summary>
    Wood,

    /// <summary>Brown dust.</summary>
    Dirt,

    /// <summary>Blood (characters).</summary>
    Flesh,
}
