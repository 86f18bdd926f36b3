using Ridgefire.Game.Scenes.Frontend;

namespace Ridgefire.App;

/// <summary>
/// A developer option for the benchmark's start-up figure, kept out of the help: with
/// <see cref="Variable"/> set, the game in its window runs until it has drawn its first front-end
/// frame, prints <see cref="Line"/> and quits. The benchmark times the line from the process start.
/// </summary>
public static class StartupProbe
{
    public const string Variable = "RIDGEFIRE_STARTUP_PROBE";

    public const string Line = "ridgefire: first front-end frame drawn";

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    /// <summary>Runs frames until one with the front end active is presented; 1 when the window closes first.</summary>
    public static int Run(Desktop.WindowHost host)
    {
        while (host.RunFrame())
        {
            if (SceneManager.GetActiveScene().name != FrontEndScene.SceneName) continue;
            Console.Out.WriteLine(Line);
            Console.Out.Flush();
            host.Close();
            return 0;
        }
        host.Close();
        return 1;
    }
}
