/*
 * Checks how GameContent.ParseLayouts turns levels.json text into mission layouts and how it
 * refuses faulty text. Doc wraps a fragment of fields as level 2 of environment 1, and Parse reads
 * the result against a two-level campaign, so a case varies one level while its neighbours stay
 * sound. Failures come as ContentException in two forms: a broken rule names the environment and
 * level, while JSON of the wrong shape names the line and path. Some tests swap text in the
 * document before parsing, so the constants double as search strings.
 */
using Ridgefire.Game.Content;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Content;

public sealed class LayoutLoaderTests : GameTest
{
    /// <summary>A campaign of two levels per environment, so a whole layouts file fits in a test.</summary>
    private static readonly CampaignInfo SmallCampaign = GameContent.ParseCampaign("""
        { "levelsPerEnvironment": 2, "environments": [
          { "env": 1, "name": "Yard", "tagline": "", "levelReward": [0, 1, 2] },
          { "env": 2, "name": "Hills", "tagline": "", "levelReward": [0, 1, 2] } ] }
        """);

    /// <summary>
    /// The tests lean on its details: soldier 1 has a two-point route and soldier 2 none, gunsOff
    /// is not empty, and the viewDistance text is searched for word for word, so a change of
    /// spacing there would make that replacement do nothing.
    /// </summary>
    private const string Level1 = """
        { "level": 1, "briefing": "Clear the yard. Four hostiles.", "spawn": { "position": [0, 0, -60] },
          "gunsOff": ["smg"], "soldiers": [ { "position": [5, 0, 10], "route": [[5, 0, 10], [5, 0, 20]] }, { "position": [-5, 0, 10] } ],
          "endTrigger": { "position": [0, 0, 30] }, "viewDistance": 140 }
        """;

    /// <summary>
    /// Has no endTrigger, which environment 1 demands and environment 2 does not. Its spawn at z
    /// -85 suits the second environment's bounds; a rescue at that z is refused in environment 1.
    /// </summary>
    private const string HillLevel = """{ "level": 1, "briefing": "Hold the ridge.", "spawn": { "position": [0, 3, -85], "yaw": 10 } }""";

    /// <summary>The small file with <paramref name="level2"/> as the fields of the industrial site's level 2.</summary>
    private static string Doc(string level2) => $$"""
        { "environments": [
          { "env": 1, "levels": [ {{Level1}}, { "level": 2, {{level2}} } ] },
          { "env": 2, "levels": [ {{HillLevel}} ] } ] }
        """;

    private static MissionLayouts Parse(string json) => GameContent.ParseLayouts(json, SmallCampaign, GameContent.Weapons);

    /// <summary>
    /// Holds fields without braces, because Doc supplies the object and its level number. A case
    /// extends it with text that starts with a comma, and it must stay a const for the sum to be
    /// allowed as an attribute argument.
    /// </summary>
    private const string Ok = """ "briefing": "Defuse the bomb.", "spawn": { "position": [0, 0, -60] }, "endTrigger": { "position": [0, 0, 30] } """;

