using static Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Ridgefire.Desktop.Audio;

/// <summary>
/// Plays what the engine's sound sources say is playing, after every frame: each source's main
/// clip and its one-shots get a raylib voice that is started, restarted on Play and on every loop,
/// paused with the source or with <see cref="AudioListener.pause"/>, and stopped when the source
/// stops; volume, pitch and the listener-relative pan and roll-off are set every frame. The play
/// state itself lives in the engine, so without a sound device the game runs the same, silently,
/// after saying so once.
/// </summary>
public sealed class AudioModule : IDesktopModule
{
    public const string SilentMessage = "Sound: no sound device could be opened; the game runs silently.";

    private sealed class Voice
    {
        public AudioClip? clip;
        public Sound sound;
        public bool hasSound, paused, seen;
        public int generation = -1, loops;
        public readonly Dictionary<int, Sound> shots = new();
    }

    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly Dictionary<AudioClip, (Sound sound, int version)> clips = new();
    private readonly HashSet<AudioClip> unplayable = new();
    private readonly List<AudioSource> gone = new();
    private readonly List<int> endedShots = new();
    private readonly List<Sound> retired = new();
    private bool ready;

    /// <summary>A sound device is open and the game is heard.</summary>
    public bool IsAudible => ready;

    public void Open()
    {
        SetTraceLogLevel(TraceLogLevel.None);
        ready = QuietStderr.Run(() =>
        {
            InitAudioDevice();
            return IsAudioDeviceReady();
        });
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready) Debug.Log(SilentMessage);
    }

    public void BeginFrame() { }

    public void PollInput() { }

    public void Draw2D() { }

    public void EndFrame()
    {
        if (!ready) return;
        var listener = AudioListener.active?.transform;
        foreach (var v in voices.Values) v.seen = false;
        var sources = AudioRegistry.Current.sources;
        for (int i = 0; i < sources.Count; i++) Sync(sources[i], listener);
        gone.Clear();
        foreach (var (src, v) in voices)
            if (!v.seen) gone.Add(src);
        foreach (var src in gone)
        {
            Release(voices[src]);
            voices.Remove(src);
        }
    }

    public void Close()
    {
        if (!ready) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var (sound, _) in clips.Values) UnloadSound(sound);
        foreach (var sound in retired) UnloadSound(sound);
        clips.Clear();
        retired.Clear();
        CloseAudioDevice();
        ready = false;
    }

    private void Sync(AudioSource src, Transform? listener)
    {
        if (!voices.TryGetValue(src, out var v)) voices[src] = v = new Voice();
        v.seen = true;
        var (gain, pan) = src.MixAt(listener);
        float rlPan = 0.5f - pan * 0.5f; // raylib: 1 is full left
        float pitch = MathF.Abs(src.pitch);
        bool hold = AudioListener.pause || pitch == 0f;

        if (!ReferenceEquals(v.clip, src.clip)) StopMain(v);
        v.clip = src.clip;
        if (src.mainStarted && src.clip is not null)
        {
            if (v.generation != src.playGeneration || v.loops != src.loopCount || !v.hasSound)
            {
                StopMain(v);
                if (Alias(src.clip) is { } s)
                {
                    v.sound = s;
                    v.hasSound = true;
                    Apply(s, gain, rlPan, pitch);
                    PlaySound(s);
                    v.paused = false;
                }
            }
            if (v.hasSound)
            {
                Apply(v.sound, gain, rlPan, pitch);
                bool pause = hold || src.isPaused;
                if (pause != v.paused)
                {
                    if (pause) PauseSound(v.sound);
                    else ResumeSound(v.sound);
                    v.paused = pause;
                }
            }
        }
        else StopMain(v);
        v.generation = src.playGeneration;
        v.loops = src.loopCount;

        var shots = src.oneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (v.shots.TryGetValue(shot.id, out var playing))
            {
                Apply(playing, gain * shot.volumeScale, rlPan, pitch);
                if (hold) PauseSound(playing);
                else ResumeSound(playing);
                continue;
            }
            if (Alias(shot.clip) is not { } s) continue;
            Apply(s, gain * shot.volumeScale, rlPan, pitch);
            PlaySound(s);
            v.shots[shot.id] = s;
        }
        endedShots.Clear();
        foreach (var id in v.shots.Keys)
            if (!Contains(shots, id)) endedShots.Add(id);
        foreach (var id in endedShots)
        {
            var s = v.shots[id];
            StopSound(s);
            UnloadSoundAlias(s);
            v.shots.Remove(id);
        }
    }

    private static bool Contains(IReadOnlyList<AudioSource.OneShot> shots, int id)
    {
        for (int i = 0; i < shots.Count; i++)
            if (shots[i].id == id) return true;
        return false;
    }

    private static void Apply(Sound s, float gain, float pan, float pitch)
    {
        SetSoundVolume(s, gain);
        SetSoundPan(s, pan);
        SetSoundPitch(s, MathF.Max(pitch, 0.01f));
    }

    private static void StopMain(Voice v)
    {
        if (!v.hasSound) return;
        StopSound(v.sound);
        UnloadSoundAlias(v.sound);
        v.hasSound = false;
    }

    private static void Release(Voice v)
    {
        StopMain(v);
        foreach (var s in v.shots.Values)
        {
            StopSound(s);
            UnloadSoundAlias(s);
        }
        v.shots.Clear();
    }

    /// <summary>A voice of the clip's samples (the samples are uploaded once per clip version).</summary>
    private Sound? Alias(AudioClip clip)
    {
        if (!clip || unplayable.Contains(clip)) return null;
        if (!clips.TryGetValue(clip, out var entry) || entry.version != clip.version)
        {
            // A changed clip gets a new upload; voices still on the old one keep it, and it is freed at the end.
            var wave = LoadWaveFromMemory(".wav", WavFile.Encode(clip));
            var sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            if (!IsSoundValid(sound))
            {
                unplayable.Add(clip);
                Debug.LogWarning($"The sound '{clip.name}' could not be loaded for playing; it stays silent.");
                return null;
            }
            if (clips.TryGetValue(clip, out var old)) retired.Add(old.sound);
            entry = (sound, clip.version);
            clips[clip] = entry;
        }
        var alias = LoadSoundAlias(entry.sound);
        return IsSoundValid(alias) ? alias : null;
    }
}
