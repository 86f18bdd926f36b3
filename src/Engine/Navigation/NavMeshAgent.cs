using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// Walks its object over the walkable grid. When enabled it attaches to the nearest walkable
/// point within <see cref="AttachDistance"/> of its position (less <see cref="baseOffset"/>),
/// at its first update or the first call that needs its place; if there is none it reports
/// <see cref="isOnNavMesh"/> false and stays put. Every frame (in Update) it accelerates along its
/// path toward the next corner, brakes to stop within <see cref="stoppingDistance"/> of the end,
/// keeps clear of other agents, turns to face its motion at <see cref="angularSpeed"/>, and sets
/// its transform on the ground plus <see cref="baseOffset"/>. A transform moved by a script is
/// taken as the agent's new place (moved onto the grid when close enough).
/// </summary>
public sealed class NavMeshAgent : MonoBehaviour
{
    /// <summary>How far from the grid an agent can be and still attach (straight-line, metres).</summary>
    public const float AttachDistance = 2f;

    /// <summary>Top speed in metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Speeding up and braking, in metres per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops this far from the end of its path.</summary>
    public float stoppingDistance;

    /// <summary>Slow down when nearing the end, so as to stop there rather than overshoot.</summary>
    public bool autoBraking = true;

    /// <summary>Radius kept clear of other agents.</summary>
    public float radius = 0.5f;

    public float height = 2f;

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float baseOffset;

    /// <summary>The agent moves its transform (otherwise it only computes <see cref="nextPosition"/>).</summary>
    public bool updatePosition = true;

    /// <summary>The agent turns its transform to face its motion.</summary>
    public bool updateRotation = true;

    private readonly int agentId = ++EngineRuntime.Current.lastAgentId;
    private readonly NavMeshPath pathValue = new();
    private NavigationSystem? system;

    /// <summary>The grid the agent's cell belongs to; a new bake (or a new scene) places the agent again.</summary>
    private NavGrid? placedOn;
    private bool needsPlacement, onMesh, hasPathValue, stopped;
    private int cell = -1, corner;
    private Vector3 groundPosition, velocityValue, desired, destinationValue, written;

    /// <summary>On the walkable grid (attaching first if the agent was just enabled).</summary>
    public bool isOnNavMesh
    {
        get
        {
            EnsurePlaced();
            return onMesh && isActiveAndEnabled;
        }
    }

    /// <summary>The agent has a path to follow (set by <see cref="SetDestination"/>, cleared on arrival).</summary>
    public bool hasPath => hasPathValue;

    /// <summary>Paths are worked out at once when asked for, so none is ever waiting.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => hasPathValue ? pathValue.status : NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the current path.</summary>
    public NavMeshPath path
    {
        get
        {
            var copy = new NavMeshPath { status = pathValue.status };
            copy.cornerList.AddRange(pathValue.cornerList);
            return copy;
        }
    }

