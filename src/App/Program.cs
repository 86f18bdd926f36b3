using System.Runtime.InteropServices;

namespace Ridgefire.App;

public static class Program
{
    private static int signals;

    public static int Main(string[] args)
    {
        // A terminal's Ctrl+C, a closed terminal or a logout ends the game the way closing its window
        // does: the frame loop stops and the preferences are saved. A second signal ends it at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        // Before anything is compiled, so the profile of the last start covers the command line too.
        JitProfile.Start(args);
        return Cli.Run(args);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref signals) > 1) return;
        context.Cancel = true;
        Application.Quit();
    }
}
