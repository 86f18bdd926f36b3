namespace Ridgefire.Engine;

/// <summary>
/// A scene built by code. <see cref="Build"/> creates the scene's objects and sets their fields;
/// Awake and OnEnable run for all of them after it returns, Start before the first frame.
/// </summary>
public abstract class SceneDefinition
{
    /// <summary>The scene's name in the build list (also the smoke test's screenshot name).</summary>
    public abstract string Name { get; }

    public abstract void Build();
}

/// <summary>A scene made from a delegate, for tests and small tool scenes.</summary>
public sealed class DelegateScene(string name, Action build) : SceneDefinition
{
    public override string Name => name;

    public override void Build() => build();
}
