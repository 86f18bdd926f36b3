/*
 * Runs Animator and AnimatorController frame by frame on the test host and checks state changes,
 * clocks, clip sampling, warnings and refused set-ups. A typical test builds a controller, hands
 * it to an animator through Make, sets parameters and then steps the host; a value set between
 * frames is acted on in the next frame. The expected times rest on frames of 1/60 s, so 30 frames
 * are half a second at normal time scale. Recorder and FrameProbe can write into one shared event
 * list, which makes the order of work within a frame comparable.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>A clip that writes down every sample: the frame, the normalised time it was given and the weight.</summary>
    private sealed class Recorder(string name, float length, List<string>? events = null) : IAnimationClip
    {
        /// <summary>
        /// One entry per Sample call, in call order, so its count also tells on how many frames the
        /// clip was played.
        /// </summary>
        public readonly List<(int frame, float time, float weight)> samples = new();

        public float length { get; } = length;

        /// <summary>
        /// Throws while nothing has been sampled, so it is only for use after a frame that played
        /// the clip.
        /// </summary>
        public (int frame, float time, float weight) Last => samples[^1];

        public void Sample(Animator animator, float normalizedTime, float weight)
        {
            samples.Add((Time.frameCount, normalizedTime, weight));
            // The weight is rounded to two decimals and trailing zeros are dropped: 1/6 is written
            // as 0.17 and a full weight as 1.
            events?.Add($"{Time.frameCount} sample {name} {weight:0.##}");
        }
    }

    /// <summary>Sets a bool in its Update on a chosen frame and notes, in LateUpdate, what the frame had done by then.</summary>
    private sealed class FrameProbe : MonoBehaviour
    {
        /// <summary>
        /// The three fields are filled in after AddComponent, so they must be set before the first
        /// frame runs Update and LateUpdate.
        /// </summary>
        public Animator animator = null!;
        public List<string> events = null!;
        public int switchOnFrame;

        private void Update()
        {
            if (Time.frameCount == switchOnFrame) animator.SetBool("on", true);
        }

        private void LateUpdate() => events.Add($"{Time.frameCount} late {animator.GetCurrentAnimatorStateInfo().name}");
    }

    /// <summary>
    /// The controller is assigned after the component exists. Parameter defaults have to be set on
    /// the controller before this call if the animator is to start from them.
    /// </summary>
    private static Animator Make(AnimatorController controller)
    {
        var a = new GameObject("model").AddComponent<Animator>();
        a.controller = controller;
        return a;
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo().name;

    private static float NormalizedTime(Animator a) => a.GetCurrentAnimatorStateInfo().normalizedTime;

    /// <summary>States A (default) and B, one parameter "p" of <paramref name="type"/> and A → B when it passes <paramref name="mode"/>.</summary>
    private static AnimatorController TwoStates(AnimatorParameterType type, AnimatorConditionMode mode, float threshold)
    {
        // Both states have no clip, so nothing is sampled and only the condition decides which
        // state is current.
        var c = new AnimatorController("two");
        c.AddParameter("p", type);
        var a = c.AddState("A", null);
        var b = c.AddState("B", null);
        a.AddTransition(b).AddCondition(mode, threshold, "p");
        return c;
    }

    /// <summary>
    /// Each row gives mode, threshold, starting value, new value and whether B is reached. The
    /// starting value must fail the condition, or the animator would leave A before the value is
    /// changed. Greater and Less are strict: an Int of 2 against threshold 2 stays in A. For Bool
    /// rows the numbers stand for false (0) and true (anything else), and the threshold plays no
    /// part.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 0f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 0f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 0f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 0f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 5f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 5f, 2f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 1f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 1f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, 1f, false)]
    public void A_parameter_value_takes_the_transition_exactly_when_its_condition_holds(
        AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float start, float value, bool taken)
    {
        var c = TwoStates(type, mode, threshold);
        // Writes all three defaults, though only the one matching the parameter's type counts.
        // This happens before Make so that the animator takes them as its starting values.
        var p = c.parameters[0];
        (p.defaultInt, p.defaultFloat, p.defaultBool) = ((int)start, start, start != 0f);
        var a = Make(c);
        // Three frames with the starting value show that the transition is not taken by itself;
        // only the change below may cause it.
        host.RunFrames(3);
        Assert.Equal("A", State(a));

        switch (type)
        {
            case AnimatorParameterType.Int: a.SetInteger("p", (int)value); break;
            case AnimatorParameterType.Float: a.SetFloat("p", value); break;
            default: a.SetBool("p", value != 0f); break;
        }
        host.Step();
        Assert.Equal(taken ? "B" : "A", State(a));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Every_condition_of_a_transition_must_hold_and_the_first_transition_that_holds_wins()
    {
        var c = new AnimatorController("ordered");
        c.AddParameter("n", AnimatorParameterType.Int);
        c.AddParameter("armed", AnimatorParameterType.Bool);
        var idle = c.AddState("Idle", null);
        var aim = c.AddState("Aim", null);
        var walk = c.AddState("Walk", null);
        // With n = 1 and armed set, both transitions out of Idle hold, so reaching Aim shows that
        // the order of adding decides. Swapping these two statements would make Walk win.
        idle.AddTransition(aim).AddCondition(AnimatorConditionMode.Greater, 0f, "n").AddCondition(AnimatorConditionMode.If, 0f, "armed");
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.Greater, 0f, "n");
        var a = Make(c);

        a.SetInteger("n", 1);
        a.SetBool("armed", true);
        host.Step();
        Assert.Equal("Aim", State(a));

        // Aim has no way out, so Play puts the animator back in Idle. With armed off the first
        // transition fails on its second condition and the next one in order is tried in the same
        // frame.
        a.Play("Idle");
        a.SetBool("armed", false);
        host.Step();
        Assert.Equal("Walk", State(a));
    }

    [Fact]
    public void A_trigger_fires_one_transition_once_waits_while_none_can_take_it_and_a_reset_one_fires_none()
    {
        var c = new AnimatorController("triggers");
        c.AddParameter("Fire", AnimatorParameterType.Trigger);
        c.AddParameter("ready", AnimatorParameterType.Bool);
        var idle = c.AddState("Idle", null);
        var shot = c.AddState("Shot", null);
        idle.AddTransition(shot).AddCondition(AnimatorConditionMode.If, 0f, "Fire").AddCondition(AnimatorConditionMode.If, 0f, "ready");
        // Back at once on the same trigger: if the first transition did not consume it, this one would take it too.
        shot.AddTransition(idle).AddCondition(AnimatorConditionMode.If, 0f, "Fire");
        var a = Make(c);

        // Not ready: nothing can take the trigger, so it stays set.
        a.SetTrigger("Fire");
        host.RunFrames(5);
        Assert.Equal("Idle", State(a));
        Assert.True(a.GetBool("Fire"));

        a.SetBool("ready", true);
        host.Step();
        Assert.Equal("Shot", State(a));
        Assert.False(a.GetBool("Fire"));
        // Shot could return to Idle on the trigger alone, so staying here for five more frames
        // shows that the trigger was used up.
        host.RunFrames(5);
        Assert.Equal("Shot", State(a));

        // Set and reset before a frame runs, so no transition gets to see the trigger.
        a.SetTrigger("Fire");
        a.ResetTrigger("Fire");
        host.RunFrames(5);
        Assert.Equal("Shot", State(a));

        // The same trigger now leads back to Idle. ready is still true, but one step takes one
        // transition, so the animator does not go on to Shot.
        a.SetTrigger("Fire");
        host.Step();
        Assert.Equal("Idle", State(a));
    }

    /// <summary>
    /// The expected value is frames / 60 × speed / length. For 90 frames, speed 1 and a clip of 0.5
    /// s that is 1.5 / 0.5 = 3; a speed of -1 over 30 frames gives -0.5. The reported time is
    /// neither wrapped nor clamped, whether the state loops or not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30, true, 0.5f)]
    [InlineData(2f, 1f, 30, true, 1f)]
    [InlineData(1f, 0.5f, 90, true, 3f)]     // looping: the normalised time goes on past 1
    [InlineData(1f, 0.5f, 90, false, 3f)]    // and so it does for a clip that has ended
    [InlineData(0.5f, 2f, 120, false, 0.5f)]
    [InlineData(-1f, 1f, 30, true, -0.5f)]
    public void Normalised_time_runs_on_the_game_clock_scaled_by_the_state_speed_over_the_clip_length(
        float speed, float length, int frames, bool loop, float expected)
    {
        var c = new AnimatorController("clock");
        c.AddState("S", new Recorder("S", length), speed, loop);
        var a = Make(c);
        Assert.Equal(0f, NormalizedTime(a));
        host.RunFrames(frames);
        var info = a.GetCurrentAnimatorStateInfo();
        Assert.Equal(expected, info.normalizedTime, 4);
        Assert.Equal((length, speed, loop), (info.length, info.speed, info.loop));
    }

    [Fact]
    public void Time_stands_still_while_the_clock_is_stopped_and_while_the_animator_or_its_object_is_off()
    {
        var c = new AnimatorController("pauses");
        var clip = new Recorder("S", 1f);
        c.AddState("S", clip);
        var a = Make(c);
        host.RunFrames(30);
        Assert.Equal(0.5f, NormalizedTime(a), 4);

        Time.timeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0.5f, NormalizedTime(a), 4);
        // At double speed 15 frames count as half a second, which takes the time from 0.5 to 1.
        Time.timeScale = 2f;
        host.RunFrames(15);
        Assert.Equal(1f, NormalizedTime(a), 4);
        // Back to normal before the next parts, whose expected steps of 0.1 are six frames at
        // scale 1.
        Time.timeScale = 1f;

        // A disabled animator must neither advance its time nor sample its clip, so the count is
        // kept for comparison as well.
        int sampled = clip.samples.Count;
        a.enabled = false;
        host.RunFrames(30);
        Assert.Equal(1f, NormalizedTime(a), 4);
        Assert.Equal(sampled, clip.samples.Count);
        a.enabled = true;
        host.RunFrames(6);
        Assert.Equal(1.1f, NormalizedTime(a), 4);

        // Switching the object off and on keeps the state and its time: play goes on from 1.1
        // instead of starting again at 0.
        a.gameObject.SetActive(false);
        host.RunFrames(30);
        Assert.Equal(1.1f, NormalizedTime(a), 4);
        a.gameObject.SetActive(true);
        host.RunFrames(6);
        Assert.Equal(1.2f, NormalizedTime(a), 4);
    }

    [Fact]
    public void Unknown_names_log_one_warning_each_naming_them_and_change_nothing()
    {
        var c = new AnimatorController("known");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("State", AnimatorParameterType.Int);
        c.AddState("Idle", null);
        var a = Make(c);
        a.SetFloat("Speed", 1.5f);

        // Two writes and a read of the same unknown name lead to a single warning. A read of an
        // unknown parameter gives the type's default, here 0, and for a bool false.
        a.SetInteger("Stat", 2);
        a.SetInteger("Stat", 3);
        Assert.Equal(0, a.GetInteger("Stat"));
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        Assert.False(a.GetBool("Jump"));
        // A declared name asked for as another type is just as unknown.
        a.SetInteger("Speed", 4);
        a.Play("Run");
        a.Play("Run");

        Assert.Equal(1.5f, a.GetFloat("Speed"));
        Assert.Equal(0, a.GetInteger("State"));
        Assert.Equal("Idle", State(a));
        // One entry each for Stat, Jump, Speed and Run, although most of them were used more than
        // once.
        Assert.Equal(4, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.Equal(LogType.Warning, e.type));
        // The quotes belong to the text searched for, so 'Stat' cannot be matched by a mention of
        // 'State'.
        foreach (var name in new[] { "'Stat'", "'Jump'", "'Speed'", "'Run'" })
            Assert.Single(log.Messages, m => m.Contains(name, StringComparison.Ordinal));

        // Without a controller every name is unknown, and still nothing throws.
        var bare = new GameObject("bare").AddComponent<Animator>();
        bare.SetBool("x", true);
        bare.Play("y");
        host.Step();
        Assert.Equal("", State(bare));
        // The animator without a controller adds two more warnings, one for x and one for y, to
        // the four above.
        Assert.Equal(6, log.Entries.Count);
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_never_restarts_the_one_it_leads_to()
    {
        var c = new AnimatorController("any");
        c.AddParameter("hit", AnimatorParameterType.Bool);
        c.AddParameter("again", AnimatorParameterType.Trigger);
        c.AddParameter("next", AnimatorParameterType.Trigger);
        var a0 = c.AddState("A", null);
        var b = c.AddState("B", null);
        var flinch = c.AddState("Flinch", null);
        a0.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "next");
        c.AddAnyStateTransition(flinch).AddCondition(AnimatorConditionMode.If, 0f, "hit");
        // A state's own transition may restart it.
        flinch.AddTransition(flinch).AddCondition(AnimatorConditionMode.If, 0f, "again");

        // Starts once from the default state and once from B, which has no transitions of its own,
        // so only the any-state transition can lead out of it. Each pass uses a new animator on
        // the same controller.
        foreach (var start in new[] { "A", "B" })
        {
            var a = Make(c);
            a.Play(start);
            host.RunFrames(3);
            Assert.Equal(start, State(a));
            a.SetBool("hit", true);
            host.Step();
            Assert.Equal("Flinch", State(a));
            Assert.Equal(0f, NormalizedTime(a));
            // hit stays true during these frames. If the any-state transition could enter Flinch
            // again, the time would keep falling back to 0; instead it reaches 0.5, as a state
            // without a clip runs as if it were one second long.
            host.RunFrames(30);
            Assert.Equal(0.5f, NormalizedTime(a), 4);

            a.SetTrigger("again");
            host.Step();
            Assert.Equal(0f, NormalizedTime(a));
            // Stops this pass's animator before the next pass creates its own.
            a.enabled = false;
        }
    }

    [Fact]
    public void A_transition_at_exit_time_waits_for_the_state_to_play_that_far()
    {
        var c = new AnimatorController("exit");
        c.AddParameter("go", AnimatorParameterType.Bool);
        var kick = c.AddState("Kick", new Recorder("Kick", 0.5f), loop: false);
        var rest = c.AddState("Rest", null);
        kick.AddTransition(rest).AtExitTime(1f).AddCondition(AnimatorConditionMode.If, 0f, "go");
        var a = Make(c);
        // The condition holds from the start, so only the exit time keeps the animator in Kick.
        // The clip lasts 0.5 s, or 30 frames: after 29 the time is about 0.967, and the next step
        // reaches 1.
        a.SetBool("go", true);
        host.RunFrames(29);
        Assert.Equal("Kick", State(a));
        host.Step();
        Assert.Equal("Rest", State(a));
    }

    [Fact]
    public void Clips_are_sampled_between_Update_and_LateUpdate_with_the_normalised_time_wrapped_or_held()
    {
        var events = new List<string>();
        var c = new AnimatorController("sampling");
        c.AddParameter("on", AnimatorParameterType.Bool);
        var loop = new Recorder("Loop", 0.5f, events);
        var once = new Recorder("Once", 0.25f, events);
        var looping = c.AddState("Loop", loop);
        var held = c.AddState("Once", once, loop: false);
        looping.AddTransition(held).AddCondition(AnimatorConditionMode.If, 0f, "on");
        Animator a = null!;
        Build(() =>
        {
            a = Make(c);
            var probe = a.gameObject.AddComponent<FrameProbe>();
            probe.animator = a;
            probe.events = events;
            // One frame after the 45 run below, so the switch falls in the single step that is
            // checked on its own.
            probe.switchOnFrame = 46;
        });

        host.RunFrames(45);
        Assert.Equal(45, loop.samples.Count);
        Assert.Equal(45, loop.Last.frame);
        Assert.Equal(0.5f, loop.Last.time, 4);   // 1.5 plays in, wrapped
        Assert.All(loop.samples, s => Assert.Equal(1f, s.weight));

        // The bool set in Update on frame 46 switches and samples the new state that frame, before LateUpdate.
        host.Step();
        Assert.Equal(["46 sample Once 1", "46 late Once"], events[^2..]);
        // A state entered in a frame is sampled at 0 in that frame; its time starts to advance in
        // the next one.
        Assert.Equal(0f, once.Last.time);
        host.RunFrames(30);
        // 30 frames are 0.5 s, two lengths of the 0.25 s clip. The state's time goes on to 2,
        // while the clip that does not loop is given 1, its last pose. The loop count is still 45
        // because a switch without a fade drops the old state at once.
        Assert.Equal(2f, NormalizedTime(a), 4);
        Assert.Equal(1f, once.Last.time);
        Assert.Equal(45, loop.samples.Count);
    }

    [Fact]
    public void A_cross_fade_samples_the_state_left_in_full_then_the_state_entered_at_the_fade_progress()
    {
        var events = new List<string>();
        var c = new AnimatorController("fade");
        c.AddParameter("go", AnimatorParameterType.Trigger);
        var from = c.AddState("From", new Recorder("From", 1f, events));
        var to = c.AddState("To", new Recorder("To", 1f, events));
        // A fade of 0.1 s is six frames, so the entered state's weight grows by 1/6 per frame.
        from.AddTransition(to, duration: 0.1f).AddCondition(AnimatorConditionMode.If, 0f, "go");
        var a = Make(c);
        host.RunFrames(3);
        a.SetTrigger("go");
        // Drops the samples of the first three frames, so the list begins with frame 4, where the
        // trigger is taken.
        events.Clear();

        host.RunFrames(7);
        // From keeps weight 1 throughout and is sampled first, with To laid over it at the fade's
        // progress. Frame 4 starts at 0, frame 7 is halfway, and in frame 10 the fade is complete,
        // so From is no longer sampled.
        Assert.Equal(
        [
            "4 sample From 1", "4 sample To 0",
            "5 sample From 1", "5 sample To 0.17",
            "6 sample From 1", "6 sample To 0.33",
            "7 sample From 1", "7 sample To 0.5",
            "8 sample From 1", "8 sample To 0.67",
            "9 sample From 1", "9 sample To 0.83",
            "10 sample To 1",
        ], events);
        Assert.False(a.IsInTransition());
        // The state entered keeps time from the start of the fade.
        Assert.Equal(6f / 60f, NormalizedTime(a), 4);
    }

    [Fact]
    public void A_clone_plays_its_template_controller_from_the_template_values_and_the_template_never_plays()
    {
        var c = new AnimatorController("cloned");
        c.AddParameter("walking", AnimatorParameterType.Bool);
        var clip = new Recorder("Walk", 1f);
        var idle = c.AddState("Idle", null);
        var walk = c.AddState("Walk", clip);
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, 0f, "walking");
        var template = GameObject.CreateTemplate("soldier");
        var original = template.AddComponent<Animator>();
        original.controller = c;
        // Set on the template's animator, not as a default of the controller, so the clone can
        // only get it by copying the template's current values.
        original.SetBool("walking", true);

        var clone = Object.Instantiate(template).GetComponent<Animator>()!;
        host.RunFrames(31);
        Assert.Same(c, clone.controller);
        Assert.Equal("Walk", State(clone));
        Assert.Equal(0.5f, NormalizedTime(clone), 4);
        Assert.Equal(("Idle", 0f), (State(original), NormalizedTime(original)));
        // Walk from the clone's first frame: entered at 0, then 30 frames of time.
        Assert.Equal(31, clip.samples.Count);

        // Parameter values belong to each animator, so changing the clone's leaves the template's
        // as it was.
        clone.SetBool("walking", false);
        Assert.True(original.GetBool("walking"));
    }

    [Fact]
    public void A_speed_parameter_multiplies_the_state_speed()
    {
        var c = new AnimatorController("gait");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        var walk = c.AddState("Walk", new Recorder("Walk", 0.8f), speed: 0.5f);
        walk.speedParameter = "Speed";
        var a = Make(c);
        // Speed starts at 0, and a factor of 0 holds the state at its first moment however many
        // frames run.
        host.RunFrames(30);
        Assert.Equal(0f, NormalizedTime(a));
        a.SetFloat("Speed", 3.2f);
        host.RunFrames(30);
        // 0.5 s × 0.5 × 3.2 over 0.8 s.
        Assert.Equal(1f, NormalizedTime(a), 4);
        // The reported speed is the product, 0.5 × 3.2, not the state's own 0.5.
        Assert.Equal(1.6f, a.GetCurrentAnimatorStateInfo().speed, 4);
    }

    [Fact]
    public void A_controller_refuses_at_build_time_what_no_frame_could_play()
    {
        var c = new AnimatorController("strict");
        c.AddParameter("n", AnimatorParameterType.Int);
        c.AddParameter("t", AnimatorParameterType.Trigger);
        var s = c.AddState("S", null);
        // A state of another controller, used below as a transition target that s must not accept.
        var other = new AnimatorController("other").AddState("Elsewhere", null);
        Assert.Throws<ArgumentException>(() => c.AddParameter("n", AnimatorParameterType.Float));
        Assert.Throws<ArgumentException>(() => c.AddState("S", null));
        // In order: a parameter that was never declared, If on an Int, IfNot on a Trigger, and a
        // speed parameter that is not a Float.
        Assert.Throws<ArgumentException>(() => s.AddTransition(s).AddCondition(AnimatorConditionMode.Equals, 1f, "m"));
        Assert.Throws<ArgumentException>(() => s.AddTransition(s).AddCondition(AnimatorConditionMode.If, 0f, "n"));
        Assert.Throws<ArgumentException>(() => s.AddTransition(s).AddCondition(AnimatorConditionMode.IfNot, 0f, "t"));
        Assert.Throws<ArgumentException>(() => s.speedParameter = "n");
        Assert.Throws<ArgumentException>(() => s.AddTransition(other));
        // Index 0 is the only one used elsewhere here; asking for 1 throws when called, not while
        // the controller is built.
        Assert.Throws<ArgumentOutOfRangeException>(() => Make(c).GetCurrentAnimatorStateInfo(1));
    }
}
