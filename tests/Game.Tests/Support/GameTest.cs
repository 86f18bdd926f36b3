namespace Ridgefire.Game.Tests.Support;

/// <summary>
/// Base of game tests: a fresh runtime, a quiet console, a captured log, private data and desktop
/// folders, and a headless host stepping 1/60 s frames.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost host = new(1f / 60f, turbo: true);
    protected readonly LogCapture log;
    protected readonly string tempDir;

    protected GameTest()
    {
        Debug.consoleEnabled = false;
        EngineRuntime.Reset();
        tempDir = Directory.CreateTempSubdirectory("ridgefire-game-test-").FullName;
        UserFolders.DataFolder = Path.Combine(tempDir, "data");
        UserFolders.DesktopFolder = Path.Combine(tempDir, "desktop");
        log = Debug.Capture();
    }

    public virtual void Dispose()
    {
        log.Dispose();
        EngineRuntime.Reset();
        UserFolders.DataFolder = null!;
        UserFolders.DesktopFolder = null!;
        try { Directory.Delete(tempDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
