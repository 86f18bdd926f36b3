namespace Ridgefire.Engine;

/// <summary>The sound sources and listeners enabled on active objects of one runtime, for the sound output.</summary>
internal sealed class AudioRegistry
{
    private static AudioRegistry? current;
    private static EngineRuntime? owner;

    internal readonly List<AudioSource> sources = new();
    internal readonly List<AudioListener> listeners = new();

    internal static AudioRegistry Current
    {
        get
        {
            var rt = EngineRuntime.Current;
            if (current is null || !ReferenceEquals(owner, rt))
            {
                current = new AudioRegistry();
                owner = rt;
            }
            return current;
        }
    }
}
