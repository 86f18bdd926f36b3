using System.CommandLine;

namespace Ridgefire.App;

/// <summary>Options every command understands: the random seed, the user folders and the soldiers' debug view.</summary>
public sealed class GlobalOptions
{
    public readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random source, to repeat a run.", Recursive = true, HelpName = "N" };
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for preferences and the log (default: the user's data folder).", Recursive = true, HelpName = "DIR" };
    public readonly Option<string?> Desktop = new("--desktop") { Description = "Folder the laboratory tools write their files to (default: the user's desktop).", Recursive = true, HelpName = "DIR" };
    public readonly Option<bool> AiDebug = new("--ai-debug") { Description = "Show the soldiers' debug view in missions (sight, hearing, targets; F3 switches it).", Recursive = true };

    public void AddTo(Command c)
    {
        c.Add(Seed);
        c.Add(DataDir);
        c.Add(Desktop);
        c.Add(AiDebug);
    }

    /// <summary>
    /// Resets the engine and applies the folders and the seed; returns the seed in use. Without
    /// --seed the seed is <paramref name="defaultSeed"/>, or the clock's when there is none.
    /// </summary>
    public int Apply(ParseResult r, int? defaultSeed = null)
    {
        EngineRuntime.Reset();
        if (r.GetValue(DataDir) is { } data) UserFolders.DataFolder = data;
        if (r.GetValue(Desktop) is { } desk) UserFolders.DesktopFolder = desk;
        Debug.SetLogFile(Path.Combine(UserFolders.DataFolder, "ridgefire.log"));
        Game.GameSession.Current.aiDebug = r.GetValue(AiDebug);
        int seed = r.GetValue(Seed) ?? defaultSeed ?? Environment.TickCount;
        Random.InitState(seed);
        Game.Scenes.GameBuild.Configure();
        return seed;
    }
}
