using System.Text.Json;

namespace Ridgefire.Engine;

/// <summary>
/// Integer preferences kept in one JSON file. Saved through a temporary file and a rename, so a
/// process ended in the middle of a save leaves either the old file or the new one.
/// Reading loses as little as it can: a value that is not a whole number takes its default while
/// every other value is kept, a damaged file gives up only what follows the damage, a file of more
/// than <see cref="MaxFileBytes"/> is not read. In each case the original file is kept aside as
/// "&lt;file&gt;.damaged-&lt;time&gt;" and one log line names the file, the bad keys and the copy.
/// A save that cannot be written is reported once; the values stay in memory and the next save
/// writes them.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The largest file read; the game's own file is a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string path;
    private bool loaded;
    // A damaged original that could not be kept aside yet: no save may replace it until it is.
    private bool originalNotKept;
    private bool lastSaveFailed;

    public PreferencesStore(string path) => this.path = path;

    public string FilePath => path;

    /// <summary>Changes not yet written by <see cref="Save"/>.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Moves on with every change of a value, so a reader can tell that it must read them again.</summary>
    internal int Version { get; private set; }

    /// <summary>Every key with its value, in key order.</summary>
    internal IReadOnlyDictionary<string, int> Values
    {
        get
        {
            EnsureLoaded();
            return values;
        }
    }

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
        Version++;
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
        if (!values.Remove(key)) return;
        IsDirty = true;
        Version++;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
        Version++;
    }

    /// <summary>
    /// Writes the values to the file. A failure is logged (once, until a save succeeds again) and
    /// the values stay in memory for the next try. True when the file was written.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        string tmp = path + ".tmp";
        try
        {
            if (originalNotKept)
            {
                if (File.Exists(path)) KeepAside(move: false);
                originalNotKept = false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!lastSaveFailed)
            {
                string why = originalNotKept ? $"the damaged file there could not be kept aside first: {e.Message}" : e.Message;
                Debug.LogError($"Preferences could not be saved to {path} ({why}); they are kept in memory and written at the next save.");
            }
            lastSaveFailed = true;
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
        if (lastSaveFailed) Debug.Log($"Preferences saved to {path}; the values kept in memory since the failed save are written.");
        lastSaveFailed = false;
        IsDirty = false;
        return true;
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (!File.Exists(path)) return;
        var badKeys = new List<string>();
        string? damage;
        try
        {
            damage = ReadFile(badKeys);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage = "it cannot be read: " + e.Message;
        }
        if (damage is not null || badKeys.Count > 0) Recover(damage, badKeys);
    }

    private string? ReadFile(List<string> badKeys)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = fs.Length;
        // Anything this large is not a file the game wrote; it is not worth the memory to look inside.
        if (length > MaxFileBytes) return $"it holds {length} bytes, more than the {MaxFileBytes} a preferences file may hold, and was not read";
        var bytes = new byte[length];
        fs.ReadExactly(bytes);
        return PreferencesReader.Read(bytes, values, badKeys);
    }

    /// <summary>
    /// Keeps the original aside and says so in one line. With nothing worth keeping the file is
    /// moved aside whole; otherwise a copy goes aside and the good values are written in its place.
    /// </summary>
    private void Recover(string? damage, List<string> badKeys)
    {
        string bad = string.Join(", ", badKeys.Select(k => $"\"{k}\""));
        string problem = (damage, badKeys.Count) switch
        {
            (null, _) => $"has values that are not whole numbers ({bad}); they take their defaults",
            (_, 0) => $"is damaged ({damage})",
            _ => $"is damaged ({damage}) and has values that are not whole numbers ({bad}), which take their defaults",
        };
        string kept = values.Count == 0 ? "the game starts from default settings"
            : damage is null ? "every other value is kept"
            : $"the {values.Count} good values before the damage are kept and the rest take their defaults";
        bool move = values.Count == 0;
        string where;
        try
        {
            where = (move ? "the original was moved to " : "the original was copied to ") + KeepAside(move);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            originalNotKept = true;
            IsDirty = values.Count > 0;
            Debug.LogWarning($"The preferences file {path} {problem}; {kept}. The original could not be kept aside ({e.Message}) and stays as it is until a save can keep it.");
            return;
        }
        Debug.LogWarning($"The preferences file {path} {problem}; {kept}; {where}.");
        if (move) return;
        IsDirty = true;
        Save();
    }

    /// <summary>Moves or copies the file to a new "damaged" name beside it; returns that name.</summary>
    private string KeepAside(bool move)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        if (move) File.Move(path, aside);
        else File.Copy(path, aside);
        return aside;
    }
}
