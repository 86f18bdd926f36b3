namespace Ridgefire.Engine;

/// <summary>
/// A sound as PCM samples: <see cref="samples"/> frames of <see cref="channels"/> interleaved
/// float values (−1…+1) at <see cref="frequency"/> frames per second. Made in code with
/// <see cref="Create(string, float[], int, int)"/> or read from a WAV file (<see cref="WavFile"/>).
/// An asset: clones of objects share it.
/// </summary>
public sealed class AudioClip : Object
{
    public const int MaxChannels = 8;
    public const int MinFrequency = 1000, MaxFrequency = 192000;

    private readonly float[] data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        data = new float[samples * channels];
    }

    /// <summary>Frames (samples per channel).</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Frames per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Grows with every <see cref="SetData"/>, so the sound output knows to upload the samples again.</summary>
    public int version { get; private set; }

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> rawData => data;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames to fill with <see cref="SetData"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A length below 1 frame, 0 or more than 8 channels, or a rate outside 1000…192000.</exception>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 1) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip holds at least one frame.");
        if (channels < 1 || channels > MaxChannels) throw new ArgumentOutOfRangeException(nameof(channels), $"A clip has 1 to {MaxChannels} channels, not {channels}.");
        if (frequency < MinFrequency || frequency > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), $"A clip's rate is {MinFrequency} to {MaxFrequency} Hz, not {frequency}.");
        return new AudioClip(name ?? "", lengthSamples, channels, frequency);
    }

    /// <summary>A clip holding <paramref name="interleaved"/> (its length must be a whole number of frames).</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1 || interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples are not a whole number of {channels}-channel frames.", nameof(interleaved));
        var clip = Create(name, interleaved.Length / channels, channels, frequency);
        clip.SetData(interleaved, 0);
        return clip;
    }

    /// <summary>Copies interleaved samples in from frame <paramref name="offsetSamples"/>; what does not fit is dropped. False for a bad offset.</summary>
    public bool SetData(float[] interleaved, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(interleaved.Length, data.Length - start);
        for (int i = 0; i < n; i++) data[start + i] = float.IsFinite(interleaved[i]) ? Math.Clamp(interleaved[i], -1f, 1f) : 0f;
        version++;
        return true;
    }

    /// <summary>Copies interleaved samples out from frame <paramref name="offsetSamples"/>. False for a bad offset.</summary>
    public bool GetData(float[] interleaved, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(interleaved.Length, data.Length - start);
        Array.Copy(data, start, interleaved, 0, n);
        return true;
    }
}
