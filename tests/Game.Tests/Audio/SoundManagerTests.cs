/*
 * Runs the mission's SoundManager in an opened scene and looks at what plays. Sounds come in two
 * sorts: fixed sources that belong to the manager, and one-shots that borrow a copy from a limited
 * pool and give it back when they end. PlayEverything triggers both sorts and is used with sound
 * off and on. Open has to come first in each test, since Sm reads SoundManager.Live, and settings
 * in PlayerPrefs are stored before it. Pressing "1" brings the mission into play, which some
 * sounds require.
 */
using Ridgefire.Game.Audio;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Tests.Mission;

namespace Ridgefire.Game.Tests.Audio;

/// <summary>The mission's sound manager on the real mission scene: the sound setting, the ambient shuffle, the fixed sources and the one-shots.</summary>
public sealed class SoundManagerTests : MissionTest
{
    private static SoundManager Sm => SoundManager.Live!;

    /// <summary>
    /// The manager's own sources, in contrast to the one-shot copies; with sound off none of them
    /// may play.
    /// </summary>
    private static AudioSource[] FixedSources(SoundManager sm) =>
    [
        sm.BgMusic, sm.buttonclick, sm.HeliAlarmSound, sm.MissileAlertSnd, sm.BulletFireSnd, sm.BombFireSound,
        sm.MissileFireSoundFast, sm.MissileFireSoundMedium, sm.MissileFireSoundSlow, sm.RandomSoundSource,
    ];

    /// <summary>
    /// The samples are all zero, as only the name and the length matter: 0.2 s at 8000 Hz is 1600
    /// samples.
    /// </summary>
    private static AudioClip Beep(string name, float seconds = 0.2f) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>
    /// Calls the manager's play methods in turn. The eleven calls that take the player's transform
    /// are the one-shots, and the sound-on test counts them, so a call added here changes its
    /// number.
    /// </summary>
    private void PlayEverything()
    {
        var sm = Sm;
        var at = Gm.MyPlayer.transform;
        sm.PlayBGMusic();
        sm.PlayButtonSound();
        sm.PlayBulletFireSound();
        sm.PlayBombFireSound();
        foreach (int code in new[] { 11, 12, 13 }) sm.PlayMissileFireSound(code);
        sm.PlayMissileAlertSound(1);
        sm.PlayHeliAlarmSound(true);
        sm.playRandomSounds();
        sm.PlayNiceShotSound(at);
        // The two voice lines share a cooldown; clearing it lets the second one through straight
        // after the first.
        sm.NiceShotSoundDelay = 0f;
        sm.PlayTargetDestroyedSound(at);
        sm.PlayBulletHitSound(at);
        sm.PlayEnemyMissileFireSound(at);
        sm.PlayArtillarySound(at);
        sm.PlayBulletShootSound(at, 0.2f, 0.4f);
        sm.PlayBlastSound(at);
        sm.PlayMissilePassingSound(at);
        sm.PlayBulletPassingSound(at);
        sm.PlaySupplyReceiveSound(at);
        sm.PlayEmptyGunSound(at);
    }

    [Fact]
    public void With_sound_off_only_the_empty_gun_makes_a_sound_and_the_music_is_stopped()
    {
        // A stored 1 means sound off; without a stored value the sound is on.
        PlayerPrefs.SetInt(PrefsKeys.Sound, 1);
        Open(1, 1);
        Press("1");
        // Started by hand to show that the next frame stops music that is already playing, not
        // just that it isn't started.
        Sm.BgMusic.Play();
        host.Step();
        Assert.False(Sm.BgMusic.isPlaying);

        PlayEverything();
        Assert.All(FixedSources(Sm), s => Assert.False(s.isPlaying, s.name));
        // The empty gun's copy is the only one that exists here, whereas with sound on the pool is
        // filled when the scene starts.
        Assert.Equal(1, Sm.OneShotCopies);
        Assert.Equal(1, Sm.OneShotsSounding);
        Assert.False(Sm.soundOn);
        Assert.Contains(log.Messages, m => m == "sound off ");
    }

