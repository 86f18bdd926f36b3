using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Physics;

/// <summary>Physics fixtures: one physics step per frame, and builders for scenery and bodies.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Step = 0.02f;

    protected PhysicsTest() => host.FrameTime = Step;

    /// <summary>Runs <paramref name="n"/> frames of exactly one physics step each.</summary>
    protected void Steps(int n) => host.RunFrames(n);

    protected static BoxCollider StaticBox(Vector3 position, Vector3 size, int layer = 0, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A 40 × 40 m floor whose top is at y = 0.</summary>
    protected static BoxCollider Floor() => StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), name: "floor");

    protected static Rigidbody DynamicBox(Vector3 position, Vector3 size, float mass = 1f, bool gravity = true, string name = "body")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = gravity;
        rb.angularDrag = 0f;
        return rb;
    }
}
