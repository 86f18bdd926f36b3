using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Assets;

/// <summary>
/// Every sound of the game, made or read on first use and shared after that. Speech comes from the
/// embedded recordings (<c>assets/sounds</c>); everything else is synthesised. The arrays are shared:
/// read them, do not change them. Any thread may ask for a sound: the title screen has the front
/// end's made on a worker while it shows, and a sound asked for while it is being made is waited for.
/// </summary>
public static class GameSounds
{
    /// <summary>How many footstep variants each ground has.</summary>
    public const int FootstepVariants = KitSounds.FootstepVariants;

    // Held while a sound is looked up or made: making one takes milliseconds, a look-up nanoseconds.
    private static readonly Lock Gate = new();

    private static readonly int SurfaceCount = Enum.GetValues<SurfaceKind>().Length;

    private static AudioClip? menuMusic, missionMusic, soldierShot, vehicleGunShot, reload, emptyGun, weaponSwitch;
    private static AudioClip? missilePassing, enemyMissileFire, missileAlert, heliAlarm, heliRotor, jeepEngine;
    private static AudioClip? supplyPickup, buttonClick, land, artillery;
    private static AudioClip[]? ambientSet, bulletPassing, blasts, missileFlights;
    private static readonly AudioClip?[] Hits = new AudioClip?[SurfaceCount];
    private static readonly AudioClip?[] Steps = new AudioClip?[SurfaceCount * FootstepVariants];
    private static readonly Dictionary<string, AudioClip> Shots = new(StringComparer.Ordinal);
    private static VoiceLine? niceShot, targetDestroyed;
    private static VoiceLine[]? shouts, taunts, followReplies, stayReplies;

    public static AudioClip MenuMusic => Get(ref menuMusic, MusicSynth.Menu);

    public static AudioClip MissionMusic => Get(ref missionMusic, MusicSynth.Mission);

    /// <summary>The far-off battle: three kinds of gunfire, artillery, a siren and three radio calls.</summary>
    public static AudioClip[] AmbientSet => Get(ref ambientSet, static () =>
    [
        AmbientSounds.DistantGunfire(0), AmbientSounds.DistantGunfire(1), AmbientSounds.DistantGunfire(2),
        AmbientSounds.Artillery(), AmbientSounds.Siren(),
        File("radio-chatter-1.wav"), File("radio-chatter-2.wav"), File("radio-chatter-3.wav"),
    ]);

    public static VoiceLine NiceShot => Get(ref niceShot, "nice-shot.wav", "Nice shot!");

    public static VoiceLine TargetDestroyed => Get(ref targetDestroyed, "target-destroyed.wav", "Target destroyed.");

    /// <summary>Soldiers calling out that they have seen the player.</summary>
    public static VoiceLine[] Shouts => Get(ref shouts, static () =>
    [
        Line("shout-contact.wav", "Contact!"), Line("shout-enemy-spotted.wav", "Enemy spotted!"),
        Line("shout-there-he-is.wav", "There he is!"), Line("shout-over-there.wav", "Over there! Open fire!"),
    ]);

    public static VoiceLine[] Taunts => Get(ref taunts, static () =>
    [
        Line("taunt-you-missed.wav", "Ha! You missed!"), Line("taunt-come-out.wav", "Come out and fight!"),
        Line("taunt-is-that-all.wav", "Is that all you got?"),
    ]);

    /// <summary>A squad member answering the order to follow.</summary>
    public static VoiceLine[] FollowReplies => Get(ref followReplies, static () =>
        [Line("follow-following.wav", "Following!"), Line("follow-moving-with-you.wav", "Moving with you!")]);

    /// <summary>A squad member answering the order to stay.</summary>
    public static VoiceLine[] StayReplies => Get(ref stayReplies, static () =>
        [Line("stay-holding-here.wav", "Holding here!"), Line("stay-staying-put.wav", "Staying put!")]);

    private static Dictionary<AudioClip, string>? spoken;

    /// <summary>The words of a voice line's clip (for subtitles), or null for a clip that says nothing.</summary>
    public static string? TextOf(AudioClip? clip)
    {
        if (clip is null) return null;
        lock (Gate)
        {
            if (spoken is null)
            {
                spoken = new Dictionary<AudioClip, string>();
                foreach (var line in Shouts.Concat(Taunts).Concat(FollowReplies).Concat(StayReplies).Append(NiceShot).Append(TargetDestroyed))
                    spoken[line.clip] = line.text;
            }
            return spoken.TryGetValue(clip, out var text) ? text : null;
        }
    }

    public static AudioClip Pain => File("pain.wav");

    public static AudioClip Death => File("death.wav");

    /// <summary>The report of the weapon with this content id; an unknown id is named in one warning and sounds as the assault rifle.</summary>
    public static AudioClip WeaponShot(string weaponId)
    {
        lock (Gate)
        {
            if (Shots.TryGetValue(weaponId, out var clip) && clip) return clip;
            if (WeaponSounds.Has(weaponId)) clip = WeaponSounds.Shot(weaponId);
            else
            {
                Debug.LogWarning($"No shot sound is made for the weapon \"{weaponId}\"; it sounds as the assault rifle.");
                clip = WeaponShot("assault-rifle");
            }
            Shots[weaponId] = clip;
            return clip;
        }
    }

