using System.Reflection;

namespace Ridgefire.Game;

/// <summary>The release's version ("0.1.0"), from the build's one <c>Version</c> property.</summary>
public static class GameVersion
{
    public static readonly string Text =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