    [Fact]
    public void Without_a_stored_setting_the_game_is_loud()
    {
        Assert.False(PlayerPrefs.HasKey(PrefsKeys.Sound));
        Open(1, 1);
        host.Step();
        Assert.True(Sm.soundOn);
        Assert.True(Sm.BgMusic.isPlaying && Sm.BgMusic.loop);
        Assert.Contains(log.Messages, m => m == "sound on ");

        PlayEverything();
        // The helicopter alarm is left out because it starts only in play, and this test never
        // presses "1".
        Assert.All(new[] { Sm.buttonclick, Sm.BulletFireSnd, Sm.MissileFireSoundFast, Sm.MissileAlertSnd }, s => Assert.True(s.isPlaying, s.name));
        // Each one-shot operation made its own copy (the second voice line was let through by hand).
        Assert.Equal(11, Sm.OneShotsSounding);
    }

    [Fact]
    public void The_radio_setting_keeps_the_ambient_source_off_while_the_music_plays()
    {
        PlayerPrefs.SetInt(PrefsKeys.IsRadio, 1);
        Open(1, 1);
        Press("1");
        // Gives the ambient shuffle several seconds in which it could have started.
        host.RunSeconds(6);
        Assert.True(Sm.BgMusic.isPlaying);
        Assert.False(Sm.RandomSoundSource.gameObject.activeSelf);
        Assert.False(Sm.IsRandmsnd);
    }

