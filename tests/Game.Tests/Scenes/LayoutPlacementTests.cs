/*
 * Checks the mission layouts by building real scenery and probing it, with environment 1 or 2
 * built once per test case. The first test hands each level to Check, which places that level's
 * pieces, probes the result with rays, spheres and lines, and removes the pieces again. The second
 * bakes the walking grid and asks whether soldiers can attach to it and reach their route points.
 * Both gather messages in a list and assert once at the end, so one run reports the trouble in all
 * levels.
 */
using Ridgefire.Game.Content;
using Ridgefire.Game.Scenes.Mission;
using Ridgefire.Game.Scenes.Mission.Environments;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Scenes;

/// <summary>The shipped layouts against the environments they are played in: on the ground, clear of walls, paths open.</summary>
public sealed class LayoutPlacementTests : GameTest
{
    /// <summary>
    /// The number picks both the scenery (1 is IndustrialSite, otherwise HillStation) and the
    /// layouts looked up for it.
    /// </summary>
    public static TheoryData<int> Environments => new() { 1, 2 };

    /// <summary>How far a point on the ground may sit above or below the surface found under it.</summary>
    private const float OnGround = 0.15f;

    [Theory]
    [MemberData(nameof(Environments))]
    public void Every_layout_stands_on_the_ground_of_its_environment_clear_of_its_scenery(int env)
    {
        Build(() =>
        {
            var root = new GameObject("Environment").transform;
            if (env == 1) IndustrialSite.Build(root);
            else HillStation.Build(root);
        });
        var problems = new List<string>();
        foreach (var l in GameContent.Layouts.Environment(env)!.levels) Check(env, l, problems);
        // Distinct drops repeated messages, such as those from a jeep path that lists the same
        // faulty point twice.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Every_soldier_stands_on_the_soldiers_grid_and_can_walk_his_whole_route(int env)
    {
        Build(() =>
        {
            var root = new GameObject("Environment").transform;
            if (env == 1) IndustrialSite.Build(root);
            else HillStation.Build(root);
        });
        var problems = new List<string>();
        var path = new NavMeshPath();
        // True while the baked grid is that of the environment without pieces, so levels without
        // pieces can share one bake.
        bool bare = false;
        // False sorts before true, so the levels without pieces come first and run on a single
        // bake.
        foreach (var l in GameContent.Layouts.Environment(env)!.levels.OrderBy(l => l.pieces.Count > 0))
        {
            if (l.soldiers.Count == 0) continue;
            GameObject? pieces = null;
            if (l.pieces.Count > 0)
            {
                Build(() =>
                {
                    pieces = new GameObject("Pieces");
                    foreach (var p in l.pieces) _ = MissionPieces.Place(p.piece, p.position, p.yaw, pieces.transform);
                });
                // The bake must follow the placing, or the grid would run straight through the
                // pieces.
                LiveLevelNavigation.Bake();
            }
            else if (!bare)
            {
                LiveLevelNavigation.Bake();
                bare = true;
            }
            // Route points are each tried from the soldier's post, not from the point before, and
            // only once the post itself has passed both checks.
            for (int i = 0; i < l.soldiers.Count; i++)
            {
                var s = l.soldiers[i];
                string who = $"environment {env} level {l.level} soldier {i + 1}";
                // As an agent attaches: the nearest walkable point, which must be under his feet.
                if (!NavMesh.SamplePosition(s.position, out var post, NavMeshAgent.AttachDistance)) problems.Add($"{who} at {s.position} is off the grid");
                else if (Vector3.Distance(post.position, s.position) > 0.5f) problems.Add($"{who} at {s.position} would be put {post.distance:0.0} m away, at {post.position}");
                else
                    for (int r = 0; r < s.route.Count; r++)
                        if (!NavMesh.CalculatePath(post.position, s.route[r], path)) problems.Add($"{who} cannot walk from his post to point {r + 1} of his route at {s.route[r]}");
            }
            if (pieces is not null)
            {
                // Removed at once, so the next level's bake does not see these pieces.
                Object.DestroyImmediate(pieces);
                // The grid still has the shape of the removed pieces, so it no longer counts as
                // bare.
                bare = false;
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Expects the environment to be built already. It adds to the problems and asserts nothing, so
    /// a bad point does not hide the ones after it.
    /// </summary>
    private void Check(int env, LevelLayout l, List<string> problems)
    {
        string at = $"environment {env} level {l.level}";
        GameObject pieces = null!;
        Build(() =>
        {
            pieces = new GameObject("Pieces");
            foreach (var p in l.pieces) _ = MissionPieces.Place(p.piece, p.position, p.yaw, pieces.transform);
        });
        // Brings the colliders to where the pieces were just placed, before the queries below.
        Physics.SyncTransforms();

        // Tests a point twice: for ground close to its height, and for a free sphere above it.
        // With the defaults the sphere spans 0.75 to 1.45 m above the point, so the ground itself
        // does not count as scenery.
        void Standing(Vector3 p, string what, float chest = 1.1f, float radius = 0.35f)
        {
            // The ray starts 1 m above the point and is 3 m long, so a surface more than 2 m below
            // counts as no ground.
            if (!Physics.Raycast(p + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 3f)) problems.Add($"{at}: no ground under {what} at {p}");
            else if (MathF.Abs(hit.point.Y - p.Y) > OnGround) problems.Add($"{at}: {what} at {p} is {p.Y - hit.point.Y:0.00} m off the ground ({hit.collider!.name})");
            if (Physics.CheckSphere(p + new Vector3(0f, chest, 0f), radius)) problems.Add($"{at}: {what} at {p} stands inside scenery");
        }
        void Open(Vector3 a, Vector3 b, string what)
        {
            if (Physics.Linecast(a, b, out var hit)) problems.Add($"{at}: {hit.collider!.transform.parent?.name}/{hit.collider.name} at {hit.point} blocks {what}");
        }
        void Path(IReadOnlyList<Vector3> path, bool closed, string what, float lift)
        {
            var up = new Vector3(0f, lift, 0f);
            // A closed path has one more segment, and the modulo leads it home: four points give
            // three segments when open and four when closed, the last from point 4 to point 1. An
            // empty path gives none.
            for (int i = 0; i + 1 < path.Count + (closed ? 1 : 0); i++) Open(path[i] + up, path[(i + 1) % path.Count] + up, $"{what} between points {i + 1} and {(i + 1) % path.Count + 1}");
        }
        // Height is measured at the path's points; the lines between them are tested for obstacles
        // only.
        void Flying(VehiclePlacement v, string what, float clearance)
        {
            foreach (var p in v.path)
                if (Physics.Raycast(p, -Vector3.UnitY, out var below, 100f) && p.Y - below.point.Y < clearance)
                    problems.Add($"{at}: {what} flies {p.Y - below.point.Y:0.0} m above the ground at {p}; it needs {clearance} m");
            Path(v.path, v.closed, what, 0f);
        }

        if (l.spawn is { } spawn) Standing(spawn.position, "the spawn");
        if (l.ride is { } ride)
        {
            // A larger sphere than a soldier's, spanning 0.8 to 2.4 m above the point.
            for (int i = 0; i < ride.path.Count; i++) Standing(ride.path[i], $"point {i + 1} of the ride", 1.6f, 0.8f);
            Path(ride.path, false, "the ride", 1.2f);
        }
        for (int i = 0; i < l.soldiers.Count; i++)
        {
            var s = l.soldiers[i];
            Standing(s.position, $"soldier {i + 1}");
            for (int r = 0; r < s.route.Count; r++) Standing(s.route[r], $"point {r + 1} of soldier {i + 1}'s route");
            // A route closes only from three points up; with two, the way back would be the same
            // line again.
            Path(s.route, s.route.Count > 2, $"soldier {i + 1}'s route", 1f);
        }
        for (int i = 0; i < l.quadcopters.Count; i++) Flying(l.quadcopters[i], $"quadcopter {i + 1}", 6f);
        for (int i = 0; i < l.helicopters.Count; i++) Flying(l.helicopters[i], $"helicopter {i + 1}", 12f);
        for (int i = 0; i < l.jeeps.Count; i++)
        {
            var j = l.jeeps[i];
            foreach (var p in j.path) Standing(p, $"a point of jeep {i + 1}'s path", 1.2f, 0.9f);
            Path(j.path, j.closed, $"jeep {i + 1}'s path", 1.2f);
        }
        // The low, small sphere spans 0.1 to 0.7 m, just clear of the ground.
        if (l.bomb is { } bomb) Standing(bomb.position, "the bomb", 0.4f, 0.3f);
        for (int i = 0; i < l.captureAreas.Count; i++) Standing(l.captureAreas[i].position, $"capture area {i + 1}");
        for (int i = 0; i < l.rescues.Count; i++) Standing(l.rescues[i].position, $"rescue {i + 1}");
        for (int i = 0; i < l.crates.Count; i++) Standing(l.crates[i].position, $"crate {i + 1}", 0.5f, 0.3f);
        // A radius of 1 m asks for free room around the trigger, from 0.1 to 2.1 m up.
        if (l.endTrigger is { } end) Standing(end.position, "the end trigger", 1.1f, 1f);
        if (l.cutscene is { } c)
            foreach (var p in c.cameraPath)
                if (Physics.CheckSphere(p, 0.5f)) problems.Add($"{at}: the cutscene's camera passes through scenery at {p}");
        foreach (var p in l.pieces)
            if (!Physics.Raycast(p.position + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out _, 25f)) problems.Add($"{at}: no ground under the {p.piece} at {p.position}");

        // Check runs once per level in the same scene, so these pieces must be gone, and physics
        // told so, before the next level is probed.
        Object.DestroyImmediate(pieces);
        Physics.SyncTransforms();
    }
}
