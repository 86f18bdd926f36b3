using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Audio;

/// <summary>
/// The scene's sound: the background music of the menu and of the mission, a shuffled bed of
/// ambient battle sounds while a mission is played, and one operation per game sound. Fixed
/// sources are started and stopped (button click, fire, missiles at three speeds, the missile
/// alert, the helicopter alarm); positional sounds are one-shot copies of <see cref="audioSource"/>
/// given their own clip, pitch and volume. Every operation reads the player's sound setting
/// ("sound": 0 or absent is on) when it is called; the music and ambient logic reads it once, when
/// the scene starts. One per scene.
/// </summary>
public sealed class SoundManager : MonoBehaviour
{
    public const int MenuScene = 1, MissionScene = 2;

    /// <summary>Seconds the voice lines keep each other quiet after a nice-shot and a target-destroyed line.</summary>
    public const float NiceShotCooldown = 4f, TargetDestroyedCooldown = 4.5f;

    public const string NiceShotName = "Nice Shot Sound Source";
    public const string TargetDestroyedName = "Target Destroyed Sound Source";
    public const string BlastName = "BlastSound";
    public const string SupplyReceiveName = "SupplyReceiveSound";

    public bool shouldBGMusicOn = true;
    public bool ShouldPlayRandomSound = true;
    public bool ShouldRepeatRndmSoundArray;
    public float RandomSoundPlayDelay = 2f;

    public AudioSource BgMusic = null!;
    public AudioSource buttonclick = null!;
    public AudioSource HeliAlarmSound = null!;
    public AudioSource MissileAlertSnd = null!;
    public AudioSource BulletFireSnd = null!;
    public AudioSource BombFireSound = null!;
    public AudioSource MissileFireSoundFast = null!, MissileFireSoundMedium = null!, MissileFireSoundSlow = null!;
    public AudioSource RandomSoundSource = null!;

    /// <summary>The one-shot sound object: a copy is made per sound, which starts itself and goes when its sound has ended.</summary>
    public GameObject audioSource = null!;

    public AudioClip BulletHitSound = null!, MissilePassingSound = null!, SupplyReceiveSound = null!, EmptyGunSound = null!,
        ArtillarySound = null!, EnemyMissileFireSound = null!, NiceShotSound = null!, TargetDestroyedSound = null!;

    public AudioClip[] bulletPassingSound = [], BulletShootSound = [], BlastSound = [], GamePlayRandomSounds = [];

    public GameManager? gameManager;
    public int currentSource;
    public int IndexBulletShootSound;
    public GameObject? player;
    public bool soundOn;
    public bool IsRandmsnd;
    public bool IsShouldPlayBGMusic;
    public int loadedScene;
    public int ForRandomSound;
    private readonly List<AudioClip> RndmSoundList = new();
    public float NiceShotSoundDelay;

    /// <summary>Enemy missiles in flight, for the alert.</summary>
    internal int missilesIncoming;

    private OneShotPool? pool;
    private Transform? marker;

    /// <summary>The sound manager of the loaded scene, or null (one of an earlier scene is gone).</summary>
    public static SoundManager? Live => current is { } s && s ? s : null;

    private static SoundManager? current;

    /// <summary>The manager that <see cref="Live"/> hands out, as it is (a watched replay sets it aside and back).</summary>
    internal static SoundManager? Current
    {
        get => current;
        set => current = value;
    }

    /// <summary>Raised when a voice line starts, with the line's clip (subtitles follow it).</summary>
    public event Action<AudioClip>? VoiceLineStarted;

    /// <summary>The ambient clips still to play before the set runs out.</summary>
    public IReadOnlyList<AudioClip> AmbientPlaylist => RndmSoundList;

    /// <summary>The one-shot copies made so far (sounding or parked), for tests and the soak.</summary>
    public int OneShotCopies => pool?.Copies ?? 0;

    /// <summary>The one-shot copies sounding now.</summary>
    public int OneShotsSounding => pool?.Sounding ?? 0;

    /// <summary>A place for a sound at a point rather than on an object: one marker, moved there (a one-shot copies the position at once).</summary>
    public Transform Marker(Vector3 at)
    {
        marker ??= new GameObject("Sound Marker", transform).transform;
        marker.position = at;
        return marker;
    }

    private static bool SoundOff => PlayerPrefs.GetInt(PrefsKeys.Sound) != 0;

    private void Awake() => current = this;

