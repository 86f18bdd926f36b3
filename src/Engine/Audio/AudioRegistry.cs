namespace Ridgefire.Engine;

/// <summary>
/// The sound of one runtime: the sources and listeners enabled on active objects, for the sound
/// output, and the pause and master volume of all output (<see cref="AudioListener.pause"/>).
/// </summary>
public sealed class AudioRegistry
{
    internal readonly List<AudioSource> sourceList = new();
    internal readonly List<AudioListener> listeners = new();
    internal bool pause;
    internal float volume = 1f;
    internal float musicVolume = 1f, effectsVolume = 1f;

    internal AudioRegistry() { }

    /// <summary>The registry of the current runtime.</summary>
    public static AudioRegistry Current => EngineRuntime.Current.audio;

    /// <summary>The sources enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> sources => sourceList;
}
