/*
 * Sets up a floor, a stack of 30 boxes, a body under a steady push and a kinematic mover that
 * sweeps through a trigger volume, then averages the calling thread's allocations over 2,000
 * frames. Pusher sits on the volume: its FixedUpdate drives both bodies, and its trigger callback
 * counts the contacts that prove the volume was reached. The first 200 frames are left unmeasured
 * so that the scene can settle.
 */
namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per physics step with awake bodies, forces and a trigger volume.</summary>
internal sealed class PhysicsStepBytesPerStep : IFigure
{
    public string Name => "physics_step_bytes_per_step";

    private sealed class Pusher : MonoBehaviour
    {
        public Rigidbody? body;
        public Rigidbody? mover;
        public int triggerCalls;
        private float t;

        private void FixedUpdate()
        {
            t += Time.deltaTime;
            // Pushing 0.3 m to the side of the centre of mass turns the body as well as lifting
            // it.
            body!.AddForceAtPosition(new Vector3(0f, 15f, 0f), body.worldCenterOfMass + Vector3.UnitX * 0.3f);
            // The mover swings between x = -6 and 6 at the volume's depth. The volume spans x = -2
            // to 2, so the mover's centre is inside while |sin t| is below 1/3.
            mover!.MovePosition(new Vector3(MathF.Sin(t) * 6f, 0.5f, 8f));
        }

        private void OnTriggerStay(Collider other) => triggerCalls++;
    }

    public double Measure()
    {
        EngineRuntime.Reset();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("box " + i);
            // Six columns and five layers, with the layer taken by integer division: box 13 falls
            // in column 1, layer 2, at x = -2.5 and y = 2.6.
            go.transform.position = new Vector3(i % 6 * 1.5f - 4f, 0.5f + i / 6 * 1.05f, 0f);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
        }
        var pushed = new GameObject("pushed");
        pushed.transform.position = new Vector3(0f, 3f, -6f);
        pushed.AddComponent<BoxCollider>();
        var volume = new GameObject("volume");
        volume.transform.position = new Vector3(0f, 0.5f, 8f);
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 2f, 2f);
        box.isTrigger = true;
        var moverObject = new GameObject("mover");
        moverObject.AddComponent<BoxCollider>();
        var mover = moverObject.AddComponent<Rigidbody>();
        mover.isKinematic = true;
        var pusher = volume.AddComponent<Pusher>();
        // Both bodies must be assigned before the first frame runs, because FixedUpdate uses them
        // without a null check.
        pusher.body = pushed.AddComponent<Rigidbody>();
        pusher.mover = mover;

        var host = new HeadlessHost(0.02f);
        host.RunFrames(200);
        const int steps = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(steps);
        long after = GC.GetAllocatedBytesForCurrentThread();
        if (pusher.triggerCalls == 0) throw new InvalidOperationException("The mover never reached the trigger volume; the scene is broken.");
        // Dividing by frames gives bytes per step only while each 0.02 s frame runs one physics
        // step.
        return (after - before) / (double)steps;
    }
}
