/*
 * Records runs to a file through CliRun, replays them and compares the outcome by exit status: 0
 * for a match, 1 for a difference, 2 for a file that is refused. Tests load the recording with
 * ReplayFile to learn what was stored or to alter it between the two runs. Recording and replay
 * share one CliRun, whose folder holds the file while Out and Err are replaced by each run.
 */
using System.Text.Json;
using Ridgefire.Game;

namespace Ridgefire.App.Tests.Replay;

/// <summary>
/// <c>--record FILE</c> and <c>ridgefire replay FILE</c>: a recorded mission, GA run and exploration
/// replay to their recorded hash; a changed input is named by the second it shows at; a damaged
/// file or another version's is refused with one clear line and status 2.
/// </summary>
public sealed class ReplayCommandTests
{
    /// <summary>
    /// The first value labels a failure message; the rest are the arguments of the run.
    /// </summary>
    [Theory]
    [InlineData("mission", "--headless", "--scene", "mission", "--frames", "420")]
    [InlineData("lab ga", "lab", "ga", "--generations", "1")]
    [InlineData("lab explore", "lab", "explore", "--size", "40", "--seconds", "40")]
    public void A_recorded_run_replays_to_the_recorded_hash(string kind, params string[] run)
    {
        using var cli = new CliRun();
        string file = Path.Combine(cli.Dir, "run.replay");
        Assert.Equal(0, cli.Run([.. run, "--record", file]));
        Assert.Contains("recorded", cli.Err);
        var recorded = ReplayFile.Load(file, GameVersion.Text);
        // The mission's 420 frames last 7 seconds at 60 frames a second; the other runs must reach
        // at least as many checkpoints.
        Assert.True(recorded.checkpoints.Count >= 7, $"{kind}: {recorded.checkpoints.Count} checkpoints");

        Assert.Equal(0, cli.Run("replay", file));

        using var doc = JsonDocument.Parse(cli.LastLine);
        var r = doc.RootElement;
        // The replay's own error text is the failure message, so a mismatch says where it began.
        Assert.True(r.GetProperty("matches").GetBoolean(), cli.Err);
        Assert.Equal(recorded.frames, r.GetProperty("frames").GetInt64());
        Assert.Equal(r.GetProperty("recordedHash").GetString(), r.GetProperty("replayHash").GetString());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void A_replay_whose_input_was_changed_ends_with_status_1_naming_the_first_second_that_differs()
    {
        using var cli = new CliRun();
        string file = Path.Combine(cli.Dir, "run.replay");
        // Play starts by itself at five seconds; one frame of walking at 6.5 s moves the player.
        Assert.Equal(0, cli.Run("--headless", "--scene", "mission", "--frames", "480", "--record", file));
        var recording = ReplayFile.Load(file, GameVersion.Text);
        recording.RewriteInput((frame, input) =>
        {
            // Frame 390 is 6.5 s × 60 frames a second, which is after play has started, so the key
            // press has an effect.
            if (frame == 390) input.keys[(int)KeyCode.W] = true;
        });
        // The changed input is saved over the same file, and the hashes recorded from the
        // unchanged run are what the replay must now disagree with.
        recording.Save(file);

        Assert.Equal(1, cli.Run("replay", file));

        // The change at 6.5 s can first show at the next checkpoint, which is second 7. Taking it
        // from the recording ties the expected message to the stored checkpoints.
        int second = recording.checkpoints.First(c => c.frame >= 390).second;
        Assert.Equal(7, second);
        Assert.Contains($"at second {second} ", cli.Err);
        using var doc = JsonDocument.Parse(cli.LastLine);
        Assert.False(doc.RootElement.GetProperty("matches").GetBoolean());
        Assert.Equal(second, doc.RootElement.GetProperty("firstDifferentSecond").GetInt32());
    }

    /// <summary>
    /// The first value picks the kind of damage in the test below, the second is text the error
    /// line must contain.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "not a Ridgefire replay file" },
        { "text", "not a Ridgefire replay file" },
        { "cut short", "damaged" },
        { "one byte changed", "damaged" },
        { "another format", "another version of the game" },
        { "another game version", "recorded with Ridgefire 0.0.1-old" },
        { "missing", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_or_one_from_another_version_gets_one_clear_line_and_status_2(string damage, string said)
    {
        using var cli = new CliRun();
        string file = Path.Combine(cli.Dir, "run.replay");
        // Every case starts from a good recording, so the damage applied next is the sole reason
        // for a refusal.
        Assert.Equal(0, cli.Run("--headless", "--frames", "30", "--record", file));
        byte[] bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "text": bytes = "frame 1: W held\n"u8.ToArray(); break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            // XOR with a non-zero mask changes the byte whatever its value was; the length stays
            // the same.
            case "one byte changed": bytes[bytes.Length / 2] ^= 0x10; break;
            // This must be reported as another version and not as damage, although a byte was
            // changed here as well.
            case "another format": bytes[8] = 99; break;
            case "another game version":
                // Rewriting the file through ReplayFile keeps it well formed, so that the version
                // is what gets refused and not a broken file.
                var other = ReplayFile.FromBytes(bytes, GameVersion.Text);
                other.gameVersion = "0.0.1-old";
                bytes = other.ToBytes();
                break;
        }
        // "missing" has no case in the switch; it is handled by deleting the recording.
        if (damage == "missing") File.Delete(file);
        else File.WriteAllBytes(file, bytes);

        Assert.Equal(2, cli.Run("replay", file));

        Assert.Equal("", cli.Out);
        var lines = cli.Err.Trim().Split('\n');
        // One line in total, so neither a stack trace nor a second message may follow.
        Assert.Single(lines);
        Assert.StartsWith("ridgefire: ", lines[0]);
        Assert.Contains(said, lines[0]);
        Assert.DoesNotContain("Exception", lines[0]);
    }

    [Fact]
    public void A_recording_into_a_missing_folder_is_refused_before_the_run()
    {
        using var cli = new CliRun();
        Assert.Equal(2, cli.Run("--headless", "--frames", "5", "--record", Path.Combine(cli.Dir, "none", "a.replay")));
        Assert.Contains("does not exist", cli.Err);
        // No summary was printed, so the path was checked before the run and not when the
        // recording was saved.
        Assert.Equal("", cli.Out);
    }
}
