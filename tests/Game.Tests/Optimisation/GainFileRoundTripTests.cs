/*
 * Follows a gain file from the optimiser that writes it to the two consumers that load it.
 * SaveTwiddleFile stores gains and steps through a twiddle manager. One test then lets a drone's
 * configReader load that file, and another lets the genetic manager seed its first generation from
 * it. A further test gives configReader nothing to load and checks that the drone falls back on
 * its default loops.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class GainFileRoundTripTests : GameTest
{
    private readonly float[] gains = GainVector.fromDroneSettings();
    /// <summary>
    /// Entry i gets 0.001 * (i + 1), so entry 0 varies by 0.001 and entry 23 by 0.024. The distinct
    /// widths expose a shifted index, and the unused entry gets 0.
    /// </summary>
    private readonly float[] steps = Enumerable.Range(0, GainVector.Length).Select(i => i == GainVector.unused ? 0f : 0.001f * (i + 1)).ToArray();

    /// <summary>
    /// The returned name must match the one SaveStats builds, which carries the bestFitness of 1.25
    /// set here. Changing that fitness means changing the name as well.
    /// </summary>
    private string SaveTwiddleFile()
    {
        Directory.CreateDirectory(Path.Combine(UserFolders.DesktopFolder, "lab"));
        var tw = OptimisationFixture.TwiddleManager(1, gains, steps);
        tw.bestFitness = 1.25f;
        tw.SaveStats(gains, steps);
        return "Stat0.fit #1.25#";
    }

    /// <summary>
    /// The reader's fields are set on the template before Instantiate, so the clone already carries
    /// them when it starts up.
    /// </summary>
    private static GameObject DroneWithReader(string folder, string file, bool readFile)
    {
        var template = DroneTemplate.Create(RouteTemplates.Circuit("base")!, RouteTemplates.SinglePoint());
        var reader = template.AddComponent<configReader>();
        reader.folder = folder;
        reader.PathFileToRead = file;
        reader.readFile = readFile;
        return Object.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);
    }

    [Fact]
    public void A_twiddle_gain_file_loads_into_a_drone_through_configReader()
    {
        string file = SaveTwiddleFile();
        var drone = DroneWithReader("lab", file, readFile: true);
        Assert.Equal([@"lab\" + file, "file readed"], log.Messages);
        var dmc = drone.GetComponent<droneMovementController>()!;
        Assert.Equal((gains[0], gains[3]), (dmc.yPID.kP, dmc.yPID.kU));
        // Entry 21 feeds no constant, so entries 16 to 20 fill slots 0 to 4, entry 22 slot 5 and
        // entry 23 slot 6.
        Assert.Equal(gains[23], OptimisationFixture.Consts(dmc)[6]);
        Assert.True(OptimisationFixture.Testing(dmc));
        Assert.False(drone.GetComponent<configReader>()!.readFile);
    }

    [Fact]
    public void ConfigReader_without_a_file_to_read_steps_aside_and_the_drone_keeps_its_own_loops()
    {
        var quiet = DroneWithReader("lab", "whatever", readFile: false);
        Assert.Empty(log.Messages);
        var missing = DroneWithReader("lab", "missing", readFile: true);
        Assert.Equal([@"lab\missing", @"Check the filename, lab\missing- not found"], log.Messages);
        foreach (var drone in new[] { quiet, missing })
        {
            Assert.False(drone.GetComponent<configReader>()!.enabled);
            Assert.False(OptimisationFixture.Testing(drone.GetComponent<droneMovementController>()!));
        }
        // The drone's own vertical gain is checked only after a step has run with the reader
        // disabled.
        host.Step();
        foreach (var drone in new[] { quiet, missing })
            Assert.Equal(droneSettings.verticalPID_P, drone.GetComponent<droneMovementController>()!.yPID.kP);
    }

    [Fact]
    public void A_twiddle_gain_file_seeds_the_first_generation_of_the_genetic_algorithm()
    {
        string file = SaveTwiddleFile();
        GeneticSettings.timelimit = 20f;
        OptimisationClock.useRepeatableSeeds(2);
        var m = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        m.readFile = true;
        m.PathFileToRead = file;
        host.Step();
        Assert.Equal(-1, m.step);
        Assert.Equal(30, m.transform.childCount);
        for (int c = 0; c < m.transform.childCount; c++)
        {
            var ge = m.transform.GetChild(c).GetComponent<geneticBehaviour>()!;
            // Each gene must lie within one step of the saved gain; the unused entry has step 0
            // and must match exactly.
            for (int i = 0; i < GainVector.Length; i++) Assert.InRange(ge.myVals[i], gains[i] - steps[i], gains[i] + steps[i]);
            Assert.Equal(ge.myVals[0], ge.GetComponent<droneMovementController>()!.yPID.kP);
        }
        var first = m.population[0]!.GetComponent<geneticBehaviour>()!.myVals;
        var second = m.population[1]!.GetComponent<geneticBehaviour>()!.myVals;
        Assert.NotEqual(first, second);
    }

    public override void Dispose()
    {
        // The repeatable seeds are static state, so the clock is restored before the base teardown
        // to keep them out of later tests.
        OptimisationClock.useClock();
        base.Dispose();
    }
}
