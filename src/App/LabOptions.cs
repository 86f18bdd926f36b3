using System.CommandLine;
using Ridgefire.Game.Optimisation;

namespace Ridgefire.App;

/// <summary>What the lab commands share: the window and plot options, the seeds, the scene and gain-file checks.</summary>
internal sealed class LabOptions
{
    public readonly Option<bool> Window = new("--window") { Description = "Fly the run in the game window instead of headless." };
    public readonly Option<string?> Plot = new("--plot") { Description = "Also write a chart of the best and mean score to this PNG file.", HelpName = "FILE.png" };

    public void AddTo(Command c)
    {
        c.Add(Window);
        c.Add(Plot);
    }

    /// <summary>
    /// With --seed the tools' reseeding repeats too; without it they reseed from the clock, except
    /// in a recorded run, which must repeat: its reseeding follows the run's seed (<paramref name="runSeed"/>).
    /// </summary>
    public static void UseSeeds(int? seed, int runSeed)
    {
        if ((seed ?? (RunRecording.IsArmed ? runSeed : null)) is { } s) OptimisationClock.useRepeatableSeeds(s);
        else OptimisationClock.useClock();
    }

    public static bool LoadScene(string name)
    {
        int index = SceneManager.IndexOf(name);
        if (index < 0)
        {
            Console.Error.WriteLine($"ridgefire: this build has no scene '{name}'.");
            return false;
        }
        SceneManager.LoadNow(index);
        return true;
    }

    public static string WithoutCsv(string name) => name.EndsWith(".csv", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;

    /// <summary>
    /// True when the gain file exists, can be read and holds <paramref name="minGains"/> to
    /// <paramref name="maxGains"/> gains; otherwise says why, naming the option.
    /// </summary>
    public static bool CheckGainFile(string folder, string name, string option, int minGains, int maxGains)
    {
        string relative = folder + "\\" + name;
        string path = UserFolders.OnDesktop(relative + ".csv");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"ridgefire: {option}: there is no gain file {path}.");
            return false;
        }
        if (dataReader.readFile(relative) is not { } m)
        {
            Console.Error.WriteLine($"ridgefire: {option}: {path} is not a usable gain file (see the line above).");
            return false;
        }
        // The tools refuse such a file only once they run, and then fly on without it.
        int n = m.GetLength(1);
        if (n < minGains || n > maxGains)
        {
            string wanted = n < minGains ? $"at least {minGains}" : $"at most {maxGains}";
            Console.Error.WriteLine($"ridgefire: {option}: {path} holds {n} gains; the tool needs {wanted}.");
            return false;
        }
        return true;
    }
}
