/*
 * Checks the vehicle and crate templates of the mission as placed objects: their damage and map
 * components, their child layout, their movement and how rays find them. Place puts a copy on a
 * ground inside a scene build, and the tests then advance time and ask the physics world what a
 * bullet would hit. Several checks rest on child positions, such as the rotor at 0, 0, 0 and the
 * quadcopter's child 2, so a change to a template's hierarchy shows up here.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes.Mission.Vehicles;
using Ridgefire.Game.Tests.Kit;

namespace Ridgefire.Game.Tests.Mission;

public sealed class MissionVehiclesTests : MissionTest
{
    /// <summary>
    /// Takes the template as a function so that it is called inside the build, together with the
    /// ground, and not before the scene exists.
    /// </summary>
    private static GameObject Place(Func<GameObject> template, Vector3 at)
    {
        GameObject go = null!;
        Build(() =>
        {
            KitFixture.Ground();
            go = Object.Instantiate(template(), at, Quaternion.Identity);
        });
        return go;
    }

    /// <summary>
    /// Every name other than the first two gives the jeep, so a misspelt kind would quietly test a
    /// jeep.
    /// </summary>
    private static Func<GameObject> Template(string kind) => kind switch
    {
        "quadcopter" => MissionVehicles.Quadcopter,
        "helicopter" => MissionVehicles.Helicopter,
        _ => MissionVehicles.Jeep,
    };

    [Theory]
    [InlineData("quadcopter", 1.2f, MarkerKind.Enemy)]
    [InlineData("helicopter", 0f, MarkerKind.Enemy)]
    [InlineData("jeep", 1f, MarkerKind.Vehicle)]
    public void A_vehicle_is_a_parked_explosive_the_player_can_shoot_with_the_mission_kind_it_counts_as(string kind, float aimHeight, MarkerKind marker)
    {
        // The jeep stands on the ground, while the two flying kinds hang 10 above it.
        var at = new Vector3(0f, kind == "jeep" ? 0f : 10f, 20f);
        var go = Place(Template(kind), at);
        host.RunSeconds(1);

        var e = go.GetComponent<ExplosiveObject>()!;
        Assert.Equal((kind == "quadcopter", kind == "jeep", kind == "helicopter"), (e.isQuadCopter, e.isEnemyJeep, e.IsHelicopter));
        Assert.False(e.hideOnBlast);
        Assert.True(e.cleanUpDelay >= 10f, "the wreck stays a while");
        Assert.True(go.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(marker, go.GetComponent<MapMarker>()!.kind);
        // The helicopter and the jeep must carry a gunner somewhere in their hierarchy, and the
        // quadcopter must not.
        Assert.Equal(kind != "quadcopter", go.GetComponentInChildren<VehicleGunner>() is not null);

        // Without a path it stays where it was put.
        var mover = go.GetComponent<SplineMover>()!;
        Assert.False(mover.moving);
        Assert.Equal(at, go.transform.position);

        // The player's rounds find it and hurt it.
        var origin = new Vector3(-15f, at.Y + (kind == "quadcopter" ? 0f : aimHeight), at.Z);
        // The ray starts 15 to the left and runs right, so it meets the left side of the body,
        // between 3 and 0.3 from its middle. Triggers are ignored, so a map or sensor volume
        // cannot count as the hit.
        Assert.True(Physics.Raycast(origin, Vector3.UnitX, out var hit, 30f, KitLayers.BulletMask, QueryTriggerInteraction.Ignore));
        // The collider may sit on a child, so the damageable is looked for upwards from it and
        // must be the vehicle's own explosive.
        Assert.Same(e, hit.collider!.GetComponentInParent<IDamageable>());
        Assert.InRange(hit.point.X, -3f, -0.3f);
    }

    [Fact]
    public void The_helicopter_rotor_at_child_0_0_0_spins_fast_about_its_own_axis_while_the_mission_plays()
    {
        bool playing = false;
        // The seam reads the local variable each time it is asked, so setting that variable later
        // starts play for the rotor without a mission manager.
        MissionPlay.IsPlaying = () => playing;
        var heli = Place(MissionVehicles.Helicopter, new Vector3(0f, 10f, 0f));
        var rotor = heli.transform.GetChild(0).GetChild(0).GetChild(0);
        var spin = rotor.GetComponent<CustomFunctions>()!;
        Assert.Equal(CustomFunctions.Action.rotateGameObject, spin.CurrentAction);
        Assert.Equal((false, true, false), (spin.IsAroundXAxis, spin.IsAroundYAxis, spin.IsAroundZAxis));
        Assert.True(spin.AroundYAxisSpeed >= 360f, $"{spin.AroundYAxisSpeed}°/s is no rotor");
        var rest = rotor.localRotation;
        host.RunSeconds(0.5);
        Assert.Equal(rest, rotor.localRotation);

        playing = true;
        var forward = rotor.forward;
        host.RunFrames(6);
        Assert.True(Vector3.Distance(heli.transform.up, rotor.up) < 1e-3f, "the rotor turns in its disc");
        // Six frames last 0.1 seconds, so a speed of 720 would give 72 degrees. An angle between
        // two directions is at most 180, so the comparison works for speeds whose remainder does
        // not pass that. Precision 0 compares whole degrees.
        Assert.Equal(spin.AroundYAxisSpeed * 0.1f % 360f, Vector3.Angle(forward, rotor.forward), 0);
    }

    [Fact]
    public void Hiding_the_quadcopters_child_2_takes_every_rotor_and_light_away_and_leaves_a_small_wreck()
    {
        var quad = Place(MissionVehicles.Quadcopter, new Vector3(0f, 5f, 0f));
        var renderers = quad.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(renderers.Length, 3, 6);
        var spinning = quad.GetComponentsInChildren<CustomFunctions>();
        Assert.Equal(4, spinning.Length);

        quad.transform.GetChild(2).gameObject.SetActive(false);
        // The spinners are not disabled themselves. They stop because an object above them is
        // inactive, and the component search below skips them for the same reason.
        Assert.All(spinning, s => Assert.False(s.isActiveAndEnabled));
        Assert.Empty(quad.GetComponentsInChildren<CustomFunctions>());
        Assert.InRange(quad.GetComponentsInChildren<MeshRenderer>().Length, 1, 2);
    }

    [Fact]
    public void A_placed_jeep_drives_its_path_and_the_physics_world_sees_it_where_it_is()
    {
        GameObject jeep = null!;
        Build(() => KitFixture.Ground());
        // The jeep is created after the build, in a running scene, as a vehicle placed during play
        // would be.
        jeep = Object.Instantiate(MissionVehicles.Jeep(), new Vector3(5f, 0f, 0f), Quaternion.Identity);
        host.RunSeconds(0.5);
        Assert.Equal(new Vector3(5f, 0f, 0f), jeep.transform.position);

        var mover = jeep.GetComponent<SplineMover>()!;
        mover.SetPath([Vector3.Zero, new Vector3(60f, 0f, 0f)], closed: false);
        host.RunSeconds(3);
        float x = jeep.transform.position.X;
        // The distance counts from the path's first point at x 0, not from the parked x 5, so
        // setting a path takes the jeep to its start. The check needs three seconds of driving to
        // stay short of the path's end at 60.
        Assert.InRange(x, mover.speed * 3f - 1f, mover.speed * 3f + 1f);

        Assert.True(Physics.Raycast(new Vector3(x, 1f, -10f), Vector3.UnitZ, out var hit, 20f, KitLayers.BulletMask));
        Assert.Same(jeep.GetComponent<ExplosiveObject>(), hit.collider!.GetComponentInParent<IDamageable>());
        // A collider left behind at x 5 would still be hit here. The jeep must have driven clear
        // of that place for this to hold.
        Assert.False(Physics.Raycast(new Vector3(5f, 1f, -10f), Vector3.UnitZ, 20f, KitLayers.BulletMask), "nothing is left where it was parked");
    }

    [Fact]
    public void The_supply_crate_stops_rounds_at_its_box_and_hears_the_player_walk_up_to_it()
    {
        var rig = KitFixture.Rig();
        GameObject crate = null!;
        CrateVisitor visitor = null!;
        Build(() =>
        {
            crate = Object.Instantiate(MissionVehicles.SupplyCrate(), new Vector3(0f, 0f, 6f), Quaternion.Identity);
            visitor = crate.AddComponent<CrateVisitor>();
        });
        Assert.NotNull(crate.GetComponent<EnemyCrateScript>());
        host.RunFrames(3);

        // With triggers ignored the ray stops at the solid box, 0.2 to 0.4 in front of the crate's
        // centre at z 6.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.3f, 0f), Vector3.UnitZ, out var solid, 10f, KitLayers.BulletMask, QueryTriggerInteraction.Ignore));
        Assert.InRange(solid.point.Z, 5.6f, 5.8f);
        // With triggers included the same ray stops earlier, at the volume that reaches 1.2 to 1.3
        // out from the centre.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.3f, 0f), Vector3.UnitZ, out var reach, 10f, KitLayers.BulletMask, QueryTriggerInteraction.Collide));
        Assert.InRange(reach.point.Z, 4.7f, 4.8f);

        host.RunSeconds(0.5);
        Assert.Null(visitor.entered);
        // At z 4.9 the player is past the trigger's near face but still short of the solid box at
        // about 5.7.
        rig.player.transform.position = new Vector3(0.5f, 1f, 4.9f);
        host.RunFrames(3);
        Assert.Same(rig.player.gameObject, visitor.entered?.gameObject);
    }

    /// <summary>Notes what walks into the crate's volume.</summary>
    private sealed class CrateVisitor : MonoBehaviour
    {
        public Collider? entered;

        /// <summary>
        /// Keeps the first collider that enters, so later ones cannot replace what the test
        /// compares.
        /// </summary>
        private void OnTriggerEnter(Collider other) => entered ??= other;
    }
}
