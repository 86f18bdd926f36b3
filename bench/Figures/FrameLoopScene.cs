/*
 * Resets the engine, loads a scene of counters that do almost nothing, so the loop's own cost
 * dominates, and runs 200 frames before handing over the host, which keeps start-up work out of
 * the callers' measurements.
 */
namespace Ridgefire.Bench.Figures;

/// <summary>A scene of 10,000 objects whose one behaviour updates a counter, run headless.</summary>
internal static class FrameLoopScene
{
    public const int Components = 10_000;

    public sealed class Counter : MonoBehaviour
    {
        public int ticks;

        private void Update() => ticks++;
    }

    public static HeadlessHost Build()
    {
        EngineRuntime.Reset();
        SceneManager.SetBuildList([new DelegateScene("frame loop", static () =>
        {
            for (int i = 0; i < Components; i++) new GameObject("counter " + i).AddComponent<Counter>();
        })]);
        SceneManager.LoadNow(0);
        var host = new HeadlessHost(turbo: true);
        host.RunFrames(200);
        return host;
    }
}
