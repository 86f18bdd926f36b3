namespace Ridgefire.App.Tests.Architecture;

/// <summary>
/// One production project (src/<paramref name="Project"/>) and what it may reference among the
/// <see cref="Guarded"/> names; anything else (the framework, other packages) is its own choice.
/// </summary>
internal sealed record Layer(string Project, string Assembly, string[] MayUse)
{
    // The layers themselves and the two libraries that each belong to exactly one layer.
    public static readonly string[] Guarded = ["Engine", "Desktop", "Game", "App", "Jitter2", "Raylib-cs"];

    // Engine <- Game <- App, Engine <- Desktop <- App: a layer never references one to its right.
    public static readonly Layer[] All =
    [
        new("Engine", "Ridgefire.Engine", ["Jitter2"]),
        new("Desktop", "Ridgefire.Desktop", ["Engine", "Raylib-cs"]),
        new("Game", "Ridgefire.Game", ["Engine"]),
        new("App", "ridgefire", ["Engine", "Desktop", "Game"]),
    ];

    public static Layer Named(string project) => All.Single(l => l.Project == project);

    /// <summary>The guarded name an assembly, package or project is known by, or null when it is not guarded.</summary>
    public static string? GuardedName(string name)
    {
        var layer = All.FirstOrDefault(l => l.Assembly == name);
        if (layer is not null) return layer.Project;
        return Guarded.FirstOrDefault(g => string.Equals(g, name, StringComparison.OrdinalIgnoreCase));
    }

    public string CsprojPath => Path.Combine(Repository.Root, "src", Project, Project + ".csproj");
}
