using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit;

namespace Ridgefire.Game.Scenes.Mission.Objectives;

/// <summary>
/// The flat ring that marks a hold area on the ground, of the area's radius. It is built flat and
/// laid onto the ground under it when the level goes live (the scenery is only built then), and
/// takes its finished colour once the area's objective is done (the objective disables itself).
/// </summary>
public sealed class GroundRing : MonoBehaviour
{
    /// <summary>Ring segments; enough that a 6 m ring reads round.</summary>
    public const int Segments = 48;

    /// <summary>How far the ring floats over the ground, clear of the floor's own markings.</summary>
    public const float Lift = 0.06f;

    /// <summary>Radius of the ring's middle line.</summary>
    public float radius = 4f;

    /// <summary>Width of the band.</summary>
    public float width = 0.35f;

    /// <summary>The ring's colour once <see cref="objective"/> is done.</summary>
    public Material? doneMaterial;

    /// <summary>The area's objective: done when it is disabled.</summary>
    public Behaviour? objective;

    private MeshRenderer? shown;

    /// <summary>The ring as a mesh about the area's centre, its inner and outer edge points at the heights given (index i is the point at angle i of <see cref="Segments"/>).</summary>
    public static Mesh Build(float radius, float width, Func<int, bool, float> heightAt)
    {
        var b = new MeshBuilder();
        float inner = MathF.Max(0.05f, radius - width * 0.5f), outer = radius + width * 0.5f;
        Vector3 P(int i, bool outside)
        {
            float a = (i % Segments) * 2f * MathF.PI / Segments, r = outside ? outer : inner;
            return new Vector3(MathF.Sin(a) * r, heightAt(i % Segments, outside), MathF.Cos(a) * r);
        }
        for (int i = 0; i < Segments; i++)
            b.Quad(P(i, false), P(i, true), P(i + 1, true), P(i + 1, false), Vector3.UnitY, Color.white);
        return b.ToMesh("Ground Ring");
    }

    private void Awake() => shown = GetComponent<MeshRenderer>();

    private void Start()
    {
        if (GetComponent<MeshFilter>() is not { } filter) return;
        Physics.SyncTransforms();
        var centre = transform.position;
        var root = transform.parent ?? transform;
        filter.sharedMesh = Build(radius, width, (i, outside) => GroundUnder(centre, root, i, outside));
    }

    private void Update()
    {
        if (objective is null || doneMaterial is null || shown is null || objective.enabled || shown.sharedMaterial == doneMaterial) return;
        shown.sharedMaterial = doneMaterial;
    }

    /// <summary>
    /// The ground's height at a ring point, relative to the centre: the lowest world surface in a
    /// band round the centre's height, so the ring keeps to the floor under the area's own props
    /// and under low cover it passes.
    /// </summary>
    private float GroundUnder(Vector3 centre, Transform root, int i, bool outside)
    {
        float a = i * 2f * MathF.PI / Segments, r = outside ? radius + width * 0.5f : MathF.Max(0.05f, radius - width * 0.5f);
        var top = new Vector3(centre.X + MathF.Sin(a) * r, centre.Y + 2f, centre.Z + MathF.Cos(a) * r);
        float best = float.NaN;
        foreach (var hit in Physics.RaycastAll(top, -Vector3.UnitY, 4f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore))
        {
            if (hit.collider!.transform.IsChildOf(root) || hit.point.Y < centre.Y - 1.5f) continue;
            if (float.IsNaN(best) || hit.point.Y < best) best = hit.point.Y;
        }
        return (float.IsNaN(best) ? 0f : best - centre.Y) + Lift;
    }
}
