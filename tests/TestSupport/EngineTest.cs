namespace Ridgefire.TestSupport;

/// <summary>
/// Base of tests that drive the engine: a fresh runtime, a quiet console, a captured log, a private data folder,
/// and a headless host stepping 1/60 s frames.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host = new(1f / 60f, turbo: true);
    protected readonly LogCapture log;
    protected readonly string tempDir;

    protected EngineTest()
    {
        Debug.consoleEnabled = false;
        EngineRuntime.Reset();
        tempDir = Directory.CreateTempSubdirectory("ridgefire-test-").FullName;
        UserFolders.DataFolder = Path.Combine(tempDir, "data");
        UserFolders.DesktopFolder = Path.Combine(tempDir, "desktop");
        log = Debug.Capture();
    }

    /// <summary>Builds objects with Awake deferred until <paramref name="build"/> returns, as a scene load does.</summary>
    protected static void Build(Action build)
    {
        using (EngineRuntime.Current.BeginBuild()) build();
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
