/*
 * Tests the motion of rigid bodies against values worked out by hand: gravity, forces and torques,
 * drag, kinematic bodies, bodies made of several colliders, collision filters, templates and bad
 * input. Tests build bodies with DynamicBox or by hand, apply forces directly or through
 * EveryStep, then run frames of one 0.02 s step each. An action given to EveryStep runs in
 * FixedUpdate, ahead of the step it is meant to affect. Scripts and physics both write the
 * transforms, so several tests check which of them wins and that the other's state survives.
 */
namespace Ridgefire.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Ridgefire.Engine.Physics;

public sealed class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// Runs act before each physics step by adding a FixedAction to the component's own object; it
    /// goes on for the rest of the test, so an action meant to run once must keep its own flag.
    /// </summary>
    private static void EveryStep(Component c, Action act) => c.gameObject.AddComponent<FixedAction>().act = act;

    [Fact]
    public void A_body_falls_under_gravity_from_the_first_step_and_comes_to_rest_on_the_floor()
    {
        Floor();
        var rb = DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One);

        // Gravity must act in the very first step: the speed is already −9.81 · 0.02 ≈ −0.196 m/s.
        Steps(1);
        Assert.Equal(-9.81f * Step, rb.velocity.Y, 4);

        // Makes 11 steps in all, and 11 · 12 / 2 is the 66 used below: a drop of about 0.26 m.
        Steps(10);
        // Semi-implicit Euler: after n steps the drop is g·dt²·n(n+1)/2.
        Assert.Equal(5f - 9.81f * Step * Step * 66f, rb.transform.position.Y, 3);

        // The 4.5 m fall takes about 48 steps; the others let the box settle with its centre half
        // its size above the floor.
        Steps(150);
        Assert.Equal(0.5f, rb.transform.position.Y, 1);
        Assert.Equal(0f, rb.velocity.Length(), 2);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_added_in_FixedUpdate_acts_in_that_step_by_its_mode(ForceMode mode, float expectedSpeed)
    {
        // The mass of 2 kg tells the modes apart. A value of 10 gives 10 / 2 · 0.02 = 0.1 as a
        // force, 10 · 0.02 = 0.2 as an acceleration, 10 / 2 = 5 as an impulse and 10 as a change
        // of velocity.
        var rb = DynamicBox(Vector3.Zero, Vector3.One, mass: 2f, gravity: false);
        bool added = false;
        EveryStep(rb, () =>
        {
            if (added) return;
            added = true;
            rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        });

        Steps(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
        // A second step without a force must leave the speed alone: forces are used up by the step
        // they act in.
        Steps(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Fact]
    public void Thrust_equal_to_weight_every_step_holds_a_body_still()
    {
        // With a one-step lag the body would sink by g·dt each step before the thrust caught up.
        var rb = DynamicBox(new Vector3(0f, 10f, 0f), Vector3.One, mass: 3f);
        // Four points level with the centre of mass and placed evenly about it, so equal thrusts
        // cancel each other's torque.
        var corners = new[] { new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, -0.5f) };
        EveryStep(rb, () =>
        {
            // Each corner carries a quarter of the weight, 3 · 9.81 / 4 ≈ 7.36 N. Direction and
            // points follow the body, so any tilt would also tilt the thrust and show up as drift.
            foreach (var c in corners) rb.AddForceAtPosition(rb.transform.up * (3f * 9.81f / 4f), rb.transform.TransformPoint(c));
        });

        Steps(100);
        Assert.Equal(10f, rb.transform.position.Y, 3);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Identity, rb.transform.rotation), 2);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_turns_the_body_about_r_cross_F()
    {
        // A 1 m cube of 1 kg has inertia 1/6 on every axis.
        var rb = DynamicBox(Vector3.Zero, Vector3.One, gravity: false);
        Steps(1);
        Assert.Equal(new Vector3(1f / 6f), rb.inertiaTensor, new VectorComparer(1e-4f));

        // Added between frames rather than in FixedUpdate: it waits for the next step and acts in
        // that one only.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(0.5f, 0f, 0f));
        Steps(1);

        // r × F = (0.5,0,0) × (0,0,10) = (0,−5,0); Δω = τ·dt / I = −0.6 about y.
        Assert.Equal(new Vector3(0f, -0.6f, 0f), rb.angularVelocity, new VectorComparer(1e-3f));
        // Where the force acts does not matter to the linear part: 10 N on 1 kg for 0.02 s is 0.2
        // m/s.
        Assert.Equal(0.2f, rb.velocity.Z, 4);
        Steps(10);
        // 11 steps at −0.6 rad/s turn it by about −0.13 rad, which puts forward.X near −0.13, well
        // past the limit.
        Assert.True(rb.transform.forward.X < -0.05f, $"the +z face should swing toward −x, forward is {rb.transform.forward}");
    }

    [Fact]
    public void Torque_follows_the_inertia_and_the_acceleration_mode_ignores_it()
    {
        // 6 kg gives an inertia of 6 · 1/6 = 1, so a torque of 5 adds 5 · 0.02 = 0.1 rad/s.
        var heavy = DynamicBox(Vector3.Zero, Vector3.One, mass: 6f, gravity: false, name: "heavy");
        var light = DynamicBox(new Vector3(5f, 0f, 0f), Vector3.One, gravity: false, name: "light");

        heavy.AddTorque(new Vector3(0f, 5f, 0f));
        // This cube's inertia is 1/6, and as a plain torque the same 5 would add 0.6 rad/s; as an
        // acceleration it adds 0.1.
        light.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Acceleration);
        Steps(1);

        Assert.Equal(5f * Step / 1f, heavy.angularVelocity.Y, 4);
        Assert.Equal(5f * Step, light.angularVelocity.Y, 4);
    }

    [Fact]
    public void Drag_scales_velocity_by_one_over_one_plus_drag_times_step()
    {
        var rb = DynamicBox(Vector3.Zero, Vector3.One, gravity: false);
        rb.drag = 2f;
        // DynamicBox sets angular drag to 0, so it has to be set here after the body is built.
        rb.angularDrag = 3f;
        rb.velocity = new Vector3(10f, 0f, 0f);
        rb.angularVelocity = new Vector3(0f, 1f, 0f);

        Steps(1);
        // 10 / 1.04 ≈ 9.615. The linear form 10 · (1 − 0.04) would give 9.6 and fail.
        Assert.Equal(10f / (1f + 2f * Step), rb.velocity.X, 4);
        Assert.Equal(1f / (1f + 3f * Step), rb.angularVelocity.Y, 4);
        Steps(1);
        // The factor compounds from step to step: 10 / 1.04² ≈ 9.246.
        Assert.Equal(10f / MathF.Pow(1f + 2f * Step, 2f), rb.velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_hangs_until_switched_to_dynamic_at_run_time()
    {
        Floor();
        var rb = DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One);
        rb.isKinematic = true;
        // A force on a kinematic body must be dropped, not saved up. Kept until the switch, it
        // would add 1000 · 0.02 = 20 m/s upwards and fail the check that the body starts to fall.
        rb.AddForce(new Vector3(0f, 1000f, 0f));

        Steps(20);
        Assert.Equal(5f, rb.transform.position.Y, 5);

        rb.isKinematic = false;
        Steps(1);
        Assert.True(rb.transform.position.Y < 5f);
        Steps(100);
        Assert.Equal(0.5f, rb.transform.position.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_carries_its_collider_and_pushes_bodies()
    {
        Floor();
        var pusher = DynamicBox(new Vector3(-3f, 0.5f, 0f), Vector3.One, name: "pusher");
        pusher.isKinematic = true;
        var crate = DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One, name: "crate");
        // 0.04 m a step, worked out from where the transform now is: 100 steps take it 4 m, from
        // −3 to 1.
        EveryStep(pusher, () => pusher.MovePosition(pusher.transform.position + new Vector3(2f * Step, 0f, 0f)));

        Steps(100);
        Assert.Equal(1f, pusher.transform.position.X, 2);
        // The pusher's leading face ends at 1.5, so a crate in front of it is centred near 2; the
        // limit leaves some slack.
        Assert.True(crate.transform.position.X > 1.4f, $"the crate should be pushed ahead, it is at {crate.transform.position}");

        // Moved by the transform this time. The action still runs and adds 0.04 m in the next
        // step, which keeps the box under the ray at x = 10.
        pusher.transform.position = new Vector3(10f, 0.5f, 10f);
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 10f), Vector3.down, out var hit));
        Assert.Same(pusher, hit.rigidbody);
    }

    [Fact]
    public void A_script_that_turns_the_transform_is_respected_and_the_motion_goes_on()
    {
        var rb = DynamicBox(Vector3.Zero, Vector3.One, gravity: false);
        rb.velocity = new Vector3(0f, 0f, 1f);
        float yaw = 0f;
        EveryStep(rb, () =>
        {
            // 2° a step, 100° after 50 steps, written over whatever rotation physics has left
            // there.
            yaw += 2f;
            rb.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        });

        Steps(50);
        Assert.Equal(100f, rb.transform.eulerAngles.Y, 2);
        // Writing the rotation must not disturb the linear motion: 1 m/s for 50 · 0.02 s is 1 m.
        Assert.Equal(1f, rb.transform.position.Z, 3);
        // Turning by the transform sets a pose and must not be taken for spin.
        Assert.Equal(Vector3.Zero, rb.angularVelocity, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Colliders_on_children_form_one_body_with_the_centre_of_mass_between_them()
    {
        var root = new GameObject("root");
        root.transform.position = new Vector3(0f, 5f, 0f);
        root.AddComponent<BoxCollider>();
        var child = new GameObject("child", root.transform);
        child.transform.localPosition = new Vector3(2f, 0f, 0f);
        child.AddComponent<BoxCollider>();
        // Added after both colliders, so the body has to gather those already on its object and on
        // the child.
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 2f;
        rb.useGravity = false;

        // The boxes are of equal size and share the 2 kg evenly, so the centre lies midway between
        // x = 0 and x = 2, in the root's own space.
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.centerOfMass, new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(1f, 5f, 0f), rb.worldCenterOfMass, new VectorComparer(1e-4f));
        // Two 1 kg cubes 1 m either side of the centre: about y, 2·(1/6) + 2·1² = 7/3.
        Assert.Equal(7f / 3f, rb.inertiaTensor.Y, 3);
        Assert.Same(rb, child.GetComponent<BoxCollider>()!.attachedRigidbody);

        // Pushing at the centre of mass moves without turning.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 4f), rb.worldCenterOfMass);
        Steps(5);
        Assert.Equal(Vector3.Zero, rb.angularVelocity, new VectorComparer(1e-4f));
        Assert.Equal(2f, child.transform.position.X, 3);
        Assert.True(Physics.Raycast(new Vector3(2f, 10f, child.transform.position.Z), Vector3.down, out var hit));
        Assert.Same(rb, hit.rigidbody);
        // The ray meets the child's box, yet the hit's transform is that of the body's object, the
        // root; for scenery it is the collider's own.
        Assert.Same(root.transform, hit.transform);
    }

    [Fact]
    public void Bodies_on_child_objects_fall_apart_from_their_parent_body()
    {
        // As a destroyed drone does: each part gets its own collider and body under the falling root.
        Floor();
        var root = new GameObject("drone");
        root.transform.position = new Vector3(0f, 6f, 0f);
        root.AddComponent<BoxCollider>();
        var part = new GameObject("arm", root.transform);
        part.transform.localPosition = new Vector3(3f, 0f, 0f);
        part.AddComponent<BoxCollider>();
        // The part's body is created before its parent's, so until then its collider has no body
        // above it.
        var partBody = part.AddComponent<Rigidbody>();
        partBody.mass = 200f;
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.useGravity = false;
        rootBody.velocity = new Vector3(-4f, 0f, 0f);

        // After every step the part stands where its own body is, not where its parent dragged it.
        for (int i = 0; i < 30; i++)
        {
            Steps(1);
            // The root moves 0.08 m a step and would have dragged the part to x = 0.6 after 30
            // steps; the part's world position has to be put back after its parent has moved.
            Assert.Equal(3f, part.transform.position.X, 3);
        }
        Steps(120);

        Assert.Same(partBody, part.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Equal(0.5f, part.transform.position.Y, 1);
        Assert.Equal(3f, part.transform.position.X, 1);
        // 150 steps at −4 m/s come to about −12 m.
        Assert.True(root.transform.position.X < -10f, $"the root flew away to {root.transform.position}");
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_as_scenery()
    {
        Floor();
        var rb = DynamicBox(new Vector3(0f, 3f, 0f), Vector3.One);
        var box = rb.GetComponent<BoxCollider>()!;
        // Lets the box pick up speed first, so that staying put later shows that its motion ended
        // with the body.
        Steps(5);
        float y = rb.transform.position.Y;

        Object.DestroyImmediate(rb);
        // Holds straight after the call, with no frame in between.
        Assert.Null(box.attachedRigidbody);
        Steps(20);
        Assert.Equal(y, box.transform.position.Y, 5);
        // The box hangs in the air above the floor, so hitting it first shows that its collider is
        // still in the world.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void Ignored_pairs_and_layers_pass_through_each_other()
    {
        var floor = Floor();
        var ignoredPair = DynamicBox(new Vector3(-3f, 2f, 0f), Vector3.One, name: "ignored pair");
        var ignoredLayer = DynamicBox(new Vector3(3f, 2f, 0f), Vector3.One, name: "ignored layer");
        // The layer changes after the collider was added, and the filter must go by the new one.
        ignoredLayer.gameObject.layer = 9;
        // The control: same height and size but not ignored, so the floor itself is shown to hold
        // bodies up.
        var resting = DynamicBox(new Vector3(0f, 2f, 0f), Vector3.One, name: "resting");
        Physics.IgnoreCollision(ignoredPair.GetComponent<Collider>()!, floor);
        Physics.IgnoreLayerCollision(0, 9);

        Steps(60);
        // 60 steps of free fall are about 7.2 m, from y = 2 down to −5.2.
        Assert.True(ignoredPair.transform.position.Y < -3f);
        Assert.True(ignoredLayer.transform.position.Y < -3f);
        Assert.Equal(0.5f, resting.transform.position.Y, 1);
        // Asked with the layers the other way round: the setting holds for the pair in either
        // order.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 0));
    }

    [Fact]
    public void Clones_of_a_template_body_simulate_and_the_template_does_not()
    {
        Floor();
        var template = GameObject.CreateTemplate("crate");
        template.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var rb = template.AddComponent<Rigidbody>();
        rb.mass = 200f;
        rb.drag = 0.5f;

        // The template stands at the origin, half above the floor, yet only the floor is there.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out var hit, 100f));
        Assert.Equal("floor", hit.collider!.name);
        // Clones take their place from the call, not from the template, and must fall as bodies of
        // their own.
        var a = Object.Instantiate(template, new Vector3(-2f, 4f, 0f), Quaternion.Identity);
        var b = Object.Instantiate(template, new Vector3(2f, 4f, 0f), Quaternion.Identity);
        Steps(120);

        foreach (var clone in new[] { a, b })
        {
            var body = clone.GetComponent<Rigidbody>()!;
            // Mass and drag were set on the template only, so these values show that its settings
            // reach the clones.
            Assert.Equal(200f, body.mass);
            Assert.Equal(0.5f, body.drag);
            Assert.Equal(0.5f, clone.transform.position.Y, 1);
        }
        Assert.Equal(Vector3.Zero, template.transform.position);
    }

    [Fact]
    public void Values_that_are_not_numbers_never_reach_the_simulation()
    {
        Floor();
        var rb = DynamicBox(new Vector3(0f, 3f, 0f), Vector3.One);
        var wall = StaticBox(new Vector3(5f, 1f, 0f), Vector3.One, name: "wall");

        rb.AddForce(new Vector3(float.NaN, 0f, 0f));
        rb.AddForceAtPosition(Vector3.UnitY, new Vector3(float.PositiveInfinity, 0f, 0f));
        // One NaN in the velocity would spread to the position in the next step and from there to
        // whatever the body touches.
        rb.velocity = new Vector3(0f, float.NaN, 0f);
        wall.transform.position = new Vector3(float.NaN, 1f, 0f);
        Steps(100);

        // The box falls and settles as if the three bad calls had not been made.
        Assert.Equal(0.5f, rb.transform.position.Y, 1);
        Assert.Contains(log.Errors, e => e.Contains("'wall' has a position or rotation that is not a number"));
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out var hit));
        // The wall can still be hit, so its collider stayed where it last had a valid position.
        Assert.Same(wall, hit.collider);
    }

    [Fact]
    public void A_seeded_run_is_repeated_exactly()
    {
        static string Run()
        {
            // Each run starts from a reset engine and a host of its own, so nothing the first one
            // leaves behind can reach the second.
            EngineRuntime.Reset();
            var host = new HeadlessHost(Step);
            Floor();
            Random.InitState(42);
            var list = new List<Rigidbody>();
            for (int i = 0; i < 20; i++)
            {
                // The draws for place, size and rotation come in a fixed order, so the same seed
                // gives the same 20 boxes. The 0.8 m spacing in height stacks them into a falling
                // pile with many contacts.
                var p = new Vector3(Random.Range(-2f, 2f), 1f + i * 0.8f, Random.Range(-2f, 2f));
                var rb = DynamicBox(p, new Vector3(Random.Range(0.5f, 1f), Random.Range(0.5f, 1f), Random.Range(0.5f, 1f)));
                rb.transform.rotation = Quaternion.Euler(Random.Range(0f, 90f), Random.Range(0f, 90f), 0f);
                list.Add(rb);
            }
            host.RunFrames(150);
            // The R format writes a float so that it reads back to the same value, so equal
            // strings mean equal numbers, not merely close ones.
            return string.Join(";", list.Select(r => $"{r.transform.position.X:R},{r.transform.position.Y:R},{r.transform.position.Z:R},{r.transform.rotation.W:R}"));
        }

        Assert.Equal(Run(), Run());
    }
}
