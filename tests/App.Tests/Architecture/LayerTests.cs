/*
 * Holds each project's references against the Layer table, once as compiled and once as declared.
 * Both tests turn what they find into pairs of name and message, which AssertOnlyAllowed filters.
 * The theories visit only projects that have a row in the table, so a separate fact compares the
 * table with the project files under src.
 */
using System.Reflection;

namespace Ridgefire.App.Tests.Architecture;

/// <summary>
/// The layers hold: Engine and Desktop keep Jitter2 and Raylib-cs to themselves, and no layer
/// references one to its right, neither in its built assembly nor in its project file (so a
/// reference is caught before any code uses it).
/// </summary>
public sealed class LayerTests
{
    /// <summary>
    /// Passes names, not Layer objects: Layer is internal, and a public test method cannot take an
    /// internal type as a parameter.
    /// </summary>
    public static TheoryData<string> Projects => [.. Layer.All.Select(l => l.Project)];

    [Theory]
    [MemberData(nameof(Projects))]
    public void The_built_assembly_references_only_what_its_layer_may_use(string project)
    {
        var layer = Layer.Named(project);
        AssertOnlyAllowed(layer, Assembly.Load(layer.Assembly).GetReferencedAssemblies()
            .Select(a => (a.Name!, $"{layer.Assembly}.dll references {a.Name}")));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void The_project_file_declares_only_what_its_layer_may_use(string project)
    {
        var layer = Layer.Named(project);
        AssertOnlyAllowed(layer, ProjectFile.References(layer.CsprojPath)
            .Select(r => (r.Name, $"{r.File} declares {r.Kind} {r.Name}")));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void A_layers_own_library_reaches_the_projects_above_at_run_time_only(string project)
    {
        var layer = Layer.Named(project);
        // A layer that declares no package from its own MayUse list passes with nothing to check.
        // A missing PrivateAssets counts as empty and is reported; "compile; build" passes, since
        // entries are split at semicolons and trimmed.
        var leaking = ProjectFile.References(layer.CsprojPath)
            .Where(r => r.Kind == "PackageReference" && layer.MayUse.Contains(r.Name, StringComparer.OrdinalIgnoreCase))
            .Where(r => !(r.PrivateAssets ?? "").Split(';', StringSplitOptions.TrimEntries).Any(a => a.Equals("compile", StringComparison.OrdinalIgnoreCase) || a.Equals("all", StringComparison.OrdinalIgnoreCase)))
            .Select(r => $"{r.File}: {r.Name} without PrivateAssets=\"compile;…\" lets every project above compile against it")
            .ToList();
        Assert.True(leaking.Count == 0, string.Join("\n", leaking));
    }

    [Fact]
    public void Every_project_under_src_has_a_layer()
    {
        var projects = Directory.GetFiles(Path.Combine(Repository.Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension)
            .Order(StringComparer.Ordinal);
        // Both sides are sorted because the order of files on disk is not guaranteed. A row
        // without a project fails just as a project without a row does.
        Assert.Equal(Layer.All.Select(l => l.Project).Order(StringComparer.Ordinal), projects);
    }

    private static void AssertOnlyAllowed(Layer layer, IEnumerable<(string Name, string What)> references)
    {
        // Names that are not guarded give null and drop out. For Game, "Ridgefire.Desktop" becomes
        // "Desktop", which is neither Game itself nor in its MayUse, so it is reported.
        var forbidden = references
            .Where(r => Layer.GuardedName(r.Name) is { } g && g != layer.Project && !layer.MayUse.Contains(g))
            .Select(r => r.What)
            .ToList();
        Assert.True(forbidden.Count == 0,
            $"{layer.Project} may reference only {string.Join(", ", layer.MayUse)} among {string.Join(", ", Layer.Guarded)}:\n  {string.Join("\n  ", forbidden)}");
    }
}
