using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgefire.Engine;

/// <summary>
/// Bakes the walkable grid from the scene's scenery: colliders without a rigid body, not
/// triggers, not character movers, not on an object that carries a navigation agent (soldiers
/// do not block their own spawn points), on the settings' layers.
/// <list type="number">
/// <item>Ground: a ray straight down through every cell centre finds the top surface and its slope.</item>
/// <item>Obstacles: a cell is blocked where a box, sphere or capsule reaches into the agent's
///   column (radius agentRadius, from agentClimb to agentHeight above the ground).</item>
/// <item>Ledges: a cell is blocked where ground within agentRadius lies more than agentClimb
///   above or below it, or there is no ground.</item>
/// <item>Regions: walkable cells that reach each other share a region number.</item>
/// </list>
/// </summary>
internal static class NavGridBaker
{
    /// <summary>Beyond this many cells the cell size grows, so a huge ground plane cannot exhaust memory.</summary>
    private const int MaxCells = 4_000_000;

    /// <summary>Bakes the grid; from <paramref name="parallelCells"/> cells on, the ground is sampled on several threads.</summary>
    public static NavGrid Bake(PhysicsWorld physics, NavMeshBuildSettings s, int parallelCells = ParallelCells)
    {
        physics.Flush();
        var scenery = new List<Collider>();
        int mark = ++bakeCount;
        var bounds = new Bounds();
        foreach (var c in physics.colliders)
        {
            if (!IsScenery(c, s.layerMask)) continue;
            c.navBakeMark = mark;
            var b = c.bounds;
            if (scenery.Count == 0) bounds = b;
            else bounds.Encapsulate(b);
            scenery.Add(c);
        }

        float cell = MathF.Max(s.cellSize, 0.05f);
        if (scenery.Count == 0) return new NavGrid(0f, 0f, cell, 0, 0, s);
        var min = bounds.min;
        var size = bounds.size;
        while ((double)MathF.Ceiling(size.X / cell) * MathF.Ceiling(size.Z / cell) > MaxCells) cell *= 1.25f;
        if (cell > s.cellSize * 1.01f) Debug.LogWarning($"Navigation: the level is {size.X:0} x {size.Z:0} m, so the grid uses {cell:0.##} m cells instead of {s.cellSize:0.##} m.");
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var grid = new NavGrid(min.X, min.Z, cell, width, depth, s);

        var ground = new bool[grid.Count];
        SampleGround(physics, grid, ground, bounds, mark, s, parallelCells);
        var blocked = new bool[grid.Count];
        MarkObstacles(grid, ground, blocked, scenery, s);
        MarkWalkable(grid, ground, blocked, s);
        LabelRegions(grid);
        return grid;
    }

    private static int bakeCount;

    private static bool IsScenery(Collider c, int layerMask)
    {
        if (c.attachedBody is not null || c.isTrigger || c.IsActor) return false;
        var go = c.gameObjectRef!;
        if ((layerMask & (1 << go.layer)) == 0) return false;
        return go.GetComponentInParent<NavMeshAgent>(true) is null;
    }

    private static void SampleGround(PhysicsWorld physics, NavGrid grid, bool[] ground, Bounds bounds, int mark, NavMeshBuildSettings s, int parallelCells)
    {
        float top = bounds.max.Y + 1f, reach = bounds.size.Y + 2f;
        float walkableY = MathF.Cos(s.agentSlope * Mathf.Deg2Rad) - 1e-4f;
        DynamicTree.RayCastFilterPre onlyScenery = proxy => proxy is IColliderShape shape && shape.Owner.navBakeMark == mark;
        var down = -Vector3.UnitY;
        void Row(int z)
        {
            for (int x = 0; x < grid.width; x++)
            {
                int i = z * grid.width + x;
                var origin = new Vector3(grid.originX + (x + 0.5f) * grid.cell, top, grid.originZ + (z + 0.5f) * grid.cell);
                if (!physics.RaycastFiltered(origin, down, reach, onlyScenery, out var hit))
                {
                    grid.height[i] = float.NaN;
                    continue;
                }
                grid.height[i] = hit.point.Y;
                ground[i] = hit.normal.Y >= walkableY;
            }
        }
        // Each cell's ray only reads the tree and writes its own cell, so a large level's rows are
        // sampled on several threads (the world was brought up to date above); the result is the
        // same whatever the order.
        if (grid.Count >= parallelCells) Parallel.For(0, grid.depth, Row);
        else for (int z = 0; z < grid.depth; z++) Row(z);
    }

