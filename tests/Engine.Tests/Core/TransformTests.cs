/*
 * Checks the transform hierarchy: how local placement combines with the parent's, what reparenting
 * keeps, how rotations turn an object, and how destruction spreads to children. Each test builds a
 * few game objects and compares world positions and directions with values worked out by hand,
 * within a small tolerance. Only the destruction test has to step the host, since transform
 * changes can be read back at once.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 e, Vector3 a) => Assert.True(Vector3.Distance(e, a) < 1e-4f, $"expected {e}, got {a}");

    [Fact]
    public void Children_follow_their_parent_and_keep_world_placement_when_moved()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is doubled by the scale, turned by the 90 degree yaw to point
        // along +X, then added to the parent's position: 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.right, child.forward);
        Near(child.position, parent.TransformPoint(child.localPosition));
        Near(child.localPosition, parent.InverseTransformPoint(child.position));

        parent.position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.position);

        var other = new GameObject("o").transform;
        other.position = new Vector3(-3, 0, 0);
        // Keeping world placement means the local values are recomputed: under the parent at x =
        // -3, the child's local x becomes 5 and its local scale must carry the factor 2.
        child.SetParent(other, worldPositionStays: true);
        Near(new Vector3(2, 5, 0), child.position);
        Near(Vector3.right, child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);

        // Here the local values are kept instead, so without a parent they become the world values
        // and the child moves.
        child.SetParent(null, worldPositionStays: false);
        Near(child.localPosition, child.position);
    }

    [Fact]
    public void Rotate_and_look_at()
    {
        var t = new GameObject("t").transform;
        t.Rotate(0, 90, 0);
        Near(Vector3.right, t.forward);
        t.Rotate(Vector3.up, 90, Space.World);
        Near(Vector3.back, t.forward);
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.forward, t.forward);
        t.RotateAround(Vector3.zero, Vector3.up, 90);
        // A yaw of 90 degrees about the origin takes (x, y, z) to (z, y, -x), hence (1, 1, 1) to
        // (1, 1, -1).
        Near(new Vector3(1, 1, -1), t.position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant_and_find_walks_paths()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        var c = new GameObject("c", b).transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Same(c, a.Find("b/c"));
        // A name without a path matches direct children only; the grandchild needs its full path
        // "b/c".
        Assert.Null(a.Find("c"));
        Assert.Same(a, c.root);
        Assert.Equal(1, a.childCount);
        Assert.Same(c, b.GetChild(0));
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_children_and_detaches_it()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        var keep = new GameObject("keep");
        a.transform.SetParent(keep.transform);
        Object.Destroy(a);
        Assert.True(a != null);
        host.Step();
        // The variable still holds a reference, so this passes through the overloaded == that
        // treats a destroyed object as null. Assert.Null would test the bare reference.
        Assert.True(a == null);
        Assert.True(b == null);
        Assert.Equal(0, keep.transform.childCount);
        Assert.Null(GameObject.Find("b"));
    }
}
