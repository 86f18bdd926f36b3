namespace Ridgefire.Game.Assets;

/// <summary>
/// The recorded sounds (speech, made by <c>assets/sounds/make-sounds.sh</c>) by file name. A file
/// that is missing or cannot be read is named once in a warning and replaced by a short
/// synthesised stand-in, so the game plays on without it.
/// </summary>
internal sealed class SoundFiles
{
    private const string ResourcePrefix = "Ridgefire.Game.Sounds.";

    private readonly Func<string, Stream?> open;
    private readonly Dictionary<string, AudioClip> loaded = new(StringComparer.Ordinal);

    /// <param name="open">Opens a file by name, or returns null when there is no such file.</param>
    public SoundFiles(Func<string, Stream?> open) => this.open = open;

    /// <summary>The files embedded in the game's assembly.</summary>
    public static SoundFiles Embedded { get; } = new(static file => typeof(SoundFiles).Assembly.GetManifestResourceStream(ResourcePrefix + file));

    /// <summary>The clip of <paramref name="file"/> (e.g. "nice-shot.wav"), read on first use.</summary>
    public AudioClip Get(string file)
    {
        if (loaded.TryGetValue(file, out var clip) && clip) return clip;
        clip = Read(file) ?? StandIn(file);
        loaded[file] = clip;
        return clip;
    }

    private AudioClip? Read(string file)
    {
        byte[] bytes;
        try
        {
            using var stream = open(file);
            if (stream is null)
            {
                Debug.LogWarning($"The sound file {file} is missing from the game; a short stand-in plays in its place.");
                return null;
            }
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            bytes = memory.ToArray();
        }
        catch (IOException e)
        {
            Debug.LogWarning($"The sound file {file} cannot be read ({e.Message}); a short stand-in plays in its place.");
            return null;
        }
        var clip = WavFile.Parse(bytes, Path.GetFileNameWithoutExtension(file), out string error);
        if (clip is null) Debug.LogWarning($"The sound file {file} is damaged: {error} A short stand-in plays in its place.");
        return clip;
    }

    /// <summary>A radio-like burst of static: quiet, short, and plainly not the real sound.</summary>
    private static AudioClip StandIn(string file)
    {
        var s = Synth.Buffer(0.2f);
        var noise = new SynthNoise(file);
        var band = Biquad.BandPass(1500f, 1.2f);
        for (int i = 0; i < s.Length; i++) s[i] = band.Process(noise.Next());
        return Synth.OneShot(Path.GetFileNameWithoutExtension(file) + " (stand-in)", s, 0.3f);
    }
}