    /// <summary>The enemy soldiers' rifle.</summary>
    public static AudioClip SoldierShot => Get(ref soldierShot, static () => WeaponSounds.Shot("soldier-rifle"));

    /// <summary>The heavy gun on the helicopter and the jeep.</summary>
    public static AudioClip VehicleGunShot => Get(ref vehicleGunShot, static () => WeaponSounds.Shot("vehicle-gun"));

    public static AudioClip Reload => Get(ref reload, WeaponSounds.Reload);

    public static AudioClip EmptyGun => Get(ref emptyGun, WeaponSounds.EmptyGun);

    public static AudioClip Switch => Get(ref weaponSwitch, WeaponSounds.Switch);

    public static AudioClip BulletHit(SurfaceKind kind)
    {
        // No lambda here: a capturing one would cost an object on every call, and hits come by the hundred.
        int k = Surface(kind);
        lock (Gate)
        {
            var clip = Hits[k];
            return clip ? clip! : Hits[k] = ImpactSounds.BulletHit((SurfaceKind)k);
        }
    }

    /// <summary>Bullets going past: a whiz, a supersonic crack, a whining ricochet.</summary>
    public static AudioClip[] BulletPassing => Get(ref bulletPassing, static () =>
        [ImpactSounds.BulletPassing(0), ImpactSounds.BulletPassing(1), ImpactSounds.BulletPassing(2)]);

    /// <summary>Explosions, biggest first.</summary>
    public static AudioClip[] Blasts => Get(ref blasts, static () => [ImpactSounds.Blast(0), ImpactSounds.Blast(1), ImpactSounds.Blast(2)]);

    /// <summary>A missile in flight (a loop): speed 0 fast, 1 medium, 2 slow; other values are held to that range.</summary>
    public static AudioClip MissileFlight(int speed) => Get(ref missileFlights, static () =>
        [LoopSounds.MissileFlight(0), LoopSounds.MissileFlight(1), LoopSounds.MissileFlight(2)])[Math.Clamp(speed, 0, 2)];

    public static AudioClip MissilePassing => Get(ref missilePassing, ImpactSounds.MissilePassing);

    public static AudioClip EnemyMissileFire => Get(ref enemyMissileFire, ImpactSounds.EnemyMissileFire);

    /// <summary>The incoming-missile warning (a loop).</summary>
    public static AudioClip MissileAlert => Get(ref missileAlert, LoopSounds.MissileAlert);

    /// <summary>The helicopter's damage klaxon (a loop).</summary>
    public static AudioClip HeliAlarm => Get(ref heliAlarm, LoopSounds.HeliAlarm);

    /// <summary>A helicopter's rotor and turbine (a loop).</summary>
    public static AudioClip HeliRotor => Get(ref heliRotor, LoopSounds.HeliRotor);

    /// <summary>A jeep's engine running (a loop).</summary>
    public static AudioClip JeepEngine => Get(ref jeepEngine, LoopSounds.JeepEngine);

    public static AudioClip SupplyPickup => Get(ref supplyPickup, KitSounds.SupplyPickup);

    public static AudioClip ButtonClick => Get(ref buttonClick, KitSounds.ButtonClick);

    /// <summary>A footstep on this ground; <paramref name="variant"/> picks one of <see cref="FootstepVariants"/> (any integer, taken round).</summary>
    public static AudioClip Footstep(SurfaceKind kind, int variant)
    {
        int k = Surface(kind), v = ((variant % FootstepVariants) + FootstepVariants) % FootstepVariants;
        lock (Gate)
        {
            var clip = Steps[k * FootstepVariants + v];
            return clip ? clip! : Steps[k * FootstepVariants + v] = KitSounds.Footstep((SurfaceKind)k, v);
        }
    }

    /// <summary>Landing from a jump or a fall.</summary>
    public static AudioClip Land => Get(ref land, KitSounds.Land);

    public static AudioClip Artillery => Get(ref artillery, AmbientSounds.Artillery);

    // A kind the enum does not name (a damaged level file) sounds as the default, concrete.
    private static int Surface(SurfaceKind kind) => (int)kind >= 0 && (int)kind < SurfaceCount ? (int)kind : (int)SurfaceKind.Concrete;

    private static AudioClip File(string file)
    {
        lock (Gate) return SoundFiles.Embedded.Get(file);
    }

    private static VoiceLine Line(string file, string text) => new(File(file), text);

    private static AudioClip Get(ref AudioClip? slot, Func<AudioClip> make)
    {
        lock (Gate) return slot ? slot! : slot = make();
    }

    private static VoiceLine Get(ref VoiceLine? slot, string file, string text)
    {
        lock (Gate) return slot is { } l && l.clip ? l : slot = Line(file, text);
    }

    private static AudioClip[] Get(ref AudioClip[]? slot, Func<AudioClip[]> make)
    {
        lock (Gate)
        {
            if (slot is null || Array.Exists(slot, static c => !c)) slot = make();
            return slot;
        }
    }

    private static VoiceLine[] Get(ref VoiceLine[]? slot, Func<VoiceLine[]> make)
    {
        lock (Gate)
        {
            if (slot is null || Array.Exists(slot, static l => !l.clip)) slot = make();
            return slot;
        }
    }
}
