namespace Ridgefire.Engine;

/// <summary>Told about objects that end and scenes that unload, to drop what it holds for them.</summary>
public interface IRuntimeListener
{
    /// <summary>A game object or component was destroyed (it already reads as null).</summary>
    void OnDestroyed(Object obj);

    /// <summary>Every object of the old scene is gone; the new scene is about to be built.</summary>
    void OnSceneUnloaded();
}
