namespace Ridgefire.Game.Assets;

/// <summary>A spoken line and its words.</summary>
public sealed record VoiceLine(AudioClip clip, string text);

/// <summary>Stand-in catalogue of the game's sounds, from the code synthesiser.</summary>
public static class GameSounds
{
    public static AudioClip MenuMusic => SoundSynth.Blast();
    public static AudioClip MissionMusic => SoundSynth.Blast();
    public static AudioClip ButtonClick => SoundSynth.Switch();
    public static AudioClip HeliAlarm => SoundSynth.HeadShot();
    public static AudioClip MissileAlert => SoundSynth.HitTick();
    public static AudioClip WeaponShot(string id) => SoundSynth.Shot("shot-" + id, 0.5f, false);
    public static AudioClip[] Blasts => [SoundSynth.Blast()];
    public static AudioClip MissileFlight(int speed) => SoundSynth.Blast();
    public static AudioClip BulletHit(Kit.Effects.SurfaceKind kind) => SoundSynth.HitTick();
    public static AudioClip MissilePassing => SoundSynth.Blast();
    public static AudioClip SupplyPickup => SoundSynth.Pickup();
    public static AudioClip EmptyGun => SoundSynth.DryClick();
    public static AudioClip Artillery => SoundSynth.Blast();
    public static AudioClip EnemyMissileFire => SoundSynth.Blast();
    public static VoiceLine NiceShot => new(SoundSynth.Reply(0), "Nice shot");
    public static VoiceLine TargetDestroyed => new(SoundSynth.Reply(1), "Target destroyed");
    public static AudioClip[] BulletPassing => [SoundSynth.HitTick()];
    public static AudioClip SoldierShot => SoundSynth.Shot("shot-soldier", 0.5f, false);
    public static AudioClip HeliRotor => SoundSynth.Blast();
    public static AudioClip JeepEngine => SoundSynth.Blast();
    public static AudioClip[] AmbientSet => [SoundSynth.Blast(), SoundSynth.Shout(), SoundSynth.Taunt(0)];
}