    [Fact]
    public void An_ambient_set_without_repetition_plays_each_clip_once_and_then_never_again()
    {
        AudioClip[] set = [Beep("a"), Beep("b"), Beep("c")];
        // Swaps in three short clips and turns repetition off through Open's callback, where the
        // manager already exists.
        Open(1, 1, () =>
        {
            Sm.GamePlayRandomSounds = set;
            Sm.ShouldRepeatRndmSoundArray = false;
        });
        Press("1");
        var played = new List<AudioClip>();
        int generation = Sm.RandomSoundSource.playGeneration;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            var src = Sm.RandomSoundSource;
            // A changed playGeneration marks a new start since the last frame, so a clip played
            // twice would be listed twice. Watching isPlaying alone would miss a restart between
            // two frames.
            if (src.playGeneration != generation && src.isPlaying) played.Add(src.clip!);
            generation = src.playGeneration;
            // Guards the result: if the mission left play, the ambient sounds could fall silent
            // for that reason and not because the set was used up.
            Assert.Equal(GameState.GamePlay, Gm.CurrentGameState);
        }
        Assert.Equal(3, played.Count);
        // The order is shuffled, so both lists are sorted by name before they are compared.
        Assert.Equal(set.OrderBy(c => c.name), played.OrderBy(c => c.name));
        Assert.False(Sm.ShouldPlayRandomSound);
        Assert.False(Sm.RandomSoundSource.gameObject.activeSelf);
        Assert.Empty(Sm.AmbientPlaylist);
    }

    /// <summary>
    /// Code 12 starts the medium source, 2 stops it and 5 touches nothing.
    /// </summary>
    [Fact]
    public void Missile_codes_stop_start_or_do_nothing()
    {
        Open(1, 1);
        var sm = Sm;
        var medium = sm.MissileFireSoundMedium;
        sm.PlayMissileFireSound(12);
        int started = medium.playGeneration;
        Assert.True(medium.isPlaying);
        sm.PlayMissileFireSound(12);
        // Asking for a sound that is already playing must not restart it, or a rocket's roar would
        // jump back to its beginning.
        Assert.Equal(started, medium.playGeneration);

        var before = new[] { sm.MissileFireSoundFast, medium, sm.MissileFireSoundSlow }.Select(s => (s.isPlaying, s.playGeneration)).ToArray();
        sm.PlayMissileFireSound(5);
        Assert.Equal(before, new[] { sm.MissileFireSoundFast, medium, sm.MissileFireSoundSlow }.Select(s => (s.isPlaying, s.playGeneration)));

        sm.PlayMissileFireSound(2);
        Assert.False(medium.isPlaying);
    }

    [Fact]
    public void The_helicopter_alarm_toggles_and_starts_only_in_play()
    {
        Open(1, 1);
        var alarm = Sm.HeliAlarmSound;
        // The mission isn't in play before "1" is pressed, so the request is ignored.
        Sm.PlayHeliAlarmSound(true);
        Assert.False(alarm.isPlaying);

        Press("1");
        Sm.PlayHeliAlarmSound(true);
        Assert.True(alarm.isPlaying);
        // A second true stops the alarm, so true means toggle and not on; false stops it whatever
        // came before.
        Sm.PlayHeliAlarmSound(true);
        Assert.False(alarm.isPlaying);
        Sm.PlayHeliAlarmSound(true);
        Sm.PlayHeliAlarmSound(false);
        Assert.False(alarm.isPlaying);

        // Pauses the mission. The alarm is silent at this point, so a working toggle would start
        // it; the pause must prevent that.
        Press("6");
        host.Step();
        Assert.Equal(GameState.GamePause, Gm.CurrentGameState);
        Sm.PlayHeliAlarmSound(true);
        Assert.False(alarm.isPlaying);
    }

    /// <summary>
    /// The cooldown set by the first line must end between 3.0 and 4.2 seconds later. A different
    /// line is used for the second call, which shows that the wait is shared and not kept for each
    /// line.
    /// </summary>
    [Theory]
    [InlineData(3.0, false)]
    [InlineData(4.2, true)]
    public void The_voice_lines_share_one_cooldown(double after, bool heard)
    {
        Open(1, 1);
        Press("1");
        var at = Gm.MyPlayer.transform;
        Sm.PlayNiceShotSound(at);
        host.RunSeconds(after);
        Sm.PlayTargetDestroyedSound(at);
        host.Step();
        Assert.Equal(heard, Object.FindObjectsOfType<OneShotSound>().Any(o => o.name == SoundManager.TargetDestroyedName));
    }

    [Fact]
    public void A_one_shot_starts_itself_at_its_place_and_goes_when_its_sound_has_ended()
    {
        Open(1, 1);
        var sm = Sm;
        sm.SupplyReceiveSound = Beep("pickup", 0.3f);
        var at = Gm.MyPlayer.transform;
        sm.PlaySupplyReceiveSound(at);
        host.Step();
        var copy = Object.FindObjectsOfType<OneShotSound>().Single();
        Assert.Equal(SoundManager.SupplyReceiveName, copy.name);
        Assert.Equal(at.position, copy.transform.position);
        Assert.True(copy.source.isPlaying);
        Assert.Same(sm.SupplyReceiveSound, copy.source.clip);

        host.RunSeconds(0.5);
        // An ended copy is no longer found by the search, yet the next sound below gets the same
        // object back: it is put aside, not destroyed.
        Assert.Empty(Object.FindObjectsOfType<OneShotSound>());
        Assert.Equal(0, sm.OneShotsSounding);

        // The next sound reuses the copy, set up afresh from the template.
        sm.PlayBulletHitSound(at);
        host.Step();
        var again = Object.FindObjectsOfType<OneShotSound>().Single();
        Assert.Same(copy, again);
        // The pickup had given the copy a name of its own, so the template's name shows that the
        // copy was reset.
        Assert.Equal(sm.audioSource.name, again.name);
        Assert.Equal(sm.audioSource.GetComponent<AudioSource>()!.volume, again.source.volume);
        // Every copy was made when the scene started: sounds never make one.
        Assert.Equal(OneShotPool.MaxCopies, sm.OneShotCopies);
    }

    [Fact]
    public void When_every_copy_sounds_the_oldest_gives_way_and_no_copy_is_made()
    {
        Open(1, 1);
        var sm = Sm;
        var at = Gm.MyPlayer.transform;
        // Five seconds is longer than the test runs, so no copy becomes free by itself and the
        // extra sound has to take one in use.
        sm.SupplyReceiveSound = Beep("long", 5f);
        for (int i = 0; i < OneShotPool.MaxCopies; i++) sm.PlaySupplyReceiveSound(at);
        host.Step();
        var first = Object.FindObjectsOfType<OneShotSound>().ToHashSet();
        Assert.Equal(OneShotPool.MaxCopies, first.Count);

        sm.PlayBulletHitSound(at);
        host.Step();
        var now = Object.FindObjectsOfType<OneShotSound>();
        Assert.Equal(OneShotPool.MaxCopies, now.Length);
        Assert.Equal(OneShotPool.MaxCopies, sm.OneShotCopies);
        // One of the long sounds gave its copy to the hit; the others sound on.
        var hit = Assert.Single(now, o => o.source.clip == sm.BulletHitSound);
        // The hit plays on one of the objects recorded before, so it was reused and not newly
        // made.
        Assert.Contains(hit, first);
        // Only one long sound may be lost; the rest must still be playing, not just hold their
        // clip.
        Assert.Equal(OneShotPool.MaxCopies - 1, now.Count(o => o.source.clip == sm.SupplyReceiveSound && o.source.isPlaying));
    }
}
