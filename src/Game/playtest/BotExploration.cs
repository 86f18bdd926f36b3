using Ridgefire.Game.Content;

namespace Ridgefire.Game.Playtest;

/// <summary>
/// Where to look when the map shows nothing to go for: points on the walkable ground spread over
/// the environment at <see cref="Spacing"/> metres, each ticked off once the bot has passed near
/// it; the nearest one not yet ticked off is next. When all are ticked off the round starts over.
/// </summary>
public sealed class BotExploration
{
    public const float Spacing = 18f, VisitedWithin = 14f;

    private readonly List<Vector3> points = new();
    private readonly List<bool> visited = new();

    /// <summary>Spreads the points over <paramref name="bounds"/> (the map the player knows): each is the walkable ground nearest a grid point.</summary>
    public BotExploration(EnvironmentBounds bounds)
    {
        for (float x = bounds.min.X + Spacing * 0.5f; x < bounds.max.X; x += Spacing)
            for (float z = bounds.min.Z + Spacing * 0.5f; z < bounds.max.Z; z += Spacing)
            {
                var top = new Vector3(x, bounds.max.Y, z);
                float ground = Physics.Raycast(top, -Vector3.UnitY, out var hit, bounds.max.Y - bounds.min.Y + 5f, Kit.KitLayers.WorldMask, QueryTriggerInteraction.Ignore)
                    ? hit.point.Y : 0f;
                if (!NavMesh.SamplePosition(new Vector3(x, ground, z), out var onMesh, Spacing * 0.5f)) continue;
                points.Add(onMesh.position);
                visited.Add(false);
            }
    }

    public int Count => points.Count;

    /// <summary>Ticks off the points near <paramref name="feet"/>.</summary>
    public void Pass(Vector3 feet)
    {
        for (int i = 0; i < points.Count; i++)
            if (!visited[i] && Flat(points[i] - feet).Length() < VisitedWithin) visited[i] = true;
    }

    /// <summary>Ticks off a point the bot could not reach.</summary>
    public void GiveUp(Vector3 point)
    {
        int i = points.IndexOf(point);
        if (i >= 0) visited[i] = true;
    }

    /// <summary>The nearest point not yet passed; null when there are no points at all.</summary>
    public Vector3? Next(Vector3 feet)
    {
        if (points.Count == 0) return null;
        if (!visited.Contains(false)) for (int i = 0; i < visited.Count; i++) visited[i] = false;
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            if (visited[i]) continue;
            float d = Flat(points[i] - feet).Length();
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best >= 0 ? points[best] : null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