    /// <summary>Where the agent is heading; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => destinationValue;
        set => SetDestination(value);
    }

    /// <summary>Held in place along its path (<see cref="Stop"/>) rather than following it.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    public Vector3 velocity => velocityValue;

    public Vector3 desiredVelocity => desired;

    /// <summary>The agent's place on the ground.</summary>
    public Vector3 nextPosition => groundPosition;

    /// <summary>The corner the agent is walking toward.</summary>
    public Vector3 steeringTarget => hasPathValue ? pathValue.cornerList[corner] : groundPosition;

    /// <summary>Distance left along the path (0 without a path).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPathValue) return 0f;
            var list = pathValue.cornerList;
            float sum = Flat(list[corner] - groundPosition).Length();
            for (int i = corner + 1; i < list.Count; i++) sum += Vector3.Distance(list[i - 1], list[i]);
            return sum;
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/> and starts along it. An unreachable target gives a
    /// path to the nearest point the agent can reach (<see cref="NavMeshPathStatus.PathPartial"/>).
    /// False when the agent is not on the grid or no path exists at all.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        EnsurePlaced();
        destinationValue = target;
        if (!onMesh || !isActiveAndEnabled)
        {
            ResetPath();
            return false;
        }
        var status = system!.Calculate(groundPosition, target, NavMesh.SnapDistance, true, pathValue);
        hasPathValue = status != NavMeshPathStatus.PathInvalid && pathValue.cornerList.Count > 0;
        corner = Math.Min(1, pathValue.cornerList.Count - 1);
        return hasPathValue;
    }

    /// <summary>Plans a path from the agent to <paramref name="target"/> without following it; true when it arrives.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        EnsurePlaced();
        if (!onMesh) return false;
        return system!.Calculate(groundPosition, target, NavMesh.SnapDistance, false, result) == NavMeshPathStatus.PathComplete;
    }

    public void ResetPath()
    {
        pathValue.ClearCorners();
        hasPathValue = false;
        corner = 0;
    }

    /// <summary>Holds the agent where it is (it brakes to a stop); <see cref="Resume"/> goes on along the path.</summary>
    public void Stop() => stopped = true;

    public void Resume() => stopped = false;

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/>, dropping its path; false when there is none near.</summary>
    public bool Warp(Vector3 position)
    {
        system ??= NavigationSystem.Current;
        needsPlacement = false;
        if (!system.Sample(position - Vector3.UnitY * baseOffset, AttachDistance, out int c, out var p)) return false;
        Place(c, p);
        ResetPath();
        velocityValue = Vector3.Zero;
        return true;
    }

    private void OnEnable()
    {
        system = NavigationSystem.Current;
        system.agents.Add(this);
        needsPlacement = true;
        onMesh = false;
    }

    private void OnDisable()
    {
        system?.agents.Remove(this);
        onMesh = false;
        needsPlacement = false;
        velocityValue = desired = Vector3.Zero;
        ResetPath();
    }

    private void EnsurePlaced()
    {
        if (onMesh && placedOn != system!.Grid)
        {
            needsPlacement = true;
            ResetPath();
        }
        if (!needsPlacement) return;
        needsPlacement = false;
        onMesh = system!.Sample(transform.position - Vector3.UnitY * baseOffset, AttachDistance, out int c, out var p);
        if (onMesh) Place(c, p);
    }

    private void Place(int c, Vector3 p)
    {
        onMesh = true;
        placedOn = system!.Grid;
        cell = c;
        groundPosition = p;
        WriteTransform(transform.rotation);
    }

    private void WriteTransform(Quaternion rotation)
    {
        var t = transform;
        if (updatePosition) t.position = groundPosition + Vector3.UnitY * baseOffset;
        if (updateRotation) t.rotation = rotation;
        written = t.position;
    }

    private void Update()
    {
        EnsurePlaced();
        float dt = Time.deltaTime;
        if (!onMesh || dt <= 0f) return;
        var g = system!.Grid;
        var t = transform;
        if (updatePosition && Vector3.DistanceSquared(t.position, written) > 1e-6f && !Reattach(g, t.position)) return;

        desired = DesiredVelocity();
        var steering = desired + Separation();
        velocityValue = Vector3.MoveTowards(velocityValue, Flat(steering), MathF.Max(acceleration, 0f) * dt);

        var step = velocityValue * dt;
        if (hasPathValue && corner == pathValue.cornerList.Count - 1)
        {
            // Never step past the end of the path.
            var toEnd = Flat(pathValue.cornerList[corner] - groundPosition);
            if (step.LengthSquared() > toEnd.LengthSquared()) step = toEnd;
        }
        var before = groundPosition;
        MoveOnGrid(g, groundPosition + step);
        // What the agent really did (clipped at the end of the path or by the edge of the grid).
        velocityValue = Flat(groundPosition - before) / dt;
        KeepApart(g);
        AdvanceCorners();

        var rotation = t.rotation;
        var flat = Flat(velocityValue);
        if (updateRotation && flat.LengthSquared() > 1e-4f)
            rotation = Quaternion.RotateTowards(rotation, Quaternion.LookRotation(flat), angularSpeed * dt);
        WriteTransform(rotation);
    }

    /// <summary>A script moved the transform: the agent takes the new place if it is near the grid.</summary>
    private bool Reattach(NavGrid g, Vector3 position)
    {
        if (g.Nearest(position - Vector3.UnitY * baseOffset, AttachDistance, -1, out int c, out var p))
        {
            placedOn = g;
            cell = c;
            groundPosition = p;
            written = position;
            return true;
        }
        onMesh = false;
        ResetPath();
        return false;
    }

    private Vector3 DesiredVelocity()
    {
        if (!hasPathValue || stopped) return Vector3.Zero;
        float remaining = remainingDistance;
        if (remaining < 0.01f)
        {
            ResetPath();
            velocityValue = Vector3.Zero;
            return Vector3.Zero;
        }
        if (remaining <= stoppingDistance + 0.01f)
        {
            // Within the stopping distance: brake, and the path is done once the agent has come to rest.
            if (velocityValue.LengthSquared() < 0.01f) ResetPath();
            return Vector3.Zero;
        }
        float wanted = MathF.Max(speed, 0f);
        if (autoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * (remaining - stoppingDistance)));
        var to = Flat(pathValue.cornerList[corner] - groundPosition);
        float len = to.Length();
        return len > 1e-5f ? to / len * wanted : Vector3.Zero;
    }

    /// <summary>A push away from agents close ahead, and around them, so that agents pass rather than walk through each other.</summary>
    private Vector3 Separation()
    {
        if (!hasPathValue || stopped) return Vector3.Zero;
        var result = Vector3.Zero;
        var heading = desired.LengthSquared() > 1e-6f ? Vector3.Normalize(desired) : Vector3.Zero;
        foreach (var other in system!.agents)
        {
            if (other == this || !other.onMesh) continue;
            var away = Flat(groundPosition - other.groundPosition);
            float dist = away.Length();
            float reach = radius + other.radius + 0.5f;
            if (dist >= reach || dist < 1e-5f) continue;
            away /= dist;
            float push = (reach - dist) / 0.5f;
            result += away * (push * speed * 0.5f);
            if (Vector3.Dot(heading, away) < 0f)
            {
                // The other agent is ahead: step round it on the side it is not on.
                var side = new Vector3(heading.Z, 0f, -heading.X);
                if (Vector3.Dot(side, away) < 0f) side = -side;
                result += side * (push * speed * 0.5f);
            }
        }
        return result;
    }

    /// <summary>Agents that overlap move apart (each takes half), staying on walkable cells.</summary>
    private void KeepApart(NavGrid g)
    {
        foreach (var other in system!.agents)
        {
            if (other == this || !other.onMesh) continue;
            var away = Flat(groundPosition - other.groundPosition);
            float dist = away.Length();
            float min = radius + other.radius;
            if (dist >= min) continue;
            // Exactly on top of each other: part along a direction fixed by creation order.
            var dir = dist > 1e-5f ? away / dist : (agentId < other.agentId ? Vector3.UnitX : -Vector3.UnitX);
            MoveOnGrid(g, groundPosition + dir * ((min - dist) * 0.5f));
        }
    }

    /// <summary>Moves toward <paramref name="target"/>, sliding along the edge of the walkable cells.</summary>
    private void MoveOnGrid(NavGrid g, Vector3 target)
    {
        if (TryCell(g, target.X, target.Z) || TryCell(g, target.X, groundPosition.Z) || TryCell(g, groundPosition.X, target.Z))
            groundPosition.Y = g.HeightAt(groundPosition, cell);
    }

    private bool TryCell(NavGrid g, float x, float z)
    {
        g.CellOf(x, z, out int cx, out int cz);
        if (!g.Walkable(cx, cz)) return false;
        int c = cz * g.width + cx;
        if (g.region[c] != g.region[cell]) return false;
        cell = c;
        groundPosition.X = x;
        groundPosition.Z = z;
        return true;
    }

    private void AdvanceCorners()
    {
        if (!hasPathValue) return;
        var list = pathValue.cornerList;
        float close = MathF.Max(0.1f, velocityValue.Length() * Time.deltaTime * 1.5f);
        while (corner < list.Count - 1 && Flat(list[corner] - groundPosition).Length() <= close) corner++;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
