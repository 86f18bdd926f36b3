using Ridgefire.Game.Assets;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Audio;

/// <summary>
/// Builds a scene's sound manager with its fixed sources (each on an object of its own under the
/// manager, so the ambient source can be switched off alone), its one-shot template and its clips,
/// and binds the scene's buttons to the click.
/// </summary>
public static class SoundRig
{
    /// <summary>Loudness of the music under the game's other sounds.</summary>
    public const float MusicVolume = 0.45f;

    public const float AmbientVolume = 0.55f;

    /// <summary>The front end's (<paramref name="mission"/> false) or the mission's sound manager.</summary>
    public static SoundManager Build(bool mission)
    {
        var clips = new Clips(mission);
        var root = new GameObject("Sound Manager");
        var sm = root.AddComponent<SoundManager>();
        sm.BgMusic = Source(root, "Background Music", clips.music, loop: true, volume: MusicVolume);
        sm.BgMusic.group = AudioGroup.Music;
        sm.buttonclick = Source(root, "Button Click", clips.click, volume: 0.8f);
        sm.HeliAlarmSound = Source(root, "Helicopter Alarm", clips.heliAlarm, loop: true, volume: 0.5f);
        sm.MissileAlertSnd = Source(root, "Missile Alert", clips.missileAlert, loop: true, volume: 0.55f);
        sm.BulletFireSnd = Source(root, "Bullet Fire", clips.rifle, volume: 0.8f);
        sm.BombFireSound = Source(root, "Bomb Fire", clips.blasts[0], volume: 1f);
        sm.MissileFireSoundFast = Source(root, "Missile Fast", clips.missileFlights[0], loop: true, volume: 0.6f);
        sm.MissileFireSoundMedium = Source(root, "Missile Medium", clips.missileFlights[1], loop: true, volume: 0.6f);
        sm.MissileFireSoundSlow = Source(root, "Missile Slow", clips.missileFlights[2], loop: true, volume: 0.6f);
        sm.RandomSoundSource = Source(root, "Ambient Sound", null, volume: AmbientVolume);
        sm.audioSource = Template(root.transform);

        sm.BulletHitSound = clips.bulletHit;
        sm.MissilePassingSound = clips.missilePassing;
        sm.SupplyReceiveSound = clips.supplyPickup;
        sm.EmptyGunSound = clips.emptyGun;
        sm.ArtillarySound = clips.artillery;
        sm.EnemyMissileFireSound = clips.enemyMissileFire;
        sm.NiceShotSound = clips.niceShot;
        sm.TargetDestroyedSound = clips.targetDestroyed;
        sm.bulletPassingSound = clips.bulletPassing;
        sm.BulletShootSound = [clips.soldierShot];
        sm.BlastSound = clips.blasts;
        sm.GamePlayRandomSounds = clips.ambient;
        sm.ShouldRepeatRndmSoundArray = true;
        sm.VoiceLineStarted += static clip =>
        {
            if (GameSounds.TextOf(clip) is { } text) Subtitles.Say(text);
        };
        if (mission)
        {
            root.AddComponent<HelicopterAlarm>().sound = sm;
            root.AddComponent<DistantShelling>().sound = sm;
        }
        return sm;
    }

    /// <summary>
    /// Makes every clip the front end's (<paramref name="mission"/> false) or the mission's rig
    /// plays, so that its <see cref="Build"/> finds them made. Safe on any thread (the clips are
    /// shared and touch no scene): the title screen has the front end's made while it shows.
    /// </summary>
    public static void MakeClips(bool mission) => _ = new Clips(mission);

    /// <summary>The clips of one rig, each made on first use and shared (<see cref="GameSounds"/>).</summary>
    private readonly struct Clips(bool mission)
    {
        public readonly AudioClip music = mission ? GameSounds.MissionMusic : GameSounds.MenuMusic;
        public readonly AudioClip click = GameSounds.ButtonClick;
        public readonly AudioClip heliAlarm = GameSounds.HeliAlarm;
        public readonly AudioClip missileAlert = GameSounds.MissileAlert;
        public readonly AudioClip rifle = GameSounds.WeaponShot("assault-rifle");
        public readonly AudioClip[] blasts = GameSounds.Blasts;
        public readonly AudioClip[] missileFlights = [GameSounds.MissileFlight(0), GameSounds.MissileFlight(1), GameSounds.MissileFlight(2)];
        public readonly AudioClip bulletHit = GameSounds.BulletHit(Kit.Effects.SurfaceKind.Concrete);
        public readonly AudioClip missilePassing = GameSounds.MissilePassing;
        public readonly AudioClip supplyPickup = GameSounds.SupplyPickup;
        public readonly AudioClip emptyGun = GameSounds.EmptyGun;
        public readonly AudioClip artillery = GameSounds.Artillery;
        public readonly AudioClip enemyMissileFire = GameSounds.EnemyMissileFire;
        public readonly AudioClip niceShot = GameSounds.NiceShot.clip;
        public readonly AudioClip targetDestroyed = GameSounds.TargetDestroyed.clip;
        public readonly AudioClip[] bulletPassing = GameSounds.BulletPassing;
        public readonly AudioClip soldierShot = GameSounds.SoldierShot;
        public readonly AudioClip[] ambient = GameSounds.AmbientSet;
    }

    /// <summary>Every button of the scene's settings panel clicks when pressed.</summary>
    public static void BindSettingsPanel(SoundManager sm)
    {
        foreach (var panel in Object.FindObjectsOfType<Scenes.Settings.SettingsPanel>(includeInactive: true))
            BindButtons(panel.gameObject, sm);
    }

    /// <summary>Every button under <paramref name="root"/> (shown or not) clicks when pressed.</summary>
    public static void BindButtons(GameObject root, SoundManager sm)
    {
        foreach (var b in root.GetComponentsInChildren<Button>(includeInactive: true)) b.onClick.AddListener(sm.PlayButtonSound);
    }

    private static AudioSource Source(GameObject root, string name, AudioClip? clip, bool loop = false, float volume = 1f)
    {
        var s = new GameObject(name, root.transform).AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.volume = volume;
        return s;
    }

    /// <summary>The one-shot object: a sound placed in the world that fades with distance and pans with direction.</summary>
    private static GameObject Template(Transform parent)
    {
        var go = new GameObject("Sound Object", parent);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.spatialBlend = 1f;
        // Full loudness within the distance of a firefight; a blast across the yard is still heard.
        s.minDistance = 10f;
        s.maxDistance = 250f;
        s.volume = 0.9f;
        go.AddComponent<OneShotSound>().source = s;
        go.SetActive(false);
        return go;
    }
}
