/*
 * Checks how GameObjectPartsAnimation moves a part out and back over game time, and how it hands
 * over to a spin. Parts builds a gate with one bar at y = 1, steps the host once and returns both.
 * The tests then advance the host and compare the bar's height with values worked out from the 4 m
 * distance and the speed.
 */
using Ridgefire.Game.Mission;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Mission;

public sealed class ScriptedMotionTests : GameTest
{
    private (GameObjectPartsAnimation anim, GameObject part) Parts(float speed, bool rotate)
    {
        GameObjectPartsAnimation anim = null!;
        GameObject part = null!;
        Build(() =>
        {
            var go = new GameObject("Gate");
            part = new GameObject("Bar", go.transform);
            part.transform.position = new Vector3(0f, 1f, 0f);
            anim = go.AddComponent<GameObjectPartsAnimation>();
            // Straight up (pitch −90: forward turned to +y), 4 m.
            anim.PartsOfObject = [new ObjectParameters { PartOfGameObject = part, AngleToMove = new Vector3(-90f, 0f, 0f), DistanceShouldCover = 4f, MovingSpeed = speed }];
            anim.ShouldRotate = rotate;
            anim.RotationVector = new Vector3(0f, 2f, 0f);
        });
        host.Step();
        return (anim, part);
    }

    [Fact]
    public void With_speed_2_a_part_reaches_its_target_at_half_a_second_and_is_back_at_one()
    {
        var (anim, part) = Parts(2f, rotate: false);
        // MovingSpeed counts whole trips per second, not metres: at 2 the 4 m take 0.5 s, so y
        // goes from 1 to 5 and is back at 1 after one second.
        Assert.True(host.RunUntil(() => anim.isAnimationRunning, 30));
        // The small allowance is for float rounding, as a clock summed from frame steps can stop
        // just short of 0.5.
        Assert.True(host.RunUntil(() => anim.daltaTime >= 0.5f - 1e-4f, 60));
        Assert.Equal(5f, part.transform.position.Y, 2);
        Assert.True(host.RunUntil(() => anim.daltaTime >= 1f - 1e-4f || !anim.isAnimationRunning, 60));
        Assert.Equal(1f, part.transform.position.Y, 1);
        Assert.Equal("TargetPos 1  Bar", anim.PartsOfObject[0].TargetPosObject!.name);
    }

    [Fact]
    public void Enabling_again_restarts_from_the_start_and_a_pause_freezes_the_parts_but_not_a_running_spin()
    {
        var (anim, part) = Parts(0.5f, rotate: true);
        host.RunSeconds(1.5);
        Assert.True(anim.NowRotate);
        // At speed 0.5 the one-second run covers half of the 4 m, so the bar ends at 1 + 2 = 3. By
        // 1.5 s the run is over and the spin has taken its place.
        Assert.Equal(3f, part.transform.position.Y, 1);
        anim.enabled = false;
        // No frame is stepped in between, so disabling itself must put the bar back.
        Assert.Equal(1f, part.transform.position.Y, 3);
        Assert.False(anim.NowRotate);
        anim.enabled = true;
        host.RunSeconds(0.6);
        Assert.True(anim.isAnimationRunning);
        float y = part.transform.position.Y;
        Time.timeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(y, part.transform.position.Y);
        Time.timeScale = 1f;
        host.RunSeconds(1);
        Assert.True(anim.NowRotate);
        var spin = anim.transform.rotation;
        Time.timeScale = 0f;
        host.RunFrames(10);
        // The spin is a fixed step per frame, so it goes on while the clock stands still.
        Assert.NotEqual(spin, anim.transform.rotation);
        Time.timeScale = 1f;
    }
}
