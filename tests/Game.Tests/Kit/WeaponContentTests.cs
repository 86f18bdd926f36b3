/*
 * Checks the weapon data from two sides. The first test takes the loaded table and compares
 * weapons with each other, so the stats can be retuned as long as each slot keeps its role. The
 * second takes the embedded JSON text, spoils one value and expects the parser to refuse it with a
 * message naming both the weapon and the broken rule.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Content;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class WeaponContentTests : GameTest
{
    [Fact]
    public void Every_weapon_has_stats_and_a_model_and_the_slots_hold_the_weapons_the_levels_need()
    {
        var weapons = GameContent.Weapons;
        Assert.True(weapons.Count >= 8);
        foreach (var w in weapons)
        {
            Assert.NotNull(w.kit);
            Assert.True(WeaponModels.Has(w.id), $"weapon '{w.id}' has a model");
        }
        // ToDictionary throws on a repeated key, so this also requires every weapon to have a slot
        // of its own.
        var bySlot = weapons.ToDictionary(w => w.slot, w => w.kit!);
        // Slot 4 starts the sniper levels: the longest reach, through a scope. Slot 6 is the crate's heavy weapon.
        Assert.True(bySlot[4].scope);
        Assert.Equal(weapons.Max(w => w.kit!.range), bySlot[4].range);
        Assert.Equal(weapons.Max(w => w.kit!.magazine), bySlot[6].magazine);
        Assert.Contains(weapons, w => w.kit!.silent);
        Assert.Contains(weapons, w => w.kit!.rocketSpeed > 0f && w.kit.blastRadius > 0f);
        Assert.Contains(weapons, w => w.kit!.pellets > 1);
        Assert.Contains(weapons, w => w.kit!.modes.Contains("burst"));
        // Two weapons may share a rate, a damage or a magazine size, but not all three together.
        Assert.Equal(weapons.Count, weapons.Select(w => (w.kit!.rpm, w.kit.damage, w.kit.magazine)).Distinct().Count());
    }

    [Theory]
    [InlineData("\"damage\": 28", "\"damage\": 0", "damage")]
    [InlineData("\"magazine\": 12", "\"magazine\": 0", "magazine")]
    [InlineData("\"modes\": [\"semi\"]", "\"modes\": [\"full\"]", "fire mode 'full'")]
    [InlineData("\"zoomFov\": 55", "\"zoomFov\": 200", "field of view")]
    [InlineData("\"hip\": [0.14, -0.16, 0.4]", "\"hip\": [0.14]", "three numbers")]
    public void A_weapons_file_with_bad_stats_is_refused_naming_the_weapon(string good, string bad, string rule)
    {
        string json = ReadWeaponsJson();
        // Fails plainly when the fragment is no longer in the file; otherwise IndexOf would give
        // -1 and the slicing would throw instead.
        Assert.Contains(good, json);
        var e = Assert.Throws<ContentException>(() => GameContent.ParseWeapons(ReplaceFirst(json, good, bad)));
        Assert.Contains("pistol", e.Message);
        Assert.Contains(rule, e.Message);
    }

    private static string ReadWeaponsJson()
    {
        var asm = typeof(GameContent).Assembly;
        using var s = asm.GetManifestResourceStream("Ridgefire.Game.Content." + GameContent.WeaponsFile)!;
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }

    private static string ReplaceFirst(string text, string what, string with)
    {
        // Only the first match changes, and the test expects that match to lie in the pistol's
        // entry, since the message must name it.
        int i = text.IndexOf(what, StringComparison.Ordinal);
        return text[..i] + with + text[(i + what.Length)..];
    }
}
