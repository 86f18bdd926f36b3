namespace Ridgefire.Engine;

/// <summary>
/// The build list of scenes and the loading of one of them. A load asked for during a frame is
/// carried out at the start of the next one: every object of the old scene is destroyed (except
/// those kept across loads) and the new scene is built. Static fields are untouched.
/// </summary>
public static class SceneManager
{
    private static readonly List<SceneDefinition> BuildList = new();
    private static Scene active = new("", -1);
    private static int pending = -1;

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static int sceneCountInBuildSettings => BuildList.Count;

    public static IReadOnlyList<SceneDefinition> buildList => BuildList;

    /// <summary>Replaces the build list; the position of each definition is its build index.</summary>
    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        BuildList.Clear();
        BuildList.AddRange(scenes);
    }

    public static Scene GetActiveScene() => active;

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it loads at the start of the next frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)BuildList.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.");
            return;
        }
        pending = buildIndex;
    }

    public static void LoadScene(string sceneName)
    {
        int i = IndexOf(sceneName);
        if (i < 0)
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded: it is not in the build list.");
            return;
        }
        pending = i;
    }

    /// <summary>The build index of the named scene, or -1.</summary>
    public static int IndexOf(string sceneName) => BuildList.FindIndex(s => string.Equals(s.Name, sceneName, StringComparison.OrdinalIgnoreCase));

    internal static void CarryOutPendingLoad()
    {
        if (pending < 0) return;
        int index = pending;
        pending = -1;
        LoadNow(index);
    }

    /// <summary>Loads a scene at once (host start-up and tests); frame code uses <see cref="LoadScene(int)"/>.</summary>
    public static void LoadNow(int buildIndex)
    {
        var rt = EngineRuntime.Current;
        rt.DestroySceneObjects();
        var def = BuildList[buildIndex];
        active = new Scene(def.Name, buildIndex);
        Time.levelLoadTime = Time.timeAsDouble;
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
        sceneLoaded?.Invoke(active);
    }

    internal static void ResetState()
    {
        BuildList.Clear();
        active = new Scene("", -1);
        pending = -1;
        sceneLoaded = null;
    }
}