    private void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    private void Start()
    {
        IsShouldPlayBGMusic = true;
        loadedScene = SceneManager.GetActiveScene().buildIndex;
        if (PlayerPrefs.GetInt(PrefsKeys.Sound) != 0)
        {
            ShouldPlayRandomSound = false;
            soundOn = false;
            Debug.Log("sound off ");
        }
        else
        {
            Debug.Log("sound on ");
            soundOn = true;
            ShouldPlayRandomSound = PlayerPrefs.GetInt(PrefsKeys.IsRadio) == 0;
        }
        player = GameObject.FindWithTag("Player");
        gameManager = FindObjectOfType<GameManager>();
        ReloadRandomSound();
        // With sound on, every one-shot copy is made now, so a firefight never makes one.
        if (soundOn) pool = new OneShotPool(audioSource, OneShotPool.MaxCopies);
    }

    private void ReloadRandomSound()
    {
        RndmSoundList.Clear();
        RndmSoundList.AddRange(GamePlayRandomSounds);
    }

    private void Update()
    {
        if (soundOn && loadedScene == MissionScene)
        {
            if (IsShouldPlayBGMusic)
            {
                if (!BgMusic.isPlaying)
                {
                    BgMusic.loop = true;
                    BgMusic.Play();
                }
            }
            else if (BgMusic.isPlaying)
            {
                BgMusic.loop = false;
                BgMusic.Stop();
            }

            if (NiceShotSoundDelay > 0f) NiceShotSoundDelay -= Time.deltaTime;

            if (!ShouldPlayRandomSound) RandomSoundSource.gameObject.SetActive(false);
            else if (gameManager is not { } gm || (gm.CurrentGameState != GameState.GamePlay && gm.CurrentGameState != GameState.BeforeGamePlay))
            {
                if (RandomSoundSource.isPlaying) RandomSoundSource.Stop();
            }
            else
            {
                if (!RandomSoundSource.gameObject.activeSelf) RandomSoundSource.gameObject.SetActive(true);
                if (!RandomSoundSource.isPlaying && !IsRandmsnd)
                {
                    IsRandmsnd = true;
                    RandomSoundPlayDelay = Random.effects.Range(1f, 3f);
                    Invoke(nameof(RandomSoundPlay), RandomSoundPlayDelay);
                }
            }
        }
        if (!soundOn && loadedScene == MissionScene && BgMusic.isPlaying)
        {
            BgMusic.loop = true;
            BgMusic.Stop();
        }
        if (loadedScene == MenuScene)
        {
            if (soundOn)
            {
                if (!BgMusic.isPlaying) BgMusic.Play();
            }
            else if (BgMusic.isPlaying) BgMusic.Stop();
        }
    }

    /// <summary>The delayed call that plays the next ambient clip, drawn from what is left of the set.</summary>
    public void RandomSoundPlay()
    {
        while (RndmSoundList.Count == 0)
        {
            // An empty set cannot be refilled into anything: the ambient sound ends as if it had run out.
            if (ShouldRepeatRndmSoundArray && GamePlayRandomSounds.Length > 0) ReloadRandomSound();
            else
            {
                ShouldPlayRandomSound = false;
                RandomSoundSource.gameObject.SetActive(false);
                return;
            }
        }
        int k = Random.effects.Range(0, RndmSoundList.Count);
        ForRandomSound = k;
        var clip = RndmSoundList[k];
        RandomSoundSource.clip = clip;
        RandomSoundSource.Play();
        RandomSoundSource.loop = false;
        IsRandmsnd = false;
        RndmSoundList.RemoveAt(k);
    }

    public void PlayBGMusic()
    {
        if (SoundOff)
        {
            if (BgMusic.isPlaying) BgMusic.Stop();
        }
        else if (!BgMusic.isPlaying)
        {
            BgMusic.loop = true;
            BgMusic.Play();
        }
    }

    public void PlayButtonSound()
    {
        if (!SoundOff && !buttonclick.isPlaying) buttonclick.Play();
    }

    public void PlayBulletFireSound()
    {
        if (!SoundOff) BulletFireSnd.Play();
    }

    public void PlayBombFireSound()
    {
        if (!SoundOff) BombFireSound.Play();
    }

    /// <summary>1, 2, 3 stop the fast, medium or slow missile; 11, 12, 13 start it when silent; other codes do nothing.</summary>
    public void PlayMissileFireSound(int aa)
    {
        if (SoundOff) return;
        switch (aa)
        {
            case 1: StopIfPlaying(MissileFireSoundFast); break;
            case 2: StopIfPlaying(MissileFireSoundMedium); break;
            case 3: StopIfPlaying(MissileFireSoundSlow); break;
            case 11: PlayIfSilent(MissileFireSoundFast); break;
            case 12: PlayIfSilent(MissileFireSoundMedium); break;
            case 13: PlayIfSilent(MissileFireSoundSlow); break;
        }
    }

