/*
 * Builds a soldier that is carried along +x, sets the animator's AnimState or Attack parameter,
 * and reads back both the state and the pose values it drives. A state is entered within a step,
 * but the pose fades into it, so the tests wait half a second before they compare weights or
 * measure cycles. The legs are tied to the ground covered and not to time. Soldiers made with
 * stateFromSpeed choose their stance themselves; the others wait for AnimState.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class SoldierAnimatorTests : GameTest
{
    /// <summary>Carries the soldier along +x at <see cref="speed"/>, as an agent or a track would.</summary>
    private sealed class Walker : MonoBehaviour
    {
        public float speed;

        /// <summary>
        /// Moves the root directly, so the gait has to find the ground speed from the change in
        /// position.
        /// </summary>
        private void Update() => transform.position += Vector3.UnitX * (speed * Time.deltaTime);
    }

    private sealed record Soldier(Animator animator, SoldierPose pose, Walker walker, SoldierGait gait);

    /// <summary>
    /// With stateFromSpeed false, only AnimState decides the stance, even while the soldier is
    /// moving.
    /// </summary>
    private static Soldier Make(bool stateFromSpeed = false)
    {
        Soldier s = null!;
        Build(() =>
        {
            var root = new GameObject("Soldier");
            var walker = root.AddComponent<Walker>();
            var pose = SoldierModel.Build(root.transform, SoldierPalette.Hostile, KitLayers.Npc);
            var animator = SoldierAnimator.Create(pose, stateFromSpeed);
            s = new Soldier(animator, pose, walker, pose.GetComponent<SoldierGait>()!);
        });
        return s;
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo().name;

    [Theory]
    [InlineData(SoldierAnimator.Idle, "Idle", 0f, 0f)]
    [InlineData(SoldierAnimator.Walk, "Walk", 1f, 0f)]
    [InlineData(SoldierAnimator.Run, "Run", 1.4f, 0f)]
    [InlineData(SoldierAnimator.Shoot, "Shoot", 0f, 1f)]
    public void AnimState_picks_the_stance_and_the_pose_settles_into_it(int value, string state, float walkWeight, float aim)
    {
        // From each of the others, so that every way into the state is tried.
        for (int from = SoldierAnimator.Idle; from <= SoldierAnimator.Shoot; from++)
        {
            if (from == value) continue;
            var s = Make();
            // The soldier moves in all four stances, so Idle and Shoot must hold the walk weight
            // at 0 in spite of the speed.
            s.walker.speed = 2f;
            s.animator.SetInteger("AnimState", from);
            host.RunSeconds(0.5);
            s.animator.SetInteger("AnimState", value);
            host.Step();
            Assert.Equal(state, State(s.animator));
            host.RunSeconds(0.5);
            // Compared exactly: after half a second the fade must have arrived at its target and
            // not just come near it.
            Assert.Equal((walkWeight, aim, 0f), (s.pose.walkWeight, s.pose.aim, s.pose.kick));
            Assert.Empty(log.Messages);
            // Switches this soldier off so that it does not go on running beside the next one.
            s.walker.gameObject.SetActive(false);
        }
    }

    [Theory]
    [InlineData(SoldierAnimator.Walk, 2f, SoldierAnimator.WalkStride)]
    [InlineData(SoldierAnimator.Walk, 1f, SoldierAnimator.WalkStride)]
    [InlineData(SoldierAnimator.Run, 4.5f, SoldierAnimator.RunStride)]
    [InlineData(SoldierAnimator.Run, 6f, SoldierAnimator.RunStride)]
    public void The_legs_cycle_once_per_stride_covered_whatever_the_speed(int gait, float speed, float stride)
    {
        var s = Make();
        s.walker.speed = speed;
        s.animator.SetInteger("AnimState", gait);
        host.RunSeconds(0.5);
        // normalizedTime counts whole cycles as well as the fraction, so the difference between
        // two readings is the number of cycles played. At 2 m/s for 2 s that must be about 4 /
        // WalkStride.
        float t0 = s.animator.GetCurrentAnimatorStateInfo().normalizedTime;
        float x0 = s.pose.transform.position.X;
        host.RunSeconds(2.0);
        float cycles = s.animator.GetCurrentAnimatorStateInfo().normalizedTime - t0;
        Assert.Equal((s.pose.transform.position.X - x0) / stride, cycles, 2);
        Assert.Equal(speed, s.gait.groundSpeed, 3);
        // Out of the fade the phase is the cycle's.
        float t = s.animator.GetCurrentAnimatorStateInfo().normalizedTime;
        // The phase is the fraction of the cycle in radians: a normalizedTime of 3.25 gives a
        // quarter turn, or pi / 2.
        Assert.Equal(2f * MathF.PI * (t - MathF.Floor(t)), s.pose.walkPhase, 3);
    }

    [Theory]
    [InlineData(0f, "Idle")]
    [InlineData(1.8f, "Walk")]
    [InlineData(4.5f, "Run")]
    public void A_soldier_nothing_directs_takes_its_stance_from_its_speed(float speed, string state)
    {
        var s = Make(stateFromSpeed: true);
        s.walker.speed = speed;
        host.RunSeconds(0.5);
        Assert.Equal(state, State(s.animator));

        // A shooting soldier stays shooting while it moves.
        s.animator.SetInteger("AnimState", SoldierAnimator.Shoot);
        host.RunSeconds(0.5);
        Assert.Equal("Shoot", State(s.animator));
    }

    [Fact]
    public void Attack_plays_one_kick_while_shooting_and_then_holds_the_aim()
    {
        var s = Make();
        s.animator.SetInteger("AnimState", SoldierAnimator.Shoot);
        host.RunSeconds(0.5);
        // Taken once the aim has settled, so the angle measured later comes from the kick and not
        // from raising the weapon.
        var restArm = s.pose.rightUpperArm.localRotation;

        s.animator.SetTrigger("Attack");
        float peak = 0f;
        var peakArm = restArm;
        int framesInKick = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (State(s.animator) == "Fire") framesInKick++;
            if (s.pose.kick > peak)
            {
                peak = s.pose.kick;
                peakArm = s.pose.rightUpperArm.localRotation;
            }
        }
        // The kick is seen once per frame, so the highest sample may fall a little short of the
        // full 1.
        Assert.InRange(peak, 0.95f, 1f);
        // The pose applies it: the weapon arm is thrown up at the kick's height.
        Assert.True(Quaternion.Angle(restArm, peakArm) > 8f);
        // KickLength is in seconds; times 60 frames a second it gives the number of frames spent
        // in the Fire state.
        Assert.Equal((int)MathF.Round(SoldierAnimator.KickLength * 60f), framesInKick);
        // The trigger must be used up by the kick, or it would start another.
        Assert.False(s.animator.GetBool("Attack"));

        // Once: no more kicks until the next Attack.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.Equal(("Shoot", 0f, 1f), (State(s.animator), s.pose.kick, s.pose.aim));
        }
        s.animator.SetTrigger("Attack");
        host.RunFrames(3);
        Assert.Equal("Fire", State(s.animator));
        Assert.True(s.pose.kick > 0.5f);
    }
}
