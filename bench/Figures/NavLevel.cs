/*
 * Lays out the level that the navigation figures share, from a fixed seed so that each build
 * places the same boxes. Build resets the engine first, so callers must add their own objects
 * after it returns.
 */
#pragma warning disable RS0030 // A seeded generator of the figure's own lays out its scene and queries, apart from the engine's stream that the measured code draws from.
namespace Ridgefire.Bench.Figures;

/// <summary>The navigation benchmark level: 250 × 250 m of floor with 500 boxes of random size and yaw.</summary>
internal static class NavLevel
{
    public const float Size = 250f;

    public static void Build()
    {
        EngineRuntime.Reset();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(Size, 1f, Size);
        var rng = new System.Random(11);
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("obstacle " + i);
            var size = new Vector3(1f + rng.NextSingle() * 7f, 1f + rng.NextSingle() * 4f, 1f + rng.NextSingle() * 7f);
            // Half the height as y stands each box on the floor's top face at y = 0. Centres stay
            // within 120 m of the middle, 5 m inside the floor's edge.
            go.transform.position = new Vector3((rng.NextSingle() - 0.5f) * (Size - 10f), size.Y * 0.5f, (rng.NextSingle() - 0.5f) * (Size - 10f));
            go.transform.rotation = Quaternion.Euler(0f, rng.NextSingle() * 360f, 0f);
            go.AddComponent<BoxCollider>().size = size;
        }
        new HeadlessHost(0.02f).RunFrames(1);
    }
}
