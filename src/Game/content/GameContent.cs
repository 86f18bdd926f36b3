using System.Text.Json;

namespace Ridgefire.Game.Content;

/// <summary>
/// The game's content data, read once from the JSON files of this folder (embedded in the game's
/// assembly): the weapons that the shop, the kit and the levels share, and the campaign's levels and
/// rewards, and the level layouts. A designer changes a price or a reward in the JSON without touching code; a file that
/// breaks a rule is refused with a <see cref="ContentException"/> that names the file and the rule.
/// </summary>
public static class GameContent
{
    public const string WeaponsFile = "weapons.json";
    public const string CampaignFile = "campaign.json";
    public const string LayoutsFile = LayoutReader.File;

    /// <summary>The highest slot the kit's "Select Weapon N" controls reach.</summary>
    public const int MaxSlot = 9;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private static readonly Lazy<IReadOnlyList<WeaponInfo>> WeaponList = new(() => ParseWeapons(ReadResource(WeaponsFile)));
    private static readonly Lazy<CampaignInfo> CampaignData = new(() => ParseCampaign(ReadResource(CampaignFile)));
    private static readonly Lazy<MissionLayouts> LayoutData = new(() => ParseLayouts(ReadResource(LayoutsFile)));

    /// <summary>Every weapon in shop order (element i has shop index i).</summary>
    public static IReadOnlyList<WeaponInfo> Weapons => WeaponList.Value;

    public static CampaignInfo Campaign => CampaignData.Value;

    /// <summary>Every environment's level layouts, checked against the campaign and the weapons.</summary>
    public static MissionLayouts Layouts => LayoutData.Value;

    /// <summary>The prices by shop index (what the shop's price setting holds).</summary>
    public static int[] Prices()
    {
        var w = Weapons;
        var prices = new int[w.Count];
        for (int i = 0; i < prices.Length; i++) prices[i] = w[i].price;
        return prices;
    }

    /// <summary>The weapon with the given id, or null.</summary>
    public static WeaponInfo? Weapon(string id)
    {
        foreach (var w in Weapons)
            if (w.id == id) return w;
        return null;
    }

    /// <summary>Reads and checks a weapons file; the list comes back in shop order.</summary>
    /// <exception cref="ContentException">The text is not such a file or breaks one of its rules.</exception>
    public static IReadOnlyList<WeaponInfo> ParseWeapons(string json)
    {
        var file = Deserialize<WeaponsDocument>(json, WeaponsFile);
        var list = file.weapons.OrderBy(static w => w.shop).ToList();
        if (list.Count == 0) throw Fault(WeaponsFile, "lists no weapons");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var slots = new HashSet<int>();
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            string at = $"weapon '{w.id}'";
            if (w.shop != i) throw Fault(WeaponsFile, $"has no weapon at shop index {i} (shop indices run 0 to {list.Count - 1}, each once)");
            if (string.IsNullOrWhiteSpace(w.id)) throw Fault(WeaponsFile, $"weapon at shop index {i} has no id");
            if (!ids.Add(w.id)) throw Fault(WeaponsFile, $"{at} appears twice");
            if (string.IsNullOrWhiteSpace(w.name)) throw Fault(WeaponsFile, $"{at} has no name");
            if (w.price < 0) throw Fault(WeaponsFile, $"{at} has a negative price ({w.price})");
            if (w.slot < 0 || w.slot > MaxSlot) throw Fault(WeaponsFile, $"{at} has slot {w.slot}; slots run 0 to {MaxSlot}");
            if (!slots.Add(w.slot)) throw Fault(WeaponsFile, $"{at} shares slot {w.slot} with another weapon");
            if (w.kit?.Problem() is { } problem) throw Fault(WeaponsFile, $"{at} {problem}");
        }
        return list.AsReadOnly();
    }

    /// <summary>Reads and checks a campaign file.</summary>
    /// <exception cref="ContentException">The text is not such a file or breaks one of its rules.</exception>
    public static CampaignInfo ParseCampaign(string json)
    {
        var c = Deserialize<CampaignInfo>(json, CampaignFile);
        if (c.levelsPerEnvironment < 1) throw Fault(CampaignFile, $"has {c.levelsPerEnvironment} levels per environment; at least 1 is needed");
        if (c.environments.Count == 0) throw Fault(CampaignFile, "lists no environments");
        var seen = new HashSet<int>();
        foreach (var e in c.environments)
        {
            string at = $"environment {e.env}";
            if (e.env < 1) throw Fault(CampaignFile, $"{at}: environments are numbered from 1");
            if (!seen.Add(e.env)) throw Fault(CampaignFile, $"{at} appears twice");
            if (string.IsNullOrWhiteSpace(e.name)) throw Fault(CampaignFile, $"{at} has no name");
            if (e.levelReward.Count != c.levelsPerEnvironment + 1)
                throw Fault(CampaignFile, $"{at} has {e.levelReward.Count} level rewards; it needs {c.levelsPerEnvironment + 1} (entry 0, then one per level)");
            for (int l = 1; l < e.levelReward.Count; l++)
                if (e.levelReward[l] < 0) throw Fault(CampaignFile, $"{at} pays a negative reward ({e.levelReward[l]}) for level {l}");
        }
        return c;
    }

    /// <summary>Reads and checks a layouts file against the shipped campaign and weapons.</summary>
    /// <exception cref="ContentException">The text is not such a file or a layout breaks one of its rules; the message names the environment, the level and the rule.</exception>
    public static MissionLayouts ParseLayouts(string json) => LayoutReader.Read(json, Campaign, Weapons);

    /// <summary>Reads and checks a layouts file against the given campaign and weapons.</summary>
    internal static MissionLayouts ParseLayouts(string json, CampaignInfo campaign, IReadOnlyList<WeaponInfo> weapons) =>
        LayoutReader.Read(json, campaign, weapons);

    private static T Deserialize<T>(string json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw Fault(file, "is empty (null)");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            throw new ContentException($"{file}{where}: {e.Message}", e);
        }
    }

    private static string ReadResource(string file)
    {
        string name = typeof(GameContent).Namespace + "." + file;
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(name)
            ?? throw new ContentException($"{file} is missing from the game (resource '{name}' was not built in).");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static ContentException Fault(string file, string what) => new($"{file}: {what}.");

    private sealed record WeaponsDocument(IReadOnlyList<WeaponInfo> weapons);
}
