/*
 * Exercises the "lab explore" command through CliRun, from refused options to a short run whose
 * JSON summary and PNG map are both checked. The run is kept small, 40 in size with two explorers,
 * and stops on its time limit.
 */
using System.Text.Json;

namespace Ridgefire.App.Tests;

public sealed class LabExploreCommandTests
{
    /// <summary>
    /// Size 40 is accepted by the full run below, so 39 lies just under the lower limit.
    /// </summary>
    [Theory]
    [InlineData("--size", "39")]
    [InlineData("--size", "201")]
    [InlineData("--size", "big")]
    [InlineData("--explorers", "0")]
    [InlineData("--explorers", "11")]
    [InlineData("--seconds", "0")]
    [InlineData("--bogus")]
    public void Bad_values_are_refused_with_a_message_and_status_2(params string[] args)
    {
        using var cli = new CliRun();
        Assert.Equal(2, cli.Run(["lab", "explore", .. args]));
        Assert.Contains("ridgefire:", cli.Err);
    }

    [Fact]
    public void A_map_into_a_missing_folder_is_refused_before_the_run()
    {
        using var cli = new CliRun();
        string path = Path.Combine(cli.Dir, "no such folder", "map.png");
        Assert.Equal(2, cli.Run("lab", "explore", "--map", path));
        Assert.Contains("does not exist", cli.Err);
        // Empty output shows that the path was refused before any summary was printed.
        Assert.Equal("", cli.Out);
    }

    [Fact]
    public void A_headless_run_prints_its_figures_as_json_and_writes_the_map()
    {
        using var cli = new CliRun();
        string map = Path.Combine(cli.Dir, "map.png");
        Assert.Equal(0, cli.Run("lab", "explore", "--seed", "4", "--size", "40", "--explorers", "2", "--seconds", "30", "--map", map));

        using var doc = JsonDocument.Parse(cli.LastLine);
        var r = doc.RootElement;
        // Thirty seconds are too few to finish this map, so coverage is held to a range and not to
        // an exact value.
        Assert.False(r.GetProperty("finished").GetBoolean());
        Assert.Equal(30, r.GetProperty("simSeconds").GetDouble(), 1);
        Assert.InRange(r.GetProperty("coverage").GetDouble(), 0.2, 1.0);
        Assert.True(r.GetProperty("wallCells").GetInt32() > 100);
        // Active nodes are counted among the nodes, so they can equal the total but not exceed it.
        Assert.True(r.GetProperty("nodes").GetInt32() >= r.GetProperty("activeNodes").GetInt32());
        Assert.True(r.GetProperty("activeNodes").GetInt32() > 0);
        Assert.True(r.GetProperty("simSecondsPerWallSecond").GetDouble() > 0);
        // The array has one entry per explorer, even though the run as a whole did not finish.
        Assert.Equal(2, r.GetProperty("finishedAt").GetArrayLength());
        Assert.Equal(4, r.GetProperty("seed").GetInt32());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        // These are the first four bytes of the PNG signature: 137, then "PNG" in ASCII.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(map)[..4]);
    }
}
