using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Minimap;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// An industrial level's end trigger as the player sees it: a marked pad under a tall column of
/// warning light, readable across the yard, with a trigger volume to walk into and a map marker.
/// </summary>
public static class EndBeacon
{
    private static Mesh? mesh;
    private static Material? glow;

    public static GameObject Build(Transform parent)
    {
        var go = new GameObject("End Trigger", parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh ??= BeaconMesh();
        go.AddComponent<MeshRenderer>().sharedMaterial = SoldierModel.Material;
        var column = new GameObject("Light Column", go.transform);
        column.transform.localPosition = new Vector3(0f, 6f, 0f);
        column.transform.localScale = new Vector3(0.5f, 12f, 0.5f);
        column.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Box(Vector3.One);
        column.AddComponent<MeshRenderer>().sharedMaterial = glow ??= new Material(new Color(1f, 0.85f, 0.25f, 0.55f)) { name = "Beacon Glow" };
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, 1.5f, 0f);
        volume.size = new Vector3(4f, 3f, 4f);
        var marker = go.AddComponent<MapMarker>();
        marker.kind = MarkerKind.Objective;
        marker.clampToEdge = true;
        return go;
    }

    private static Mesh BeaconMesh()
    {
        var k = new ShapeKit();
        var yellow = new Color(0.96f, 0.76f, 0.12f);
        var dark = new Color(0.12f, 0.12f, 0.1f);
        k.Box(new Vector3(0f, 0.03f, 0f), new Vector3(4f, 0.06f, 4f), dark);
        for (int i = 0; i < 4; i++)
            k.Box(new Vector3(-1.5f + i, 0.065f, 0f), new Vector3(0.5f, 0.02f, 3.6f), yellow);
        return k.ToMesh("End Pad");
    }
}
