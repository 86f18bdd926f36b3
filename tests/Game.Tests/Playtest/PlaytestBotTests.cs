/*
 * Plays whole levels with the playtest bot and checks both the outcome and the means.
 * LevelPlaythrough.Play advances the game through the callback it is given, and its afterFrame
 * hook lets a test measure the player or bring about a loss. The last test reads the bot's source
 * files instead and looks for code that would get round the player's controls.
 */
using System.Text.RegularExpressions;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Playtest;
using Ridgefire.Game.Tests.Mission;

namespace Ridgefire.Game.Tests.Playtest;

public sealed class PlaytestBotTests : MissionTest
{
    /// <summary>Most a walking or sprinting player moves in a 1/60 s frame, with room for a push from a blast.</summary>
    private const float MostPerFrame = 0.6f;

    [Fact]
    public void The_bot_wins_industrial_level_one_within_its_time_limit_moving_the_player_only_by_walking()
    {
        var play = new LevelPlaythrough();
        Vector3? last = null;
        float worstJump = 0f;
        play.afterFrame = () =>
        {
            // The mission itself puts the player on his spawn point before play; from then on he walks.
            if (MissionPlay.Live is not { CurrentGameState: GameState.GamePlay } gm || !gm.MyPlayer.activeInHierarchy)
            {
                // Forgets the last position outside play, so that being put on a spawn point is
                // not measured as a jump.
                last = null;
                return;
            }
            var p = gm.MyPlayer.transform.position;
            if (last is { } before) worstJump = MathF.Max(worstJump, Vector3.Distance(before, p));
            last = p;
        };

        var outcome = play.Play(1, 1, seed: 7, () => { host.Step(); return true; });

        Assert.True(outcome.completed, outcome.reason);
        Assert.True(outcome.simSeconds < LevelPlaythrough.DefaultTimeLimit, $"{outcome.simSeconds} s");
        Assert.Contains("complete", VisiblePanels());
        // The lower bound shows that the player was measured moving at all; without it a bot that
        // never walked would pass.
        Assert.InRange(worstJump, 0.01f, MostPerFrame);
    }

    public static TheoryData<string, int, int, string> Losses => new()
    {
        // How the level is lost, the environment and level, the reason the outcome gives.
        { "time", 2, 1, "timed out; left: ENEMY SOLDIERS 0/7" },
        { "death", 1, 1, "died" },
        { "bomb", 1, 2, "the bomb went off" },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_lost_level_names_why_after_its_attempts(string how, int env, int level, string reason)
    {
        // Only the "time" case is meant to run out, so it gets 4 s and the others 60 s.
        var play = new LevelPlaythrough { timeLimit = how == "time" ? 4 : 60, attempts = 2 };
        play.afterFrame = () =>
        {
            // Lets each attempt play for 3 s before the loss is forced.
            if (MissionPlay.Live is not { CurrentGameState: GameState.GamePlay } gm || Time.timeSinceLevelLoad < 3f) return;
            if (how == "death") gm.MyPlayer.GetComponent<Ridgefire.Game.Kit.FPSPlayer>()!.hitPoints = 0f;
            // Lowers the clock to 1.5 s but never raises it, so it goes on running down to the
            // explosion.
            if (how == "bomb" && Object.FindObjectOfType<countdownTimer>() is { enabled: true } clock) clock.currentTime = MathF.Min(clock.currentTime, 1.5f);
        };

        var outcome = play.Play(env, level, seed: 3, () => { host.Step(); return true; });

        Assert.False(outcome.completed);
        Assert.Equal(reason, outcome.reason);
        // A time-out ends the run on its first attempt, while a death or a bomb is tried again
        // until both attempts are used. Only the player's death counts in deaths, not the bomb.
        Assert.Equal(how == "time" ? 1 : 2, outcome.attempts);
        Assert.Equal(how == "death" ? 2 : 0, outcome.deaths);
    }

    [Fact]
    public void The_bots_code_moves_no_object_and_presses_no_button_but_through_the_input_script_and_the_pointer()
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "Game", "playtest");
        var files = Directory.GetFiles(folder, "*.cs");
        // With no files to search, the check below would pass without having read anything.
        Assert.NotEmpty(files);
        // Writes to the world's state, and clicks or dispatches that skip the pointer.
        var forbidden = new Regex(@"\.(position|localPosition|rotation|localRotation|eulerAngles|hitPoints|bulletsLeft|reserveAmmo|velocity|currentTime|timeScale)\s*[-+*/]?=(?!=)|\.Teleport\(|\.Move\(|OnButtonClick\(|\.Click\(\)|SelectWeapon\(|ChangeTheGun\(|ApplyDamage\(|SetActive\(|\.enabled\s*=|Physics\.SyncTransforms|Time\.timeScale\s*=");
        // Keeps the file and line index of each match, so a failure lists where it stands.
        var found = files.SelectMany(f => File.ReadAllLines(f).Select((line, i) => (f, i, line)))
            .Where(x => forbidden.IsMatch(x.line))
            .Select(x => $"{Path.GetFileName(x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.Empty(found);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so the
        // sources are found wherever the build puts the tests.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgefire.slnx"))) return dir.FullName;
        throw new InvalidOperationException("No Ridgefire.slnx above the test's folder.");
    }
}
