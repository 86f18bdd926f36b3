/*
 * Collects references by reading the project XML directly, without evaluating MSBuild. References
 * gathers the Directory.Build files from the project's folder up to the repository root, adds the
 * project itself, and hands each to Read. Read follows imports recursively, and the shared found
 * list and seen set carry the results and the visited paths through every call. Conditions are not
 * looked at, so a reference under a false condition is listed too.
 */
using System.Xml.Linq;

namespace Ridgefire.App.Tests.Architecture;

/// <summary>The references a project file declares, with those of the files it imports and the Directory.Build files above it.</summary>
internal static class ProjectFile
{
    /// <summary>Each declared reference as (kind, name, private assets, file that declares it); a project reference is named by its project file.</summary>
    public static List<(string Kind, string Name, string? PrivateAssets, string File)> References(string csproj)
    {
        var found = new List<(string, string, string?, string)>();
        var seen = new HashSet<string>();
        // Full paths matter here, because seen compares plain strings and Read takes the import
        // base folder from the path.
        foreach (string file in BuildFilesAbove(csproj).Append(csproj)) Read(Path.GetFullPath(file), found, seen);
        return found;
    }

    private static IEnumerable<string> BuildFilesAbove(string csproj)
    {
        for (var dir = new FileInfo(csproj).Directory; dir is not null; dir = dir.Parent)
        {
            foreach (string name in new[] { "Directory.Build.props", "Directory.Build.targets" })
            {
                string path = Path.Combine(dir.FullName, name);
                if (File.Exists(path)) yield return path;
            }
            // The root folder's own files are yielded before the walk stops; trailing separators
            // are trimmed so that "/repo/" equals "/repo".
            if (string.Equals(dir.FullName.TrimEnd(Path.DirectorySeparatorChar), Repository.Root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)) yield break;
        }
    }

    private static void Read(string file, List<(string, string, string?, string)> found, HashSet<string> seen)
    {
        // A file reached twice is read once, which also ends import cycles.
        if (!seen.Add(file)) return;
        string dir = Path.GetDirectoryName(file)!;
        string shown = Path.GetRelativePath(Repository.Root, file);
        foreach (var e in XDocument.Load(file).Descendants())
        {
            string? include = e.Attribute("Include")?.Value;
            switch (e.Name.LocalName)
            {
                case "PackageReference" when include is not null:
                    // PrivateAssets may be written as an attribute or as a child element; the
                    // attribute wins.
                    found.Add(("PackageReference", include, e.Attribute("PrivateAssets")?.Value ?? e.Element("PrivateAssets")?.Value, shown));
                    break;
                case "ProjectReference" when include is not null:
                    found.Add(("ProjectReference", Path.GetFileNameWithoutExtension(include.Replace('\\', '/')), null, shown));
                    break;
                // Paths holding an MSBuild property cannot be resolved here, so they are skipped,
                // as are imports of files that do not exist.
                case "Import" when e.Attribute("Project")?.Value is { } imported && !imported.Contains("$("):
                    string path = Path.GetFullPath(Path.Combine(dir, imported.Replace('\\', '/')));
                    if (File.Exists(path)) Read(path, found, seen);
                    break;
            }
        }
    }
}
