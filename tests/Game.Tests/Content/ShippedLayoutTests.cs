/*
 * Holds the shipped campaign to its design rules without running a level. Two tables of predicates
 * do most of the work: Kinds decides what a level contains for the spread and difficulty tests,
 * and Named pairs such predicates with the words a briefing must use. The theories take their
 * environments, stretches and sniper levels from static data members, so a change to the
 * campaign's plan is made there. Messages name the level at fault, because one test covers many.
 */
using Ridgefire.Game.Content;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Content;

/// <summary>The campaign's rules over the shipped layouts, read as data: what each environment teaches, mixes and tightens.</summary>
public sealed class ShippedLayoutTests : GameTest
{
    /// <summary>
    /// Compares by order, so a faction numbered above Enemy counts as hostile too.
    /// </summary>
    private static bool Enemies(LevelLayout l) => l.soldiers.Any(s => s.faction >= SoldierPlacement.Enemy);

    /// <summary>The objectives a level can hold, and the features that shape play without counting.</summary>
    private static readonly (string kind, Func<LevelLayout, bool> has, bool objective)[] Kinds =
    [
        ("kills", Enemies, true),
        ("bomb", l => l.bomb is not null, true),
        ("capture", l => l.captureAreas.Count > 0, true),
        ("rescue", l => l.rescues.Count > 0, true),
        ("quadcopter", l => l.quadcopters.Count > 0, true),
        ("jeep", l => l.jeeps.Count > 0, true),
        ("helicopter", l => l.helicopters.Count > 0, true),
        ("crates", l => l.crates.Count > 0, false),
        ("hunt", l => l.volumes.Any(v => v.kind == VolumePlacement.Hunt) || l.soldiers.Any(s => s.hunt), false),
        ("gameOver", l => l.volumes.Any(v => v.kind == VolumePlacement.GameOver), false),
        ("squad", l => l.soldiers.Any(s => s.faction == SoldierPlacement.Friend), false),
    ];

    /// <summary>
    /// Counts kinds, not things: two jeeps, a bomb and a crate give 2, as the jeeps are one kind
    /// and crates are no objective.
    /// </summary>
    private static int ObjectiveKinds(LevelLayout l) => Kinds.Count(k => k.objective && k.has(l));

    private static IReadOnlyList<LevelLayout> Levels(int env) => GameContent.Layouts.Environment(env)!.levels;

    [Fact]
    public void Every_level_has_a_layout_of_its_own_and_every_industrial_level_ends_at_a_trigger_with_a_cutscene()
    {
        var industrial = Levels(1);
        // Comparing sequences checks count, order and gaps at once. Environment 1 must fill the
        // whole campaign, while environment 2 is held to ten layouts whatever the campaign's
        // length.
        Assert.Equal(Enumerable.Range(1, GameContent.Campaign.levelsPerEnvironment), industrial.Select(l => l.level));
        Assert.Equal(Enumerable.Range(1, 10), Levels(2).Select(l => l.level));
        Assert.All(industrial, l => Assert.True(l.endTrigger is not null && l.cutscene is not null, $"industrial level {l.level} has no end trigger or cutscene"));
        foreach (var env in GameContent.Layouts.environments)
        {
            Assert.All(env.levels, l => Assert.Null(l.like));
            // Distinct layouts: no two levels put their start, soldiers, vehicles and objectives in the same places.
            var signatures = env.levels.Select(Signature).ToList();
            Assert.Equal(signatures.Count, signatures.Distinct().Count());
            // Every level number of the campaign pays, more as the campaign goes on.
            var reward = GameContent.Campaign.LevelReward(env.env);
            // The reward table is indexed by level number, so entry 0 is not checked. A positive
            // first reward and a strict rise together make the later ones positive. The loop
            // follows the campaign's length, so it also covers levels beyond an environment's own
            // layouts.
            for (int level = 2; level <= GameContent.Campaign.levelsPerEnvironment; level++)
                Assert.True(reward[level] > reward[level - 1] && reward[1] > 0, $"environment {env.env} level {level} pays {reward[level]}");
        }
        var briefings = GameContent.Layouts.environments.SelectMany(e => e.levels).Select(l => l.briefing).ToList();
        Assert.Equal(briefings.Count, briefings.Distinct().Count());
    }

