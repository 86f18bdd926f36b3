using System.Runtime;

namespace Ridgefire.App;

/// <summary>
/// The game's start in its window records which methods it compiled, in the data folder, and the
/// next start compiles them again on a background thread from the first instruction on, ahead of
/// the main thread: the window opening and the title's second then pay for most of the compiling
/// (the game runs fully optimised from the first call, so each method is costly to compile). Only
/// the window game records: the other commands, help, the version and the headless run would each
/// leave a profile of their own short path in its place.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts the profile for a start of the window game; anything else runs as before.</summary>
    public static void Start(string[] args)
    {
        if (FolderFor(args) is not { } folder) return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made leaves the start uncached; the game says so when it writes its log there.
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>The folder of the profile for these arguments, or null when they do not start the window game.</summary>
    internal static string? FolderFor(IReadOnlyList<string> args)
    {
        string? folder = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (Cli.CommandNames.Contains(a) || NotTheGame.Contains(a)) return null;
            if (a == DataDirOption && i + 1 < args.Count) folder = args[++i];
            else if (a.StartsWith(DataDirOption, StringComparison.Ordinal) && a.Length > DataDirOption.Length && a[DataDirOption.Length] is '=' or ':')
                folder = a[(DataDirOption.Length + 1)..];
        }
        return string.IsNullOrWhiteSpace(folder) ? UserFolders.DataFolder : Path.GetFullPath(folder);
    }

    private const string DataDirOption = "--data-dir";

    private static readonly HashSet<string> NotTheGame = new(StringComparer.Ordinal) { "--headless", "--help", "-h", "-?", "/?", "/h", "--version" };
}
