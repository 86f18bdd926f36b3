/*
 * Tests the "lab fly" command: refused arguments, an unusable screenshot folder, and the JSON
 * figures of a short flight. The flight is run twice in separate CliRun instances with one seed,
 * and its physical figures must come out the same.
 */
using System.Text.Json;

namespace Ridgefire.App.Tests;

public sealed class LabFlyTests
{
    /// <summary>
    /// The last two cases differ in kind from the bad values: one leaves out --seconds, the other
    /// names a lab tool that does not exist.
    /// </summary>
    [Theory]
    [InlineData("lab", "fly", "--seconds", "5", "--route", "sideways")]
    [InlineData("lab", "fly", "--seconds", "5", "--circuit", "square")]
    [InlineData("lab", "fly", "--seconds", "0")]
    [InlineData("lab", "fly", "--seconds", "Infinity")]
    [InlineData("lab", "fly", "--seconds", "5", "--drones", "0")]
    [InlineData("lab", "fly", "--seconds", "5", "--settle", "-1")]
    [InlineData("lab", "fly")]
    [InlineData("lab", "hover", "--seconds", "5")]
    public void Bad_flight_arguments_print_a_clear_error_and_exit_with_status_2(params string[] args)
    {
        using var cli = new CliRun();
        Assert.Equal(2, cli.Run(args));
        Assert.Contains("ridgefire:", cli.Err);
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_refused_before_the_window_opens()
    {
        using var cli = new CliRun();
        // An ordinary file takes the place of a parent folder, so creating anything beneath it
        // fails on any platform and for any user.
        string blocker = Path.Combine(cli.Dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        Assert.Equal(2, cli.Run("lab", "fly", "--seconds", "5", "--window", "--screenshots", Path.Combine(blocker, "shots", "fly")));
        Assert.Contains(Path.Combine(blocker, "shots"), cli.Err);
        Assert.Contains("cannot be written", cli.Err);
    }

    [Fact]
    public void A_flight_prints_its_figures_as_json_on_its_last_line_and_a_seed_repeats_it()
    {
        // Each call has its own folders and a reset engine runtime, so the second flight cannot
        // lean on state from the first. The returned string outlives the disposed CliRun.
        string Fly()
        {
            using var cli = new CliRun();
            Assert.Equal(0, cli.Run("lab", "fly", "--route", "point", "--seconds", "12", "--settle", "4", "--drones", "2", "--seed", "5"));
            return cli.LastLine;
        }

        string first = Fly();
        using var doc = JsonDocument.Parse(first);
        var r = doc.RootElement;
        Assert.Equal("point", r.GetProperty("route").GetString());
        Assert.Equal(12, r.GetProperty("seconds").GetDouble());
        Assert.Equal(2, r.GetProperty("drones").GetInt32());
        Assert.Equal(5, r.GetProperty("seed").GetInt32());
        // The bounds are loose on purpose of the check: they tell a steady flight from a failed
        // one, while repeatability is checked separately below.
        Assert.InRange(r.GetProperty("meanAltitudeError").GetDouble(), 0, 0.5);
        Assert.InRange(r.GetProperty("meanRouteDeviation").GetDouble(), 0, 1);
        Assert.InRange(r.GetProperty("maxTiltDeg").GetDouble(), 0, 30);
        Assert.False(r.GetProperty("crashed").GetBoolean());
        Assert.True(r.GetProperty("simSecondsPerWallSecond").GetDouble() > 0);

        // Simulation speed is left out because it depends on the wall clock and differs between
        // runs of the same seed.
        string Figures(string json)
        {
            using var d = JsonDocument.Parse(json);
            return string.Join(",", new[] { "meanAltitudeError", "meanRouteDeviation", "maxTiltDeg" }.Select(k => d.RootElement.GetProperty(k).GetDouble()));
        }
        // The doubles are compared as text, without a tolerance, so the smallest drift between the
        // flights fails.
        Assert.Equal(Figures(first), Figures(Fly()));
    }
}
