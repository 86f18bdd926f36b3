namespace Ridgefire.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sounds are heard from its position and
/// turned to its right. <see cref="pause"/> and <see cref="volume"/> act on all sound output.
/// </summary>
public sealed class AudioListener : MonoBehaviour
{
    /// <summary>Holds every source where it is and silences the output (the sound-off setting).</summary>
    public static bool pause
    {
        get => AudioRegistry.Current.pause;
        set => AudioRegistry.Current.pause = value;
    }

    /// <summary>Master volume, 0…1.</summary>
    public static float volume
    {
        get => AudioRegistry.Current.volume;
        set => AudioRegistry.Current.volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of the sources in <see cref="AudioGroup.Music"/>, 0…1, on top of the master volume.</summary>
    public static float musicVolume
    {
        get => AudioRegistry.Current.musicVolume;
        set => AudioRegistry.Current.musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of the sources in <see cref="AudioGroup.Effects"/>, 0…1, on top of the master volume.</summary>
    public static float effectsVolume
    {
        get => AudioRegistry.Current.effectsVolume;
        set => AudioRegistry.Current.effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The listener that hears the scene (the last one enabled), or null.</summary>
    public static AudioListener? active
    {
        get
        {
            var list = AudioRegistry.Current.listeners;
            return list.Count > 0 ? list[^1] : null;
        }
    }

    private void OnEnable() => AudioRegistry.Current.listeners.Add(this);

    private void OnDisable() => AudioRegistry.Current.listeners.Remove(this);
}
