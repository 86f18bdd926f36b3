using System.CommandLine;

namespace Ridgefire.App;

/// <summary>Options every command understands: the random seed, the user folders, the soldiers' debug view and a recording of the run.</summary>
public sealed class GlobalOptions
{
    public readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random source, to repeat a run.", Recursive = true, HelpName = "N" };
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for preferences and the log (default: the user's data folder).", Recursive = true, HelpName = "DIR" };
    public readonly Option<string?> Desktop = new("--desktop") { Description = "Folder the laboratory tools write their files to (default: the user's desktop).", Recursive = true, HelpName = "DIR" };
    public readonly Option<bool> AiDebug = new("--ai-debug") { Description = "Show the soldiers' debug view in missions (sight, hearing, targets; F3 switches it).", Recursive = true };
    public readonly Option<string?> Record = new("--record") { Description = "Record the run (seed, settings, every frame's input, a hash of the world each second) to FILE, for 'ridgefire replay'.", Recursive = true, HelpName = "FILE" };

    public GlobalOptions()
    {
        Record.Validators.Add(r =>
        {
            if (r.Tokens.Count != 1) return;
            string full = Path.GetFullPath(r.Tokens[0].Value);
            string? folder = Path.GetDirectoryName(full);
            if (Directory.Exists(full)) r.AddError($"--record: '{r.Tokens[0].Value}' is a folder.");
            else if (folder is null || !Directory.Exists(folder)) r.AddError($"--record: the folder '{folder}' does not exist.");
        });
    }

    public void AddTo(Command c)
    {
        c.Add(Seed);
        c.Add(DataDir);
        c.Add(Desktop);
        c.Add(AiDebug);
        c.Add(Record);
    }

    /// <summary>
    /// Resets the engine and applies the folders and the seed; returns the seed in use. Without
    /// --seed the seed is <paramref name="defaultSeed"/>, or the clock's when there is none.
    /// </summary>
    /// <summary>The recorded run's command, as typed after "ridgefire" ("game" for the game itself).</summary>
    private static string KindOf(Command c)
    {
        var names = new List<string>();
        for (var at = c; at is not RootCommand; at = at.Parents.OfType<Command>().FirstOrDefault())
        {
            if (at is null) break;
            names.Insert(0, at.Name);
        }
        return names.Count > 0 ? string.Join(' ', names) : "game";
    }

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
        Game.Scenes.Mission.Replay.RunSettings.Register();
        RunRecording.Disarm();
        if (r.GetValue(Record) is { } file) RunRecording.Arm(file, KindOf(r.CommandResult.Command), seed);
        return seed;
    }
}
