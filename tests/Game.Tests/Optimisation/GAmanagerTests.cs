/*
 * Runs the genetic training cycle of GAmanager with very short lives and checks its birth list,
 * time limit, ranking, files and states. A generation flies, is ranked, its elites and their
 * children fill the birth list, and the next one is born from that list. Most tests build a
 * manager from a template and call RunUntilSecondGeneration, then read the manager's fields and,
 * through Cycle, its log. Time limit and random seeds are static, so the constructor sets them and
 * Dispose puts the limit and the clock back.
 */
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class GAmanagerTests : GameTest
{
    /// <summary>
    /// These texts are compared with the log character by character, so a change of wording or
    /// spelling in the manager has to be repeated here.
    /// </summary>
    private const string AllLived = "-1 passed - All sons have lived until their limit and sent the data -";
    private const string MostDied = "-1 passed - most of the sons died, saved the most adapted to the experiment -";

    private static readonly string[] CycleLines =
    [
        AllLived, MostDied,
        "0 passed - Sons are stored and sorted -",
        "1 passed - best sons have been selected -",
        "generatedReinjectedSon",
        "2 passed - elité sons have been reinjected in the birth-list and saved -",
        "generatedNewSon",
        "3 passed - the rest of the population has been queued in the birth-list -",
        "4 passed - inizialized variables and setted time -",
    ];

    public GAmanagerTests()
    {
        // Half a second per generation lets a full cycle finish well within the frame budget of
        // RunUntilSecondGeneration.
        GeneticSettings.timelimit = 0.5f;
        GeneticSettings.maxTime = 240f;
        // A fixed seed makes the random genes repeat from run to run.
        OptimisationClock.useRepeatableSeeds(1);
    }

    public override void Dispose()
    {
        GeneticSettings.timelimit = 20f;
        OptimisationClock.useClock();
        base.Dispose();
    }

    /// <summary>The cycle's own log lines, runs of the per-son lines collapsed to "line ×n".</summary>
    private List<string> Cycle()
    {
        var lines = new List<string>();
        foreach (var m in log.Messages)
        {
            // The "5 passed" line is matched by its beginning because it ends in the duration of
            // the next experiment.
            if (!CycleLines.Contains(m) && !m.StartsWith("5 passed", StringComparison.Ordinal)) continue;
            // The last entry may already carry a count, so it is compared by its beginning. Three
            // equal lines go from "generatedNewSon" to "generatedNewSon ×2" to "generatedNewSon
            // ×3".
            if (lines.Count > 0 && lines[^1].StartsWith(m, StringComparison.Ordinal) && m.StartsWith("generated", StringComparison.Ordinal))
            {
                var parts = lines[^1].Split(" ×");
                lines[^1] = m + " ×" + (parts.Length == 2 ? int.Parse(parts[1]) + 1 : 2);
            }
            else lines.Add(m);
        }
        return lines;
    }

    /// <summary>
    /// Both conditions are needed: Flying alone already holds during generation 1, and the
    /// generation number alone doesn't show that the new sons are in the air.
    /// </summary>
    private bool RunUntilSecondGeneration(GAmanager m) => host.RunUntil(() => m.actGeneration == 2 && m.State == GeneticState.Flying, 600);

    [Fact]
    public void Birth_list_fills_to_33_gives_birth_to_30_over_two_frames_and_leaves_3_behind()
    {
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate(alpha: 0f));
        m.storeInitialPos = m.nextPosition;
        m.initializePopulationVector(true);
        // Vector k holds 24 genes of value k / 100, so a single gene tells which stored vector a
        // son was born from.
        var stored = Enumerable.Range(0, 33).Select(k => Enumerable.Repeat(k / 100f, 24).ToArray()).ToList();
        for (int k = 0; k < 32; k++) m.storeSons(stored[k]);
        Assert.False(m.hasReachedMaximum);
        m.storeSons(stored[32]);
        Assert.True(m.hasReachedMaximum);
        // Changing the source array afterwards must not reach the list, so storeSons has to keep a
        // copy. The newest vector sits at the front: 32 / 100 = 0.32.
        stored[32][0] = 9f;
        Assert.Equal(0.32f, m.ksList.First!.Value[0]);

        // The argument caps the births per call. The first call makes 20 and returns false as the
        // generation is incomplete; the second adds the missing 10, returns true and sets
        // nextPosition back to the start.
        Assert.False(m.generatePopulationFromStoredGenes(20));
        Assert.Equal(20, m.transform.childCount);
        Assert.True(m.generatePopulationFromStoredGenes(20));
        Assert.Equal(30, m.transform.childCount);
        Assert.Equal(30, m.nOfSonsAlive);
        Assert.False(m.hasReachedMaximum);
        Assert.Equal(m.storeInitialPos, m.nextPosition);

        // Last in, first born; the three stored first stay at the back for later.
        Assert.Equal([0.02f, 0.01f, 0f], m.ksList.Select(v => v[0]));
        var firstBorn = m.population[0]!.GetComponent<geneticBehaviour>()!;
        Assert.Equal(0.32f, firstBorn.myVals[1]);
        // Sons are laid out in rows of five, 5 m apart: index 4 is at x = 20, and index 5 starts
        // the next row at x = 0, z = -5.
        Assert.Equal(new Vector3(0f, 8f, 0f), m.population[0]!.transform.position);
        Assert.Equal(new Vector3(20f, 8f, 0f), m.population[4]!.transform.position);
        Assert.Equal(new Vector3(0f, 8f, -5f), m.population[5]!.transform.position);
        Assert.Same(m, firstBorn.father);
    }

    [Fact]
    public void The_time_limit_grows_every_fifth_generation_and_never_passes_240()
    {
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        GeneticSettings.timelimit = 20f;
        // The step level is a field of its own and has to start from the same 20 as the limit for
        // the values below to come out.
        m.timeStepLevel = GeneticSettings.timelimit;
        var limitOf = new Dictionary<int, float> { [1] = GeneticSettings.timelimit };
        for (int g = 1; g < 80; g++)
        {
            // The call made in generation g sets the limit for g + 1, so the raise at g = 5 first
            // shows in limitOf[6].
            m.actGeneration = g;
            m.advanceTimeLimit();
            limitOf[g + 1] = GeneticSettings.timelimit;
        }
        Assert.Equal(20f, limitOf[5]);
        Assert.Equal(40f, limitOf[6]);
        Assert.Equal(40f, limitOf[10]);
        // The raises are not equal: 20, then 20.75, 21.25 and 21.75 in the values checked here.
        Assert.Equal(60.75f, limitOf[11]);
        Assert.Equal(82f, limitOf[16]);
        Assert.Equal(103.75f, limitOf[21]);
        Assert.All(limitOf.Values, l => Assert.True(l <= 240f));
        Assert.Equal(240f, limitOf[80]);
    }

    /// <summary>
    /// Five elites and 28 children make the 33 entries of a full list. The elites are queued first,
    /// lowest fitness first, and births take the newest entry, so the 28 children come out before
    /// the two best elites make up the 30.
    /// </summary>
    [Fact]
    public void A_generation_that_lives_its_full_time_runs_the_whole_cycle_and_queues_5_elites_and_28_children()
    {
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        Assert.True(RunUntilSecondGeneration(m));

        Assert.Equal(
        [
            AllLived,
            "0 passed - Sons are stored and sorted -",
            "1 passed - best sons have been selected -",
            "generatedReinjectedSon ×5",
            "2 passed - elité sons have been reinjected in the birth-list and saved -",
            "generatedNewSon ×28",
            "3 passed - the rest of the population has been queued in the birth-list -",
            "4 passed - inizialized variables and setted time -",
            "5 passed - new population has been generated. Next experiment duration:0.5 -",
        ], Cycle());
        Assert.Empty(log.Errors);
        Assert.Equal(30, m.survivedSons.Length);
        Assert.Equal(20, m.bestIndividual.Length);
        // Ranking is in ascending order of fitness, so the best sons are at the end and the slices
        // below count from there.
        Assert.True(m.survivedSons.Zip(m.survivedSons.Skip(1)).All(p => p.First.fitness() <= p.Second.fitness()));
        Assert.Equal(m.survivedSons[^20..], m.bestIndividual);
        // The two best elites were reborn; the three lower ones wait at the back of the list.
        Assert.Equal(m.bestIndividual[^5..^2].Reverse().Select(b => b.myVals), m.ksList);
        Assert.Equal(30, m.transform.childCount);
        Assert.Equal(30, m.sons.Length);
        Assert.Equal(0, m.fillIndx);
        Assert.Equal(30, m.ds!.counter);
        // Without autoSave no elite is written, so the file counter stays at 0 and the folder is
        // not created either.
        Assert.Equal(0, m.indxSaving);
        Assert.False(Directory.Exists(Path.Combine(UserFolders.DesktopFolder, "lab")));
    }

    [Fact]
    public void When_most_sons_died_the_last_three_report_and_are_all_reinjected()
    {
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        host.Step();
        host.Step();
        // Counting upwards works because Destroy takes effect after the loop; if children left at
        // once, the indices would shift and some would be skipped.
        for (int i = 3; i < 30; i++) Object.Destroy(m.transform.GetChild(i).gameObject);
        Assert.True(RunUntilSecondGeneration(m));

        var cycle = Cycle();
        Assert.Equal(MostDied, cycle[0]);
        // With fewer than five survivors, the elite is as large as the number of sons that
        // reported.
        Assert.Contains("generatedReinjectedSon ×3", cycle);
        Assert.Equal(3, m.survivedSons.Length);
        Assert.Equal(3, m.bestIndividual.Length);
        Assert.All(m.survivedSons, s => Assert.True(s.fatherSayIHaveToSendMyData));
        // Thirty of the entries were born; the three left over are the part of the list that
        // doesn't fit into one generation.
        Assert.Equal(3, m.ksList.Count);
    }

    [Fact]
    public void A_lone_survivor_is_its_own_second_parent_and_fathers_at_most_30_children()
    {
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        host.Step();
        for (int i = 1; i < 30; i++) Object.Destroy(m.transform.GetChild(i).gameObject);
        Assert.True(RunUntilSecondGeneration(m));

        var lone = Assert.Single(m.survivedSons);
        // The limit of 30 children per father leaves this list at 31 entries instead of 33, and
        // the manager logs a warning as it stops there.
        Assert.Equal(30f, lone.numberOfSonsCreated);
        Assert.Contains("generatedNewSon ×30", Cycle());
        Assert.Contains(log.Entries, e => e.type == LogType.Warning && e.message.Contains("cannot father more children"));
        // 1 elite + 30 children: 30 are born, one stays behind.
        Assert.Single(m.ksList);
        Assert.Equal(30, m.transform.childCount);
    }

    [Fact]
    public void A_generation_without_reports_is_followed_by_one_drawn_at_random()
    {
        var template = OptimisationFixture.GeneticTemplate();
        // The template is changed before the manager is built from it, so the sons are made with a
        // permitted distance of zero and die without reporting.
        template.GetComponent<geneticBehaviour>()!.maxDistance = 0f;
        var m = OptimisationFixture.GeneticManager(template);
        Assert.True(RunUntilSecondGeneration(m));

        // The log still opens with the line for a full life although no son survived, so an empty
        // survivedSons, not this line, is the sign of a lost generation.
        Assert.Equal(AllLived, Cycle()[0]);
        Assert.Empty(m.survivedSons);
        Assert.Contains(log.Entries, e => e.type == LogType.Warning && e.message.Contains("No son reported in generation 1"));
        // Born from random genes (and killed again at once by the zero distance allowed).
        Assert.Equal(30, m.nOfSonsAlive);
        Assert.All(m.population, p => Assert.NotNull(p));
        // The history keeps an entry for the generation, but with no best son in it.
        Assert.Null(m.history.Best[0]);
    }

    [Fact]
    public void With_autoSave_every_reinjected_elite_gets_its_own_table_file()
    {
        Directory.CreateDirectory(Path.Combine(UserFolders.DesktopFolder, "lab"));
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        m.autoSave = true;
        Assert.True(RunUntilSecondGeneration(m));

        Assert.Equal(5, m.indxSaving);
        // One column for the fitness and 24 for the genes.
        Assert.Equal(25, m.attributes.Length);
        // Elites are saved from the lowest of the five upwards, so the file numbered 0 belongs to
        // the fifth best.
        var elite = m.bestIndividual[^5];
        string name = $"Stat0.gen 1.fit #{TableNumber.Format(elite.fitness())}#.csv";
        var lines = File.ReadAllLines(Path.Combine(UserFolders.DesktopFolder, "lab", name));
        // The names run from Attr2 to Attr24, which is 23, and the last of the 25 columns has an
        // empty name. The row below it still holds 25 values.
        Assert.Equal("fitness, " + string.Concat(Enumerable.Range(2, 23).Select(k => $"Attr{k}, ")) + ", ", lines[0]);
        Assert.Equal(string.Concat(new[] { elite.fitness() }.Concat(elite.myVals).Select(v => TableNumber.Format(v) + ", ")), lines[1]);
        Assert.Equal(5, Directory.GetFiles(Path.Combine(UserFolders.DesktopFolder, "lab")).Length);
    }

    [Fact]
    public void The_save_switch_writes_every_full_life_to_geneticData()
    {
        Directory.CreateDirectory(UserFolders.DesktopFolder);
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        Assert.True(RunUntilSecondGeneration(m));
        m.save = true;
        host.Step();
        // The switch works like a button: the manager writes the file in the next step and turns
        // it off again.
        Assert.False(m.save);
        var lines = File.ReadAllLines(Path.Combine(UserFolders.DesktopFolder, "geneticData.csv"));
        Assert.Equal("lifetime, fitness, ", lines[0]);
        // One header and a row for each of the 30 sons of the first generation, whose lifetimes
        // must lie above the 0.5 s limit.
        Assert.Equal(31, lines.Length);
        Assert.All(lines.Skip(1), l => Assert.True(float.Parse(l.Split(", ")[0], System.Globalization.CultureInfo.InvariantCulture) > 0.5f));
    }

    [Fact]
    public void The_state_changes_once_per_phase_and_turns_to_breeding_when_the_generation_is_ranked_and_its_elite_saved()
    {
        Directory.CreateDirectory(Path.Combine(UserFolders.DesktopFolder, "lab"));
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        m.autoSave = true;
        var seen = new List<(GeneticState state, int generation, int ranked, int eliteSaved)>();
        // Each change is recorded along with the counters at that moment, which shows the order of
        // work: on entering Ranking nothing is ranked or saved yet, and on entering Breeding one
        // generation is ranked and its five elites are on disk.
        m.StateChanged += s => seen.Add((s, m.actGeneration, m.history.Count, m.indxSaving));
        Assert.Equal(GeneticState.Starting, m.State);
        Assert.True(RunUntilSecondGeneration(m));

        Assert.Equal(
        [
            (GeneticState.Flying, 1, 0, 0),
            (GeneticState.Ranking, 1, 0, 0),
            (GeneticState.Breeding, 1, 1, 5),
            (GeneticState.Flying, 2, 1, 5),
        ], seen);
    }

    [Fact]
    public void A_missing_seeding_file_stops_the_first_generation_and_leaves_the_cycle_idle()
    {
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        m.readFile = true;
        m.PathFileToRead = "missing";
        host.RunFrames(3);
        // With step at -2 the cycle doesn't go on: further frames add no log line and no sons. The
        // readFile switch is cleared as well, so the file is tried just once.
        Assert.Equal(-2, m.step);
        Assert.False(m.readFile);
        Assert.Equal(["Check the filename"], log.Messages);
        Assert.Empty(Object.FindObjectsOfType<geneticBehaviour>());
    }

    [Fact]
    public void A_first_generation_that_cannot_be_built_turns_the_state_to_failed_to_start_and_it_stays()
    {
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        m.readFile = true;
        m.PathFileToRead = "missing";
        var seen = new List<GeneticState>();
        m.StateChanged += seen.Add;
        // Three frames are run, yet one change is expected, so the failure must not be announced
        // again on later frames.
        host.RunFrames(3);
        Assert.Equal([GeneticState.FailedToStart], seen);
        Assert.Equal(GeneticState.FailedToStart, m.State);
    }
}