    [Fact]
    public void A_sound_file_loads_with_its_defaults_filled_in_and_no_list_left_null()
    {
        var layouts = Parse(Doc(Ok));
        var yard = layouts.Environment(1)!;
        Assert.Equal([1, 2], yard.levels.Select(l => l.level));
        var l1 = yard.levels[0];
        Assert.Equal((140, new Vector3(0f, 0f, -60f)), (l1.viewDistance, l1.spawn!.Value.position));
        // Soldier 1 states no faction, so Enemy is the default. Soldier 2's missing route comes
        // back as an empty list, so its Count can be read without a null check.
        Assert.Equal((SoldierPlacement.Enemy, 2, 0), (l1.soldiers[0].faction, l1.soldiers[0].route.Count, l1.soldiers[1].route.Count));
        var l2 = yard.levels[1];
        Assert.Equal(LevelLayout.DefaultViewDistance, l2.viewDistance);
        Assert.Null(l2.ride);
        Assert.Null(l2.bomb);
        Assert.Null(l2.like);
        Assert.All(new System.Collections.IEnumerable[] { l2.gunsOn, l2.gunsOff, l2.soldiers, l2.quadcopters, l2.helicopters, l2.jeeps, l2.captureAreas, l2.rescues, l2.crates, l2.volumes, l2.pieces },
            list => Assert.Empty(list));
        Assert.Equal(10f, layouts.Environment(2)!.levels[0].spawn!.Value.yaw);
        // An environment number without layouts yields null, not an exception.
        Assert.Null(layouts.Environment(3));

        // Defaults inside nested objects need a document that has such objects: the quadcopter
        // gives only a path, the volume no targets, and the bomb no holdSeconds, which becomes 5
        // s.
        var v = Parse(Doc(Ok + """, "quadcopters": [ { "path": [[0, 9, 0], [10, 9, 0]] } ], "volumes": [ { "kind": "hunt", "position": [0, 1, 0], "size": [4, 2, 4] } ], "bomb": { "position": [1, 0, 1], "seconds": 90 } """))
            .Environment(1)!.levels[1];
        Assert.Equal((VehiclePlacement.DefaultSpeed, true), (v.quadcopters[0].speed, v.quadcopters[0].closed));
        Assert.Empty(v.volumes[0].targets);
        Assert.Equal((90f, 5f), (v.bomb!.seconds, v.bomb.holdSeconds));
    }

    [Fact]
    public void Like_copies_every_field_left_out_and_keeps_its_own_briefing_number_and_the_fields_it_gives()
    {
        // Level 1 has smg in gunsOff, so the empty list read back below can only be the copy's own
        // value and not an inherited one.
        var yard = Parse(Doc(""" "like": 1, "briefing": "Clear the yard again.", "gunsOff": [] """)).Environment(1)!;
        var (first, copy) = (yard.levels[0], yard.levels[1]);
        Assert.Equal((2, "Clear the yard again.", 1), (copy.level, copy.briefing, copy.like));
        // The copy is by reference: both levels hold the very same list object, so code that
        // altered one level's soldiers would alter the other's.
        Assert.Same(first.soldiers, copy.soldiers);
        Assert.Equal(first.spawn, copy.spawn);
        Assert.Equal(first.endTrigger, copy.endTrigger);
        Assert.Equal(140, copy.viewDistance);
        Assert.Empty(copy.gunsOff); // given, even empty: its own

        // The start is one field: a ride given here replaces the spawn it would copy.
        var ride = Parse(Doc(""" "like": 1, "briefing": "Ride out.", "ride": { "vehicle": "jeep", "path": [[60, 0, -40], [60, 0, 40]] } """))
            .Environment(1)!.levels[1];
        Assert.Null(ride.spawn);
        Assert.Equal("jeep", ride.ride!.vehicle);
        Assert.Equal(2, ride.soldiers.Count);
    }

