using System.Text.Json;

namespace Ridgefire.Engine;

/// <summary>
/// Integer preferences kept in one JSON file. Saved through a temporary file and a rename, so a
/// crash mid-save leaves the old file whole. A file that cannot be read or parsed is moved aside
/// (its bytes kept) with a log line, and the store starts from defaults.
/// </summary>
public sealed class PreferencesStore
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private bool loaded;

    public PreferencesStore(string path) => this.path = path;

    private readonly string path;

    public string FilePath => path;

    /// <summary>Changes not yet written by <see cref="Save"/>.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>The keys held now (read from the file, then set and deleted since), in ordinal order.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureLoaded();
            return values.Keys;
        }
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the values to the file. A failure is logged and the values stay in memory for a later try.</summary>
    public bool Save()
    {
        EnsureLoaded();
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences could not be saved to {path}: {e.Message}");
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (!File.Exists(path)) return;
        string? problem;
        try
        {
            var bytes = File.ReadAllBytes(path);
            problem = Parse(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable: " + e.Message;
        }
        if (problem is null) return;
        values.Clear();
        MoveAside(problem);
    }

    private string? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not an object of values";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    return $"the value of \"{p.Name}\" is not a whole number";
                values[p.Name] = v;
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
    }

    private void MoveAside(string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Debug.LogWarning($"The preferences file {path} is damaged ({problem}); it was moved to {aside} and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The preferences file {path} is damaged ({problem}) and could not be moved aside ({e.Message}); the game starts from default settings.");
        }
    }
}
