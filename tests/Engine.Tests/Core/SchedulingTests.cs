/*
 * Checks when scheduled calls and coroutines run, by advancing a simulated game frame by frame and
 * reading back what was recorded. Two small components do the recording: Caller logs the frame and
 * time of each named call, and Runner adds text marks as its enumerators pass their yields. The
 * tests create an object, schedule work on it, step the host inherited from the base class, then
 * compare the records with frame numbers worked out at 60 frames per second. The order of steps
 * matters, because a delay counts from the frame in which it was asked for.
 */
using System.Collections;
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Core;

public sealed class SchedulingTests : EngineTest
{
    private sealed class Caller : MonoBehaviour
    {
        public readonly List<(string what, int frame, float time)> calls = new();

        public void Starta() => calls.Add((nameof(Starta), Time.frameCount, Time.time));
        public void Tick() => calls.Add((nameof(Tick), Time.frameCount, Time.time));
        /// <summary>
        /// Schedules a zero-delay call from inside a scheduled call. If the scheduler ran newly
        /// added work in the same pass, Starta would be recorded one step too early.
        /// </summary>
        public void AskAgain()
        {
            calls.Add((nameof(AskAgain), Time.frameCount, Time.time));
            Invoke(nameof(Starta), 0f);
        }
    }

    private Caller NewCaller() => new GameObject("c").AddComponent<Caller>();

    [Fact]
    public void A_delayed_call_runs_once_its_time_has_come_at_the_start_of_a_frame()
    {
        var c = NewCaller();
        host.Step();
        // Asked for in frame 1, a delay of 0.5 s is 30 frames, so the call is due in frame 31. The
        // 29 frames that follow reach only frame 30 and must leave the list empty.
        c.Invoke(nameof(Caller.Starta), 0.5f);
        Assert.True(c.IsInvoking(nameof(Caller.Starta)));
        host.RunFrames(29);
        Assert.Empty(c.calls);
        host.Step();
        Assert.Single(c.calls);
        Assert.Equal(31, c.calls[0].frame);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Zero_delay_runs_next_frame_even_with_time_stopped_and_never_in_the_asking_frame()
    {
        var c = NewCaller();
        Time.timeScale = 0f;
        c.Invoke(nameof(Caller.AskAgain), 0f);
        c.Invoke(nameof(Caller.Tick), 1f);
        host.Step();
        Assert.Equal([nameof(Caller.AskAgain)], c.calls.Select(x => x.what));
        host.Step();
        Assert.Equal([nameof(Caller.AskAgain), nameof(Caller.Starta)], c.calls.Select(x => x.what));
        // Tick's one second cannot elapse while the time scale is 0, so these 120 frames add
        // nothing and the call stays pending.
        host.RunFrames(120);
        Assert.Equal(2, c.calls.Count);
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));