    /// <summary>
    /// Each row breaks a rule of a level and gives a part of the message that must appear. Things
    /// are numbered from 1 in messages, but targets index from 0: with one soldier, targets [0, 1]
    /// pass at 0 and fail at 1. The like 2 row has level 2 copy itself, which fails because the
    /// source must come earlier.
    /// </summary>
    [Theory]
    [InlineData(""" "spawn": { "position": [0, 0, -60] }, "endTrigger": { "position": [0, 0, 30] } """, "has no briefing")]
    [InlineData(""" "briefing": " ", "spawn": { "position": [0, 0, -60] }, "endTrigger": { "position": [0, 0, 30] } """, "has no briefing")]
    [InlineData(Ok + """, "viewDistance": 20""", "view distance of 20 m; it must lie between 30 and 1000")]
    [InlineData(Ok + """, "viewDistance": 1200""", "view distance of 1200 m")]
    [InlineData(Ok + """, "ride": { "vehicle": "jeep", "path": [[0, 0, 0], [0, 0, 9]] }""", "both a spawn and a ride")]
    [InlineData(""" "briefing": "Go.", "endTrigger": { "position": [0, 0, 30] } """, "neither a spawn nor a ride")]
    [InlineData(""" "briefing": "Go.", "ride": { "vehicle": "tank", "path": [[0, 0, 0], [0, 0, 9]] }, "endTrigger": { "position": [0, 0, 30] } """, "rides a 'tank'")]
    [InlineData(""" "briefing": "Go.", "ride": { "vehicle": "jeep", "path": [[0, 0, 0]] }, "endTrigger": { "position": [0, 0, 30] } """, "the ride has a path of 1 point; a path needs at least 2")]
    [InlineData(""" "briefing": "Go.", "ride": { "vehicle": "truck", "path": [[0, 0, 0], [0, 0, 9]], "speed": 0 }, "endTrigger": { "position": [0, 0, 30] } """, "the ride has speed 0; a speed must be above 0")]
    [InlineData(Ok + """, "gunsOn": ["laser"]""", "weapon 'laser' in gunsOn; weapons.json has no weapon of that id")]
    [InlineData(Ok + """, "gunsOff": ["Pistol"]""", "weapon 'Pistol' in gunsOff")]
    [InlineData(Ok + """, "gunsOn": ["smg"], "gunsOff": ["smg"]""", "'smg' in both gunsOn and gunsOff")]
    [InlineData(Ok + """, "soldiers": [ { "position": [0, 0, 0] }, { "position": [0, 0, 5], "faction": 0 } ]""", "soldier 2 has faction 0")]
    [InlineData(Ok + """, "soldiers": [ { "position": [0, 0, 0], "route": [[0, 0, 0], [90, 0, 0]] } ]""", "point 2 of soldier 1's route at (90, 0, 0) lies outside the playable bounds of environment 1")]
    [InlineData(Ok + """, "quadcopters": [ { "path": [[0, 9, 0]] } ]""", "quadcopter 1 has a path of 1 point")]
    [InlineData(Ok + """, "helicopters": [ { "path": [] } ]""", "helicopter 1 has a path of 0 points")]
    [InlineData(Ok + """, "jeeps": [ { "path": [[0, 0, 0], [9, 0, 0]] }, { "path": [[0, 0, 0], [9, 0, 0]], "speed": -2 } ]""", "jeep 2 has speed -2")]
    [InlineData(Ok + """, "helicopters": [ { "path": [[0, 25, 0], [0, 95, 0]] } ]""", "point 2 of helicopter 1's path at (0, 95, 0) lies outside")]
    [InlineData(Ok + """, "bomb": { "position": [0, 0, 0], "seconds": 20 }""", "the bomb counts down 20 s")]
    [InlineData(Ok + """, "bomb": { "position": [0, 0, 0], "seconds": 60, "holdSeconds": 0 }""", "the bomb is defused in 0 s")]
    [InlineData(Ok + """, "captureAreas": [ { "position": [0, 0, 0], "radius": 0 } ]""", "capture area 1 has radius 0")]
    [InlineData(Ok + """, "rescues": [ { "position": [0, 0, -85] } ]""", "rescue 1 at (0, 0, -85) lies outside")]
    [InlineData(Ok + """, "pieces": [ { "piece": "castle", "position": [0, 0, 0] } ]""", "piece 1 is a 'castle'; the pieces are containerStack")]
    [InlineData(Ok + """, "volumes": [ { "kind": "explode", "position": [0, 1, 0], "size": [2, 2, 2] } ]""", "volume 1 is of kind 'explode'; the kinds are show, hide, gameOver, hunt")]
    [InlineData(Ok + """, "volumes": [ { "kind": "hunt", "position": [0, 1, 0], "size": [2, 0, 2] } ]""", "volume 1 (hunt) has size (2, 0, 2)")]
    [InlineData(Ok + """, "soldiers": [ { "position": [0, 0, 0] } ], "volumes": [ { "kind": "hunt", "position": [0, 1, 0], "size": [2, 2, 2], "targets": [0, 1] } ]""", "volume 1 (hunt) targets 1, but the level has 1 soldiers")]
    [InlineData(Ok + """, "soldiers": [ { "position": [0, 0, 0] } ], "volumes": [ { "kind": "show", "position": [0, 1, 0], "size": [2, 2, 2], "targets": [0] } ]""", "volume 1 (show) targets 0, but the level has 0 pieces")]
    [InlineData(Ok + """, "volumes": [ { "kind": "gameOver", "position": [0, 1, 0], "size": [2, 2, 2], "targets": [0] } ]""", "a gameOver volume has none")]
    [InlineData(""" "briefing": "Go.", "spawn": { "position": [0, 0, -60] } """, "has no endTrigger; every level of environment 1 ends at one")]
    [InlineData(Ok + """, "cutscene": { "cameraPath": [[0, 10, 0]], "lookAt": [0, 0, 0] }""", "the cutscene has a camera path of 1 point")]
    [InlineData(Ok + """, "like": 2""", "is like level 2, which is not an earlier level of environment 1")]
    [InlineData(Ok + """, "like": 0""", "is like level 0")]
    public void A_broken_layout_is_refused_with_a_message_naming_it_and_the_rule(string level2, string rule)
    {
        var e = Assert.Throws<ContentException>(() => Parse(Doc(level2)));
        // The prefix pins the blame to level 2: a complaint about level 1 or environment 2 fails
        // here even if the rule text matches.
        Assert.StartsWith("levels.json: environment 1 level 2", e.Message);
        Assert.Contains(rule, e.Message);
    }

