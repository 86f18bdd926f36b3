/*
 * Loads the showcase scene headless through the build list and inspects what it registered for
 * rendering. The prop count goes to the scene's constructor, and the expected totals follow from
 * it. The scene's place in the game's own build list is checked separately, without loading it.
 */
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Scenes.Showcase;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Scenes;

public sealed class ShowcaseSceneTests : GameTest
{
    [Fact]
    public void Showcase_is_in_the_build_list_after_the_game_scenes()
    {
        var scenes = GameBuild.CreateScenes();
        Assert.Equal(ShowcaseScene.SceneName, scenes[^1].Name);
        Assert.Equal(["loading", "front end", "mission"], scenes.Take(3).Select(s => s.Name));
    }

    [Fact]
    public void Showcase_builds_its_render_data_and_runs_headless_without_errors()
    {
        SceneManager.SetBuildList([new ShowcaseScene(300)]);
        SceneManager.LoadNow(0);
        // Gives the particle systems time to emit before they are counted.
        host.RunSeconds(2);
        Assert.Empty(log.Errors);
        var reg = RenderRegistry.Current;
        Assert.NotNull(Camera.main);
        Assert.NotNull(RenderSettings.ActiveSun());
        Assert.True(RenderSettings.fog);
        // 300 props, the terrain and six stage pieces.
        Assert.Equal(307, reg.meshRenderers.Count);
        // Half of the 300 props must be static.
        Assert.Equal(150, reg.meshRenderers.Count(r => r.isStatic && r.name.StartsWith("Prop", StringComparison.Ordinal)));
        Assert.Equal(2, reg.lineRenderers.Count);
        Assert.Equal(5, reg.textMeshes.Count);
        Assert.Equal(4, reg.particleSystems.Count);
        Assert.True(reg.particleSystems.Sum(p => p.particleCount) > 0, "the effects are running");
        var cam = Camera.main!;
        var stage = cam.WorldToViewportPoint(new Vector3(0f, 1f, 4f));
        // The viewport runs from 0 to 1, so the stage must appear near the middle of the picture.
        Assert.InRange(stage.X, 0.4f, 0.6f);
        Assert.InRange(stage.Y, 0.2f, 0.8f);
    }

    [Fact]
    public void Props_stand_on_the_ground()
    {
        SceneManager.SetBuildList([new ShowcaseScene(200)]);
        SceneManager.LoadNow(0);
        foreach (var r in RenderRegistry.Current.meshRenderers.Where(r => r.name.StartsWith("Prop", StringComparison.Ordinal)))
        {
            var b = r.bounds;
            float ground = ShowcaseScene.GroundHeight(b.center.X, b.center.Z);
            // A prop may sink up to 0.6 m into the ground but hover no more than 0.1 m, measured
            // against the height under its centre.
            Assert.InRange(b.min.Y - ground, -0.6f, 0.1f);
        }
    }
}
