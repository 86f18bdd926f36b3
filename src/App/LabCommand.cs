/*
 * Builds the lab command and passes the same globals object to the builder of its four
 * subcommands, fly, ga, twiddle and explore, which then hang under it.
 */
using System.CommandLine;

namespace Ridgefire.App;

/// <summary>The drone laboratory's tools, under <c>ridgefire lab</c>.</summary>
public static class LabCommand
{
    public static Command Build(GlobalOptions globals)
    {
        var lab = new Command("lab", "The drone laboratory: fly drones, tune their gains, explore a maze.");
        lab.Add(LabFlyCommand.Build(globals));
        lab.Add(LabGaCommand.Build(globals));
        lab.Add(LabTwiddleCommand.Build(globals));
        lab.Add(LabExploreCommand.Build(globals));
        return lab;
    }
}
