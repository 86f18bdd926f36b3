namespace Ridgefire.Game.Kit.Character;

/// <summary>The colours of a soldier model: uniform, vest, armband, helmet, boots, skin.</summary>
public sealed record SoldierPalette(string name, Color uniform, Color vest, Color band, Color helmet, Color boots, Color skin)
{
    /// <summary>The player and his side: sand with blue armbands.</summary>
    public static readonly SoldierPalette Friendly = new("friendly", new(0.72f, 0.62f, 0.44f), new(0.56f, 0.48f, 0.33f),
        new(0.15f, 0.35f, 0.8f), new(0.6f, 0.52f, 0.36f), new(0.2f, 0.16f, 0.12f), new(0.78f, 0.6f, 0.47f));

    /// <summary>Hostile soldiers: olive with dark vests.</summary>
    public static readonly SoldierPalette Hostile = new("hostile", new(0.33f, 0.37f, 0.22f), new(0.14f, 0.15f, 0.13f),
        new(0.33f, 0.37f, 0.22f), new(0.27f, 0.3f, 0.19f), new(0.1f, 0.1f, 0.09f), new(0.7f, 0.53f, 0.41f));

    /// <summary>Hostages: white shirt and trousers, bare dark hair where a soldier wears a helmet.</summary>
    public static readonly SoldierPalette Hostage = new("hostage", new(0.9f, 0.9f, 0.88f), new(0.82f, 0.82f, 0.8f),
        new(0.9f, 0.9f, 0.88f), new(0.16f, 0.12f, 0.09f), new(0.25f, 0.2f, 0.16f), new(0.76f, 0.58f, 0.45f));

    /// <summary>Practice dummies: straw and canvas.</summary>
    public static readonly SoldierPalette Dummy = new("dummy", new(0.78f, 0.7f, 0.46f), new(0.55f, 0.42f, 0.26f),
        new(0.85f, 0.2f, 0.15f), new(0.5f, 0.4f, 0.25f), new(0.35f, 0.27f, 0.17f), new(0.86f, 0.8f, 0.6f));
}
