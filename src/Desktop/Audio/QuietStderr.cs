using System.Runtime.InteropServices;

namespace Ridgefire.Desktop.Audio;

/// <summary>
/// Sends the process's native standard error to /dev/null for a moment (Linux), so a sound system
/// without a card does not fill the console with its own complaints; the game says it once instead.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2, WriteOnly = 1;

    public static T Run<T>(Func<T> action)
    {
        if (!OperatingSystem.IsLinux()) return action();
        int saved = -1, sink = -1;
        bool quiet;
        try
        {
            saved = dup(StderrFd);
            sink = open("/dev/null", WriteOnly);
            quiet = saved >= 0 && sink >= 0 && dup2(sink, StderrFd) >= 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return action();
        }
        try
        {
            return action();
        }
        finally
        {
            // When putting standard error back or closing a spare descriptor fails there is nothing left to undo, and standard error is no place to say so.
            if (quiet) _ = dup2(saved, StderrFd);
            if (saved >= 0) _ = close(saved);
            if (sink >= 0) _ = close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
