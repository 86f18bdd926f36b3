using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Exploration;

/// <summary>
/// Puts a <see cref="MazeLayout"/> into the scene: every wall block a static box collider on
/// <see cref="WallLayer"/> (the layer the explorers' scan rays see), drawn as a box, over a floor
/// slab that the rays do not see.
/// </summary>
public static class MazeBuilder
{
    /// <summary>The layer of the maze walls.</summary>
    public const int WallLayer = 8;

    public const int WallMask = 1 << WallLayer;

    public static readonly Material WallMaterial = new(new Color(0.62f, 0.58f, 0.5f)) { name = "Maze wall" };
    public static readonly Material FloorMaterial = new(new Color(0.3f, 0.34f, 0.3f)) { name = "Maze floor" };

    /// <summary>Builds the maze under a new root object named "Maze".</summary>
    public static GameObject Build(MazeLayout maze)
    {
        var root = new GameObject("Maze");
        // Two metres deep: a drone thrown down off a wall covers more than half a metre in one
        // 0.05 s physics step, and a thin slab let it pass straight through.
        var floor = Block(root.transform, "Floor",
            maze.Origin + new Vector3(maze.Size * 0.5f, -1f, maze.Size * 0.5f), new Vector3(maze.Size + 2f, 2f, maze.Size + 2f), FloorMaterial);
        floor.layer = 0;
        var walls = new GameObject("Walls", root.transform);
        for (int k = 0; k < maze.Walls.Count; k++)
        {
            var w = maze.Walls[k];
            Block(walls.transform, "Wall " + k, w.Center, w.Size, WallMaterial).layer = WallLayer;
        }
        return root;
    }

    private static GameObject Block(Transform parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.position = center;
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
        go.AddComponent<MeshFilter>().sharedMesh = DroneModel.Cube;
        var r = go.AddComponent<MeshRenderer>();
        r.isStatic = true;
        r.sharedMaterial = material;
        return go;
    }
}
