namespace Ridgefire.Game.Exploration;

/// <summary>An axis-aligned block of wall: its center and its full size in world metres.</summary>
public readonly record struct WallBox(Vector3 Center, Vector3 Size)
{
    public float MinX => Center.X - Size.X * 0.5f;
    public float MaxX => Center.X + Size.X * 0.5f;
    public float MinZ => Center.Z - Size.Z * 0.5f;
    public float MaxZ => Center.Z + Size.Z * 0.5f;

    /// <summary>The box covers part of the rectangle [x0, x1] × [z0, z1] in the ground plane (touching edges do not count).</summary>
    public bool Overlaps(float x0, float z0, float x1, float z1) => MinX < x1 && x0 < MaxX && MinZ < z1 && z0 < MaxZ;
}
