/*
 * Runs a genetic and a twiddle tuner that both come to a stop at once, each with a HUD attached,
 * and reads their status lines after two frames.
 */
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class OptimisationHudTests : GameTest
{
    private static string Status(OptimisationHud hud) => hud.GetComponentsInChildren<Text>().Single(t => t.name == "Status").text;

    [Fact]
    public void The_status_line_says_when_a_tuner_could_not_start_or_has_finished_its_search()
    {
        var ga = OptimisationFixture.GeneticManager(OptimisationFixture.GeneticTemplate());
        // The named file does not exist, so no first generation comes of it.
        ga.readFile = true;
        ga.PathFileToRead = "missing";
        var gaHud = new GameObject("Genetic HUD").AddComponent<OptimisationHud>();
        gaHud.genetic = ga;
        // A new array is all zeros: with no step to try, the search finishes without flying.
        var tw = OptimisationFixture.TwiddleManager(1, OptimisationFixture.DistinctGains(), new float[GainVector.Length]);
        var twHud = new GameObject("Twiddle HUD").AddComponent<OptimisationHud>();
        twHud.twiddle = tw;

        host.RunFrames(2);
        Assert.Contains("Generation 0: the first generation could not be built\n", Status(gaHud));
        Assert.Contains("Experiment 0: search finished, gain 0\n", Status(twHud));
    }
}
