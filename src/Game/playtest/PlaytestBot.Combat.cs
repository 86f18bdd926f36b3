using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Playtest;

/// <summary>Fighting: picking a target on screen, aiming, the trigger, reloads and the choice of weapon.</summary>
public sealed partial class PlaytestBot
{
    /// <summary>The slots of the heavy weapons: the rocket launcher (for vehicles) and the sniper rifle (for long shots).</summary>
    public const int RocketSlot = 8, SniperSlot = 4;

    private Sighting? target;

    /// <summary>The enemy on screen the bot is fighting, if any.</summary>
    public Sighting? Target => target;
    private float reactUntil, targetLostAt, nextSemiPress, nextReloadPress, nextWeaponChoice, burstSwitchAt, lastTriggerAt = -100f;
    private bool burstResting;
    private Vector3 targetVelocity, lastTargetPoint;
    private float lastTargetTime;

    /// <summary>
    /// Keeps the target while it stays on screen; otherwise takes the nearest enemy in view (soldiers
    /// first, they shoot back), after a reaction time when it is new.
    /// </summary>
    private void ChooseTarget(BotSenses s, float now)
    {
        Sighting? keep = null, best = null;
        float bestScore = float.MaxValue;
        foreach (var v in s.visible)
        {
            if (v.side != Side.Enemy || !v.Live) continue;
            if (target is { } t && t.Transform == v.Transform) keep = v;
            float score = v.distance * (v.kind == TargetKind.Soldier ? 0.7f : 1f);
            if (score < bestScore)
            {
                bestScore = score;
                best = v;
            }
        }
        if (keep is { } k)
        {
            Track(k, now);
            target = k;
            return;
        }
        if (best is { } b)
        {
            // Someone lost from view a moment ago and seen again needs no second reaction.
            bool fresh = target is not { } old || old.Transform != b.Transform || now - targetLostAt > 1f;
            if (fresh)
            {
                reactUntil = now + random.Range(ReactionMin, ReactionMax);
                aim.NewTarget();
                targetVelocity = Vector3.Zero;
                lastTargetTime = -1f;
            }
            Track(b, now);
            target = b;
            return;
        }
        if (target is not null)
        {
            targetLostAt = now;
            target = null;
        }
    }

    private void Track(Sighting v, float now)
    {
        if (lastTargetTime >= 0f && now > lastTargetTime)
        {
            var seen = (v.point - lastTargetPoint) / (now - lastTargetTime);
            targetVelocity = Vector3.Lerp(targetVelocity, seen, 0.2f);
        }
        lastTargetPoint = v.point;
        lastTargetTime = now;
    }

    /// <summary>Where to aim: at the target, ahead of it by its flight time for a rocket.</summary>
    private Vector3 AimPoint(BotSenses s, Sighting t, float now)
    {
        var w = s.Weapon;
        if (w is not null && w.rocketTemplate is not null && w.rocketSpeed > 0f)
            return t.point + targetVelocity * (t.distance / w.rocketSpeed);
        return t.point;
    }

    /// <summary>Half the width of a soldier's body, metres: what a round must fall within to hit.</summary>
    public const float BodyRadius = 0.3f;

    /// <summary>
    /// Metres within which the weapon in hand lands at least a quarter of its rounds on a body, as a
    /// player learns his weapons: there the bot fights standing, beyond it closes in.
    /// </summary>
    private static float EffectiveRange(WeaponBehavior? w)
    {
        if (w is null) return 0f;
        if (w.rocketTemplate is not null) return MathF.Min(w.range, 120f);
        float spread = Spread(w, 30f);
        float reach = spread <= 0.01f ? w.range : 2f * BodyRadius / MathF.Tan(spread * Mathf.Deg2Rad);
        return MathF.Min(MathF.Min(w.range, reach), 200f);
    }

    /// <summary>The cone a weapon's rounds scatter in at a distance, degrees: aimed beyond 12 m, with the spread its own fire adds.</summary>
    private static float Spread(WeaponBehavior w, float distance)
    {
        float still = w.canZoom && distance > 12f ? w.aimSpread : w.hipSpread;
        return still + w.shotSpread * (w.fireMode == FireMode.Auto ? 2f : 1f);
    }

    /// <summary>Damage a second the weapon would deal to a soldier at a distance, as a player judges it.</summary>
    private static float Worth(WeaponBehavior w, float distance)
    {
        if (distance > w.range) return 0f;
        float r = distance * MathF.Tan(Spread(w, distance) * Mathf.Deg2Rad);
        float hit = r <= BodyRadius ? 1f : BodyRadius * BodyRadius / (r * r);
        // A finger clicks no faster than about seven times a second.
        float interval = w.fireMode == FireMode.Auto ? w.fireInterval : MathF.Max(w.fireInterval, 0.15f);
        return w.damage * w.pellets * w.Falloff(distance) * hit / interval;
    }

