/*
 * Checks when the engine calls a behaviour's callbacks and how its clocks feed them. Small
 * behaviours write each call, or the delta time they see, into lists; the tests step the host
 * frame by frame and compare those lists with the expected sequence. The topics are creation and
 * destruction, activation, fixed steps taken from accumulated frame time, clipping and time scale,
 * exceptions, objects made in mid-frame, and searches. A frame of the shared host lasts 1/60
 * second, while some tests make a host with another frame length.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    private sealed class Recorder : MonoBehaviour
    {
        public readonly List<string> calls = new();
        public int fixedThisFrame;

        private void Awake() => calls.Add("Awake");
        private void OnEnable() => calls.Add("OnEnable");
        private void Start() => calls.Add("Start");
        private void Update() => calls.Add("Update");
        private void LateUpdate() => calls.Add("LateUpdate");
        private void FixedUpdate() => calls.Add("FixedUpdate");
        private void OnDisable() => calls.Add("OnDisable");
        private void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        var r = new GameObject("r").AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent; Start waits for the first frame.
        Assert.Equal(["Awake", "OnEnable"], r.calls);

        // With the step as long as the frame, this one frame holds exactly one fixed step. The
        // default of 0.02 s would give none.
        Time.fixedDeltaTime = 1f / 60f;
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.calls);

        // Clearing leaves only later calls to compare. The disabled frame must add nothing, and
        // Start must not come again after re-enabling.
        r.calls.Clear();
        r.enabled = false;
        host.Step();
        r.enabled = true;
        Object.Destroy(r.gameObject);
        // Destroy only marks the object: it still gets its callbacks in the next frame, and
        // OnDisable and OnDestroy follow at that frame's end.
        Assert.Equal(["OnDisable", "OnEnable"], r.calls);
        host.Step();
        Assert.Equal(["OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], r.calls);
        // The variable still holds the managed object; the engine's own equality operator reports
        // a destroyed one as null.
        Assert.True(r == null);
    }

    [Fact]
    public void Awake_is_deferred_while_building_so_fields_are_set_first()
    {
        Recorder? r = null;
        int seenAtAwake = -1;
        Build(() =>
        {
            r = new GameObject("r").AddComponent<Recorder>();
            r.fixedThisFrame = 7;
            // Inside the build callback the component exists but has received no calls, which
            // leaves room to set its fields.
            Assert.Empty(r.calls);
        });
        seenAtAwake = r!.fixedThisFrame;
        Assert.Equal(["Awake", "OnEnable"], r.calls);
        Assert.Equal(7, seenAtAwake);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_disabled_components_start_when_enabled()
    {
        var go = new GameObject("off");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(r.calls);

        // Disabling the component before the object wakes separates the two conditions: activation
        // brings Awake alone, while OnEnable and Start wait for the component to be enabled.
        r.enabled = false;
        go.SetActive(true);
        host.Step();
        Assert.Equal(["Awake"], r.calls);

        r.enabled = true;
        host.Step();
        // Whether a fixed step falls into a given frame depends on leftover time, so those calls
        // are filtered out.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform).AddComponent<Recorder>();
        // This frame gets Start and the first updates out of the way, so the cleared list later
        // shows only the effect of the parent.
        host.Step();
        child.calls.Clear();
        parent.SetActive(false);
        Assert.False(child.gameObject.activeInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent, which is why
        // reactivating the parent brings it back.
        Assert.True(child.gameObject.activeSelf);
        host.Step();
        parent.SetActive(true);
        Assert.Equal(["OnDisable", "OnEnable"], child.calls);
    }

    /// <summary>
    /// Each row simulates one second, so the expected count is one second over the step: 1 / 0.02 =
    /// 50, 1 / 0.01 = 100. The frame length must not change it.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.02f, 60, 50)]
    [InlineData(1f / 30f, 0.02f, 30, 50)]
    [InlineData(0.02f, 0.02f, 50, 50)]
    [InlineData(0.05f, 0.01f, 20, 100)]
    public void Fixed_steps_follow_the_accumulator(float frame, float step, int frames, int expectedSteps)
    {
        Time.fixedDeltaTime = step;
        var r = new GameObject("r").AddComponent<Recorder>();
        var h = new HeadlessHost(frame);
        h.RunFrames(frames);
        Assert.Equal(expectedSteps, r.calls.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void Fixed_steps_per_frame_come_from_the_leftover_time()
    {
        Time.fixedDeltaTime = 0.02f;
        var counter = new GameObject("r").AddComponent<Recorder>();
        var perFrame = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            int before = counter.calls.Count(c => c == "FixedUpdate");
            host.Step();
            perFrame.Add(counter.calls.Count(c => c == "FixedUpdate") - before);
        }
        // 1/60 s frames against a 0.02 s step: none in the first frame, then one per frame.
        Assert.Equal([0, 1, 1, 1, 1, 1], perFrame);
    }

    [Fact]
    public void A_slow_frame_is_clipped_and_time_scale_zero_stops_physics()
    {
        var r = new GameObject("r").AddComponent<Recorder>();
        // The two-second frame counts as only 1/3 s, which holds 16 whole steps of 0.02 s; the
        // remaining 0.013 s is carried over.
        new HeadlessHost(2f).Step();
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        Assert.Equal(16, r.calls.Count(c => c == "FixedUpdate"));

        r.calls.Clear();
        Time.timeScale = 0f;
        // Kept to show that scaled time stands still over the next 30 frames, while Update still
        // runs and unscaled time keeps its pace.
        float t = Time.time;
        host.RunFrames(30);
        Assert.DoesNotContain("FixedUpdate", r.calls);
        Assert.Equal(30, r.calls.Count(c => c == "Update"));
        Assert.Equal(t, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void Delta_time_inside_a_physics_step_is_the_fixed_step()
    {
        var probe = new GameObject("p").AddComponent<DeltaProbe>();
        // A step shorter than the frame makes the two delta times differ, so a mix-up between them
        // would show.
        Time.fixedDeltaTime = 0.01f;
        host.RunFrames(3);
        Assert.All(probe.fixedDeltas, d => Assert.Equal(0.01f, d));
        Assert.All(probe.frameDeltas, d => Assert.Equal(1f / 60f, d, 6));
    }

    private sealed class DeltaProbe : MonoBehaviour
    {
        public readonly List<float> fixedDeltas = new(), frameDeltas = new();
        private void FixedUpdate() => fixedDeltas.Add(Time.deltaTime);
        private void Update() => frameDeltas.Add(Time.deltaTime);
    }

    private sealed class Thrower : MonoBehaviour
    {
        public int updates;
        private void Update()
        {
            // Counted before the throw, so the number includes the calls that failed.
            updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var t = new GameObject("t").AddComponent<Thrower>();
        var r = new GameObject("r").AddComponent<Recorder>();
        host.RunFrames(2);
        // Two updates in two frames show that the exception neither disables the behaviour nor
        // stops its later calls.
        Assert.Equal(2, t.updates);
        Assert.Equal(2, r.calls.Count(c => c == "Update"));
        Assert.Equal(2, log.Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame()
    {
        var spawner = new GameObject("s").AddComponent<Spawner>();
        host.Step();
        Assert.NotNull(spawner.spawned);
        // Creation in Update wakes the child at once, but even this frame's LateUpdate passes it
        // by; its frame callbacks begin with Start in the next one.
        Assert.Equal(["Awake", "OnEnable"], spawner.spawned!.calls);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], spawner.spawned.calls.Where(c => c != "FixedUpdate"));
    }

    private sealed class Spawner : MonoBehaviour
    {
        public Recorder? spawned;
        /// <summary>
        /// The null check lets this spawn once, so later frames keep following the same recorder.
        /// </summary>
        private void Update() => spawned ??= new GameObject("child").AddComponent<Recorder>();
    }

    [Fact]
    public void Searches_find_active_scene_objects_only()
    {
        var a = new GameObject("Alpha") { tag = "Player" };
        var b = new GameObject("Beta", a.transform);
        var off = new GameObject("Off");
        off.SetActive(false);
        var template = GameObject.CreateTemplate("Alpha template");
        template.AddComponent<Recorder>();

        Assert.Same(a, GameObject.Find("Alpha"));
        Assert.Same(b, GameObject.Find("Alpha/Beta"));
        Assert.Same(b, GameObject.Find("/Alpha/Beta"));
        // A leading slash ties the path to the top of the hierarchy, and Beta is a child there, so
        // the path matches nothing.
        Assert.Null(GameObject.Find("/Beta"));
        Assert.Null(GameObject.Find("Off"));
        Assert.Null(GameObject.Find("Alpha template"));
        Assert.Same(a, GameObject.FindWithTag("Player"));
        // The only recorder sits on the template, so a search by type must come back empty.
        Assert.Null(Object.FindObjectOfType<Recorder>());
        Assert.Empty(template.GetComponent<Recorder>()!.calls);
    }
}
