/*
 * Checks when a requested scene load takes effect and what survives it. The constructor registers
 * two scenes: the first holds a marked object, one kept across loads, and a loader that asks for
 * the second scene in frame 3. The tests enter the first scene at once with LoadNow, then step the
 * host and look at which objects exist and which were destroyed.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    public static int staticSurvivor;

    private sealed class Marker : MonoBehaviour
    {
        /// <summary>
        /// Static, so it outlives the markers it records; the constructor empties it because
        /// entries would otherwise carry over between tests.
        /// </summary>
        public static readonly List<string> Destroyed = new();
        public string id = "";

        private void OnDestroy() => Destroyed.Add(id);
    }

    private sealed class Loader : MonoBehaviour
    {
        public int target;

        private void Update()
        {
            // Testing for one exact frame makes this a single request.
            if (Time.frameCount == 3) SceneManager.LoadScene(target);
        }
    }

    public SceneTests()
    {
        Marker.Destroyed.Clear();
        SceneManager.SetBuildList(
        [
            new DelegateScene("first", () =>
            {
                new GameObject("a").AddComponent<Marker>().id = "a";
                new GameObject("loader").AddComponent<Loader>().target = 1;
                var kept = new GameObject("kept");
                kept.AddComponent<Marker>().id = "kept";
                Object.DontDestroyOnLoad(kept);
            }),
            new DelegateScene("second", () => new GameObject("b").AddComponent<Marker>().id = "b"),
        ]);
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_happens_at_the_start_of_the_next()
    {
        SceneManager.LoadNow(0);
        staticSurvivor = 17;
        Assert.Equal("first", SceneManager.GetActiveScene().name);
        host.RunFrames(3);
        // The request was made during the third frame, yet the old scene is still whole when that
        // frame ends.
        Assert.NotNull(GameObject.Find("a"));
        host.Step();
        Assert.Equal("second", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("a"));
        Assert.Null(GameObject.Find("loader"));
        Assert.NotNull(GameObject.Find("b"));
        Assert.NotNull(GameObject.Find("kept"));
        // Only "a" is listed, so the kept object was carried over and not destroyed and rebuilt.
        Assert.Equal(["a"], Marker.Destroyed);
        Assert.Equal(17, staticSurvivor);
        // The load came at the start of this frame, and the level clock still reads zero at its
        // end.
        Assert.Equal(0f, Time.timeSinceLevelLoad, 5);
    }

    [Fact]
    public void Unknown_scenes_are_reported_and_nothing_changes()
    {
        SceneManager.LoadNow(0);
        // The list has only indexes 0 and 1, so both this and the unknown name must fail, with one
        // error each. The step afterwards would carry out any load wrongly accepted.
        SceneManager.LoadScene(7);
        SceneManager.LoadScene("nowhere");
        host.Step();
        Assert.Equal("first", SceneManager.GetActiveScene().name);
        Assert.Equal(2, log.Errors.Count());
    }
}
