using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Playtest;

/// <summary>Staying alive: cover out of the enemies' sight when hurt under fire, and supply crates when short of health or rounds.</summary>
public sealed partial class PlaytestBot
{
    /// <summary>Below this share of health, a hit sends the bot into cover.</summary>
    public const float CoverHealth = 0.45f;

    /// <summary>Seconds in cover, and the least time between two retreats.</summary>
    public const float CoverSeconds = 4f, CoverPause = 12f;

    /// <summary>Below this share of health the bot goes for a crate it knows.</summary>
    public const float CrateHealth = 0.7f;

    private readonly Dictionary<EnemyCrateScript, bool> crates = new();
    private float coverUntil, nextCoverAllowed;
    private Vector3 coverPoint;

    /// <summary>
    /// Hurt badly and hit a moment ago, with enemies in mind: the nearest walkable point within 20 m
    /// that none of them could see. Kept until its time is up.
    /// </summary>
    private Goal? CoverGoal(BotSenses s, Vector3 feet, float now)
    {
        if (now < coverUntil) return new Goal(GoalKind.Cover, coverPoint, 0.6f, "taking cover");
        if (now < nextCoverAllowed || s.HealthFraction >= CoverHealth || now - lastHurtAt > 1f || s.HoldBarShown) return null;
        if (s.BombSecondsLeft is < 40) return null;
        var threats = new List<Vector3>();
        foreach (var (_, m) in enemies)
            if (now - m.seenAt < 5f) threats.Add(m.point + Vector3.UnitY * 0.4f);
        if (threats.Count == 0) return null;
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (float r in (ReadOnlySpan<float>)[3f, 6f, 9f, 12f, 16f, 20f])
            for (int k = 0; k < 24; k++)
            {
                var dir = Quaternion.Euler(0f, k * 15f, 0f) * Vector3.UnitZ;
                if (!NavMesh.SamplePosition(feet + dir * r, out var hit, 1.5f)) continue;
                var head = hit.position + Vector3.UnitY * 1.5f;
                bool hidden = true;
                foreach (var th in threats)
                    if (BotSenses.ClearBetween(th, head)) { hidden = false; break; }
                if (!hidden) continue;
                float d = Flat(hit.position - feet).Length();
                if (d < bestD && legs.Reachable(feet, hit.position))
                {
                    bestD = d;
                    best = hit.position;
                }
            }
        nextCoverAllowed = now + CoverPause;
        if (best is not { } p) return null;
        coverPoint = p;
        coverUntil = now + CoverSeconds;
        return new Goal(GoalKind.Cover, p, 0.6f, "taking cover");
    }

    /// <summary>Short of health or rounds, and not in a fight: the nearest crate seen that may still hold something.</summary>
    private Goal? CrateGoal(BotSenses s, Vector3 feet)
    {
        foreach (var c in s.cratesInView)
            crates.TryAdd(c, false);
        bool needHealth = s.HealthFraction < CrateHealth;
        bool needAmmo = AmmoLow(s);
        if (!needHealth && !needAmmo) return null;
        // In a fight the fight comes first; cover is for getting out of it.
        if (target is not null) return null;
        EnemyCrateScript? best = null;
        float bestD = 90f;
        foreach (var (c, exhausted) in crates)
        {
            if (exhausted || c is null || !c) continue;
            float d = Flat(c.transform.position - feet).Length();
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best is null ? null : new Goal(GoalKind.Crate, best.transform.position, 0.4f, "going for supplies", crate: best);
    }

    /// <summary>The weapon in hand, as the HUD shows it, has less than two magazines left.</summary>
    private static bool AmmoLow(BotSenses s) => s.Weapon is { } w && s.Rounds + s.Reserve < w.bulletsPerClip * 2 && w.rocketTemplate is null;

    private void MarkCrate(EnemyCrateScript c, bool exhausted) => crates[c] = exhausted;

    /// <summary>
    /// At a crate: "Use" opens its panel (the crate button's key), then the bot clicks the items it
    /// wants with the pointer; a crate with nothing more it wants is left for good.
    /// </summary>
    private void Supplies(BotSenses s, float now)
    {
        if (!s.CrateButtonShown && !s.CratePanelShown) return;
        var at = NearestCrate(s.Feet);
        if (!s.CratePanelShown)
        {
            if (target is null && (s.HealthFraction < 0.95f || AmmoLow(s) || goal.kind == GoalKind.Crate) && now >= nextPanelPress && !(at is { } c0 && crates.TryGetValue(c0, out bool done) && done))
            {
                nextPanelPress = now + 0.5f;
                TouchControls.script.Press("Use");
            }
            return;
        }
        // The weapon first (it comes loaded), then health, then rounds for the weapon in hand.
        foreach (int item in (ReadOnlySpan<int>)[2, 1, 0])
        {
            if (s.CrateItem(item) is not { } button) continue;
            if (item == 1 && s.HealthFraction >= 0.98f) continue;
            if (ClickButton(button)) Activity = "taking supplies";
            return;
        }
        if (at is { } c) MarkCrate(c, exhausted: true);
        if (goal.kind == GoalKind.Crate) SetGoal(default);
        ClickNamed("9");
    }

    private EnemyCrateScript? NearestCrate(Vector3 feet)
    {
        EnemyCrateScript? best = null;
        float bestD = 3f;
        foreach (var (c, _) in crates)
        {
            if (c is null || !c) continue;
            float d = Flat(c.transform.position - feet).Length();
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }
}