    /// <summary>From this many cells on, the ground is sampled on several threads.</summary>
    public const int ParallelCells = 40_000;

    /// <summary>Cells where a solid primitive reaches into the agent's column (meshes and terrain count as ground).</summary>
    private static void MarkObstacles(NavGrid grid, bool[] ground, bool[] blocked, List<Collider> scenery, NavMeshBuildSettings s)
    {
        float r = MathF.Max(s.agentRadius, 0.01f);
        float low = MathF.Max(s.agentClimb, 0.01f), high = MathF.Max(s.agentHeight, low + 0.02f);
        float halfHeight = (high - low) * 0.5f;
        var column = SupportPrimitives.CreateCylinder(r, halfHeight);
        var identity = JQuaternion.Identity;
        foreach (var c in scenery)
        {
            if (!c.CanJoinRigidbody) continue;
            foreach (var shape in c.shapes)
            {
                var box = shape.WorldBoundingBox;
                grid.CellOf(box.Min.X - r, box.Min.Z - r, out int x0, out int z0);
                grid.CellOf(box.Max.X + r, box.Max.Z + r, out int x1, out int z1);
                x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
                x1 = Math.Min(x1, grid.width - 1); z1 = Math.Min(z1, grid.depth - 1);
                var body = shape.RigidBody!;
                for (int z = z0; z <= z1; z++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        int i = z * grid.width + x;
                        if (!ground[i] || blocked[i]) continue;
                        float h = grid.height[i];
                        if (box.Max.Y < h + low || box.Min.Y > h + high) continue;
                        JVector centre = new Vector3(grid.originX + (x + 0.5f) * grid.cell, h + low + halfHeight, grid.originZ + (z + 0.5f) * grid.cell);
                        if (NarrowPhase.Overlap(column, (RigidBodyShape)shape, identity, body.Orientation, centre, body.Position)) blocked[i] = true;
                    }
                }
            }
        }
    }

    /// <summary>Walkable: ground, not blocked, and no ledge or void within the agent's radius.</summary>
    private static void MarkWalkable(NavGrid grid, bool[] ground, bool[] blocked, NavMeshBuildSettings s)
    {
        int reach = Math.Max(1, (int)MathF.Ceiling(s.agentRadius / grid.cell));
        float r2 = MathF.Max(s.agentRadius, grid.cell) * MathF.Max(s.agentRadius, grid.cell) / (grid.cell * grid.cell) + 1e-3f;
        var offsets = new List<(int dx, int dz)>();
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
                if ((dx != 0 || dz != 0) && dx * dx + dz * dz <= r2) offsets.Add((dx, dz));

        for (int z = 0; z < grid.depth; z++)
        {
            for (int x = 0; x < grid.width; x++)
            {
                int i = z * grid.width + x;
                if (!ground[i] || blocked[i]) continue;
                float h = grid.height[i];
                bool ok = true;
                foreach (var (dx, dz) in offsets)
                {
                    int nx = x + dx, nz = z + dz;
                    if ((uint)nx >= (uint)grid.width || (uint)nz >= (uint)grid.depth) continue;
                    float nh = grid.height[nz * grid.width + nx];
                    if (float.IsNaN(nh) || MathF.Abs(nh - h) > s.agentClimb)
                    {
                        ok = false;
                        break;
                    }
                }
                grid.walkable[i] = ok;
            }
        }
    }

    internal static void LabelRegions(NavGrid grid)
    {
        Array.Fill(grid.region, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < grid.Count; start++)
        {
            if (!grid.walkable[start] || grid.region[start] >= 0) continue;
            grid.region[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                int x = i % grid.width, z = i / grid.width;
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        int nx = x + dx, nz = z + dz;
                        if (!grid.Walkable(nx, nz)) continue;
                        if (dx != 0 && dz != 0 && (!grid.Walkable(x + dx, z) || !grid.Walkable(x, z + dz))) continue;
                        int n = nz * grid.width + nx;
                        if (grid.region[n] >= 0) continue;
                        grid.region[n] = next;
                        stack.Push(n);
                    }
                }
            }
            next++;
        }
    }
}