    /// <summary>
    /// Shows that the checks run on the level as it stands after copying, not just on the fields it
    /// wrote. The hunt volume is valid in level 1 and breaks only when joined with the copy's
    /// shorter soldier list.
    /// </summary>
    [Fact]
    public void Fields_copied_by_like_are_checked_against_the_fields_the_copy_gives_itself()
    {
        // Level 1's hunt volume targets its second soldier; the copy keeps the volume but has one soldier.
        string level1 = Level1.Replace("\"viewDistance\": 140", "\"volumes\": [ { \"kind\": \"hunt\", \"position\": [0, 1, 0], \"size\": [9, 3, 9], \"targets\": [1] } ]");
        string json = Doc(""" "like": 1, "briefing": "Once more.", "soldiers": [ { "position": [0, 0, 5] } ] """).Replace(Level1, level1);
        // The control case: without soldiers of its own the copy inherits both, so target 1 is in
        // range and the volume is kept. The failing document differs only in its soldiers field.
        Assert.Single(Parse(Doc(""" "like": 1, "briefing": "Once more." """).Replace(Level1, level1)).Environment(1)!.levels[1].volumes);
        var e = Assert.Throws<ContentException>(() => Parse(json));
        Assert.Contains("environment 1 level 2: volume 1 (hunt) targets 1, but the level has 1 soldiers", e.Message);
    }

