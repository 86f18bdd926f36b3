/*
 * Plays the shared Cutscene through a PlayableDirector and checks that its keys and calls run once
 * and in order, whether the play runs through, is skipped, stopped, held or has its time moved.
 * The constructor builds the scene and counts the played and stopped events. Tests then start a
 * play, let the host step frames of 0.125 s, and compare s.log with Cutscene.Everything. The
 * inherited log is a different one: it holds the engine's messages.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Timeline;

public sealed class PlayableDirectorTests : EngineTest
{
    private readonly Cutscene s;
    /// <summary>
    /// xUnit makes a new instance for every test case, so both counts start at 0.
    /// </summary>
    private int played, stopped;

    public PlayableDirectorTests()
    {
        s = new Cutscene();
        // Steps of an eighth of a second land exactly on every key time.
        host.FrameTime = 0.125f;
        s.director.played += _ => played++;
        s.director.stopped += _ => stopped++;
    }

    /// <summary>Plays from the start and steps until the step that reaches <paramref name="time"/> has run.</summary>
    private void PlayUntil(double time)
    {
        s.director.Play();
        // This step comes before the time is looked at, so that PlayUntil(0.0) also runs a frame
        // and with it the call keyed at 0.
        host.Step();
        Assert.True(host.RunUntil(() => s.director.time >= time, 1000));
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Every_switch_parameter_and_call_happens_once_at_its_time_and_the_end_is_told_once()
    {
        s.director.Play();
        Assert.Equal((1, PlayState.Playing), (played, s.director.state));

        Assert.True(host.RunUntil(() => s.director.time >= 1.5, 100));
        // The trigger keyed at 1.5 s took its transition in the very frame that reached it.
        Assert.Equal(("Run", 1), (s.animator.GetCurrentAnimatorStateInfo().name, s.animator.GetInteger("phase")));
        Assert.Equal(0, stopped);

        // 60 frames are 7.5 s, far past the end at 3 s, so a key or an end event that repeated
        // would show up.
        host.RunFrames(60);
        Assert.Equal(Cutscene.Everything, s.log);
        Assert.False(s.door.activeSelf);
        Assert.Equal(2, s.animator.GetInteger("phase"));
        Assert.Equal((1, 1, true, PlayState.Paused, 3.0), (played, stopped, s.director.finished, s.director.state, s.director.time));
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// The moments at which SkipToEnd is called. InsideACall is the re-entrant one: the director is
    /// still running the keys of a step when it is told to skip.
    /// </summary>
    public enum SkipFrom { BeforeTheFirstStep, MidPlay, WhilePaused, InsideACall }

    [Theory]
    [InlineData(SkipFrom.BeforeTheFirstStep)]
    [InlineData(SkipFrom.MidPlay)]
    [InlineData(SkipFrom.WhilePaused)]
    [InlineData(SkipFrom.InsideACall)]
    public void Skipping_to_the_end_runs_every_effect_not_yet_run_once_in_time_order_and_nothing_twice(SkipFrom from)
    {
        switch (from)
        {
            case SkipFrom.BeforeTheFirstStep:
                s.director.Play();
                s.director.SkipToEnd();
                break;
            case SkipFrom.MidPlay:
                PlayUntil(1.25);
                s.director.SkipToEnd();
                break;
            case SkipFrom.WhilePaused:
                PlayUntil(1.25);
                s.director.Pause();
                host.RunFrames(5);
                s.director.SkipToEnd();
                break;
            default:
                // The callback logs "cue" before it invokes onCue, so the skip begins with four
                // entries written and "door off" and "Exit" still to come.
                s.onCue = s.director.SkipToEnd;
                // The skip moves the time to 3.0, which also satisfies the wait for 1.25.
                PlayUntil(1.25);
                break;
        }
        // Names alone are compared, because an effect run by the skip is logged with the time at
        // the end and not with its key's time.
        Assert.Equal(Cutscene.Everything.Select(e => e.what), s.Names());
        // What had run before the skip ran at its time; the rest ran at the end.
        if (from != SkipFrom.BeforeTheFirstStep) Assert.Equal(Cutscene.Everything.Take(4), s.log.Take(4));
        Near(Cutscene.C, s.camera.transform.position);
        Assert.True(Quaternion.Angle(Cutscene.RC, s.camera.transform.rotation) < 0.01f);
        Assert.False(s.door.activeSelf);
        Assert.Equal((1, true, PlayState.Paused, 3.0), (stopped, s.director.finished, s.director.state, s.director.time));

        // The camera is moved by hand after the end. If it is still at zero 40 frames later, the
        // finished director has stopped driving it.
        s.camera.transform.position = Vector3.Zero;
        host.RunFrames(40);
        Assert.Equal(6, s.log.Count);
        Assert.Equal(1, stopped);
        Assert.Equal(Vector3.Zero, s.camera.transform.position);
        // The trigger was set during the skip in most of these cases, and the frames since then
        // let the animator take its transition to Run.
        Assert.Equal(("Run", 2), (s.animator.GetCurrentAnimatorStateInfo().name, s.animator.GetInteger("phase")));
    }

    [Fact]
    public void Stop_leaves_the_rest_undone_and_a_new_play_runs_everything_again_once()
    {
        PlayUntil(1.25);
        var where = s.camera.transform.position;
        s.director.Stop();
        // Stop leaves the playhead at 1.25 and raises stopped, but finished stays false because
        // the end was not reached.
        Assert.Equal((1, false, PlayState.Paused, 1.25), (stopped, s.director.finished, s.director.state, s.director.time));

        host.RunFrames(60);
        Assert.Equal(Cutscene.Everything.Take(4), s.log);
        Assert.Equal(where, s.camera.transform.position);
        Assert.True(s.door.activeSelf);
        // The int keyed at 0.5 s had run, but the trigger at 1.5 s had not, so the animator is
        // still in Idle.
        Assert.Equal(("Idle", 1), (s.animator.GetCurrentAnimatorStateInfo().name, s.animator.GetInteger("phase")));
        Assert.Equal(1, stopped);

        // Play during a play starts over: the old play is told to have stopped short. (The door,
        // left on, is shut by hand first, so that the second play's switch shows.)
        s.door.SetActive(false);
        s.log.Clear();
        PlayUntil(0.5);
        s.director.Play();
        // Three plays have begun. Two have stopped: one through Stop and one because the new Play
        // replaced it.
        Assert.Equal((3, 2, false), (played, stopped, s.director.finished));
        host.RunFrames(60);
        // The first "Wave" belongs to the play cut short at 0.5 s, which had logged nothing else.
        // A whole play follows it.
        Assert.Equal([("Wave", 0.0), .. Cutscene.Everything], s.log);
        Assert.Equal((3, 3, true), (played, stopped, s.director.finished));
    }

    /// <summary>
    /// Four ways to hold a play. Pausing is the one that changes the director's state; under the
    /// other three it still reports Playing.
    /// </summary>
    public enum Hold { TimeScaleZero, Paused, DirectorDisabled, ObjectInactive }

    [Theory]
    [InlineData(Hold.TimeScaleZero)]
    [InlineData(Hold.Paused)]
    [InlineData(Hold.DirectorDisabled)]
    [InlineData(Hold.ObjectInactive)]
    public void Held_it_stands_still_and_then_goes_on_from_where_it_was(Hold hold)
    {
        // 1.75 s lies between keys, with four entries logged and two to come, so an effect run
        // during the hold would change the count.
        PlayUntil(1.75);
        var where = s.camera.transform.position;
        Set(hold, held: true);
        host.RunFrames(60);
        Assert.Equal(1.75, s.director.time);
        Assert.Equal(where, s.camera.transform.position);
        Assert.Equal(4, s.log.Count);
        Assert.Equal(hold == Hold.Paused ? PlayState.Paused : PlayState.Playing, s.director.state);

        Set(hold, held: false);
        // 30 frames are 3.75 s, more than the 1.25 s left to play.
        host.RunFrames(30);
        Assert.Equal(Cutscene.Everything, s.log);
        Assert.Equal((1, true), (stopped, s.director.finished));
    }

    private void Set(Hold hold, bool held)
    {
        switch (hold)
        {
            case Hold.TimeScaleZero: Time.timeScale = held ? 0f : 1f; break;
            // The guarded case has to stand before the plain one, which then handles letting go.
            case Hold.Paused when held: s.director.Pause(); break;
            case Hold.Paused: s.director.Resume(); break;
            case Hold.DirectorDisabled: s.director.enabled = !held; break;
            default: s.director.gameObject.SetActive(!held); break;
        }
    }

    [Fact]
    public void Setting_the_time_moves_the_playhead_over_keys_without_running_them_and_runs_no_key_twice()
    {
        PlayUntil(0.0);
        s.director.time = 1.0;
        // The step shows the new time itself before the clock moves on, so entries carry 1.0 and
        // the camera sits exactly on its curve at 1.0.
        host.Step();
        // The keys at the new time run, those jumped over (the int at 0.5 s) do not.
        Assert.Equal([("Wave", 0.0), ("door on", 1.0), ("Bow", 1.0)], s.log);
        Assert.Equal(0, s.animator.GetInteger("phase"));
        s.cameraTrack.Sample(1.0, out var onCurve, out _);
        Near(onCurve, s.camera.transform.position);

        // The playhead goes back over the keys at 1 s, which have already run. The final list must
        // still hold each name once.
        s.director.time = 0.25;
        host.RunFrames(60);
        Assert.Equal(Cutscene.Everything.Select(e => e.what), s.Names());
        Assert.Equal((1, true), (stopped, s.director.finished));
    }

    [Fact]
    public void A_call_that_throws_is_logged_and_the_rest_of_the_timeline_goes_on()
    {
        var calls = new List<string>();
        var timeline = new TimelineAsset();
        // Two calls share 0.25 s and the first throws, so the second shows that the rest of the
        // same step still runs. No duration is set; the last key at 0.5 s is enough for the play
        // to finish within ten frames.
        timeline.AddTrack(new SignalTrack())
            .AddCall(0.25, () => throw new InvalidOperationException("cue failed"))
            .AddCall(0.25, () => calls.Add("same step"))
            .AddCall(0.5, () => calls.Add("later"));
        s.director.Play(timeline);
        host.RunFrames(10);
        Assert.Equal(["same step", "later"], calls);
        Assert.Contains(log.Messages, m => m.Contains("cue failed"));
        Assert.True(s.director.finished);
    }

    [Fact]
    public void A_timeline_refuses_what_it_could_not_play_as_built()
    {
        var track = new TransformTrack(null).AddKey(1.0, Vector3.Zero, Quaternion.Identity);
        Assert.Throws<ArgumentException>(() => track.AddKey(1.0, Vector3.One, Quaternion.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => track.AddKey(-0.5, Vector3.One, Quaternion.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => track.AddKey(double.NaN, Vector3.One, Quaternion.Identity));
        var actor = new GameObject("a").AddComponent<Cutscene.Actor>();
        // Names are checked when the call is added: "Wav" matches no method of the actor, and the
        // next track has no object to look on.
        Assert.Throws<ArgumentException>(() => new SignalTrack(actor).AddCall(1.0, "Wav"));
        Assert.Throws<InvalidOperationException>(() => new SignalTrack().AddCall(1.0, "Wave"));
        // This track already belongs to the cutscene's timeline and cannot be added to a second
        // one.
        Assert.Throws<InvalidOperationException>(() => new TimelineAsset().AddTrack(s.cameraTrack));

        // The length: never shorter than the last key, stretched by a key added after it was set.
        var timeline = new TimelineAsset();
        timeline.AddTrack(track);
        timeline.duration = 0.5;
        Assert.Equal(1.0, timeline.duration);
        timeline.duration = 5.0;
        track.AddKey(6.0, Vector3.One, Quaternion.Identity);
        Assert.Equal(6.0, timeline.duration);

        // No change while it plays, so a play under way cannot run a key twice or miss one.
        s.director.Play();
        Assert.Throws<InvalidOperationException>(() => s.cameraTrack.AddKey(2.0, Vector3.One, Quaternion.Identity));
        Assert.Throws<InvalidOperationException>(() => s.timeline.AddTrack(new ActivationTrack(null)));
        Assert.Throws<InvalidOperationException>(() => s.timeline.duration = 4.0);
        s.director.Stop();
        // The same key that was refused during the play is accepted once Stop has released the
        // timeline.
        s.cameraTrack.AddKey(2.0, Vector3.One, Quaternion.Identity);

        var idle = new GameObject("idle").AddComponent<PlayableDirector>();
        // With no timeline to play, Play logs a message instead of throwing and the state stays
        // Paused.
        idle.Play();
        Assert.Equal(PlayState.Paused, idle.state);
        Assert.Contains(log.Messages, m => m.Contains("no timeline"));
    }
}
