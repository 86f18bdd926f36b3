using Ridgefire.Game.Content;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Content;

public sealed class ShippedLayoutTests : GameTest
{
    [Fact]
    public void The_shipped_file_loads_every_industrial_level_and_ten_hill_station_layouts()
    {
        var layouts = GameContent.Layouts;
        Assert.Same(layouts, GameContent.Layouts);
        Assert.Equal(Enumerable.Range(1, GameContent.Campaign.levelsPerEnvironment), layouts.Environment(1)!.levels.Select(l => l.level));
        Assert.Equal(Enumerable.Range(1, 10), layouts.Environment(2)!.levels.Select(l => l.level));
        Assert.All(layouts.Environment(1)!.levels, l => Assert.NotNull(l.endTrigger));
        var briefings = layouts.environments.SelectMany(e => e.levels).Select(l => l.briefing).ToList();
        Assert.Equal(briefings.Count, briefings.Distinct().Count());
    }

    /// <summary>Words a briefing uses for each kind of objective a level holds.</summary>
    private static readonly (string kind, Func<LevelLayout, bool> has, string[] words)[] Objectives =
    [
        ("enemy soldiers", l => l.soldiers.Any(s => s.faction >= SoldierPlacement.Enemy), ["hostile", "guard", "soldier", "spotter", "crew", "sentry"]),
        ("a bomb", l => l.bomb is not null, ["bomb"]),
        ("quadcopters", l => l.quadcopters.Count > 0, ["drone", "quadcopter"]),
        ("a helicopter", l => l.helicopters.Count > 0, ["helicopter"]),
        ("jeeps", l => l.jeeps.Count > 0, ["jeep"]),
        ("capture areas", l => l.captureAreas.Count > 0, ["capture", "hold"]),
        ("rescues", l => l.rescues.Count > 0, ["hostage", "rescue"]),
        ("a ride", l => l.ride is not null, ["ride", "convoy", "truck run", "jeep"]),
    ];

    [Fact]
    public void Every_briefing_is_two_or_three_sentences_naming_each_objective_of_its_level()
    {
        foreach (var env in GameContent.Layouts.environments)
        {
            foreach (var l in env.levels)
            {
                string at = $"environment {env.env} level {l.level}";
                int sentences = l.briefing.Split('.', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Length;
                Assert.True(sentences is 2 or 3, $"{at}: {sentences} sentences in \"{l.briefing}\"");
                foreach (var (kind, has, words) in Objectives)
                    if (has(l))
                        Assert.True(words.Any(w => l.briefing.Contains(w, StringComparison.OrdinalIgnoreCase)), $"{at} has {kind} but its briefing does not say so: \"{l.briefing}\"");
            }
        }
    }

    [Fact]
    public void The_industrial_site_teaches_one_objective_a_level_first_then_reuses_those_layouts()
    {
        var levels = GameContent.Layouts.Environment(1)!.levels;
        var (kills, bomb, drones, jeeps, helicopter, sniper, ride) = (levels[0], levels[1], levels[2], levels[3], levels[4], levels[5], levels[6]);
        Assert.Equal(4, kills.soldiers.Count(s => s.faction >= SoldierPlacement.Enemy));
        Assert.Contains(kills.soldiers, s => s.route.Count >= 2);
        Assert.True(kills.bomb is null && kills.quadcopters.Count + kills.helicopters.Count + kills.jeeps.Count == 0);
        Assert.NotNull(bomb.bomb);
        Assert.NotEmpty(bomb.soldiers);
        Assert.Equal(2, drones.quadcopters.Count);
        Assert.All(drones.quadcopters, q => Assert.True(q.closed && q.path.All(p => p.Y is >= 8f and <= 12f)));
        Assert.Equal(2, jeeps.jeeps.Count);
        var heli = Assert.Single(helicopter.helicopters);
        Assert.All(heli.path, p => Assert.InRange(p.Y, 20f, 30f));
        Assert.Contains("sniper-rifle", sniper.gunsOn);
        Assert.Equal("jeep", ride.ride!.vehicle);
        Assert.Null(ride.spawn);
        Assert.NotEmpty(ride.soldiers);

        // The content brief's sniper levels.
        foreach (int l in new[] { 6, 13, 18, 23, 29 }) Assert.Contains("sniper-rifle", levels[l - 1].gunsOn);
        for (int i = 7; i < levels.Count; i++)
            Assert.InRange(levels[i].like ?? 0, 1, 7);
        // Some level takes the rifle away, so the shop's ownership can be overruled.
        Assert.Contains(levels, l => l.gunsOff.Contains("assault-rifle"));
        // Bomb clocks tighten from 180 s to 60 s.
        var clocks = levels.Where(l => l.bomb is not null).Select(l => l.bomb!.seconds).ToList();
        Assert.Equal(180f, clocks[0]);
        Assert.Equal(60f, clocks[^1]);
        Assert.Equal(clocks.OrderByDescending(s => s), clocks);
    }

    [Fact]
    public void The_hill_station_has_kills_drones_jeeps_and_a_truck_ride_through_the_forest()
    {
        var levels = GameContent.Layouts.Environment(2)!.levels;
        Assert.Equal(4, levels.Count(l => l.like is null));
        Assert.NotEmpty(levels[0].soldiers);
        Assert.NotEmpty(levels[1].quadcopters);
        Assert.NotEmpty(levels[1].soldiers);
        Assert.NotEmpty(levels[2].jeeps);
        Assert.Equal("truck", levels[3].ride!.vehicle);
        Assert.Contains(levels, l => l.soldiers.Any(s => s.faction == SoldierPlacement.Friend));
        Assert.Contains(levels, l => l.gunsOff.Count > 0);
    }
}
