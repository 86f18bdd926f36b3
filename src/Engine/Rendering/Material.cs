using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// How a surface looks: a colour (multiplied with the vertex colours and the texture), an
/// optional texture with tiling, a blend mode, and whether the sun lights it. An asset: renderers
/// share it, so a change shows on all of them.
/// </summary>
public sealed class Material : Object
{
    public Material() => name = "Material";

    public Material(Color color) : this() => this.color = color;

    /// <summary>A copy of <paramref name="source"/> (what <see cref="Renderer.material"/> hands out).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        blendMode = source.blendMode;
        unlit = source.unlit;
    }

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Texture repeats across the texture coordinates (1,1 = once).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public Vector2 mainTextureOffset { get; set; }

    public BlendMode blendMode { get; set; } = BlendMode.Opaque;

    /// <summary>Shown at full colour regardless of the sun and ambient light (fog still applies).</summary>
    public bool unlit { get; set; }

    /// <summary>Drawn after the opaque scene (transparent or additive).</summary>
    public bool isTransparent => blendMode != BlendMode.Opaque;
}
