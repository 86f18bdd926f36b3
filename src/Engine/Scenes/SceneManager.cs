namespace Ridgefire.Engine;

/// <summary>
/// The build list of scenes and the loading of one of them. A load asked for during a frame is
/// carried out at the start of the next one: every object of the old scene is destroyed (except
/// those kept across loads) and the new scene is built. Static fields are untouched. The build list
/// belongs to the runtime: a fresh runtime has none until one is set.
/// </summary>
public static class SceneManager
{
    private static SceneList State => EngineRuntime.Current.scenes;

    private static List<SceneDefinition> BuildList => State.buildList;

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => State.sceneLoaded += value;
        remove => State.sceneLoaded -= value;
    }

    public static int sceneCountInBuildSettings => BuildList.Count;

    public static IReadOnlyList<SceneDefinition> buildList => BuildList;

    /// <summary>Replaces the build list; the position of each definition is its build index.</summary>
    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        var list = BuildList;
        list.Clear();
        list.AddRange(scenes);
    }

    public static Scene GetActiveScene() => State.active;

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it loads at the start of the next frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)BuildList.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.");
            return;
        }
        State.pending = buildIndex;
    }

    public static void LoadScene(string sceneName)
    {
        int i = IndexOf(sceneName);
        if (i < 0)
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded: it is not in the build list.");
            return;
        }
        State.pending = i;
    }

    /// <summary>The build index of the named scene, or -1.</summary>
    public static int IndexOf(string sceneName) => BuildList.FindIndex(s => string.Equals(s.Name, sceneName, StringComparison.OrdinalIgnoreCase));

    internal static void CarryOutPendingLoad()
    {
        var state = State;
        if (state.pending < 0) return;
        int index = state.pending;
        state.pending = -1;
        LoadNow(index);
    }

    /// <summary>Loads a scene at once (host start-up and tests); frame code uses <see cref="LoadScene(int)"/>.</summary>
    public static void LoadNow(int buildIndex)
    {
        var rt = EngineRuntime.Current;
        var state = rt.scenes;
        if (state.active.buildIndex >= 0 && state.active.buildIndex < state.buildList.Count) state.buildList[state.active.buildIndex].OnUnloaded();
        rt.DestroySceneObjects();
        rt.OnSceneLoading(buildIndex);
        var def = state.buildList[buildIndex];
        var active = state.active = new Scene(def.Name, buildIndex);
        rt.clock.levelLoadTime = rt.clock.Now;
        using (rt.BeginBuild())
        {
            try
            {
                def.Build();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        state.sceneLoaded?.Invoke(active);
        // A recording can start with this load only while it is under way.
        rt.sceneLoadStart = null;
    }
}
