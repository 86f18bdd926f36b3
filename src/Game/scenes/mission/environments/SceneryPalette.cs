using Ridgefire.Game.Assets;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>The environments' colours and their few shared materials.</summary>
internal static class SceneryPalette
{
    public static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    public static readonly Color DarkConcrete = new(0.46f, 0.47f, 0.46f);
    public static readonly Color PaleConcrete = new(0.74f, 0.73f, 0.7f);
    public static readonly Color Steel = new(0.38f, 0.4f, 0.42f);
    public static readonly Color DarkSteel = new(0.2f, 0.21f, 0.22f);
    public static readonly Color Rust = new(0.55f, 0.31f, 0.17f);
    public static readonly Color DarkRust = new(0.4f, 0.22f, 0.13f);
    public static readonly Color Warning = new(0.93f, 0.76f, 0.12f);
    public static readonly Color Asphalt = new(0.24f, 0.24f, 0.25f);
    public static readonly Color Marking = new(0.9f, 0.88f, 0.8f);
    public static readonly Color Timber = new(0.5f, 0.34f, 0.2f);
    public static readonly Color DarkTimber = new(0.36f, 0.24f, 0.15f);
    public static readonly Color Sand = new(0.68f, 0.6f, 0.43f);
    public static readonly Color Glass = new(0.22f, 0.32f, 0.4f);
    public static readonly Color Whitewash = new(0.93f, 0.92f, 0.88f);
    public static readonly Color RoofRed = new(0.7f, 0.2f, 0.14f);
    public static readonly Color Stone = new(0.55f, 0.54f, 0.5f);
    public static readonly Color Pine = new(0.13f, 0.3f, 0.17f);
    public static readonly Color DarkPine = new(0.09f, 0.22f, 0.13f);
    public static readonly Color Grass = new(0.42f, 0.52f, 0.27f);
    public static readonly Color Ochre = new(0.7f, 0.58f, 0.31f);
    public static readonly Color Water = new(0.26f, 0.42f, 0.5f);

    /// <summary>The four container colours: blue, red, green, orange.</summary>
    public static readonly Color[] Containers =
    [
        new(0.18f, 0.34f, 0.6f), new(0.68f, 0.2f, 0.14f), new(0.24f, 0.46f, 0.29f), new(0.86f, 0.47f, 0.14f),
    ];

    /// <summary><paramref name="c"/> darkened (below 1) or lightened by <paramref name="factor"/>, opaque.</summary>
    public static Color Shade(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor);

    private static Material? vertex, concreteGround, dirt, terrain;

    /// <summary>White, so the mesh's vertex colours show as they are: every merged piece uses it.</summary>
    public static Material Vertex => vertex ? vertex! : vertex = new Material(Color.white) { name = "Scenery" };

    /// <summary>The yard's slabs, tiled every 8 m.</summary>
    public static Material ConcreteGround => concreteGround ? concreteGround! : concreteGround = new Material(Color.white)
    {
        name = "Yard Concrete",
        mainTexture = ProceduralTextures.Noise(128, new Color(0.52f, 0.52f, 0.5f), new Color(0.68f, 0.67f, 0.64f), 10, 11),
        mainTextureScale = new Vector2(20f, 20f),
    };

    /// <summary>Bare earth beyond the walls.</summary>
    public static Material Dirt => dirt ? dirt! : dirt = new Material(Color.white)
    {
        name = "Dirt",
        mainTexture = ProceduralTextures.Noise(64, new Color(0.46f, 0.42f, 0.34f), new Color(0.56f, 0.51f, 0.4f), 8, 5),
        mainTextureScale = new Vector2(24f, 24f),
    };

    /// <summary>The hills: vertex colours (grass to ochre by slope) under a faint noise.</summary>
    public static Material Terrain => terrain ? terrain! : terrain = new Material(Color.white)
    {
        name = "Hills",
        mainTexture = ProceduralTextures.Noise(64, new Color(0.86f, 0.86f, 0.86f), Color.white, 8, 9),
        mainTextureScale = new Vector2(40f, 40f),
    };
}
