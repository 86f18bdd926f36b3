/*
 * Pins down the camera's geometry and the choice of Camera.main. MakeCamera gives each camera a
 * fixed 16:9 aspect, so the picture does not hang on the window's shape. The tests project known
 * points to the screen and viewport, turn them back into world points and rays, and hold boxes
 * against the frustum. Space is left-handed, with +z forward, +x right and +y up.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.SetPositionAndRotation(position, rotation);
        var c = go.AddComponent<Camera>();
        c.aspect = 16f / 9f;
        return c;
    }

    [Fact]
    public void Projection_keeps_the_left_handed_picture()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.identity);
        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(Screen.width / 2f, centre.X, 2);
        Assert.Equal(Screen.height / 2f, centre.Y, 2);
        // The third value is the distance along the view direction in world units, not a depth
        // from 0 to 1.
        Assert.Equal(10f, centre.Z, 4);
        var right = cam.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = cam.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        Assert.True(right.X > centre.X, "+x must be right of the centre for a camera looking along +z");
        Assert.True(up.Y > centre.Y, "+y must be above the centre (screen y counts from the bottom)");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f, "a point behind the camera has negative depth");
    }

    [Fact]
    public void Edge_of_the_vertical_field_of_view_is_the_edge_of_the_screen()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.identity);
        // At 90 degrees half the picture's height equals the distance, as tan 45° is 1, so a point
        // 10 up at depth 10 lies on the top edge, where the viewport reads 1. The side edge is
        // aspect times as far out, about 17.8.
        cam.fieldOfView = 90f;
        var top = cam.WorldToViewportPoint(new Vector3(0f, 10f, 10f));
        Assert.Equal(1f, top.Y, 4);
        var side = cam.WorldToViewportPoint(new Vector3(10f * cam.aspect, 0f, 10f));
        Assert.Equal(1f, side.X, 4);
    }

    /// <summary>
    /// Positions in the camera's own space, with z above 0 so that they lie in front of it. The
    /// last is far to the side at little depth and must still invert.
    /// </summary>
    public static TheoryData<float, float, float> Points => new()
    {
        { 0f, 0f, 5f },
        { 3f, -2f, 40f },
        { -7f, 4f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Viewport_and_world_points_invert_each_other_and_rays_pass_through(float x, float y, float z)
    {
        // The camera is moved and turned on all three axes, so a mistake hidden by an identity
        // pose would show.
        var cam = MakeCamera(new Vector3(1f, 2f, -3f), Quaternion.Euler(15f, 30f, 5f));
        var world = cam.transform.TransformPoint(new Vector3(x, y, z));
        var vp = cam.WorldToViewportPoint(world);
        var back = cam.ViewportToWorldPoint(vp);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(world));
        var toPoint = world - ray.origin;
        // The ray need not start at the camera's position, so the distance is measured along the
        // ray itself. This needs the unit direction checked below.
        float along = Vector3.Dot(toPoint, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, "the ray through a point's screen position passes through the point");
        Assert.Equal(1f, ray.direction.Length(), 4);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_of_highest_depth()
    {
        Assert.Null(Camera.main);
        // An untagged camera serves while there is no tagged one. Its depth of 10 does not help it
        // later, when a tagged camera of depth 2 wins.
        var untagged = MakeCamera(Vector3.Zero, Quaternion.identity, "Untagged");
        untagged.depth = 10f;
        Assert.Same(untagged, Camera.main);
        var low = MakeCamera(Vector3.Zero, Quaternion.identity);
        var high = MakeCamera(Vector3.Zero, Quaternion.identity);
        high.depth = 2f;
        Assert.Same(high, Camera.main);
        // Disabling the component and deactivating its object both take a camera out of the
        // choice, which then falls back one step at a time.
        high.enabled = false;
        Assert.Same(low, Camera.main);
        low.gameObject.SetActive(false);
        Assert.Same(untagged, Camera.main);
    }

    [Fact]
    public void Frustum_keeps_what_the_camera_sees_and_drops_the_rest()
    {
        // A turn of 90 degrees about y points the camera along +x, so in the boxes below x is
        // depth and z is sideways.
        var cam = MakeCamera(Vector3.Zero, Quaternion.Euler(0f, 90f, 0f));
        cam.farClipPlane = 100f;
        var f = cam.CalculateFrustum();
        Assert.True(f.Intersects(new Bounds(new Vector3(20f, 0f, 0f), Vector3.One)), "straight ahead (+x after turning right)");
        Assert.False(f.Intersects(new Bounds(new Vector3(-20f, 0f, 0f), Vector3.One)), "behind");
        Assert.False(f.Intersects(new Bounds(new Vector3(150f, 0f, 0f), Vector3.One)), "beyond the far clip");
        // The centre is 0.2 short of the plane at 100, so the box reaches through it.
        Assert.True(f.Intersects(new Bounds(new Vector3(99.8f, 0f, 0f), Vector3.One)), "straddling the far clip");
        Assert.False(f.Intersects(new Bounds(new Vector3(10f, 0f, 30f), Vector3.One)), "outside the side of the field of view");
        // The centre is the one rejected above, but this box extends across the view axis at z =
        // 0. A test of centres alone would drop it.
        Assert.True(f.Intersects(new Bounds(new Vector3(10f, 0f, 30f), new Vector3(80f, 1f, 80f))), "a large box reaching into view");
    }
}
