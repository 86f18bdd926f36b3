/*
 * Checks how an audio source keeps time and how loud it sounds. The tests create sources through
 * one helper, advance them with the host's simulated frames of 1/60 second, and then read the play
 * position and state. The mixing tests need no frames: they place a source and a listener, then
 * ask the source directly for its gain and pan. Expected values are therefore plain arithmetic on
 * frame counts, distances and volumes.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    /// <summary>
    /// Makes a mono clip whose sample count is length times rate, cut to a whole number: 0.25 s at
    /// 8000 Hz gives 2000 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 8000) => AudioClip.Create("tone", (int)(seconds * rate), 1, rate);

    private AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        AudioSource s = null!;
        // Awake waits until the build callback ends, so the source already has its clip and its
        // play-on-awake flag when it wakes. Set afterwards, they would come too late for the
        // automatic start.
        Build(() =>
        {
            s = new GameObject("speaker").AddComponent<AudioSource>();
            s.playOnAwake = playOnAwake;
            s.clip = clip;
        });
        return s;
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch_then_stops(float pitch, int frames)
    {
        var s = Source(Clip(1f));
        s.pitch = pitch;
        s.Play();
        // Stopping one frame short pins the end exactly. At pitch 2 the one-second clip lasts 30
        // frames, and after 29 of them the position is 29 / 60 * 2, about 0.967 s. The next step
        // ends it and rewinds to zero.
        host.RunFrames(frames - 1);
        Assert.True(s.isPlaying);
        Assert.Equal((frames - 1) / 60f * pitch, s.time, 3);
        host.Step();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_play_restarts_it()
    {
        var s = Source(Clip(0.5f));
        s.loop = true;
        s.Play();
        host.RunFrames(40);
        Assert.True(s.isPlaying);
        // Forty frames are about 0.667 s, so the 0.5 s clip has wrapped once and stands near 0.167
        // s. The overshoot is carried into the new round.
        Assert.Equal(40 / 60f - 0.5f, s.time, 3);
        Assert.Equal(1, s.loopCount);
        s.Play();
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Pause_and_the_global_pause_freeze_a_sound_and_a_stopped_game_clock_does_not()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.RunFrames(12);
        s.Pause();
        host.RunFrames(30);
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        // Only the 12 frames before the pause count, 12 / 60 = 0.2 s; the 30 paused frames add
        // nothing.
        Assert.Equal(0.2f, s.time, 3);
        s.UnPause();
        host.RunFrames(6);
        Assert.Equal(0.3f, s.time, 3);

        AudioListener.pause = true;
        host.RunFrames(30);
        Assert.Equal(0.3f, s.time, 3);
        // The global pause holds the position but leaves the source reporting that it plays,
        // unlike its own Pause above.
        Assert.True(s.isPlaying);
        AudioListener.pause = false;

        // The pause menu stops the game clock; its music goes on.
        Time.timeScale = 0f;
        host.RunFrames(6);
        Assert.Equal(0.4f, s.time, 3);
    }

    [Fact]
    public void One_shots_play_once_beside_the_main_clip_and_stop_ends_them_all()
    {
        // With no main clip, isPlaying can be true here only because of the one-shots.
        var s = Source();
        var shot = Clip(0.25f);
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(Clip(0.5f));
        Assert.True(s.isPlaying);
        host.RunFrames(15);
        // The 0.25 s shot ends after 15 frames and leaves the list, while the 0.5 s one needs 15
        // more.
        Assert.Single(s.oneShots);
        Assert.True(s.isPlaying);
        host.RunFrames(15);
        Assert.False(s.isPlaying);

        s.PlayOneShot(shot);
        s.Stop();
        Assert.False(s.isPlaying);
        // A null clip must not throw; it only leaves a message in the log.
        s.PlayOneShot(null);
        Assert.Contains(log.Messages, m => m.Contains("was given no clip"));
    }

    [Fact]
    public void Disabling_stops_a_source_and_enabling_plays_it_when_it_plays_on_awake()
    {
        var s = Source(Clip(2f), playOnAwake: true);
        Assert.True(s.isPlaying);
        host.RunFrames(30);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
        // Half a second had played before the object was switched off, so zero shows that enabling
        // starts over and does not resume.
        Assert.Equal(0f, s.time);
        Assert.False(Source(null, playOnAwake: true).isPlaying);
    }

    /// <summary>
    /// Logarithmic gain is minimum distance over distance, so 1 / 4 = 0.25, full inside the
    /// minimum. Linear gain falls evenly from 1 to 10 units: (10 - 5.5) / 9 = 0.5, and nothing is
    /// left beyond.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 0.1f)] // held from the maximum distance (10) on
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    public void Three_d_sounds_fade_with_distance_from_the_listener(AudioRolloffMode mode, float distance, float gain)
    {
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        var s = Source();
        s.spatialBlend = 1f;
        s.rolloffMode = mode;
        s.minDistance = 1f;
        s.maxDistance = 10f;
        s.volume = 0.8f;
        // Straight ahead of an unrotated listener, the source favours neither ear, which is why
        // the pan must be zero.
        s.transform.position = new Vector3(0f, 0f, distance);
        Assert.Same(listener, AudioListener.active);
        var (g, pan) = s.MixAt(listener.transform);
        Assert.Equal(0.8f * gain, g, 4);
        Assert.Equal(0f, pan, 4);
    }

    [Fact]
    public void Panning_follows_the_listeners_right_and_the_blend_volume_and_mute_scale_the_mix()
    {
        var ears = new GameObject("ears").AddComponent<AudioListener>().transform;
        var s = Source();
        s.spatialBlend = 1f;
        s.transform.position = new Vector3(4f, 0f, 0f);
        Assert.Equal(1f, s.MixAt(ears).pan, 4);
        // Half a turn about the vertical axis swaps the listener's left and right, so the unmoved
        // source changes sides.
        ears.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(-1f, s.MixAt(ears).pan, 4);

        s.spatialBlend = 0.5f;
        // Four units away the fully spatial gain is 1 / 4. A blend of 0.5 lies midway between that
        // and the flat gain of 1: (1 + 0.25) / 2 = 0.625. The pan is halved likewise.
        Assert.Equal(0.625f, s.MixAt(ears).gain, 4);
        Assert.Equal(-0.5f, s.MixAt(ears).pan, 4);
        s.spatialBlend = 0f;
        Assert.Equal((1f, 0f), s.MixAt(ears));
        AudioListener.volume = 0.5f;
        // Without a listener transform the flat mix still works, and the master volume applies to
        // it.
        Assert.Equal(0.5f, s.MixAt(null).gain);
        s.mute = true;
        Assert.Equal(0f, s.MixAt(ears).gain);
    }

    /// <summary>
    /// Only the source's own group counts: effects at 0.25 under a master of 0.8 give 0.2, whatever
    /// the music volume. A group volume of 2 is held to 1, and NaN comes out as silence.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Music, 0.5f, 0.25f, 0.8f, 0.4f)]
    [InlineData(AudioGroup.Effects, 0.5f, 0.25f, 0.8f, 0.2f)]
    [InlineData(AudioGroup.Music, 0f, 1f, 1f, 0f)]
    [InlineData(AudioGroup.Effects, 1f, 0f, 1f, 0f)]
    [InlineData(AudioGroup.Music, 2f, 1f, 0.5f, 0.5f)]
    [InlineData(AudioGroup.Effects, 1f, float.NaN, 0.5f, 0f)]
    public void A_source_is_heard_at_its_groups_volume_times_the_master_volume(AudioGroup group, float music, float effects, float master, float gain)
    {
        var s = Source();
        s.group = group;
        AudioListener.musicVolume = music;
        AudioListener.effectsVolume = effects;
        AudioListener.volume = master;
        Assert.Equal(gain, s.MixAt(null).gain, 5);
    }
}
