/*
 * Measures what cutscene playback costs the garbage collector by keeping ten directors busy on one
 * headless host. Each director gets its own timeline that moves a camera, toggles a prop, drives
 * an animator and fires signals. A handler on its stopped event plays it again, while a skipper
 * component cuts in on the directors in turn. After a warm-up, the thread's allocation counter is
 * read on both sides of a run of frames.
 */
namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per frame by directors playing cutscene timelines over and over, with skips.</summary>
internal sealed class TimelineBytesPerFrame : IFigure
{
    public string Name => "timeline_bytes_per_frame";

    private sealed class Actor : MonoBehaviour
    {
        public int calls;

        /// <summary>
        /// No direct caller: the signal track is given this method's name as the string "Cue", so
        /// the two must be renamed together.
        /// </summary>
        private void Cue() => calls++;
    }

    private sealed class Skipper : MonoBehaviour
    {
        public PlayableDirector[] directors = [];
        private float next;
        private int turn;

        private void Update()
        {
            if (Time.time < next) return;
            // Counted from the current frame, so a late skip delays the next one instead of
            // bunching them.
            next = Time.time + 0.7f;
            // Round robin: with ten directors, turns 0 to 9 visit each once and turn 10 is back at
            // the first. An empty array would divide by zero, so the directors must be assigned
            // before the first update.
            directors[turn++ % directors.Length].SkipToEnd();
        }
    }

    public double Measure()
    {
        EngineRuntime.Reset();
        var controller = new AnimatorController("figure");
        controller.AddParameter("speed", AnimatorParameterType.Float);
        controller.AddParameter("stance", AnimatorParameterType.Int);
        controller.AddParameter("armed", AnimatorParameterType.Bool);
        controller.AddParameter("Wave", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", null);
        var wave = controller.AddState("Wave", null);
        idle.AddTransition(wave).AddCondition(AnimatorConditionMode.If, 0f, "Wave");
        wave.AddTransition(idle).AtExitTime(1f);

        var directors = new PlayableDirector[10];
        int callbacks = 0;
        // Created once and shared by all the timelines.
        Action callback = () => callbacks++;
        for (int d = 0; d < directors.Length; d++)
        {
            var camera = new GameObject("camera " + d);
            var prop = new GameObject("prop " + d);
            var animator = new GameObject("figure " + d).AddComponent<Animator>();
            animator.controller = controller;
            var actor = new GameObject("actor " + d).AddComponent<Actor>();

            var timeline = new TimelineAsset("loop " + d);
            var path = timeline.AddTrack(new TransformTrack(camera.transform));
            var switches = timeline.AddTrack(new ActivationTrack(prop));
            var values = timeline.AddTrack(new AnimatorParameterTrack(animator));
            var calls = timeline.AddTrack(new SignalTrack(actor));
            for (int k = 0; k < 40; k++)
            {
                double t = k * 0.1;
                path.AddKey(t, new Vector3(MathF.Cos(k * 0.3f), 1f + k * 0.05f, MathF.Sin(k * 0.3f)) * (5f + d), Quaternion.Euler(k * 2f, k * 9f, 0f));
                switches.AddSwitch(t, k % 2 == 0);
                // Two speed keys per step make the value jump: for k = 10 it is 1.0 at 1.0 s and
                // 0.5 at 1.05 s.
                values.AddFloat(t, "speed", k * 0.1f).AddFloat(t + 0.05, "speed", k * 0.05f);
                values.AddInteger(t, "stance", k % 4).AddBool(t, "armed", k % 3 == 0);
                if (k % 10 == 0) values.AddTrigger(t, "Wave");
                calls.AddCall(t, "Cue").AddCall(t + 0.05, callback);
            }
            // Just past the last keys, at 3.95 s.
            timeline.duration = 4.0;
            var director = new GameObject("director " + d).AddComponent<PlayableDirector>();
            director.playableAsset = timeline;
            director.stopped += static p => p.Play();
            directors[d] = director;
        }
        new GameObject("skipper").AddComponent<Skipper>().directors = directors;
        foreach (var director in directors) director.Play();

        var host = new HeadlessHost();
        host.RunFrames(600);
        const int frames = 1200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // The cast keeps fractions: 600 bytes over 1200 frames gives 0.5, where integer division
        // would report 0.
        return (after - before) / (double)frames;
    }
}
