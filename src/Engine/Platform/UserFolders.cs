namespace Ridgefire.Engine;

/// <summary>
/// Where the game keeps its data (preferences, log) and where the laboratory tools write their
/// files (the user's desktop). Each can be overridden by the command line or an environment
/// variable: RIDGEFIRE_DATA_DIR and RIDGEFIRE_DESKTOP_DIR.
/// </summary>
public static class UserFolders
{
    public const string DataDirVariable = "RIDGEFIRE_DATA_DIR";
    public const string DesktopDirVariable = "RIDGEFIRE_DESKTOP_DIR";

    private static string? dataOverride, desktopOverride;

    /// <summary>The folder of the game's own files. Not created until something is saved there.</summary>
    public static string DataFolder
    {
        get => dataOverride ?? FromEnvironment(DataDirVariable) ?? DefaultDataFolder();
        set
        {
            dataOverride = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
            PlayerPrefs.Forget();
        }
    }

    /// <summary>The user's desktop folder, where the laboratory tools write tables and gain files.</summary>
    public static string DesktopFolder
    {
        get => desktopOverride ?? FromEnvironment(DesktopDirVariable) ?? DefaultDesktopFolder();
        set => desktopOverride = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    private static string? FromEnvironment(string name)
    {
        var v = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrWhiteSpace(v) ? null : Path.GetFullPath(v);
    }

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ridgefire");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home, "Library", "Application Support", "Ridgefire");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(Home, ".local", "share") : xdg, "ridgefire");
    }

    private static string DefaultDesktopFolder()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            var fromUserDirs = XdgDesktopFromUserDirs();
            if (fromUserDirs is not null) return fromUserDirs;
        }
        var special = Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory);
        return string.IsNullOrEmpty(special) ? Path.Combine(Home, "Desktop") : special;
    }

    /// <summary>XDG_DESKTOP_DIR from ~/.config/user-dirs.dirs, with $HOME expanded.</summary>
    private static string? XdgDesktopFromUserDirs()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var file = Path.Combine(string.IsNullOrWhiteSpace(config) ? Path.Combine(Home, ".config") : config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_DESKTOP_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_DESKTOP_DIR=".Length..].Trim().Trim('"');
                value = value.Replace("$HOME", Home, StringComparison.Ordinal);
                return value.Length > 0 ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return null;
    }

    /// <summary>
    /// A file path inside the desktop folder for a name built by the tools, in which a backslash is
    /// a folder separator on every platform.
    /// </summary>
    public static string OnDesktop(string relativeName)
    {
        var parts = relativeName.Split('\\', '/');
        return Path.Combine([DesktopFolder, .. parts]);
    }
}