    /// <summary>
    /// A vehicle counts by the first point of its path. Crates, volumes, routes and the end trigger
    /// are left out, so two levels that differ in nothing else count as the same.
    /// </summary>
    private static string Signature(LevelLayout l)
    {
        // Relies on two loader rules: a level without a spawn has a ride, and a path has at least
        // two points, so path[0] exists.
        var points = new List<Vector3> { l.spawn?.position ?? l.ride!.path[0] };
        points.AddRange(l.soldiers.Select(s => s.position));
        points.AddRange(l.quadcopters.Concat(l.helicopters).Concat(l.jeeps).Select(v => v.path[0]));
        if (l.bomb is { } b) points.Add(b.position);
        points.AddRange(l.captureAreas.Select(a => a.position));
        points.AddRange(l.rescues.Select(r => r.position));
        return string.Join(";", points);
    }

    /// <summary>Words a briefing uses for each thing a level holds that the player must know of.</summary>
    private static readonly (string kind, Func<LevelLayout, bool> has, string[] words)[] Named =
    [
        ("enemy soldiers", Enemies, ["hostile", "guard", "soldier", "spotter", "crew", "sentry"]),
        ("a bomb", l => l.bomb is not null, ["bomb"]),
        ("quadcopters", l => l.quadcopters.Count > 0, ["drone", "quadcopter"]),
        ("a helicopter", l => l.helicopters.Count > 0, ["helicopter"]),
        ("jeeps", l => l.jeeps.Count > 0, ["jeep"]),
        ("capture areas", l => l.captureAreas.Count > 0, ["capture", "hold"]),
        ("rescues", l => l.rescues.Count > 0, ["hostage", "rescue"]),
        ("a ride", l => l.ride is not null, ["ride", "convoy"]),
        ("a game-over volume", l => l.volumes.Any(v => v.kind == VolumePlacement.GameOver), ["minefield"]),
        ("squad mates", l => l.soldiers.Any(s => s.faction == SoldierPlacement.Friend), ["squad", "scout"]),
    ];

