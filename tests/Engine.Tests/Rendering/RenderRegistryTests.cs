/*
 * Checks which components the render registry lists as objects are enabled, switched off,
 * destroyed, built, cloned or left behind by a scene load, and how the render settings behave
 * across loads and in the fog formula. Outside Build a component is listed as soon as it is added;
 * inside, it is listed when the build ends. The registry and RenderSettings are shared state
 * reached through static members, so the tests lean on starting with empty lists.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Rendering;

public sealed class RenderRegistryTests : EngineTest
{
    /// <summary>
    /// Looked up on every use, so a test reads whichever registry is current at that moment.
    /// </summary>
    private static RenderRegistry Registry => RenderRegistry.Current;

    /// <summary>
    /// The renderer is awake and listed before isStatic is assigned, so a static one joins the
    /// static set through that assignment.
    /// </summary>
    private static MeshRenderer Renderer(string name, bool isStatic = false)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.isStatic = isStatic;
        return r;
    }

    [Fact]
    public void Renderers_are_listed_while_enabled_on_active_objects()
    {
        var r = Renderer("r");
        Assert.Contains(r, Registry.meshRenderers);
        r.enabled = false;
        Assert.DoesNotContain(r, Registry.meshRenderers);
        r.enabled = true;
        r.gameObject.SetActive(false);
        Assert.DoesNotContain(r, Registry.meshRenderers);
        r.gameObject.SetActive(true);
        // Single, not Contains, so a renderer listed twice after being switched back on would fail
        // here.
        Assert.Single(Registry.meshRenderers, r);
        Object.Destroy(r.gameObject);
        // Destruction is checked after a step, so the test does not demand that the object leaves
        // the list at once.
        host.Step();
        Assert.Empty(Registry.meshRenderers);
    }

    [Fact]
    public void A_destroyed_component_leaves_and_the_others_stay()
    {
        var a = Renderer("a");
        var b = Renderer("b");
        var c = Renderer("c");
        Object.Destroy(a);
        host.Step();
        Assert.Equal(2, Registry.meshRenderers.Count);
        Assert.Contains(b, Registry.meshRenderers);
        Assert.Contains(c, Registry.meshRenderers);
        // The list has already closed up after losing its first entry. Switching b off must still
        // take out b and not its neighbour.
        b.enabled = false;
        Assert.Single(Registry.meshRenderers, c);
    }

    [Fact]
    public void Children_follow_their_parent_and_builds_list_at_wake()
    {
        GameObject parent = null!;
        LineRenderer line = null!;
        Build(() =>
        {
            parent = new GameObject("parent");
            line = new GameObject("line", parent.transform).AddComponent<LineRenderer>();
            new GameObject("text").AddComponent<TextMesh>();
            // Nothing has woken inside the build yet, so the list is still empty although the line
            // renderer exists.
            Assert.Empty(Registry.lineRenderers);
        });
        Assert.Single(Registry.lineRenderers, line);
        Assert.Single(Registry.textMeshes);
        // The line sits on the child, so it must leave the list through its parent's state while
        // its own active flag stays untouched.
        parent.SetActive(false);
        Assert.Empty(Registry.lineRenderers);
    }

    [Fact]
    public void Templates_are_not_drawn_and_their_clones_are()
    {
        var template = GameObject.CreateTemplate("prop");
        template.AddComponent<MeshRenderer>();
        template.AddComponent<ParticleSystem>();
        Assert.Empty(Registry.meshRenderers);
        Assert.Empty(Registry.particleSystems);
        var clone = Object.Instantiate(template);
        Assert.Single(Registry.meshRenderers, clone.GetComponent<MeshRenderer>()!);
        Assert.Single(Registry.particleSystems, clone.GetComponent<ParticleSystem>()!);
    }

    [Fact]
    public void Static_set_changes_are_counted_for_rebatching()
    {
        int v0 = Registry.staticVersion;
        // A renderer that is not static must leave the version alone, or each moving object would
        // cause a rebatch.
        Renderer("moving");
        Assert.Equal(v0, Registry.staticVersion);
        var wall = Renderer("wall", isStatic: true);
        int v1 = Registry.staticVersion;
        Assert.True(v1 > v0);
        // Leaving the static set has to raise the version just as joining it does.
        wall.gameObject.SetActive(false);
        Assert.True(Registry.staticVersion > v1);
    }

    [Fact]
    public void Scene_load_starts_from_default_render_settings_and_only_the_new_scene()
    {
        SceneManager.SetBuildList([
            new DelegateScene("foggy", static () =>
            {
                RenderSettings.fog = true;
                RenderSettings.fogDensity = 0.05f;
                new GameObject("sun").AddComponent<Light>();
            }),
            new DelegateScene("plain", static () => new GameObject("cam").AddComponent<Camera>()),
        ]);
        SceneManager.LoadNow(0);
        Assert.True(RenderSettings.fog);
        Assert.NotNull(RenderSettings.ActiveSun());
        // The second scene sets no fog, so the values read next come from the load itself: fog off
        // and density back at 0.01.
        SceneManager.LoadNow(1);
        Assert.False(RenderSettings.fog);
        Assert.Equal(0.01f, RenderSettings.fogDensity);
        Assert.Null(RenderSettings.ActiveSun());
        Assert.Single(Registry.cameras);
    }

    /// <summary>
    /// Linear gives (60 - 20) / (100 - 20) = 0.5. Both exponential modes have density × distance =
    /// 0.02 × 50 = 1, and since 1 squared is still 1, both give 1 - 1/e = 0.63212.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Exponential, 50f, 0.63212f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.63212f)]
    public void Fog_factor_follows_its_mode(FogMode mode, float distance, float expected)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogDensity = 0.02f;
        RenderSettings.fogStartDistance = 20f;
        RenderSettings.fogEndDistance = 100f;
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 4);
        // In linear mode distance 0 lies before the start and would give -20 / 80 = -0.25, so the
        // factor has to be clamped to 0.
        Assert.Equal(0f, RenderSettings.FogFactor(0f), 4);
        RenderSettings.fog = false;
        Assert.Equal(0f, RenderSettings.FogFactor(distance));
    }
}
