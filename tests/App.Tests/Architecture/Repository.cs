namespace Ridgefire.App.Tests.Architecture;

/// <summary>The checked-out repository the tests were built from.</summary>
internal static class Repository
{
    /// <summary>The folder holding Ridgefire.slnx, found by walking up from the test's output folder.</summary>
    public static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgefire.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No Ridgefire.slnx above {AppContext.BaseDirectory}.");
    }
}
