/*
 * Loads a scene holding a Cutscene, plays it partway, then loads an empty scene and checks that
 * the play has ended. The director is tested both destroyed with its scene and kept across the
 * load. The build list's first entry creates the Cutscene on load and leaves it in the scene
 * field, so keepDirector must be set before LoadNow(0).
 */
using System.Runtime.CompilerServices;
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Timeline;

/// <summary>Leaving a scene ends its timelines: nothing of the old scene is driven, called or kept alive afterwards.</summary>
public sealed class TimelineSceneTests : EngineTest
{
    private Cutscene? scene;
    private bool keepDirector;

    public TimelineSceneTests()
    {
        host.FrameTime = 0.125f;
        SceneManager.SetBuildList(
        [
            new DelegateScene("cutscene", () =>
            {
                scene = new Cutscene();
                if (keepDirector) Object.DontDestroyOnLoad(scene.director.gameObject);
            }),
            new DelegateScene("next", () => _ = new GameObject("next")),
        ]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_plays_on_after_the_scene_is_left(bool directorKeptAcrossLoads)
    {
        keepDirector = directorKeptAcrossLoads;
        SceneManager.LoadNow(0);
        var s = scene!;
        int stopped = 0;
        s.director.stopped += _ => stopped++;
        s.director.Play();
        Assert.True(host.RunUntil(() => s.director.time >= 1.0, 100));

        SceneManager.LoadScene(1);
        host.RunFrames(60);
        // Left at 1.0 s, the play had logged "Wave", "door on" and "Bow", which are the three
        // entries expected below.
        Assert.Equal("next", SceneManager.GetActiveScene().name);
        // The callback at 1.25 s needs no object of the scene, so only an ended play keeps it from running.
        Assert.Equal(Cutscene.Everything.Take(3), s.log);
        if (directorKeptAcrossLoads)
        {
            Assert.Equal((1, false, PlayState.Paused), (stopped, s.director.finished, s.director.state));
            Assert.Equal(1.0, s.director.time);
        }
        else
        {
            // The field still holds a reference, so this relies on the engine's own == treating a
            // destroyed object as null; Assert.Null would not. A director destroyed this way
            // raises no stopped event.
            Assert.True(s.director == null);
            Assert.Equal(0, stopped);
        }
    }

    [Fact]
    public void A_director_that_went_with_its_scene_is_not_kept_alive()
    {
        var director = PlayInScene();
        SceneManager.LoadScene(1);
        host.RunFrames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up objects that were waiting for their finalizers during the
        // first.
        GC.Collect();
        Assert.False(director.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the local s cannot live on in the caller's frame, where it would
    /// hold the director through the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference PlayInScene()
    {
        SceneManager.LoadNow(0);
        var s = scene!;
        // The field would otherwise keep the Cutscene, and through it the director, reachable for
        // the whole test.
        scene = null;
        s.director.Play();
        host.RunFrames(5);
        return new WeakReference(s.director);
    }
}
