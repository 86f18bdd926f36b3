using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Playtest;

/// <summary>One frame of play: what the bot sees, where it goes, where it looks.</summary>
public sealed partial class PlaytestBot
{
    /// <summary>Seconds an enemy seen and then lost stays in the bot's mind as somewhere to look.</summary>
    public const float MemorySeconds = 40f;

    /// <summary>Seconds between choices of where to go.</summary>
    public const float GoalPeriod = 0.5f;

    private readonly Dictionary<Transform, Memory> enemies = new();
    private readonly List<Transform> forget = new();
    private float lastHealth = -1f, lastHurtAt = -100f, nextGoalChoice;
    private Goal goal;
    private Vector3? exploringTo;

    private readonly record struct Memory(Vector3 point, float seenAt, TargetKind kind);

    private enum GoalKind { None, Cover, Crate, Objective, Enemy, Memory, Explore }

    private readonly record struct Goal(GoalKind kind, Vector3 point, float within, string what, MapMarker? marker = null, EnemyCrateScript? crate = null);

    private void ForgetLevel()
    {
        enemies.Clear();
        crates.Clear();
        target = null;
        goal = default;
        exploringTo = null;
        lastHealth = -1f;
        lastHurtAt = -100f;
        nextGoalChoice = 0f;
        coverUntil = 0f;
        nextCoverAllowed = 0f;
        legs.Stop();
    }

    private void Play(BotSenses s, float dt)
    {
        float now = Time.time;
        s.ReadMap();
        s.Look();
        var feet = s.Feet;
        exploration!.Pass(feet);
        Remember(s, now);
        if (lastHealth >= 0f && s.Health < lastHealth - 0.01f) lastHurtAt = now;
        lastHealth = s.Health;

        ChooseTarget(s, now);
        bool engaging = target is { } t && now >= reactUntil && t.Live;

        if (s.Riding)
        {
            legs.Stop();
            Activity = engaging ? "shooting from the ride" : "riding";
        }
        else
        {
            if (now >= nextGoalChoice || (goal.kind != GoalKind.None && legs.Arrived(feet)) || legs.GaveUp)
            {
                nextGoalChoice = now + GoalPeriod;
                ChooseGoal(s, feet, now);
            }
            if (goal.kind == GoalKind.Memory && legs.Arrived(feet))
            {
                // Where the enemy was, and he is not in sight: he has moved on.
                ForgetNear(goal.point);
                SetGoal(default);
            }
            if (goal.kind == GoalKind.None) legs.Stop();
            else legs.GoTo(goal.point, goal.within, feet);
        }

        // Where to look: the target, else where the map says enemies are, else along the way.
        var eye = s.Camera.transform.position;
        if (engaging) aim.Toward(s, AimPoint(s, target!.Value, now) - eye, dt, tracking: true);
        else if (Searching(s, eye, now) is { } search) aim.Toward(s, search, dt);
        else if (!s.Riding && legs.HasGoal && !legs.Arrived(feet))
        {
            var ahead = legs.NextPoint - feet;
            ahead.Y = 0f;
            float sweep = 25f * MathF.Sin(now * 0.9f);
            aim.Toward(s, Quaternion.Euler(0f, sweep, 0f) * ahead + new Vector3(0f, -0.05f * ahead.Length(), 0f), dt);
        }
        else aim.Toward(s, Quaternion.Euler(0f, 70f * dt * 10f, 0f) * Level(s.Camera.transform.forward), dt);

        // Walking: a fight in range is fought standing, a bomb about to go off is not.
        bool urgent = s.BombClockShown && goal.kind == GoalKind.Objective && IsBombBlip(goal.marker);
        bool standAndFight = engaging && !urgent && target!.Value.distance <= EffectiveRange(s.Weapon);
        if (s.Riding || standAndFight || goal.kind == GoalKind.None) BotLegs.Release();
        else legs.Walk(feet, s.player.transform, sprint: !engaging && target is null && goal.kind != GoalKind.Crate && legs.Remaining(feet) > 12f);
        if (standAndFight && target!.Value.distance > 15f) TouchControls.script.Hold("Crouch");
        else TouchControls.script.Release("Crouch");

        if (legs.GaveUp)
        {
            if (goal.kind == GoalKind.Explore && exploringTo is { } p) exploration.GiveUp(p);
            if (goal.kind == GoalKind.Memory) ForgetNear(goal.point);
            if (goal.kind == GoalKind.Crate && goal.crate is { } c) MarkCrate(c, exhausted: true);
            legs.Stop();
            goal = default;
        }

        Shoot(s, engaging, now);
        ChooseWeapon(s, now);
        Supplies(s, now);
    }

    /// <summary>Keeps in mind where enemies were last seen; drops them once seen dead or long gone.</summary>
    private void Remember(BotSenses s, float now)
    {
        foreach (var v in s.visible)
        {
            if (v.side != Side.Enemy) continue;
            if (v.Live) enemies[v.Transform] = new Memory(v.point, now, v.kind);
        }
        forget.Clear();
        foreach (var (who, m) in enemies)
        {
            bool gone = who is null || !who;
            // A body seen lying is a kill; a wreck seen burning is one too.
            if (!gone && now - m.seenAt < 0.01f) continue;
            if (gone || now - m.seenAt > MemorySeconds || SeenDead(s, who!)) forget.Add(who!);
        }
        foreach (var f in forget) enemies.Remove(f);
    }

