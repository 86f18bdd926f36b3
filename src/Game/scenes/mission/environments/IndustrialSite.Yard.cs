/*
 * Fills the inside of the yard with scenery, in five builders that Build calls after the walls are
 * up, handing each the yard's transform as parent. Each one fetches a shape from MissionPieces and
 * places it one or more times. None reads what another has placed, so their order does not matter;
 * what keeps pieces apart is the hand-chosen coordinates. A box given a SurfaceKind is solid as
 * well as visible, while null makes it visible only, which also decides what the walkable grid can
 * stand on.
 */
using Ridgefire.Game.Kit.Effects;
using static Ridgefire.Game.Scenes.Mission.Environments.SceneryPalette;

namespace Ridgefire.Game.Scenes.Mission.Environments;

/// <summary>The yard's buildings, containers, crane, tanks and cover.</summary>
public static partial class IndustrialSite
{
    private static readonly Color CabinPaint = new(0.8f, 0.74f, 0.6f);
    private static readonly Color TankPaint = new(0.82f, 0.82f, 0.78f);

    /// <summary>
    /// Turns local +z toward +x, so at 90 degrees a piece's front faces east and its width runs
    /// along z.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.Euler(0f, degrees, 0f);

    private static void BuildBuildings(Transform set)
    {
        // The loading dock is on a warehouse's local +z side, so the opposite yaws turn both docks
        // toward the container yard. West's dock ends 10 + 4.2 = 14.2 m from its middle, at x =
        // -21.8, just outside the crane's west legs at x = -20.
        _ = MissionPieces.Warehouse(28f, 9f, 20f).Place("Warehouse West", set, new Vector3(-36f, Ground, 28f), Yaw(90f));
        _ = MissionPieces.Warehouse(24f, 8f, 18f).Place("Warehouse East", set, new Vector3(37f, Ground, 32f), Yaw(-90f));

        // The key names the shape in a cache shared with every other piece, and the lambda runs
        // only when no live mesh is stored under it. A second shape under the same key would get
        // this office's mesh instead of its own.
        _ = MissionPieces.Shape("industrial:office", static b =>
        {
            const float w = 14f, h = 7f, d = 9f;
            b.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), PaleConcrete, SurfaceKind.Concrete);
            b.Box(new Vector3(0f, h + 0.4f, 0f), new Vector3(w + 0.3f, 0.8f, d + 0.3f), DarkConcrete, SurfaceKind.Concrete);
            foreach (float y in new[] { 2f, 5f })
            {
                // The glass is centred 0.02 m outside the wall and is 0.06 m thick, so it stands
                // 0.05 m proud and does not flicker against the concrete.
                b.Box(new Vector3(0f, y, d * 0.5f + 0.02f), new Vector3(w - 1.5f, 1.2f, 0.06f), Glass, null);
                b.Box(new Vector3(0f, y, -d * 0.5f - 0.02f), new Vector3(w - 1.5f, 1.2f, 0.06f), Glass, null);
                b.Box(new Vector3(w * 0.5f + 0.02f, y, 0f), new Vector3(0.06f, 1.2f, d - 1.5f), Glass, null);
                b.Box(new Vector3(-w * 0.5f - 0.02f, y, 0f), new Vector3(0.06f, 1.2f, d - 1.5f), Glass, null);
            }
            // The door stands 0.08 m proud against the glass's 0.05 m, so it covers the lower
            // window band where they overlap, between y = 1.4 and 2.2.
            b.Box(new Vector3(3f, 1.1f, d * 0.5f + 0.04f), new Vector3(1.6f, 2.2f, 0.08f), DarkSteel, null);
            b.Box(new Vector3(3f, 2.45f, d * 0.5f + 0.6f), new Vector3(2.4f, 0.12f, 1.2f), Warning, null);
            // The roof slab's top is at h + 0.8 = 7.8, and both rooftop units are centred half
            // their own height above that, so they rest on it.
            b.Box(new Vector3(-3f, h + 1.3f, -1f), new Vector3(2.2f, 1f, 1.6f), Steel, null);
            b.Box(new Vector3(2.5f, h + 1.2f, 1.5f), new Vector3(1.4f, 0.8f, 1.4f), Steel, null);
        }).Place("Office Block", set, new Vector3(-42f, Ground, -18f), Yaw(90f));

        var cabin = MissionPieces.Shape("industrial:cabin", static b =>
        {
            foreach (float x in new[] { -2.4f, 2.4f })
                b.Box(new Vector3(x, 0.15f, 0f), new Vector3(0.5f, 0.3f, 2.3f), DarkConcrete, SurfaceKind.Concrete);
            // Spans y = 0.3 to 2.9: it rests on the two footings, and the roof sheet starts where
            // it ends.
            b.Box(new Vector3(0f, 1.6f, 0f), new Vector3(6f, 2.6f, 2.5f), CabinPaint, SurfaceKind.Metal);
            b.Box(new Vector3(0f, 2.95f, 0f), new Vector3(6.1f, 0.1f, 2.6f), Steel, null);
            b.Box(new Vector3(-1.5f, 1.9f, 1.27f), new Vector3(1.6f, 0.9f, 0.05f), Glass, null);
            b.Box(new Vector3(1.4f, 1.9f, 1.27f), new Vector3(1.2f, 0.9f, 0.05f), Glass, null);
            b.Box(new Vector3(2.6f, 1.35f, 1.27f), new Vector3(0.8f, 2f, 0.05f), DarkSteel, null);
        });
        _ = cabin.Place("Site Cabin", set, new Vector3(-42f, Ground, -63f), Yaw(0f));
        _ = cabin.Place("Site Cabin", set, new Vector3(-42f, Ground, -69f), Yaw(0f));
        _ = cabin.Place("Site Cabin", set, new Vector3(-31f, Ground, -67f), Yaw(90f));

        _ = MissionPieces.Shape("industrial:truck", static b =>
        {
            var cab = new Color(0.2f, 0.32f, 0.5f);
            b.Box(new Vector3(0f, 1.9f, 4.3f), new Vector3(2.4f, 2.4f, 2.2f), cab, SurfaceKind.Metal);
            b.Box(new Vector3(0f, 2.3f, 5.42f), new Vector3(2.1f, 0.9f, 0.05f), Glass, null);
            b.Box(new Vector3(0f, 1.1f, -0.8f), new Vector3(2.5f, 0.4f, 8.4f), DarkSteel, SurfaceKind.Metal);
            // An unseen collider from the ground to y = 1.2 under the whole chassis. The visible
            // chassis box starts at y = 0.9 and the wheels are drawn without colliders, so without
            // this the space beneath would be open.
            b.Solid(new Vector3(0f, 0.6f, -0.8f), new Vector3(2.5f, 1.2f, 8.4f), SurfaceKind.Metal);
            foreach (float z in new[] { 4.3f, -2.5f, -4f })
                foreach (float x in new[] { -1.1f, 1.1f })
                    b.Kit.Tube(new Vector3(x - 0.2f, 0.5f, z), 0.4f, 0.5f, 0.5f, 10, DarkSteel, Yaw(90f));
            var load = Containers[3];
            // Stands on the chassis top at y = 1.3. X and Z of the container size are swapped
            // because its long side must run along the truck's z.
            b.Box(new Vector3(0f, 1.3f + MissionPieces.ContainerSize.Y * 0.5f, -1f), new Vector3(MissionPieces.ContainerSize.Z, MissionPieces.ContainerSize.Y, MissionPieces.ContainerSize.X), load, SurfaceKind.Metal);
        }).Place("Parked Truck", set, new Vector3(40f, Ground, -64f), Yaw(90f));
    }

    /// <summary>(x, z, yaw, colours bottom to top) of every container stack.</summary>
    private static readonly (float x, float z, float yaw, int[] colours)[] Stacks =
    [
        // The container yard inside the road, under the crane.
        (-14f, 14f, 0f, [0, 1, 2]), (-4f, 14f, 0f, [3, 0]), (8f, 14f, 0f, [1]), (15f, 18f, 90f, [2, 3]),
        (-13f, 26f, 90f, [3]), (-3f, 28f, 0f, [1, 2]), (7f, 27f, 0f, [0, 3, 1]),
        (-12f, 40f, 0f, [2, 0]), (-2f, 42f, 90f, [1]), (9f, 39f, 0f, [3, 2]), (16f, 45f, 90f, [0, 1, 3]),
        // Along the north wall.
        (-66f, 74f, 0f, [1, 3]), (-52f, 74f, 0f, [2]), (-38f, 74f, 0f, [0, 2, 3]), (-24f, 74f, 0f, [3]),
        (0f, 74f, 0f, [1, 0]), (14f, 74f, 0f, [2, 1, 0]), (28f, 74f, 0f, [0]), (42f, 74f, 0f, [3, 1]), (56f, 74f, 0f, [2, 2]),
        // Along the east and west walls.
        (73f, -58f, 90f, [0, 1]), (73f, -38f, 90f, [3]), (73f, -18f, 90f, [2, 0]), (73f, 18f, 90f, [1]), (73f, 38f, 90f, [0, 3]), (73f, 54f, 90f, [2]),
        (-73f, -34f, 90f, [3, 2]), (-73f, -14f, 90f, [1]), (-73f, 6f, 90f, [0, 1]), (-73f, 26f, 90f, [2]), (-73f, 46f, 90f, [3, 0]),
    ];

    private static void BuildContainers(Transform set)
    {
        // The colour list is also the cache key, so stacks with equal lists, such as the three
        // with [2], share one mesh. Each container adds 2.6 m, so three reach 7.8 m. An index past
        // the last colour wraps round, but a negative one would fail.
        foreach (var (x, z, yaw, colours) in Stacks)
            _ = MissionPieces.ContainerStack(colours).Place("Container Stack", set, new Vector3(x, Ground, z), Yaw(yaw));
    }

    /// <summary>
    /// A gantry crane straddling the container yard at z = 28. Only its legs and sills are solid:
    /// the walkable grid reads the highest surface from above, so a solid girder would wall off the
    /// floor under it.
    /// </summary>
    private static void BuildCrane(Transform set)
    {
        // Modelled in yard coordinates and placed at the origin, unlike pieces that stand on their
        // own middle. The numbers below are therefore real positions, and the heights count on
        // Ground being 0.
        _ = MissionPieces.Shape("industrial:crane", static b =>
        {
            const float span = 20f, top = 16.5f;
            foreach (float x in new[] { -span, span })
            {
                foreach (float z in new[] { 24f, 32f })
                {
                    b.Box(new Vector3(x, top * 0.5f, z), new Vector3(0.9f, top, 0.9f), Warning, SurfaceKind.Metal);
                    for (int band = 0; band < 3; band++)
                        b.Box(new Vector3(x, 0.9f + band * 0.6f, z), new Vector3(0.94f, 0.3f, 0.94f), DarkSteel, null);
                }
                b.Box(new Vector3(x, 0.45f, 28f), new Vector3(1.3f, 0.9f, 10f), Warning, SurfaceKind.Metal);
                b.Box(new Vector3(x, 0.05f, 28f), new Vector3(0.25f, 0.1f, 44f), DarkSteel, null);
                b.Box(new Vector3(x, top - 3.5f, 28f), new Vector3(0.4f, 0.4f, 8f), Warning, null);
                // The 11 m bar lies along z before it is tilted. At 56 degrees it covers about 6.2
                // m across and 9.1 m up, which keeps it between the legs at z = 24 and 32.
                b.Box(new Vector3(x, top * 0.5f, 28f), new Vector3(0.3f, 0.3f, 11f), Warning, null, Quaternion.Euler(-56f, 0f, 0f));
                b.Box(new Vector3(x, top + 0.2f, 28f), new Vector3(1.4f, 1.8f, 9.2f), Warning, null);
            }
            foreach (float z in new[] { 25f, 31f })
                b.Box(new Vector3(0f, top + 0.2f, z), new Vector3(span * 2f + 1.4f, 1.4f, 0.9f), Warning, null);
            b.Box(new Vector3(4f, top + 1.4f, 28f), new Vector3(3f, 1.2f, 7f), DarkSteel, null);
            b.Box(new Vector3(-span + 2f, top - 2.2f, 28f), new Vector3(2.4f, 2.2f, 2.4f), Rust, null);
            b.Box(new Vector3(-span + 2f, top - 2f, 29.22f), new Vector3(1.8f, 1f, 0.05f), Glass, null);
            // The cable runs from y = 16.5 down to 8.5, into the top of the hook block, whose
            // underside is at 16.5 - 8.3 - 0.35 = 7.85. The stack at (7, 27) reaches under it and
            // is three high, 7.8 m, so the hook clears it by 0.05 m; a fourth container there
            // would run through the hook.
            b.Box(new Vector3(4f, top - 4f, 28f), new Vector3(0.08f, 8f, 0.08f), DarkSteel, null);
            b.Box(new Vector3(4f, top - 8.3f, 28f), new Vector3(0.8f, 0.7f, 0.8f), Warning, null);
        }).Place("Gantry Crane", set, Vector3.Zero, Quaternion.Identity);
    }

    private static void BuildTankFarm(Transform set)
    {
        _ = MissionPieces.Shape("industrial:tanks", static b =>
        {
            // Each entry is x, z, radius and height in yard coordinates, as the shape is placed at
            // the origin.
            foreach (var (x, z, r, h) in new[] { (34f, -24f, 5f, 9f), (45f, -19f, 3.8f, 7f), (40f, -8f, 3f, 5.5f) })
            {
                var foot = new Vector3(x, 0f, z);
                b.Column(foot, r + 0.5f, 0.3f, 14, DarkConcrete, SurfaceKind.Concrete);
                b.Column(foot + new Vector3(0f, 0.3f, 0f), r, h, 14, TankPaint, SurfaceKind.Metal);
                b.Kit.Tube(foot + new Vector3(0f, h * 0.62f, 0f), 0.5f, r + 0.04f, r + 0.04f, 14, Rust, Quaternion.Euler(-90f, 0f, 0f));
                // A tube narrowing to radius 0 makes the conical roof. The body starts on the 0.3
                // m plinth, so the first tank's roof begins at 9.3 and peaks at 9.3 + 5 * 0.25 =
                // 10.55.
                b.Kit.Tube(foot + new Vector3(0f, h + 0.3f, 0f), r * 0.25f, r, 0f, 14, Steel, Quaternion.Euler(-90f, 0f, 0f));
                b.Box(foot + new Vector3(0f, (h + 0.3f) * 0.5f, -r - 0.1f), new Vector3(0.6f, h, 0.1f), Warning, null);
            }
            b.Pipe(new Vector3(29f, 0.9f, -27f), new Vector3(18f, 0.9f, -27f), 0.3f, Rust, SurfaceKind.Metal);
            b.Pipe(new Vector3(29f, 1.5f, -25.5f), new Vector3(21f, 1.5f, -25.5f), 0.22f, Steel, SurfaceKind.Metal);
            b.Pipe(new Vector3(41.5f, 1.2f, -15.5f), new Vector3(41.5f, 1.2f, -10.8f), 0.25f, Steel, SurfaceKind.Metal);
            b.Pipe(new Vector3(37f, 0.9f, -8f), new Vector3(27f, 0.9f, -8f), 0.3f, Rust, SurfaceKind.Metal);
            // Blocks 0.7 m high: the rust pipes' undersides are at 0.9 - 0.3 = 0.6, so the blocks
            // under them reach in by 0.1 m and leave no gap. Moving a pipe means moving its blocks
            // by hand.
            foreach (var p in new[] { new Vector3(27f, 0f, -27f), new Vector3(20f, 0f, -27f), new Vector3(24f, 0f, -25.5f), new Vector3(33f, 0f, -8f), new Vector3(28.5f, 0f, -8f) })
                b.Box(p + new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 0.5f), DarkConcrete, SurfaceKind.Concrete);
            b.Column(new Vector3(18f, 0f, -27f), 0.3f, 3f, 8, Rust, SurfaceKind.Metal);
            // With no rotation the tube's axis stays along z, so this is an upright wheel. It runs
            // from z = -27.35 to -27.29 and so just meets the riser, whose surface is at -27.3.
            b.Kit.Tube(new Vector3(18f, 2f, -27.35f), 0.06f, 0.45f, 0.45f, 8, Containers[1], null);
            b.Box(new Vector3(24f, 1.6f, -17f), new Vector3(5f, 3.2f, 3.5f), Concrete, SurfaceKind.Concrete);
            b.Box(new Vector3(24f, 3.3f, -17f), new Vector3(5.3f, 0.2f, 3.8f), Rust, null);
            b.Box(new Vector3(24f, 1.1f, -15.23f), new Vector3(1.1f, 2.1f, 0.05f), DarkSteel, null);
        }).Place("Tank Farm", set, Vector3.Zero, Quaternion.Identity);
    }

    private static void BuildCover(Transform set)
    {
        var barrels = MissionPieces.Shape("industrial:barrels", static b =>
        {
            // Paired with spots by index. The loop counts spots, so a drum added there needs a
            // colour here or the build fails with an index out of range.
            var drum = new[] { Rust, Containers[0], Warning, Rust, DarkRust };
            var spots = new[] { new Vector3(0f, 0f, 0f), new Vector3(0.7f, 0f, 0.1f), new Vector3(0.3f, 0f, 0.72f), new Vector3(-0.45f, 0f, 0.62f), new Vector3(1.25f, 0f, 0.85f) };
            for (int i = 0; i < spots.Length; i++)
            {
                b.Column(spots[i], 0.3f, 0.9f, 10, drum[i], SurfaceKind.Metal);
                // The hoops' radius is 0.31 against the drum's 0.3, so they show just outside its
                // side.
                b.Kit.Tube(spots[i] + new Vector3(0f, 0.3f, 0f), 0.06f, 0.31f, 0.31f, 10, DarkSteel, Quaternion.Euler(-90f, 0f, 0f));
                b.Kit.Tube(spots[i] + new Vector3(0f, 0.62f, 0f), 0.06f, 0.31f, 0.31f, 10, DarkSteel, Quaternion.Euler(-90f, 0f, 0f));
            }
        });
        // The cover spots here and in the lists below keep off the road and out of the start box,
        // x = -8 to 8 and z = -68 to -52. Nothing checks this, so a new spot has to be measured
        // against both.
        foreach (var (x, z, yaw) in new[]
        {
            (-6f, -31f, 0f), (21f, -33f, 40f), (-21f, 3f, 80f), (22f, 4f, 10f), (-51f, -3f, 0f), (51f, -2f, 120f),
            (-56f, -72f, 0f), (60f, -74f, 30f), (-67f, -24f, 0f), (68f, 0f, 200f),
        })
            _ = barrels.Place("Barrels", set, new Vector3(x, Ground, z), Yaw(yaw));

        foreach (var (x, z, yaw) in new[]
        {
            (-18f, -10f, 15f), (15f, -14f, -20f), (-26f, -30f, 0f), (29f, -1f, 60f), (-70f, 62f, 10f), (70f, 63f, -15f), (-24f, 52f, 30f),
            (-38f, 3f, 0f), (38f, 9f, 20f), (-60f, -55f, 45f), (55f, -56f, 10f),
        })
            _ = MissionPieces.Place("crateStack", new Vector3(x, Ground, z), yaw, set);
        foreach (var (x, z, yaw) in new[]
        {
            (-10f, -24f, 20f), (9f, -27f, -15f), (14f, -6f, 90f), (-13f, -15f, 70f),
            (30f, -74f, 0f), (34f, -74f, 0f), (38f, -74f, 0f), (-20f, -53f, 0f), (20f, -53f, 0f),
        })
            _ = MissionPieces.Place("barrier", new Vector3(x, Ground, z), yaw, set);
        foreach (var (x, z, yaw) in new[] { (-6f, -4f, 0f), (-30f, 50f, 0f), (30f, 50f, 0f), (6f, 54f, 180f), (-45f, 50f, 0f), (45f, 52f, 0f), (-25f, -8f, 90f) })
            _ = MissionPieces.Place("sandbags", new Vector3(x, Ground, z), yaw, set);
    }
}
