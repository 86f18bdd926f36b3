namespace Ridgefire.Game.Playtest;

/// <summary>
/// The bot's feet: a route over the navigation mesh to a goal, walked with the movement stick
/// ("Joystick Move X/Y" of the input script) in whatever direction the view points, so the bot
/// can look one way and walk another. When it makes no headway it jumps and finds its route again;
/// after a few tries the goal counts as out of reach.
/// </summary>
public sealed class BotLegs
{
    /// <summary>How close to a corner of the route counts as reaching it, metres.</summary>
    public const float CornerReach = 0.6f;

    /// <summary>Seconds without headway before the bot counts itself stuck, and the tries before a goal is given up.</summary>
    public const float StuckSeconds = 1.2f;
    public const int StuckTries = 4;

    private readonly NavMeshPath path = new();
    private readonly Vector3[] corners = new Vector3[512];
    private readonly RandomStream random;
    private int count, next;
    private Vector3 goal;
    private float radius, nextRepath, stuckSince, sidestepUntil, sidestep;
    private Vector3 stuckFrom;
    private int stuckTries;

    public BotLegs(RandomStream random) => this.random = random;

    /// <summary>The bot has somewhere to go.</summary>
    public bool HasGoal { get; private set; }

    /// <summary>The goal could not be reached (no route, or stuck too often).</summary>
    public bool GaveUp { get; private set; }

    /// <summary>The goal asked for.</summary>
    public Vector3 Goal => goal;

    /// <summary>Where the route goes next (the goal when there is no route).</summary>
    public Vector3 NextPoint => next < count ? corners[next] : goal;

    /// <summary>Length of the route left from the bot, metres (straight-line without a route).</summary>
    public float Remaining(Vector3 feet)
    {
        if (next >= count) return Flat(goal - feet).Length();
        float sum = Flat(corners[next] - feet).Length();
        for (int i = next + 1; i < count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>Asks to go to <paramref name="target"/> and stop within <paramref name="within"/> metres of it; a goal that moves little keeps its route.</summary>
    public void GoTo(Vector3 target, float within, Vector3 feet)
    {
        bool moved = !HasGoal || Flat(target - goal).Length() > 1.5f;
        radius = within;
        if (moved)
        {
            goal = target;
            HasGoal = true;
            GaveUp = false;
            stuckTries = 0;
            Route(feet);
        }
        else if (Time.time >= nextRepath) Route(feet);
    }

    /// <summary>Forgets the goal and lets go of the stick.</summary>
    public void Stop()
    {
        HasGoal = false;
        count = next = 0;
        Release();
    }

    /// <summary>Within the stopping distance of the goal.</summary>
    public bool Arrived(Vector3 feet) => HasGoal && Flat(goal - feet).Length() <= radius;

    /// <summary>A walkable route from <paramref name="from"/> to <paramref name="to"/> exists.</summary>
    public bool Reachable(Vector3 from, Vector3 to) => NavMesh.CalculatePath(from, to, path);

    /// <summary>
    /// Pushes the stick towards the next corner of the route, seen from the way the player faces
    /// (<paramref name="facing"/>). Lets go when there is no goal or it is reached.
    /// </summary>
    public void Walk(Vector3 feet, Transform facing, bool sprint)
    {
        if (!HasGoal || GaveUp || Arrived(feet))
        {
            Release();
            return;
        }
        while (next < count - 1 && Flat(corners[next] - feet).Length() < CornerReach) next++;
        var d = Flat(NextPoint - feet);
        if (d.LengthSquared() < 1e-6f)
        {
            Release();
            return;
        }
        d = Vector3.Normalize(d);
        CheckHeadway(feet);
        if (Time.time < sidestepUntil) d = Vector3.Normalize(d + Vector3.Cross(Vector3.UnitY, d) * sidestep);
        var right = Flat(facing.right);
        var forward = Flat(facing.forward);
        if (right.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f) return;
        float x = Vector3.Dot(d, Vector3.Normalize(right)), y = Vector3.Dot(d, Vector3.Normalize(forward));
        TouchControls.script.SetAxis("Joystick Move X", x);
        TouchControls.script.SetAxis("Joystick Move Y", y);
        if (sprint && y > 0.8f) TouchControls.script.Hold("Sprint");
        else TouchControls.script.Release("Sprint");
    }

    /// <summary>Lets go of the stick and the sprint button.</summary>
    public static void Release()
    {
        TouchControls.script.ClearAxis("Joystick Move X");
        TouchControls.script.ClearAxis("Joystick Move Y");
        TouchControls.script.Release("Sprint");
    }

    private void Route(Vector3 feet)
    {
        nextRepath = Time.time + 2f;
        count = next = 0;
        var to = goal;
        bool found = NavMesh.CalculatePath(feet, to, path);
        if (!found && NavMesh.SamplePosition(to, out var hit, 8f))
        {
            to = hit.position;
            found = NavMesh.CalculatePath(feet, to, path);
        }
        if (!found)
        {
            // Off the mesh (a rooftop, the far side of a fence): walk straight at it and see.
            corners[0] = goal;
            count = 1;
            return;
        }
        count = path.GetCornersNonAlloc(corners);
        // The first corner is where the bot stands.
        next = count > 1 ? 1 : 0;
    }

    private void CheckHeadway(Vector3 feet)
    {
        if (Flat(feet - stuckFrom).Length() > 0.5f)
        {
            stuckFrom = feet;
            stuckSince = Time.time;
            return;
        }
        if (Time.time < stuckSince + StuckSeconds) return;
        stuckFrom = feet;
        stuckSince = Time.time;
        if (++stuckTries > StuckTries)
        {
            GaveUp = true;
            Release();
            return;
        }
        TouchControls.script.Press("Jump", 2);
        sidestep = random.value < 0.5f ? -1f : 1f;
        sidestepUntil = Time.time + 0.6f;
        Route(feet);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