    private static bool SeenDead(BotSenses s, Transform who)
    {
        var c = who.gameObject.GetComponent<Kit.Damage.CharacterDamage>();
        var e = who.gameObject.GetComponent<Kit.Damage.ExplosiveObject>();
        bool dead = (c is not null && c.dead) || (e is not null && e.detonated);
        return dead && s.FirstHitIs(s.Camera.transform.position, who.position + Vector3.UnitY * 0.3f, who);
    }

    private void ForgetNear(Vector3 point)
    {
        forget.Clear();
        foreach (var (who, m) in enemies)
            if (Vector3.Distance(m.point, point) < 3f) forget.Add(who);
        foreach (var f in forget) enemies.Remove(f);
    }

    /// <summary>
    /// Picks where to go: cover when hurt under fire, supplies when short, the bomb while its clock
    /// runs, else the nearest of the map's objectives and enemies and the enemies last seen, else
    /// the nearest ground not yet walked.
    /// </summary>
    private void ChooseGoal(BotSenses s, Vector3 feet, float now)
    {
        if (CoverGoal(s, feet, now) is { } cover)
        {
            SetGoal(cover);
            return;
        }
        if (CrateGoal(s, feet) is { } crate)
        {
            SetGoal(crate);
            return;
        }
        // In an area being held: stay put until the bar is full.
        if (s.HoldBarShown && goal.kind == GoalKind.Objective)
        {
            Activity = "holding the area";
            return;
        }

        bool enemiesLeft = s.RowOpen(Mission.GameManager.KillsRow) || s.RowOpen(Mission.GameManager.QuadCoptersRow)
            || s.RowOpen(Mission.GameManager.HelicoptersRow) || s.RowOpen(Mission.GameManager.JeepsRow);
        Goal? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in s.blips)
        {
            Goal g;
            float score;
            if (b.kind == MarkerKind.Objective)
            {
                var point = b.ground ?? Toward(s, feet, b.bearing);
                g = new Goal(GoalKind.Objective, point, 0.7f, "going to the objective", b.marker);
                score = b.ground is { } at ? Flat(at - feet).Length() : 70f;
                if (s.BombClockShown && IsBombBlip(b.marker)) score -= 1000f;
            }
            else if (enemiesLeft && b.kind is MarkerKind.Enemy or MarkerKind.Vehicle && b.ground is { } at)
            {
                g = new Goal(GoalKind.Enemy, at, 4f, "closing on an enemy");
                score = Flat(at - feet).Length();
            }
            else continue;
            if (goal.kind == g.kind && Flat(goal.point - g.point).Length() < 2f) score -= 5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = g;
            }
        }
        if (enemiesLeft)
            foreach (var (_, m) in enemies)
            {
                float score = Flat(m.point - feet).Length() + 10f;
                if (score < bestScore && Flat(m.point - feet).Length() > 3f)
                {
                    bestScore = score;
                    best = new Goal(GoalKind.Memory, m.point, 3f, "going where an enemy was");
                }
            }
        if (best is { } chosen)
        {
            SetGoal(chosen);
            return;
        }
        if (s.AnyRowOpen() || !enemiesLeft)
        {
            if (goal.kind != GoalKind.Explore || exploringTo is null || legs.Arrived(feet)) exploringTo = exploration!.Next(feet);
            if (exploringTo is { } e)
            {
                SetGoal(new Goal(GoalKind.Explore, e, 3f, "searching the area"));
                return;
            }
        }
        SetGoal(default);
    }

    private void SetGoal(Goal g)
    {
        goal = g;
        Activity = g.kind == GoalKind.None ? "standing" : g.what;
    }

    /// <summary>A walkable point on the way along a bearing the map's edge shows, as far as the bot can tell.</summary>
    private static Vector3 Toward(BotSenses s, Vector3 feet, Vector3 bearing)
    {
        foreach (float d in (ReadOnlySpan<float>)[s.map.mapRange, 40f, 25f, 12f])
            if (NavMesh.SamplePosition(feet + bearing * d, out var hit, 8f)) return hit.position;
        return feet + bearing * 10f;
    }

    private static bool IsBombBlip(MapMarker? m) => m is not null && m && m.DisplayColor.r > 0.8f && m.DisplayColor.g < 0.35f;

    /// <summary>With no target, where the map or memory says an enemy is near: the way to look, sweeping up and down for things in the air.</summary>
    private Vector3? Searching(BotSenses s, Vector3 eye, float now)
    {
        Vector3? nearest = null;
        float best = 45f;
        foreach (var b in s.blips)
        {
            if (b.kind is not (MarkerKind.Enemy or MarkerKind.Vehicle) || b.ground is not { } at) continue;
            float d = Flat(at - eye).Length();
            if (d < best)
            {
                best = d;
                nearest = at;
            }
        }
        if (nearest is null)
            foreach (var (_, m) in enemies)
            {
                float d = Flat(m.point - eye).Length();
                if (d < best && now - m.seenAt < 10f)
                {
                    best = d;
                    nearest = m.point;
                }
            }
        if (nearest is not { } p) return null;
        var flat = Flat(p - eye);
        if (flat.LengthSquared() < 1f) return null;
        float pitch = 14f + 16f * MathF.Sin(now * 1.7f);
        return Vector3.Normalize(flat) + Vector3.UnitY * MathF.Tan(pitch * Mathf.Deg2Rad);
    }

    private static Vector3 Level(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
