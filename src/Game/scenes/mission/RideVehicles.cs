using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// The vehicles the player rides: an open jeep of the convoy and a flatbed truck, friendly sand
/// with blue marks, each with a place for the player to stand and shoot from.
/// </summary>
public static class RideVehicles
{
    private static readonly Color Sand = new(0.72f, 0.62f, 0.44f);
    private static readonly Color Blue = new(0.2f, 0.35f, 0.65f);
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Glass = new(0.25f, 0.4f, 0.5f);
    private static Mesh? jeep, truck;

    /// <summary>Where the player's feet go, in the vehicle's local space.</summary>
    public static Vector3 SeatOf(string vehicle) => vehicle == "truck" ? new Vector3(0f, 1.35f, -1.6f) : new Vector3(0f, 0.95f, -0.9f);

    /// <summary>Builds the named vehicle ("jeep" or "truck") under <paramref name="parent"/>.</summary>
    public static GameObject Build(string vehicle, Transform parent)
    {
        bool isTruck = vehicle == "truck";
        var go = new GameObject(isTruck ? "Ride Truck" : "Ride Jeep", parent);
        go.AddComponent<MeshFilter>().sharedMesh = isTruck ? truck ??= TruckMesh() : jeep ??= JeepMesh();
        go.AddComponent<MeshRenderer>().sharedMaterial = SoldierModel.Material;
        // The bed under the player's feet is solid; the cab in front keeps bullets from behind it.
        var bed = go.AddComponent<BoxCollider>();
        bed.center = isTruck ? new Vector3(0f, 0.85f, -0.6f) : new Vector3(0f, 0.6f, 0f);
        bed.size = isTruck ? new Vector3(2.4f, 0.9f, 6.4f) : new Vector3(1.9f, 0.6f, 4f);
        go.AddComponent<SurfaceMaterial>().kind = SurfaceKind.Metal;
        return go;
    }

    private static Mesh JeepMesh()
    {
        var k = new ShapeKit();
        k.Box(new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.6f, 4f), Sand);
        k.Box(new Vector3(0f, 1.0f, 1.3f), new Vector3(1.9f, 0.3f, 1.3f), Sand * 0.92f);
        k.Box(new Vector3(0f, 1.35f, 0.65f), new Vector3(1.7f, 0.5f, 0.06f), Glass);
        k.Box(new Vector3(-0.96f, 0.75f, 0f), new Vector3(0.04f, 0.25f, 1.2f), Blue);
        k.Box(new Vector3(0.96f, 0.75f, 0f), new Vector3(0.04f, 0.25f, 1.2f), Blue);
        k.Box(new Vector3(0f, 1.05f, -1.7f), new Vector3(1.7f, 0.08f, 0.08f), Sand * 0.7f);
        foreach (var (x, z) in new[] { (-0.95f, 1.3f), (0.95f, 1.3f), (-0.95f, -1.3f), (0.95f, -1.3f) })
            k.Tube(new Vector3(x - 0.15f, 0.4f, z), 0.3f, 0.4f, 0.4f, 10, Tyre, Quaternion.Euler(0f, 90f, 0f));
        return k.ToMesh("Ride Jeep");
    }

    private static Mesh TruckMesh()
    {
        var k = new ShapeKit();
        k.Box(new Vector3(0f, 1.45f, 2.3f), new Vector3(2.3f, 1.6f, 1.8f), Sand);
        k.Box(new Vector3(0f, 1.75f, 3.21f), new Vector3(2.0f, 0.6f, 0.04f), Glass);
        k.Box(new Vector3(0f, 0.85f, -0.6f), new Vector3(2.4f, 0.5f, 6.4f), Sand * 0.85f);
        k.Box(new Vector3(-1.18f, 1.35f, -1.2f), new Vector3(0.06f, 0.5f, 4.4f), Sand * 0.75f);
        k.Box(new Vector3(1.18f, 1.35f, -1.2f), new Vector3(0.06f, 0.5f, 4.4f), Sand * 0.75f);
        k.Box(new Vector3(0f, 2.0f, 1.3f), new Vector3(2.3f, 0.12f, 0.3f), Blue);
        foreach (var (x, z) in new[] { (-1.1f, 2.2f), (1.1f, 2.2f), (-1.1f, -1.6f), (1.1f, -1.6f), (-1.1f, -2.8f), (1.1f, -2.8f) })
            k.Tube(new Vector3(x - 0.18f, 0.5f, z), 0.36f, 0.5f, 0.5f, 10, Tyre, Quaternion.Euler(0f, 90f, 0f));
        return k.ToMesh("Ride Truck");
    }
}
