using Ridgefire.Desktop;
using Ridgefire.Game.Assets;

namespace Ridgefire.App;

/// <summary>
/// Guards the conversion from the engine's left-handed world to OpenGL's: a camera at the origin
/// looks along +z at a red box to its right (+x), a blue one to its left and a green one above. A
/// mirrored or upside-down picture puts the colours in the wrong places.
/// </summary>
internal static class OrientationCheck
{
    public const string FileName = "orientation.png";

    private readonly record struct Probe(string what, float x0, float y0, float x1, float y1, Func<Color, bool> expected);

    private static readonly Probe[] Probes =
    [
        new("red box on the right", 0.66f, 0.47f, 0.70f, 0.53f, c => c.r > 0.6f && c.g < 0.3f && c.b < 0.3f),
        new("blue box on the left", 0.30f, 0.47f, 0.34f, 0.53f, c => c.b > 0.6f && c.r < 0.3f && c.g < 0.3f),
        new("green box above", 0.48f, 0.24f, 0.52f, 0.28f, c => c.g > 0.6f && c.r < 0.3f && c.b < 0.3f),
    ];

    /// <summary>Draws the check scene, writes <see cref="FileName"/> into <paramref name="dir"/>; returns the problems found.</summary>
    public static List<string> Run(WindowHost host, string dir)
    {
        var problems = new List<string>();
        var cam = new GameObject("Orientation Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        var box = ProceduralMeshes.Box(new Vector3(1.5f, 1.5f, 1.5f));
        Box(box, Color.red, new Vector3(3f, 0f, 8f));
        Box(box, Color.blue, new Vector3(-3f, 0f, 8f));
        Box(box, Color.green, new Vector3(0f, 2.2f, 8f));
        string path = Path.Combine(dir, FileName);
        host.RunFrame();
        ScreenCapture.CaptureScreenshot(path);
        host.RunFrame();
        var shot = ScreenshotProbe.Load(path);
        if (shot is null)
        {
            problems.Add($"no screenshot was written at {path}");
            return problems;
        }
        foreach (var p in Probes)
        {
            var c = shot.Average(p.x0, p.y0, p.x1, p.y1);
            if (!p.expected(c)) problems.Add($"expected the {p.what}, found {c} there");
        }
        return problems;
    }

    private static void Box(Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject("Orientation Box");
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color) { unlit = true };
    }
}
