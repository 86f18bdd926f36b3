/*
 * Checks what the bake makes walkable and what point and path queries return from it. Each test
 * builds boxes, then queries NavMesh, mostly with a search distance of 0.1 m so that only the
 * asked spot can answer. The tests also pin down when the grid is refreshed: on an explicit Bake
 * and when a scene with agents loads, but not when scenery is added.
 */
namespace Ridgefire.Engine.Tests.Navigation;

public sealed class NavMeshTests : NavigationTest
{
    [Fact]
    public void The_bake_keeps_the_agent_radius_clear_of_walls()
    {
        Floor();
        Box(new Vector3(0f, 1.5f, 0f), new Vector3(10f, 3f, 1f));

        Assert.True(NavMesh.SamplePosition(new Vector3(3f, 0f, 5f), out var open, 0.1f));
        Assert.Equal(0f, open.position.Y, 2);
        // The wall's face is at z = 0.5, so this point is only 0.2 m clear of it, less than the
        // agent's radius.
        Assert.False(NavMesh.SamplePosition(new Vector3(3f, 0f, 0.7f), out _, 0.1f));

        // From inside the wall the nearest walkable point lies a radius or more from its face.
        Assert.True(NavMesh.SamplePosition(new Vector3(3f, 0f, 0.2f), out var snapped, 3f));
        Assert.InRange(MathF.Abs(snapped.position.Z), 0.5f + 0.5f, 1.6f);
        Assert.Equal(3f, snapped.position.X, 1);
    }

    [Fact]
    public void A_low_kerb_is_walkable_and_a_crate_is_not()
    {
        Floor();
        // Centred at half its height, the kerb has its top at 0.3 m. The crate's top is at 1 m and
        // only 1 m wide, so keeping a radius of 0.5 clear of its edges leaves no room to stand.
        Box(new Vector3(-4f, 0.15f, 0f), new Vector3(3f, 0.3f, 3f), "kerb");
        Box(new Vector3(4f, 0.5f, 0f), new Vector3(1f, 1f, 1f), "crate");

        Assert.True(NavMesh.SamplePosition(new Vector3(-4f, 0.3f, 0f), out var kerb, 0.1f));
        Assert.Equal(0.3f, kerb.position.Y, 2);
        Assert.False(NavMesh.SamplePosition(new Vector3(4f, 0f, 0f), out _, 0.5f));
        Assert.False(NavMesh.SamplePosition(new Vector3(4f, 1f, 0f), out _, 0.1f), "the crate's top is too small to stand on");
    }

    [Fact]
    public void A_path_goes_round_a_wall_through_its_gap()
    {
        Floor();
        // A wall across the floor with a gap near x = +15.
        Box(new Vector3(-2.5f, 1.5f, 0f), new Vector3(35f, 3f, 0.5f));
        // The caller owns the path object, and CalculatePath fills it in.
        var path = new NavMeshPath();
        var from = new Vector3(-5f, 0f, -6f);
        var to = new Vector3(-5f, 0f, 6f);

        Assert.True(NavMesh.CalculatePath(from, to, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var corners = path.corners;
        Assert.True(corners.Length >= 3);
        // The ends are compared loosely, since a baked point need not match the asked position
        // exactly.
        Assert.Equal(from, corners[0], new Physics.VectorComparer(0.3f));
        Assert.Equal(to, corners[^1], new Physics.VectorComparer(0.3f));
        Assert.True(corners.Max(c => c.X) > 15f, "the path must pass through the gap");
        // The line is raised by 1 m so that it runs at mid-wall height and does not graze the
        // floor.
        for (int i = 1; i < corners.Length; i++)
            Assert.False(Ridgefire.Engine.Physics.Linecast(corners[i - 1] + Vector3.UnitY, corners[i] + Vector3.UnitY), $"segment {i} cuts through the wall");
        // Round the wall's end with half a metre of clearance: about 2 × √(21² + 5.25²) + 1.5 = 44.8 m.
        Assert.InRange(path.Length(), 43f, 48f);
    }

    [Fact]
    public void There_is_no_path_into_an_enclosed_yard()
    {
        Floor();
        Box(new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 0.4f));
        Box(new Vector3(0f, 1f, 11f), new Vector3(6f, 2f, 0.4f));
        Box(new Vector3(-3f, 1f, 8f), new Vector3(0.4f, 2f, 6f));
        Box(new Vector3(3f, 1f, 8f), new Vector3(0.4f, 2f, 6f));
        var path = new NavMeshPath();

        // Here an unreachable goal fails outright with no corners, unlike an agent's
        // SetDestination, which settles for a partial path.
        Assert.False(NavMesh.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 8f), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
        // The same path object is used again after the failure. Both points lie inside the walls,
        // so the yard is cut off and not blocked.
        Assert.True(NavMesh.CalculatePath(new Vector3(-1f, 0f, 7f), new Vector3(1f, 0f, 9f), path), "inside the yard is walkable");
    }

    [Fact]
    public void Objects_carrying_agents_do_not_block_the_bake()
    {
        Floor();
        var soldier = Agent(new Vector3(2f, 0f, 2f), "soldier");
        var body = soldier.gameObject.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 1f, 0f);

        Assert.True(soldier.isOnNavMesh);
        Assert.True(NavMesh.SamplePosition(new Vector3(2f, 0f, 2f), out var hit, 0.1f));
        // A distance of zero means that the spot under the soldier is itself walkable, not merely
        // near a walkable one.
        Assert.Equal(0f, hit.distance, 2);
    }

    [Fact]
    public void Scenery_built_after_the_bake_needs_a_new_bake()
    {
        Floor();
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 0.1f));

        Box(new Vector3(5f, 1f, 5f), new Vector3(3f, 2f, 3f));
        // The box now covers this point, yet the old grid still answers until Bake is called.
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 0.1f));
        NavMesh.Bake();
        Assert.False(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 0.1f));
    }

    [Fact]
    public void A_scene_with_agents_is_baked_when_it_loads()
    {
        SceneManager.SetBuildList([new DelegateScene("yard", () =>
        {
            Floor();
            Agent(new Vector3(1f, 0f, 1f));
        })]);

        SceneManager.LoadNow(0);

        // Nothing queries the mesh between the load and this check, so the bake must come from
        // loading the scene.
        Assert.True(NavigationSystem.Current.IsBaked);
    }
}
