using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Scenes.Mission.Replay;
using Ridgefire.Game.Tests.Mission;

namespace Ridgefire.Game.Tests.Replay;

/// <summary>
/// The mission records itself from its load: the recording replays to the same world in a fresh
/// runtime, a changed input shows at the second it changes things, and the panels' "Watch replay"
/// plays it beside the mission and comes back to it.
/// </summary>
public sealed class MissionReplayTests : MissionTest
{
    // The briefing starts play by itself after 5 s; then two and a half seconds of play.
    private const int BriefingFrames = 310, PlayFrames = 150, WalkFrom = BriefingFrames + 10;

    public MissionReplayTests() => RunSettings.Register();

    /// <summary>Plays level 1: walks forward, turns and fires in bursts, all through the input script.</summary>
    private ReplayFile PlayAndRecord()
    {
        var gm = Open(1, 1);
        var recorder = Object.FindObjectOfType<MissionRecording>()!;
        host.RunFrames(BriefingFrames);
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
        var script = TouchControls.script;
        var start = Player.transform.position;
        float yaw = Player.transform.eulerAngles.Y;
        int shots = Object.FindObjectsOfType<WeaponBehavior>().Sum(w => w.shotsFired);
        script.HoldKey(KeyCode.W);
        for (int f = 0; f < PlayFrames; f++)
        {
            script.MoveMouse(new Vector2(f % 40 < 20 ? 6f : -2f, f % 60 < 30 ? 1f : -1f));
            if (f % 30 < 12) script.PressKey(KeyCode.Mouse0);
            host.Step();
        }
        script.ReleaseKey(KeyCode.W);
        host.Step();
        // The input did what a player's would: the recording is of a mission played, not one standing still.
        Assert.True(Vector3.Distance(start, Player.transform.position) > 1f, "the player walked");
        Assert.NotEqual(yaw, Player.transform.eulerAngles.Y);
        Assert.True(Object.FindObjectsOfType<WeaponBehavior>().Sum(w => w.shotsFired) > shots, "the player fired");
        var file = recorder.Recorder!.Finish()!;
        Assert.True(File.Exists(MissionRecording.FilePath));
        return ReplayFile.Load(MissionRecording.FilePath, GameVersion.Text);
    }

    /// <summary>Replays in a fresh runtime, as the replay command does, and hands back the player at the end.</summary>
    private RunPlayer Replay(ReplayFile file)
    {
        EngineRuntime.Reset();
        GameBuild.Configure();
        GameManager.Instance = null;
        PlayerPrefs.UseFile(Path.Combine(tempDir, "replay-prefs.json"));
        var player = Recording.Play(file);
        Assert.True(host.RunUntil(() => player.Finished, (int)file.frames + 5));
        return player;
    }

    [Fact]
    public void A_mission_played_with_walking_turning_and_firing_replays_to_the_recorded_hash_at_every_second_and_the_end()
    {
        var file = PlayAndRecord();
        Assert.Equal(BriefingFrames + PlayFrames + 2, file.frames);
        Assert.Equal(7, file.checkpoints.Count);

        var player = Replay(file);

        Assert.Null(player.FirstDifference);
        Assert.Equal(file.finalHash, player.FinalHash);
        Assert.True(player.Matches);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void One_flipped_input_bit_is_caught_at_the_first_checkpoint_after_it()
    {
        var file = PlayAndRecord();
        // One frame of the walk without the forward key.
        long flipped = WalkFrom + 45;
        file.RewriteInput((frame, input) =>
        {
            if (frame == flipped) input.keys[(int)KeyCode.W] = !input.keys[(int)KeyCode.W];
        });

        var player = Replay(file);

        var expected = file.checkpoints.First(c => c.frame >= flipped);
        Assert.Equal(expected, player.FirstDifference);
        Assert.False(player.Matches);
    }

    [Fact]
    public void Watch_replay_plays_beside_the_mission_and_comes_back_to_its_panel_with_the_preferences_untouched_on_escape_at_its_end_or_on_quitting()
    {
        var gm = Open(1, 1);
        host.RunFrames(BriefingFrames);
        gm.IsGameOver = true;
        host.RunSeconds(1.2);
        Assert.Equal(["fail"], VisiblePanels());
        var mission = EngineRuntime.Current;
        PlayerPrefs.SetInt("replay-probe", 7);

        Assert.True(EventSystem.current!.Click(MissionRecording.WatchButton));
        host.Step();
        Assert.NotSame(mission, EngineRuntime.Current);
        Assert.Equal(0, PlayerPrefs.GetInt("replay-probe"));
        Assert.NotNull(GameManager.Instance);
        // The watcher lets go of Escape halfway: the mission is back as it was, on its panel.
        host.RunFrames(100);
        Assert.NotSame(mission, EngineRuntime.Current);
        InputDevices.SetKey(KeyCode.Escape, true);
        host.Step();
        InputDevices.SetKey(KeyCode.Escape, false);
        host.Step();
        Assert.Same(mission, EngineRuntime.Current);
        Assert.Equal(7, PlayerPrefs.GetInt("replay-probe"));
        host.Step();
        Assert.Equal(["fail"], VisiblePanels());
        Assert.Equal(GameState.GameFail, GameManager.Instance!.CurrentGameState);

        // Watched to its end, it comes back by itself.
        Assert.True(EventSystem.current!.Click(MissionRecording.WatchButton));
        host.Step();
        Assert.NotSame(mission, EngineRuntime.Current);
        Assert.True(host.RunUntil(() => ReferenceEquals(mission, EngineRuntime.Current), 2000));
        Assert.Equal(["fail"], VisiblePanels());

        // The game closing while a replay plays closes the game, not the replay.
        Assert.True(EventSystem.current!.Click(MissionRecording.WatchButton));
        host.RunFrames(3);
        Assert.NotSame(mission, EngineRuntime.Current);
        Application.Quit();
        host.Step();
        Assert.Same(mission, EngineRuntime.Current);
        Assert.True(Application.quitRequested);
    }
}
