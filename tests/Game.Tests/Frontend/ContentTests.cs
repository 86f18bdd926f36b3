/*
 * Checks the weapon and campaign data the game ships with, the parsers that read such data, and
 * the weapon models that go with it. The shipped data is read through GameContent and compared
 * with fixed values, while ParseWeapons and ParseCampaign are fed small broken JSON texts and must
 * throw a ContentException naming the broken rule. The model test ties both sides together by
 * weapon id, since a weapon in the shop needs a mesh under the same id.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Content;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Frontend;

public sealed class ContentTests : GameTest
{
    [Fact]
    public void The_shipped_weapons_are_the_eight_of_the_brief_in_shop_order_each_with_a_model()
    {
        var w = GameContent.Weapons;
        // Tuples are (shop, slot, price). Shop order follows the price and not the slot: shop
        // index 3 sits in slot 5 and index 4 in slot 4.
        Assert.Equal(
            [(0, 1, 0), (1, 2, 0), (2, 3, 2000), (3, 5, 3500), (4, 4, 6000), (5, 6, 9000), (6, 7, 12000), (7, 8, 20000)],
            w.Select(x => (x.shop, x.slot, x.price)));
        Assert.Equal(["pistol", "smg", "assault-rifle", "shotgun", "sniper-rifle", "machine-gun", "silenced-carbine", "rocket-launcher"], w.Select(x => x.id));
        Assert.All(w, x => Assert.True(WeaponModels.Has(x.id), x.id));
        Assert.Equal(w.Select(x => x.price), GameContent.Prices());
        // Looking a weapon up by id must return the very object in the list, not an equal copy.
        Assert.Same(w[4], GameContent.Weapon("sniper-rifle"));
    }

    [Fact]
    public void The_rewards_pay_per_level_number_and_the_hill_station_pays_a_fifth_more()
    {
        var c = GameContent.Campaign;
        Assert.Equal(30, c.levelsPerEnvironment);
        var industrial = c.LevelReward(1);
        var hill = c.LevelReward(2);
        // The array is indexed by level number, so 30 levels need 31 entries and entry 0 belongs
        // to no level.
        Assert.Equal(31, industrial.Length);
        Assert.Equal((500, 600, 3400), (industrial[1], industrial[2], industrial[30]));
        // A fifth more, for example 500 * 6 / 5 = 600 at level 1 and 3400 * 6 / 5 = 4080 at level
        // 30.
        for (int l = 1; l <= 30; l++) Assert.Equal(industrial[l] * 6 / 5, hill[l]);
        // An environment number without data gives an empty array instead of an exception.
        Assert.Empty(c.LevelReward(3));
        // Overwriting the returned array must not reach the stored campaign, so the next call
        // still has to answer 500.
        industrial[1] = -1;
        Assert.Equal(500, c.LevelReward(1)[1]);
    }

    /// <summary>
    /// Each text breaks one rule, and the second argument is the part of the message that
    /// identifies it. A missing price is refused too, so it does not silently become 0.
    /// </summary>
    [Theory]
    [InlineData("not json", "weapons.json at line 1")]
    [InlineData("""{ "weapons": [] }""", "lists no weapons")]
    [InlineData("""{ "weapons": [ { "shop": 1, "slot": 1, "id": "a", "name": "A", "price": 0, "feel": "" } ] }""", "no weapon at shop index 0")]
    [InlineData("""{ "weapons": [ { "shop": 0, "slot": 1, "id": "a", "name": "A", "price": -5, "feel": "" } ] }""", "negative price (-5)")]
    [InlineData("""{ "weapons": [ { "shop": 0, "slot": 12, "id": "a", "name": "A", "price": 0, "feel": "" } ] }""", "slots run 0 to 9")]
    [InlineData("""{ "weapons": [ { "shop": 0, "slot": 1, "id": "a", "name": "", "price": 0, "feel": "" } ] }""", "has no name")]
    [InlineData("""{ "weapons": [ { "shop": 0, "slot": 1, "id": "a", "name": "A", "feel": "" } ] }""", "price")]
    [InlineData("""{ "weapons": [ { "shop": 0, "slot": 1, "id": "a", "name": "A", "price": 0, "feel": "" }, { "shop": 1, "slot": 1, "id": "b", "name": "B", "price": 0, "feel": "" } ] }""", "shares slot 1")]
    [InlineData("""{ "weapons": [ { "shop": 0, "slot": 1, "id": "a", "name": "A", "price": 0, "feel": "" }, { "shop": 1, "slot": 2, "id": "a", "name": "B", "price": 0, "feel": "" } ] }""", "appears twice")]
    public void A_broken_weapons_file_is_refused_with_the_rule_it_breaks(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => GameContent.ParseWeapons(json));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("weapons.json", e.Message);
    }

    /// <summary>
    /// The first case has two rewards for two levels, but needs 2 + 1 = 3 because of entry 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "levelsPerEnvironment": 2, "environments": [ { "env": 1, "name": "A", "tagline": "", "levelReward": [0, 1] } ] }""", "it needs 3")]
    [InlineData("""{ "levelsPerEnvironment": 1, "environments": [ { "env": 1, "name": "A", "tagline": "", "levelReward": [0, -1] } ] }""", "negative reward (-1) for level 1")]
    [InlineData("""{ "levelsPerEnvironment": 1, "environments": [ { "env": 0, "name": "A", "tagline": "", "levelReward": [0, 1] } ] }""", "numbered from 1")]
    [InlineData("""{ "levelsPerEnvironment": 1, "environments": [] }""", "lists no environments")]
    [InlineData("""{ "levelsPerEnvironment": 1 }""", "environments")]
    public void A_broken_campaign_file_is_refused_with_the_rule_it_breaks(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => GameContent.ParseCampaign(json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_weapon_model_points_its_barrel_forward_and_its_template_marks_the_muzzle()
    {
        foreach (var id in WeaponModels.Ids)
        {
            var mesh = WeaponModels.Mesh(id);
            var b = mesh.bounds;
            var muzzle = WeaponModels.Muzzle(id);
            // The triangles array holds three indices per triangle, so 3 * 60 demands at least 60
            // triangles.
            Assert.True(mesh.triangles.Length >= 3 * 60, $"{id} has only {mesh.triangles.Length / 3} triangles");
            Assert.True(b.size.Z > 2f * b.size.X && b.size.Z > b.size.Y, $"{id} is not long along +z: {b.size}");
            // The muzzle must lie in the front half of the mesh, between its centre and its +z
            // end, with 1e-3 allowed for rounding.
            Assert.InRange(muzzle.Z, b.center.Z, b.max.Z + 1e-3f);
            Assert.Equal(mesh.triangles.Length, mesh.colors.Length);
            var template = WeaponModels.CreateTemplate(id);
            Assert.Same(mesh, template.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Equal(muzzle, template.transform.Find(WeaponModels.MuzzleName)!.localPosition);
        }
        Assert.Same(WeaponModels.Mesh("pistol"), WeaponModels.Mesh("pistol"));
        Assert.Throws<ArgumentException>(() => WeaponModels.Mesh("laser"));
    }
}
