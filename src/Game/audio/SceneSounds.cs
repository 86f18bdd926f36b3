using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Audio;

/// <summary>
/// Where the kit and the mission hand their sounds to the scene's sound manager: blasts, the empty
/// gun, rockets in flight, supplies, the voice lines, and enemy rounds that crack past or strike
/// close to the player. Each call says whether a manager took the sound; without one (the test
/// range, the showcase) the caller plays its own.
/// </summary>
public static class SceneSounds
{
    /// <summary>A round passing within this distance of the player's head is heard cracking past.</summary>
    public const float PassingDistance = 2.5f;

    /// <summary>Launch speeds (m/s) from which a rocket counts as fast and as medium; slower ones are slow.</summary>
    public const float FastRocket = 60f, MediumRocket = 35f;

    /// <summary>Head height above the player's origin, where passing rounds are measured.</summary>
    private const float HeadHeight = 0.6f;

    private static SoundManager? Sm => SoundManager.Live;

    public static bool Blast(Vector3 at)
    {
        if (Sm is not { } sm) return false;
        sm.PlayBlastSound(sm.Marker(at));
        return true;
    }

    public static bool EmptyGun(Transform at)
    {
        if (Sm is not { } sm) return false;
        sm.PlayEmptyGunSound(at);
        return true;
    }

    /// <summary>An enemy missile left its launcher: its launch is heard there, and the alert sounds while any is in flight.</summary>
    public static void EnemyMissileLaunched(Transform at)
    {
        if (Sm is not { } sm) return;
        sm.PlayEnemyMissileFireSound(at);
        sm.missilesIncoming++;
        sm.PlayMissileAlertSound(1);
    }

    /// <summary>An enemy missile burst (or went): the alert stops with the last one in flight.</summary>
    public static void EnemyMissileEnded()
    {
        if (Sm is not { } sm) return;
        sm.missilesIncoming = Math.Max(0, sm.missilesIncoming - 1);
        if (sm.missilesIncoming == 0) sm.PlayMissileAlertSound(0);
    }

    /// <summary>An enemy missile at <paramref name="at"/>: true, after its whoosh, once it is within <paramref name="distance"/> of the player's head.</summary>
    public static bool MissileNear(Transform at, float distance)
    {
        if (Sm is not { } sm || MissionPlay.Player() is not { } player || !player) return false;
        var head = player.position + Vector3.UnitY * HeadHeight;
        if (Vector3.DistanceSquared(at.position, head) > distance * distance) return false;
        sm.PlayMissilePassingSound(at);
        return true;
    }

    /// <summary>A shot fired for show, away from the fight.</summary>
    public static bool DistantShot(Transform at)
    {
        if (Sm is not { } sm) return false;
        sm.PlayBulletShootSound(at, 0.35f, 0.7f);
        return true;
    }

    /// <summary>The bomb went off when its clock ran out.</summary>
    public static void BombWentOff() => Sm?.PlayBombFireSound();

    public static void SupplyTaken(Transform at) => Sm?.PlaySupplyReceiveSound(at);

    /// <summary>The voice lines speak to the player, so they sound where he is.</summary>
    public static void HeadShot()
    {
        if (Sm is { } sm && MissionPlay.Player() is { } player && player) sm.PlayNiceShotSound(player);
    }

    public static void TargetDestroyed()
    {
        if (Sm is { } sm && MissionPlay.Player() is { } player && player) sm.PlayTargetDestroyedSound(player);
    }

    /// <summary>The missile code of a rocket launched at <paramref name="speed"/>: 1 fast, 2 medium, 3 slow (add 10 to start it).</summary>
    public static int RocketCode(float speed) => speed >= FastRocket ? 1 : speed >= MediumRocket ? 2 : 3;

    public static void RocketLaunched(float speed) => Sm?.PlayMissileFireSound(10 + RocketCode(speed));

    public static void RocketEnded(float speed) => Sm?.PlayMissileFireSound(RocketCode(speed));

    /// <summary>
    /// A round flew from <paramref name="from"/> to <paramref name="end"/>: one that hit the player
    /// thuds into him; one that missed him but passed close to his head cracks past. (Where it struck
    /// the world, the surface's own sound plays with its puff.)
    /// </summary>
    public static void RoundFired(Vector3 from, Vector3 end, bool hitPlayer)
    {
        if (Sm is not { } sm || MissionPlay.Player() is not { } player || !player) return;
        if (hitPlayer)
        {
            sm.PlayBulletHitSound(player);
            return;
        }
        var head = player.position + Vector3.UnitY * HeadHeight;
        var d = end - from;
        float len2 = d.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(head - from, d) / len2, 0f, 1f) : 0f;
        var closest = from + d * t;
        if (t < 1f && Vector3.DistanceSquared(closest, head) <= PassingDistance * PassingDistance)
            sm.PlayBulletPassingSound(sm.Marker(closest));
    }
}