    private void Shoot(BotSenses s, bool engaging, float now)
    {
        var w = s.Weapon;
        if (w is null || !engaging || target is not { } t || s.Riding && w.rocketTemplate is not null && t.distance < 12f)
        {
            TouchControls.script.Release("Fire");
            if (now - targetLostAt > 0.6f) TouchControls.script.Release("Zoom");
            ReloadWhenQuiet(s, w, now);
            return;
        }
        var eye = s.Camera.transform.position;
        var aimAt = AimPoint(s, t, now);
        float error = BotAim.ErrorTo(s, aimAt - eye);
        bool scoped = w.useFirstPersonZoomInThirdPerson;
        bool zoom = w.canZoom && error < 6f && (t.distance > 12f || scoped);
        if (zoom) TouchControls.script.Hold("Zoom");
        else TouchControls.script.Release("Zoom");

        bool rocket = w.rocketTemplate is not null;
        bool onTarget = rocket
            ? error < MathF.Max(0.8f, MathF.Atan2(1.2f, t.distance) * Mathf.Rad2Deg) && t.distance > 10f && !BlastsInFace(s, w)
            : s.UnderCrosshair(w.range) is { } under && (under == t.Transform || under.IsChildOf(t.Transform));
        // A scoped rifle fires from the scope, once it has come up.
        if (scoped && !s.player.zoomed) onTarget = false;
        if (s.Rounds <= 0)
        {
            TouchControls.script.Release("Fire");
            if (s.Reserve > 0 && now >= nextReloadPress)
            {
                nextReloadPress = now + 0.5f;
                TouchControls.script.Press("Reload");
            }
            return;
        }
        if (!onTarget || t.distance > w.range)
        {
            TouchControls.script.Release("Fire");
            return;
        }
        lastTriggerAt = now;
        if (w.fireMode == FireMode.Auto)
        {
            // Long bursts scatter: far off, short bursts with a rest between for the spread to close.
            if (t.distance > 25f && now >= burstSwitchAt)
            {
                burstResting = !burstResting;
                burstSwitchAt = now + (burstResting ? random.Range(0.15f, 0.3f) : random.Range(0.25f, 0.45f));
            }
            if (t.distance > 25f && burstResting) TouchControls.script.Release("Fire");
            else TouchControls.script.Hold("Fire");
            return;
        }
        if (now >= nextSemiPress)
        {
            nextSemiPress = now + MathF.Max(w.fireInterval, 0.12f) + random.Range(0.02f, 0.1f);
            TouchControls.script.Press("Fire");
        }
    }

    /// <summary>
    /// A rocket would burst on something close in front (cover, a wall, the rim of a slope) and catch
    /// the bot in its own blast: a player holds fire until the way ahead is clear.
    /// </summary>
    private static bool BlastsInFace(BotSenses s, WeaponBehavior w)
    {
        float safe = MathF.Max(w.blastRadius * 1.5f, 6f);
        return s.ClearAhead(safe) < safe;
    }

    /// <summary>Between fights, a magazine under 40 % is topped up.</summary>
    private void ReloadWhenQuiet(BotSenses s, WeaponBehavior? w, float now)
    {
        if (w is null || w.reloading || now - lastTriggerAt < 1.5f || now < nextReloadPress || s.Reserve <= 0) return;
        if (s.Rounds >= w.bulletsPerClip * 0.4f) return;
        nextReloadPress = now + 1f;
        TouchControls.script.Press("Reload");
    }

    /// <summary>
    /// Takes up the weapon that suits the fight: the rocket launcher for vehicles, the sniper rifle
    /// far off, a rifle or the SMG otherwise, the pistol last; an empty weapon is put away at once.
    /// </summary>
    private void ChooseWeapon(BotSenses s, float now)
    {
        var inv = s.inventory;
        var w = s.Weapon;
        bool empty = w is null || w.bulletsLeft + w.reserveAmmo <= 0;
        if (inv.switching || (!empty && now < nextWeaponChoice) || (w is { reloading: true } && !empty)) return;
        if (!empty && (target is null || now - lastTriggerAt < 0.8f)) return;
        nextWeaponChoice = now + 3f;
        float distance = target?.distance ?? 30f;
        bool vehicle = target is { kind: TargetKind.Helicopter or TargetKind.Jeep };
        int want = Pick(inv, distance, vehicle);
        if (want > 0 && want != inv.currentWeapon) TouchControls.script.Press("Select Weapon " + want.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static int Pick(PlayerWeapons inv, float distance, bool vehicle)
    {
        bool Loaded(int slot) => inv.Owned(slot) && inv.WeaponAt(slot) is { } w && w.bulletsLeft + w.reserveAmmo > 0;
        if (vehicle && distance > 10f && Loaded(RocketSlot)) return RocketSlot;
        int best = 0;
        float bestWorth = 0f;
        for (int slot = 1; slot < inv.weaponOrder.Length; slot++)
        {
            if (slot == RocketSlot || !Loaded(slot)) continue;
            float worth = Worth(inv.WeaponAt(slot)!, distance);
            // Changing weapons costs a moment: the one in hand keeps a margin.
            if (slot == inv.currentWeapon) worth *= 1.5f;
            if (worth > bestWorth)
            {
                bestWorth = worth;
                best = slot;
            }
        }
        if (best == 0 && distance > 12f && Loaded(RocketSlot)) return RocketSlot;
        return best;
    }
}
