using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Plays a clip at its object's position. The play state (playing, paused, position, one-shots)
/// is kept here and advanced every frame by the frame's real time (so sounds carry on while the
/// game clock is stopped, and a headless run at a fixed frame time is reproducible); the sound
/// output follows it when there is a sound device and nothing depends on one. A clip ends after
/// its length divided by <see cref="pitch"/>; a looping one starts over. <see cref="AudioListener.pause"/>
/// holds every source where it is. Disabling the source (or its object) stops it; enabling it
/// plays with <see cref="playOnAwake"/>.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    /// <summary>The volume control it answers to besides the master volume.</summary>
    public AudioGroup group = AudioGroup.Effects;

    /// <summary>0 plays the sound flat (2D), 1 fully placed in the world (3D).</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    [SerializeField] private float volumeValue = 1f;
    [SerializeField] private float pitchValue = 1f;

    private bool playing, paused;
    private double position;
    private int startedFrame = -1;
    private int nextShotId;
    private readonly List<OneShot> shots = new();

    /// <summary>The one-shots sounding now, for the sound output.</summary>
    public IReadOnlyList<OneShot> oneShots => shots;

    /// <summary>Grows with every Play and Stop, so the output knows to (re)start or silence its voice.</summary>
    public int playGeneration { get; private set; }

    /// <summary>Grows each time a looping clip starts over.</summary>
    public int loopCount { get; private set; }

    /// <summary>A clip started with <see cref="PlayOneShot"/>; it plays once, beside the main clip.</summary>
    /// <remarks>A value kept in the source's list, so a shot costs no allocation.</remarks>
    public struct OneShot(int id, AudioClip clip, float volumeScale, int startedFrame)
    {
        /// <summary>Tells the shots of one source apart; never reused by that source.</summary>
        public readonly int id = id;
        public readonly AudioClip clip = clip;
        public readonly float volumeScale = volumeScale;
        internal readonly int startedFrame = startedFrame;
        internal double position;
    }

    /// <summary>0…1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed and pitch of playback, −3…3 (the sign is ignored).</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
    }

    /// <summary>The main clip or a one-shot is sounding (false while paused).</summary>
    public bool isPlaying => (playing && !paused) || shots.Count > 0;

    /// <summary>The main clip is started and has not ended or been stopped (paused or not).</summary>
    public bool mainStarted => playing;

    /// <summary>Paused with <see cref="Pause"/> and not yet resumed.</summary>
    public bool isPaused => playing && paused;

    /// <summary>Seconds into the main clip.</summary>
    public float time
    {
        get => (float)position;
        set => position = clip is null || !float.IsFinite(value) ? 0.0 : Math.Clamp(value, 0f, clip.length);
    }

    /// <summary>Starts the clip from the beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        playGeneration++;
        position = 0;
        paused = false;
        playing = clip is not null;
        startedFrame = Time.frameCount;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        playGeneration++;
        playing = paused = false;
        position = 0;
        shots.Clear();
    }

    /// <summary>Holds the main clip where it is.</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="shot"/> once, on top of whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null)
        {
            Debug.LogWarning($"PlayOneShot on '{name}' was given no clip.");
            return;
        }
        shots.Add(new OneShot(nextShotId++, shot, Math.Clamp(volumeScale, 0f, 1f), Time.frameCount));
    }

    /// <summary>
    /// The loudness and left-right balance heard at <paramref name="listener"/>: <see cref="volume"/>
    /// (0 when muted) times the master and group volumes times the distance roll-off, blended by
    /// <see cref="spatialBlend"/>; pan −1 is full left, +1 full right. With no listener the sound is heard flat.
    /// </summary>
    public (float gain, float pan) MixAt(Transform? listener)
    {
        float gain = mute ? 0f : volumeValue * AudioListener.volume * (group == AudioGroup.Music ? AudioListener.musicVolume : AudioListener.effectsVolume);
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (listener is null || blend <= 0f) return (gain, 0f);
        var offset = transform.position - listener.position;
        float d = offset.Length();
        float roll = Rolloff(d);
        float pan = d > 1e-4f ? Vector3.Dot(offset / d, listener.right) : 0f;
        return (gain * (1f + (roll - 1f) * blend), pan * blend);
    }

    private float Rolloff(float d)
    {
        float lo = MathF.Max(minDistance, 1e-3f), hi = MathF.Max(maxDistance, lo);
        if (rolloffMode == AudioRolloffMode.Linear)
            return hi <= lo ? (d <= lo ? 1f : 0f) : 1f - Math.Clamp((d - lo) / (hi - lo), 0f, 1f);
        return d <= lo ? 1f : lo / MathF.Min(d, hi);
    }

    private void OnEnable()
    {
        AudioRegistry.Current.sourceList.Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    private void OnDisable()
    {
        AudioRegistry.Current.sourceList.Remove(this);
        Stop();
    }

    private void Update()
    {
        if (AudioListener.pause) return;
        double dt = Time.unscaledDeltaTime;
        double rate = MathF.Abs(pitchValue);
        int frame = Time.frameCount;
        if (playing && !paused && clip is not null && startedFrame != frame)
        {
            position += dt * rate;
            double len = clip.length;
            if (position >= len)
            {
                if (loop && len > 0)
                {
                    position %= len;
                    loopCount++;
                }
                else
                {
                    playing = false;
                    position = 0;
                }
            }
        }
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var s = shots[i];
            if (s.startedFrame == frame) continue;
            s.position += dt * rate;
            if (s.position >= s.clip.length) shots.RemoveAt(i);
            else shots[i] = s;
        }
    }
}
