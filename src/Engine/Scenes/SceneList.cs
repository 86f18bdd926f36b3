namespace Ridgefire.Engine;

/// <summary>The build list, the loaded scene and a load asked for, of one runtime (read through <see cref="SceneManager"/>).</summary>
internal sealed class SceneList
{
    internal readonly List<SceneDefinition> buildList = new();
    internal Scene active = new("", -1);
    internal int pending = -1;
    internal Action<Scene>? sceneLoaded;
}
