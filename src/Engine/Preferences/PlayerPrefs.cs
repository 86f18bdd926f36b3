namespace Ridgefire.Engine;

/// <summary>
/// The game's persistent integer preferences, in "prefs.json" in the user's data folder unless
/// <see cref="UseFile"/> names another file.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private static PreferencesStore? store;

    public static PreferencesStore Store => store ??= new PreferencesStore(Path.Combine(UserFolders.DataFolder, FileName));

    /// <summary>Switches to another file (tests, a data folder chosen on the command line).</summary>
    public static void UseFile(string path) => store = new PreferencesStore(path);

    /// <summary>Puts <paramref name="next"/> in use and hands back the store that was (null: the next access opens the data folder's file).</summary>
    internal static PreferencesStore? Exchange(PreferencesStore? next)
    {
        var old = store;
        store = next;
        return old;
    }

    /// <summary>Forgets the open store; the next access opens the file in the current data folder.</summary>
    internal static void Forget() => store = null;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the preferences to disk now.</summary>
    public static void Save() => Store.Save();
}