        Time.timeScale = 1f;
        // One second is 60 frames; the extra frame means the test does not pin the exact frame of
        // the call.
        host.RunFrames(61);
        Assert.Equal(nameof(Caller.Tick), c.calls[^1].what);
    }

    [Fact]
    public void Cancel_repeat_and_survival_rules()
    {
        var c = NewCaller();
        c.Invoke(nameof(Caller.Starta), 0.1f);
        c.Invoke(nameof(Caller.Tick), 0.1f);
        c.CancelInvoke(nameof(Caller.Starta));
        Assert.False(c.IsInvoking(nameof(Caller.Starta)));
        Assert.True(c.IsInvoking(nameof(Caller.Tick)));
        // A pending call outlives both disabling the component and deactivating its object: 0.1 s
        // is 6 frames, so Tick must still arrive within the 10 that are run.
        c.enabled = false;
        c.gameObject.SetActive(false);
        host.RunFrames(10);
        Assert.Equal([nameof(Caller.Tick)], c.calls.Select(x => x.what));

        c.gameObject.SetActive(true);
        c.calls.Clear();
        c.InvokeRepeating(nameof(Caller.Tick), 0f, 0.25f);
        host.RunFrames(60);
        // Due at 0, 0.25, 0.5, 0.75 and 1.0 s: the last one falls on the 60th frame.
        Assert.Equal(5, c.calls.Count);

        // Destruction is carried out by the next step, so only after it can the repeating call be
        // expected to be gone.
        Object.Destroy(c.gameObject);
        host.Step();
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Invoking_an_unknown_method_logs_an_error_and_schedules_nothing()
    {
        var c = NewCaller();
        c.Invoke("NoSuchMethod", 0f);
        Assert.False(c.IsInvoking());
        Assert.Contains(log.Errors, e => e.Contains("NoSuchMethod"));
    }

    private sealed class Runner : MonoBehaviour
    {
        public readonly List<string> marks = new();

        public IEnumerator Seconds(float s)
        {
            marks.Add("begin@" + Time.frameCount);
            yield return new WaitForSeconds(s);
            marks.Add("end@" + Time.frameCount);
        }

        /// <summary>
        /// Passes the same wait object through three yields, setting a new duration with For each
        /// time. The last duration is zero, to show that such a wait still costs a frame.
        /// </summary>
        public IEnumerator Reused(GameClockWait wait, float first, float second)
        {
            yield return wait.For(first);
            marks.Add("first@" + Time.frameCount);
            yield return wait.For(second);
            marks.Add("second@" + Time.frameCount);
            yield return wait.For(0f);
            marks.Add("zero@" + Time.frameCount);
        }

        /// <summary>
        /// Resumes n times before it leaves its mark; with n = 0 it would never yield and would
        /// mark during the start itself.
        /// </summary>
        public IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
            marks.Add("frames@" + Time.frameCount);
        }

        public IEnumerator Fixed()
        {
            yield return new WaitForFixedUpdate();
            marks.Add("fixed:" + Time.inFixedTimeStep);
        }

        /// <summary>
        /// Waits on inner work in both supported ways: first by yielding a bare enumerator, then by
        /// yielding the handle of a routine that was started separately.
        /// </summary>
        public IEnumerator Outer()
        {
            yield return Frames(3);
            marks.Add("outer@" + Time.frameCount);
            yield return StartCoroutine(Seconds(0.1f));
            marks.Add("outer2@" + Time.frameCount);
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                // The mark comes before the yield, so starting this routine adds one tick at once
                // and each later frame adds another.
                marks.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_resume_where_their_waits_say()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        host.Step(); // frame 1
        r.StartCoroutine(r.Seconds(0.5f));
        r.StartCoroutine(r.Frames(2));
        r.StartCoroutine(r.Fixed());
        // Only "begin" is present because StartCoroutine runs the body up to its first yield
        // before it returns.
        Assert.Equal(["begin@1"], r.marks);
        host.RunFrames(2);
        Assert.Contains("frames@3", r.marks);
        Assert.Contains("fixed:True", r.marks);
        host.RunFrames(28);
        Assert.Contains("end@31", r.marks);
    }

    [Fact]
    public void A_reused_game_clock_wait_resumes_as_a_wait_for_seconds_does_and_stands_still_while_paused()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var plain = new GameObject("p").AddComponent<Runner>();
        host.Step(); // frame 1
        r.StartCoroutine(r.Reused(new GameClockWait(), 0.5f, 0.25f));
        plain.StartCoroutine(plain.Seconds(0.5f));
        host.RunFrames(30);
        Assert.Equal("end@31", plain.marks[^1]);
        Assert.Equal(["first@31"], r.marks);
        // The pause covers frames 32 to 91. The second wait of 0.25 s needs 15 frames of running
        // time, so it ends in frame 106 and not in frame 46.
        Time.timeScale = 0f;
        host.RunFrames(60);
        Assert.Equal(["first@31"], r.marks);
        Time.timeScale = 1f;
        host.RunFrames(15);
        // A 0 s wait still gives way to the next frame.
        Assert.Equal(["first@31", "second@106"], r.marks);
        host.Step();
        Assert.Equal(["first@31", "second@106", "zero@107"], r.marks);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        host.Step();
        r.StartCoroutine(r.Outer());
        host.RunFrames(20);
        // Started in frame 1, three empty yields end in frame 4, where the outer routine goes on
        // at once and starts the timed one. Its 0.1 s is 6 frames, giving frame 10 for both the
        // inner end and the outer resumption.
        Assert.Equal(["frames@4", "outer@4", "begin@4", "end@10", "outer2@10"], r.marks);
    }

    [Fact]
    public void Routines_stop_on_deactivation_and_destruction_but_not_on_disable()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var handle = r.StartCoroutine(r.Forever());
        r.enabled = false;
        host.RunFrames(3);
        // One tick from the start plus one for each of three frames; the disabled component did
        // not hold the routine back.
        Assert.Equal(4, r.marks.Count);

        r.gameObject.SetActive(false);
        host.RunFrames(3);
        Assert.True(handle.isDone);
        Assert.Equal(4, r.marks.Count);

        // Reactivation does not revive the ended routine, so a new one has to be started, which
        // brings the count to 5 at once.
        r.gameObject.SetActive(true);
        r.StartCoroutine(r.Forever());
        Object.Destroy(r);
        host.RunFrames(3);
        // It still ticks in the frame of the request; the component ends at the end of that frame.
        Assert.Equal(6, r.marks.Count);
    }

    [Fact]
    public void Stopping_an_outer_routine_stops_the_enumerator_it_waits_on()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var outer = r.StartCoroutine(r.Outer());
        r.StopCoroutine(outer);
        host.RunFrames(10);
        // The inner Frames(3) would have left its mark in the third frame, so an empty list after
        // ten shows that it stopped together with the outer routine.
        Assert.Empty(r.marks);
    }

    [Fact]
    public void Timed_waits_stand_still_while_time_is_stopped()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        Time.timeScale = 0f;
        r.StartCoroutine(r.Seconds(0.1f));
        host.RunFrames(100);
        Assert.DoesNotContain(r.marks, m => m.StartsWith("end"));
        Time.timeScale = 1f;
        host.RunFrames(7);
        Assert.Contains(r.marks, m => m.StartsWith("end"));
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        r.gameObject.SetActive(false);
        var h = r.StartCoroutine(r.Forever());
        // A refused start still returns a handle, already done. Forever marks before it yields, so
        // the empty list proves that its body was never entered.
        Assert.True(h.isDone);
        Assert.Empty(r.marks);
        Assert.Single(log.Errors);
    }
}
