namespace Ridgefire.Engine;

/// <summary>How drawn colour combines with what is already on screen.</summary>
public enum BlendMode
{
    /// <summary>Replaces it (alpha ignored); drawn first.</summary>
    Opaque,

    /// <summary>Mixed by alpha, drawn after the opaque scene from far to near, without writing depth.</summary>
    Transparent,

    /// <summary>Added to it (glows: flashes, sparks, fire), drawn with the transparent scene.</summary>
    Additive,
}
