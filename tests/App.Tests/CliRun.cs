/*
 * Each Run swaps the process-wide console writers, calls Cli.Run and restores them even on an
 * exception, leaving that run's text in Out and Err. Dir lasts until Dispose, so a later run can
 * use files an earlier one left.
 */
namespace Ridgefire.App.Tests;

/// <summary>Runs the command line in-process with the console captured and private user folders.</summary>
internal sealed class CliRun : IDisposable
{
    public readonly string Dir = Directory.CreateTempSubdirectory("ridgefire-cli-").FullName;
    public string Out { get; private set; } = "";
    public string Err { get; private set; } = "";

    public int Run(params string[] args)
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        using var o = new StringWriter();
        using var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            // The folder options go last so that args can still begin with a command name.
            string[] all = [.. args, "--data-dir", Path.Combine(Dir, "data"), "--desktop", Path.Combine(Dir, "desktop")];
            return Cli.Run(all);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
            Debug.SetLogFile(null);
            Out = o.ToString();
            Err = e.ToString();
        }
    }

    /// <summary>
    /// The end is trimmed first, or the closing newline would make the last line empty.
    /// </summary>
    public string LastLine => Out.TrimEnd().Split('\n')[^1].Trim();

    public void Dispose()
    {
        EngineRuntime.Reset();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
