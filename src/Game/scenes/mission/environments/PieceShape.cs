using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>
/// A built piece of scenery: one merged, vertex-coloured mesh and the solid boxes that go with it.
/// Every placement of one shape shares its mesh and the scenery material, so the renderer draws
/// them together.
/// </summary>
internal sealed class PieceShape(Mesh mesh, IReadOnlyList<PieceShape.Solid> solids)
{
    /// <summary>A box collider in the piece's space, turned by <paramref name="rotation"/> about its centre, and what it is made of.</summary>
    public readonly record struct Solid(Vector3 centre, Vector3 size, Quaternion rotation, SurfaceKind surface);

    public Mesh Mesh => mesh;

    public IReadOnlyList<Solid> Solids => solids;

    /// <summary>
    /// Places the piece: a static renderer on the returned object, and the colliders on children,
    /// one child per material for the upright boxes (each child marked with its surface), one per
    /// turned box.
    /// </summary>
    public GameObject Place(string name, Transform parent, Vector3 position, Quaternion rotation)
    {
        var root = new GameObject(name, parent);
        root.transform.position = position;
        root.transform.rotation = rotation;
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = root.AddComponent<MeshRenderer>();
        r.sharedMaterial = SceneryPalette.Vertex;
        r.isStatic = true;

        var groups = new Dictionary<SurfaceKind, GameObject>();
        foreach (var s in solids)
        {
            BoxCollider box;
            if (s.rotation == Quaternion.Identity)
            {
                if (!groups.TryGetValue(s.surface, out var group))
                {
                    group = Child(root.transform, s.surface.ToString(), Vector3.Zero, Quaternion.Identity, s.surface);
                    groups[s.surface] = group;
                }
                box = group.AddComponent<BoxCollider>();
                box.center = s.centre;
            }
            else box = Child(root.transform, s.surface.ToString(), s.centre, s.rotation, s.surface).AddComponent<BoxCollider>();
            box.size = s.size;
        }
        return root;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition, Quaternion localRotation, SurfaceKind surface)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation;
        go.AddComponent<SurfaceMaterial>().kind = surface;
        return go;
    }
}
