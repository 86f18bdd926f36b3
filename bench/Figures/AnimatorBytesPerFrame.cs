/*
 * Thirty soldiers in three groups of ten drive their animators in different ways while allocation
 * is counted: the first ten circle and take their gait from their speed, the next ten change
 * stance each second, and the last ten shoot. The scene is built first, then 300 frames run
 * uncounted before the 1200 that are averaged.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;

namespace Ridgefire.Bench.Figures;

/// <summary>Managed bytes allocated per frame by soldiers' animators: gaits paced by ground speed, stance changes with fades, shots kicking.</summary>
internal sealed class AnimatorBytesPerFrame : IFigure
{
    public string Name => "animator_bytes_per_frame";

    private sealed class Circler : MonoBehaviour
    {
        public float radius, speed;

        private void Update()
        {
            // Dividing by the radius makes `speed` the ground speed along the circle: 1.8 on
            // radius 5 turns 0.36 radians per second.
            float a = Time.time * speed / radius;
            transform.position = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
        }
    }

    private sealed class Director : MonoBehaviour
    {
        public Animator animator = null!;
        public bool shooter;
        private float next;
        private int stance;

        private void Update()
        {
            // `next` starts at 0, so the first update acts at once.
            if (Time.time < next) return;
            if (shooter)
            {
                next = Time.time + 0.4f;
                animator.SetInteger(SoldierAnimator.AnimState, SoldierAnimator.Shoot);
                animator.SetTrigger(SoldierAnimator.Attack);
                return;
            }
            next = Time.time + 1f;
            // Runs 1, 2, 3, 0 and round again, so each step is a real change of state.
            stance = (stance + 1) % 4;
            animator.SetInteger(SoldierAnimator.AnimState, stance);
        }
    }

    public double Measure()
    {
        EngineRuntime.Reset();
        for (int i = 0; i < 30; i++)
        {
            var root = new GameObject("soldier " + i);
            root.transform.position = new Vector3(i * 2f, 0f, 0f);
            if (i < 10)
            {
                var c = root.AddComponent<Circler>();
                c.radius = 5f + i;
                c.speed = i % 2 == 0 ? 1.8f : 4.5f;
            }
            var pose = SoldierModel.Build(root.transform, SoldierPalette.Hostile, KitLayers.Npc);
            var animator = SoldierAnimator.Create(pose, stateFromSpeed: i < 10);
            // Circlers get no director, which would set the same state their speed decides.
            if (i < 10) continue;
            var d = root.AddComponent<Director>();
            d.animator = animator;
            d.shooter = i >= 20;
        }
        var host = new HeadlessHost();
        host.RunFrames(300);
        const int frames = 1200;
        // Counts this thread's allocations only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }
}