    /// <summary>
    /// Rows are whole documents, as these rules concern the set of environments and levels.
    /// Environment 1 must fill both campaign levels in order. Environment 2 may have fewer, as the
    /// single hill level in Doc shows, but an empty list and a third level are refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "environments": [ { "env": 1, "levels": [ LEVEL1 ] }, { "env": 2, "levels": [ HILL ] } ] }""", "environment 1 has 1 layouts; it needs 2, one for each of its levels")]
    [InlineData("""{ "environments": [ { "env": 1, "levels": [ LEVEL1, LEVEL1 ] }, { "env": 2, "levels": [ HILL ] } ] }""", "environment 1 lists level 1 in place 2")]
    [InlineData("""{ "environments": [ { "env": 1, "levels": [ LEVEL1, LEVEL2 ] }, { "env": 2, "levels": [] } ] }""", "environment 2 has no layouts")]
    [InlineData("""{ "environments": [ { "env": 1, "levels": [ LEVEL1, LEVEL2 ] }, { "env": 2, "levels": [ HILL, HILL2, HILL3 ] } ] }""", "environment 2 has 3 layouts; campaign.json gives it only 2")]
    [InlineData("""{ "environments": [ { "env": 1, "levels": [ LEVEL1, LEVEL2 ] } ] }""", "has no layouts for environment 2 of campaign.json")]
    [InlineData("""{ "environments": [ { "env": 1, "levels": [ LEVEL1, LEVEL2 ] }, { "env": 2, "levels": [ HILL ] }, { "env": 1, "levels": [ LEVEL1, LEVEL2 ] } ] }""", "lists environment 1 twice")]
    [InlineData("""{ "environments": [ { "env": 1, "levels": [ LEVEL1, LEVEL2 ] }, { "env": 2, "levels": [ HILL ] }, { "env": 3, "levels": [ HILL ] } ] }""", "lists environment 3, which campaign.json does not have")]
    [InlineData("""{ "environments": [ { "env": 1, "levels": [ LEVEL1, LEVEL2 ] }, { "env": 2, "levels": [ { "level": 1, "briefing": "Go.", "spawn": { "position": [0, 3, -130] } } ] } ] }""", "environment 2 level 1: the spawn at (0, 3, -130) lies outside the playable bounds of environment 2")]
    public void A_file_that_does_not_match_the_campaign_is_refused(string template, string rule)
    {
        // The order matters for the HILL names: HILL is the start of HILL2 and HILL3, so replacing
        // it first would leave a level's JSON followed by a stray 2 or 3. The filler levels use
        // like 1, which spares them a start and an end trigger of their own.
        string json = template.Replace("LEVEL1", Level1).Replace("LEVEL2", """{ "level": 2, "like": 1, "briefing": "Again." }""")
            .Replace("HILL3", """{ "level": 3, "like": 1, "briefing": "Third." }""").Replace("HILL2", """{ "level": 2, "like": 1, "briefing": "Again." }""")
            .Replace("HILL", HillLevel);
        var e = Assert.Throws<ContentException>(() => Parse(json));
        // Only the file name is pinned, since some of these errors belong to no single level.
        Assert.StartsWith("levels.json: ", e.Message);
        Assert.Contains(rule, e.Message);
    }

    /// <summary>
    /// These cases fail on the shape of the JSON, not on a level's rules. The last row is a
    /// misspelt field: unknown names are refused instead of skipped, so writing quadcopter for
    /// quadcopters cannot silently drop a vehicle from a level.
    /// </summary>
    [Theory]
    [InlineData(""" "briefing": "Go.", "spawn": { "position": [0, 0] }, "endTrigger": { "position": [0, 0, 30] } """, "a vector needs three numbers [x, y, z]; this one has 2")]
    [InlineData(""" "briefing": "Go.", "spawn": { "position": [0, 0, 1, 2] }, "endTrigger": { "position": [0, 0, 30] } """, "this one has 4")]
    [InlineData(""" "briefing": "Go.", "spawn": { "position": { "x": 0 } }, "endTrigger": { "position": [0, 0, 30] } """, "not as an object")]
    [InlineData(""" "briefing": "Go.", "spawn": { "yaw": 90 }, "endTrigger": { "position": [0, 0, 30] } """, "a placement needs a position")]
    [InlineData(Ok + """, "soldiers": [ { "yaw": 90 } ]""", "position")]
    [InlineData(Ok + """, "quadcopter": [ { "path": [[0, 9, 0], [9, 9, 0]] } ]""", "quadcopter")]
    public void Text_that_is_not_a_layout_is_refused_with_the_line_and_the_place(string level2, string rule)
    {
        var e = Assert.Throws<ContentException>(() => Parse(Doc(level2)));
        // The JSON path counts from 0, so environments[0].levels[1] is the place that rule errors
        // call environment 1 level 2. The line number is left open, and the pattern stops before
        // the closing bracket because the path may go deeper into the level.
        Assert.Matches(@"^levels\.json at line \d+ \(\$\.environments\[0\]\.levels\[1\]", e.Message);
        Assert.Contains(rule, e.Message);
    }
}
