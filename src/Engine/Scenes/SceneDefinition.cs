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

    /// <summary>
    /// Called when another load leaves this scene, before its objects go. A definition that keeps
    /// objects of its last build (for a screenshot tour, for tests) lets go of them here, or the
    /// whole scene it left would stay in memory until it is built again.
    /// </summary>
    public virtual void OnUnloaded() { }
}

/// <summary>A scene made from a delegate, for tests and small tool scenes.</summary>
public sealed class DelegateScene(string name, Action build) : SceneDefinition
{
    public override string Name => name;

    public override void Build() => build();
}