    public void PlayMissileAlertSound(int aaa)
    {
        if (aaa == 1 && !SoundOff) PlayIfSilent(MissileAlertSnd);
        else StopIfPlaying(MissileAlertSnd);
    }

    /// <summary>
    /// Starts the alarm when asked, silent and the mission is being played; any other call stops it,
    /// also a request to play while it already sounds. With sound off nothing changes.
    /// </summary>
    public void PlayHeliAlarmSound(bool IsSoundPlay)
    {
        if (SoundOff) return;
        if (IsSoundPlay && !HeliAlarmSound.isPlaying && gameManager is { CurrentGameState: GameState.GamePlay }) HeliAlarmSound.Play();
        else StopIfPlaying(HeliAlarmSound);
    }

    public void playRandomSounds() { }

    public void PlayNiceShotSound(Transform CurrentPosition) =>
        VoiceLine(CurrentPosition, NiceShotSound, NiceShotName, NiceShotCooldown);

    public void PlayTargetDestroyedSound(Transform CurrentPosition) =>
        VoiceLine(CurrentPosition, TargetDestroyedSound, TargetDestroyedName, TargetDestroyedCooldown);

    public void PlayBulletHitSound(Transform CurrentPosition)
    {
        if (SoundOff) return;
        OneShot(CurrentPosition, BulletHitSound, Random.effects.Range(0.65f, 2f));
    }

    public void PlayEnemyMissileFireSound(Transform CurrentPosition)
    {
        if (SoundOff) return;
        OneShot(CurrentPosition, EnemyMissileFireSound, Random.effects.Range(0.7f, 1f), Random.effects.Range(0.15f, 0.25f));
    }

    public void PlayArtillarySound(Transform CurrentPosition)
    {
        if (SoundOff) return;
        OneShot(CurrentPosition, ArtillarySound, 1f);
    }

    public void PlayBulletShootSound(Transform CurrentPosition, float MinVol, float MaxVol)
    {
        if (SoundOff) return;
        var clip = BulletShootSound[IndexBulletShootSound];
        float pitch = Random.effects.Range(0.65f, 1.3f);
        OneShot(CurrentPosition, clip, pitch, Random.effects.Range(MinVol, MaxVol));
    }

    /// <summary>The dry click of an empty gun; it plays whatever the sound setting says.</summary>
    public void PlayEmptyGunSound(Transform CurrentPos) => OneShot(CurrentPos, EmptyGunSound, Random.effects.Range(0.75f, 1.7f));

    public void PlayBlastSound(Transform CurrentPosition)
    {
        if (SoundOff) return;
        var clip = BlastSound[Random.effects.Range(0, BlastSound.Length)];
        OneShot(CurrentPosition, clip, Random.effects.Range(0.65f, 2f), name: BlastName);
    }

    public void PlayMissilePassingSound(Transform CurrentPosition)
    {
        if (SoundOff) return;
        float pitch = Random.effects.Range(0.65f, 2f);
        OneShot(CurrentPosition, MissilePassingSound, pitch, Random.effects.Range(0.2f, 0.8f));
    }

    public void PlayBulletPassingSound(Transform CurrentPosition)
    {
        if (SoundOff) return;
        var clip = bulletPassingSound[Random.effects.Range(0, bulletPassingSound.Length)];
        float pitch = Random.effects.Range(0.65f, 2f);
        OneShot(CurrentPosition, clip, pitch, Random.effects.Range(0.5f, 1f));
    }

    public void PlaySupplyReceiveSound(Transform CurrentPosition)
    {
        if (SoundOff) return;
        OneShot(CurrentPosition, SupplyReceiveSound, 1f, 1f, SupplyReceiveName);
    }

    private void VoiceLine(Transform at, AudioClip clip, string name, float cooldown)
    {
        if (SoundOff || NiceShotSoundDelay > 0f) return;
        NiceShotSoundDelay = cooldown;
        OneShot(at, clip, 1f, name: name);
        VoiceLineStarted?.Invoke(clip);
    }

    /// <summary>A fresh copy of the one-shot template, set up to play <paramref name="clip"/> at <paramref name="at"/>; the copy starts it.</summary>
    private void OneShot(Transform at, AudioClip clip, float pitch, float? volume = null, string? name = null)
    {
        pool ??= new OneShotPool(audioSource, 0);
        pool.Spawn(at.position, clip, pitch, volume, name);
    }

    private static void StopIfPlaying(AudioSource s)
    {
        if (s.isPlaying) s.Stop();
    }

    private static void PlayIfSilent(AudioSource s)
    {
        if (!s.isPlaying) s.Play();
    }
}
