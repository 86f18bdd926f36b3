/*
 * Drives the main command line through CliRun and judges it by exit status, captured output and
 * the state left behind. Covered are refused arguments, the JSON summary of a headless run and the
 * AI debug option.
 */
using System.Text.Json;

namespace Ridgefire.App.Tests;

public sealed class CliTests
{
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--headless", "--scene", "nowhere")]
    [InlineData("smoke", "--out", "shots", "--size", "12x7")]
    [InlineData("smoke", "--out", "shots", "--size", "wide")]
    public void Bad_arguments_print_a_clear_error_and_exit_with_status_2(params string[] args)
    {
        using var cli = new CliRun();
        Assert.Equal(2, cli.Run(args));
        // The message is looked for in Err, which CliRun fills separately from Out.
        Assert.Contains("ridgefire:", cli.Err);
    }

    [Fact]
    public void A_headless_run_reports_what_it_ran_as_json()
    {
        using var cli = new CliRun();
        Assert.Equal(0, cli.Run("--headless", "--scene", "loading", "--frames", "30", "--seed", "3"));
        using var doc = JsonDocument.Parse(cli.LastLine);
        Assert.Equal("loading", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        // 30 frames make 0.5 simulated seconds, a fixed step of 1/60 s, compared to two decimals.
        Assert.Equal(0.5, doc.RootElement.GetProperty("simSeconds").GetDouble(), 2);
        Assert.True(File.Exists(Path.Combine(cli.Dir, "data", "ridgefire.log")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ai_debug_option_opens_missions_with_the_soldiers_view_shown(bool on)
    {
        using var cli = new CliRun();
        string[] args = on ? ["--headless", "--scene", "mission", "--frames", "5", "--ai-debug"] : ["--headless", "--scene", "mission", "--frames", "5"];
        Assert.Equal(0, cli.Run(args));
        // The scene is inspected after Run has returned, so this must come before cli is disposed,
        // which resets the engine runtime.
        Assert.Equal(on, Object.FindObjectOfType<Ridgefire.Game.Ai.SoldierDebugView>()!.shown);
    }
}