    [Fact]
    public void Every_briefing_is_two_or_three_sentences_naming_each_objective_of_its_level()
    {
        foreach (var env in GameContent.Layouts.environments)
        {
            foreach (var l in env.levels)
            {
                string at = $"environment {env.env} level {l.level}";
                // Counts the pieces between full stops: "Clear the yard. Four hostiles." gives 2,
                // as the empty piece after the last stop is dropped. A full stop inside a number
                // would add a sentence.
                int sentences = l.briefing.Split('.', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Length;
                Assert.True(sentences is 2 or 3, $"{at}: {sentences} sentences in \"{l.briefing}\"");
                // One word of the list is enough, matched anywhere and in any case, so guard also
                // accepts Guards.
                foreach (var (kind, has, words) in Named)
                    if (has(l))
                        Assert.True(words.Any(w => l.briefing.Contains(w, StringComparison.OrdinalIgnoreCase)), $"{at} has {kind} but its briefing does not say so: \"{l.briefing}\"");
            }
        }
    }

    public static TheoryData<int> Environments => new() { 1, 2 };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Every_objective_kind_and_feature_appears_in_three_layouts_and_there_are_two_rides(int env)
    {
        var levels = Levels(env);
        foreach (var (kind, has, _) in Kinds)
        {
            // Keeps the level numbers and not just a count, so a failure shows where the kind does
            // appear.
            var with = levels.Where(has).Select(l => l.level).ToList();
            Assert.True(with.Count >= 3, $"environment {env}: {kind} appears only in levels [{string.Join(", ", with)}]");
        }
        Assert.True(levels.Count(l => l.ride is not null) >= 2, $"environment {env} has fewer than two rides");
        // Rides carry the player round: nothing of theirs needs him on foot.
        Assert.All(levels.Where(l => l.ride is not null), l => Assert.True(l.bomb is null && l.captureAreas.Count == 0 && l.rescues.Count == 0, $"ride level {l.level} has an objective to walk to"));
    }

    /// <summary>How many objective kinds the levels of a stretch of each campaign mix: one each while teaching, then two, then three and more.</summary>
    public static TheoryData<int, int, int, int, int> Stretches => new()
    {
        { 1, 1, 9, 1, 1 },
        { 1, 10, 19, 2, 2 },
        { 1, 20, 30, 3, 7 },
        { 2, 1, 3, 1, 1 },
        { 2, 4, 6, 2, 3 },
        { 2, 7, 10, 3, 7 },
    };

    /// <summary>
    /// A row reads environment, first level, last level, least and most, both ends included: 1, 10,
    /// 19, 2, 2 demands exactly two kinds in levels 10 to 19 of environment 1. Kinds has seven
    /// objectives, so a most of 7 sets no upper limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stretches))]
    public void Difficulty_grows_from_one_objective_a_level_to_mixes_of_two_and_three(int env, int from, int to, int least, int most)
    {
        foreach (var l in Levels(env).Where(l => l.level >= from && l.level <= to))
        {
            var kinds = Kinds.Where(k => k.objective && k.has(l)).Select(k => k.kind);
            Assert.True(ObjectiveKinds(l) >= least && ObjectiveKinds(l) <= most, $"environment {env} level {l.level} mixes {string.Join(", ", kinds)}; levels {from} to {to} mix {least} to {most}");
        }
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Squad_mates_and_hunters_wait_past_the_first_third_and_bomb_clocks_only_tighten(int env)
    {
        var levels = Levels(env);
        // Integer division: the ten layouts of environment 2 give 3, so its levels 1 to 3 must be
        // free of squad mates and hunters.
        int middle = levels.Count / 3;
        foreach (var l in levels.Take(middle))
        {
            Assert.DoesNotContain(l.soldiers, s => s.faction == SoldierPlacement.Friend || s.hunt);
            Assert.DoesNotContain(l.volumes, v => v.kind == VolumePlacement.Hunt);
        }
        // Must stay in level order, since neighbours are compared below. Reading the first and
        // last clock needs at least one bomb, which the rule of three layouts per kind provides.
        var clocks = levels.Where(l => l.bomb is not null).Select(l => (l.level, l.bomb!.seconds)).ToList();
        Assert.Equal(180f, clocks[0].seconds);
        Assert.True(clocks[^1].seconds <= 90f, $"environment {env}'s last bomb runs {clocks[^1].seconds} s");
        // Equal neighbours pass: clocks of 180, 120, 120, 60 hold, while 180, 60, 90 fail at the
        // last step.
        for (int i = 1; i < clocks.Count; i++)
            Assert.True(clocks[i].seconds <= clocks[i - 1].seconds, $"environment {env}: the bomb of level {clocks[i].level} runs {clocks[i].seconds} s, longer than level {clocks[i - 1].level}'s {clocks[i - 1].seconds} s");
        if (env == 1) Assert.Equal(60f, clocks[^1].seconds);
    }

    /// <summary>The level numbers that start with the slot-4 weapon in the player's hands.</summary>
    public static TheoryData<int, int> SniperLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (int env in new[] { 1, 2 })
            foreach (int level in new[] { 6, 13, 18, 23, 29 })
                data.Add(env, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(SniperLevels))]
    public void Sniper_levels_carry_the_rifle_see_far_and_put_enemies_at_range(int env, int level)
    {
        // Asks ForLevel instead of searching the list, because environment 2 has ten layouts yet
        // is tested here up to level 29; ForLevel must give a layout for those numbers too.
        var l = GameContent.Layouts.Environment(env)!.ForLevel(level)!;
        // Finds the weapon by slot, so its id is free to change. Single throws if slot 4 is empty
        // or shared.
        var sniper = GameContent.Weapons.Single(w => w.slot == 4);
        Assert.Contains(sniper.id, l.gunsOn);
        Assert.True(l.viewDistance >= 250, $"environment {env} level {level} sees only {l.viewDistance} m");
        // Needs a level that starts on foot: a ride level has a null spawn and would throw here.
        var start = l.spawn!.Value.position;
        int far = l.soldiers.Count(s => s.faction >= SoldierPlacement.Enemy && Vector3.Distance(s.position, start) >= 60f);
        Assert.True(far >= 3, $"environment {env} level {level} has {far} enemies 60 m or more from the spawn");
    }
}
