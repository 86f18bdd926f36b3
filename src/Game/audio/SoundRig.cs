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
        var root = new GameObject("Sound Manager");
        var sm = root.AddComponent<SoundManager>();
        sm.BgMusic = Source(root, "Background Music", mission ? GameSounds.MissionMusic : GameSounds.MenuMusic, loop: true, volume: MusicVolume);
        sm.BgMusic.group = AudioGroup.Music;
        sm.buttonclick = Source(root, "Button Click", GameSounds.ButtonClick, volume: 0.8f);
        sm.HeliAlarmSound = Source(root, "Helicopter Alarm", GameSounds.HeliAlarm, loop: true, volume: 0.5f);
        sm.MissileAlertSnd = Source(root, "Missile Alert", GameSounds.MissileAlert, loop: true, volume: 0.55f);
        sm.BulletFireSnd = Source(root, "Bullet Fire", GameSounds.WeaponShot("assault-rifle"), volume: 0.8f);
        sm.BombFireSound = Source(root, "Bomb Fire", GameSounds.Blasts[0], volume: 1f);
        sm.MissileFireSoundFast = Source(root, "Missile Fast", GameSounds.MissileFlight(0), loop: true, volume: 0.6f);
        sm.MissileFireSoundMedium = Source(root, "Missile Medium", GameSounds.MissileFlight(1), loop: true, volume: 0.6f);
        sm.MissileFireSoundSlow = Source(root, "Missile Slow", GameSounds.MissileFlight(2), loop: true, volume: 0.6f);
        sm.RandomSoundSource = Source(root, "Ambient Sound", null, volume: AmbientVolume);
        sm.audioSource = Template(root.transform);

        sm.BulletHitSound = GameSounds.BulletHit(Kit.Effects.SurfaceKind.Concrete);
        sm.MissilePassingSound = GameSounds.MissilePassing;
        sm.SupplyReceiveSound = GameSounds.SupplyPickup;
        sm.EmptyGunSound = GameSounds.EmptyGun;
        sm.ArtillarySound = GameSounds.Artillery;
        sm.EnemyMissileFireSound = GameSounds.EnemyMissileFire;
        sm.NiceShotSound = GameSounds.NiceShot.clip;
        sm.TargetDestroyedSound = GameSounds.TargetDestroyed.clip;
        sm.bulletPassingSound = GameSounds.BulletPassing;
        sm.BulletShootSound = [GameSounds.SoldierShot];
        sm.BlastSound = GameSounds.Blasts;
        sm.GamePlayRandomSounds = GameSounds.AmbientSet;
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
