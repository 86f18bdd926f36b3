using Ridgefire.Game.Kit.Character;

namespace Ridgefire.Game.Ai;

/// <summary>
/// A development aid that shows why soldiers notice the player. For each live soldier of the
/// registry it draws, with line renderers: its sight on the ground (a fan out to the range in force,
/// ±116.7° about its facing while the behind-the-back rule holds, a full circle once it is alert),
/// a ring over its head when it heard the player (yellow) or its target's shots (orange), a line
/// from its eye to its current target (red while seen, grey while not), and a cross where it last
/// saw the target. <see cref="ToggleKey"/> switches it; the command line's <c>--ai-debug</c>
/// starts it shown. The renderers are made when soldiers outnumber them and reused every frame.
/// </summary>
public sealed class SoldierDebugView : MonoBehaviour
{
    public const KeyCode ToggleKey = KeyCode.F3;

    /// <summary>Straight pieces of the sight fan's arc, and of the hearing ring.</summary>
    public const int ArcSegments = 24, RingSegments = 10;

    /// <summary>Names of each soldier's four lines.</summary>
    public const string SightName = "Sight", HeardName = "Heard", TargetName = "Target Line", LastSeenName = "Last Seen";

    /// <summary>Half the width of the soldiers' view while the behind-the-back rule holds: the angle whose cosine is <see cref="AI.BehindDot"/>.</summary>
    public static readonly float SightHalfAngle = MathF.Acos(AI.BehindDot) * Mathf.Rad2Deg;

    public bool shown;
    public NPCRegistry? registry;

    /// <summary>How many soldiers were drawn in the last frame.</summary>
    public int drawn;

    private static readonly Color Calm = new(0.95f, 0.85f, 0.2f), Alert = new(1f, 0.3f, 0.15f), Friend = new(0.3f, 0.6f, 1f);
    private static readonly Color Seen = new(1f, 0.1f, 0.1f), Unseen = new(0.7f, 0.7f, 0.7f);
    private static readonly Color HeardPlayer = new(1f, 0.95f, 0.1f), HeardTarget = new(1f, 0.55f, 0.05f);

    private readonly List<LineRenderer> lines = new();
    private Material? material;

    private void Awake()
    {
        shown |= GameSession.Current.aiDebug;
        material = new Material(Color.white) { name = "Soldier Debug", unlit = true };
    }

    private void Update()
    {
        if (TouchControls.GetKeyDown(ToggleKey)) shown = !shown;
    }

    // After the soldiers' routines and agents have moved them this frame.
    private void LateUpdate() => Redraw();

    /// <summary>Draws every live soldier, or hides everything when the view is off.</summary>
    public void Redraw()
    {
        int n = 0;
        if (shown && registry is not null)
        {
            var npcs = registry.Npcs;
            for (int i = 0; i < npcs.Count; i++)
            {
                var npc = npcs[i];
                if (npc is null || !npc || !npc.enabled) continue;
                if ((n + 1) * 4 > lines.Count) Grow();
                Draw(npc, n);
                n++;
            }
        }
        for (int i = n * 4; i < drawn * 4; i++) lines[i].enabled = false;
        drawn = n;
    }

    /// <summary>The four lines of soldier slot <paramref name="slot"/>: sight, hearing, target, last seen.</summary>
    public LineRenderer Line(int slot, int which) => lines[slot * 4 + which];

    private void Grow()
    {
        int slot = lines.Count / 4;
        lines.Add(Make(SightName, slot, ArcSegments + 2, true, 0.06f));
        lines.Add(Make(HeardName, slot, RingSegments, true, 0.05f));
        lines.Add(Make(TargetName, slot, 2, false, 0.03f));
        lines.Add(Make(LastSeenName, slot, 8, false, 0.04f));
    }

    private LineRenderer Make(string name, int slot, int points, bool loop, float width)
    {
        var go = new GameObject(name + " " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture), transform);
        var line = go.AddComponent<LineRenderer>();
        line.sharedMaterial = material;
        line.positionCount = points;
        line.loop = loop;
        line.startWidth = line.endWidth = width;
        line.enabled = false;
        return line;
    }

    private void Draw(AI npc, int slot)
    {
        var t = npc.transform;
        var feet = t.position + Vector3.UnitY * 0.05f;
        float now = Time.time;
        bool alert = npc.huntPlayer || npc.heardPlayer || npc.heardTarget || now <= npc.timeout || now <= npc.attackedTime + AI.AlertTime;

        var sight = lines[slot * 4];
        var flat = t.forward;
        flat.Y = 0f;
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        float half = alert ? 180f : SightHalfAngle;
        sight.SetPosition(0, feet);
        for (int k = 0; k <= ArcSegments; k++)
        {
            float a = -half + 2f * half * k / ArcSegments;
            sight.SetPosition(k + 1, feet + Quaternion.AngleAxis(a, Vector3.UnitY) * flat * npc.attackRangeAmt);
        }
        sight.startColor = sight.endColor = npc.factionNum == 1 ? Friend : alert ? Alert : Calm;
        sight.enabled = true;

        var heard = lines[slot * 4 + 1];
        heard.enabled = npc.heardPlayer || npc.heardTarget;
        if (heard.enabled)
        {
            var top = t.position + Vector3.UnitY * (npc.eyeHeight + 0.6f);
            for (int k = 0; k < RingSegments; k++)
            {
                float a = 360f * k / RingSegments;
                heard.SetPosition(k, top + Quaternion.AngleAxis(a, Vector3.UnitY) * Vector3.UnitZ * 0.3f);
            }
            heard.startColor = heard.endColor = npc.heardPlayer ? HeardPlayer : HeardTarget;
        }

        var target = lines[slot * 4 + 2];
        var last = lines[slot * 4 + 3];
        bool hasTarget = npc.target is not null && npc.target;
        target.enabled = last.enabled = hasTarget;
        if (!hasTarget) return;
        var aim = npc.target!.position + npc.target.up * npc.targetEyeHeight;
        target.SetPosition(0, npc.EyePosition);
        target.SetPosition(1, aim);
        target.startColor = target.endColor = npc.targetVisible ? Seen : Unseen;

        var p = npc.lastVisibleTargetPosition;
        const float r = 0.3f;
        last.SetPosition(0, p - Vector3.UnitX * r);
        last.SetPosition(1, p + Vector3.UnitX * r);
        last.SetPosition(2, p);
        last.SetPosition(3, p + Vector3.UnitZ * r);
        last.SetPosition(4, p - Vector3.UnitZ * r);
        last.SetPosition(5, p);
        last.SetPosition(6, p + Vector3.UnitY * r);
        last.SetPosition(7, p - Vector3.UnitY * r);
        last.startColor = last.endColor = Seen;
    }
}
