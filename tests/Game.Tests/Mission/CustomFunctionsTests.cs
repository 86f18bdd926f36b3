/*
 * Tests the two behaviours of CustomFunctions on a bare object: spinning about chosen local axes
 * and turning to look at the player. Scenery builds the object with its action and first rotation.
 * The later tests replace the MissionPlay delegates with lambdas over local variables, so changing
 * a local starts or halts the mission between runs. A halted object must keep its rotation
 * exactly.
 */
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

public sealed class CustomFunctionsTests : MissionTest
{
    /// <summary>
    /// The length of one host frame in seconds; a speed of 90 / Step therefore turns 90 degrees in
    /// a frame.
    /// </summary>
    private const float Step = 1f / 60f;

    private static CustomFunctions Scenery(CustomFunctions.Action action, Quaternion rotation)
    {
        CustomFunctions f = null!;
        Build(() =>
        {
            var go = new GameObject("Scenery");
            go.transform.rotation = rotation;
            f = go.AddComponent<CustomFunctions>();
            f.CurrentAction = action;
        });
        return f;
    }

    public static TheoryData<bool, bool, bool> Axes => new()
    {
        { true, false, false },
        { false, true, false },
        { false, false, true },
        { true, true, false },
        { false, true, true },
        { true, true, true },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Spins_about_the_chosen_local_axes_x_then_y_then_z(bool x, bool y, bool z)
    {
        // A quarter turn per frame about each axis: quarter turns about different axes do not
        // commute, so the order shows.
        var start = Quaternion.Euler(20f, 35f, 10f);
        var f = Scenery(CustomFunctions.Action.rotateGameObject, start);
        f.IsAroundXAxis = x;
        f.IsAroundYAxis = y;
        f.IsAroundZAxis = z;
        f.AroundXAxisSpeed = f.AroundYAxisSpeed = f.AroundZAxisSpeed = 90f / Step;
        // The object is held off while two frames pass, then put back to the start rotation, so
        // exactly one frame of turning is measured.
        f.enabled = false;
        host.RunFrames(2);
        f.transform.rotation = start;
        f.enabled = true;
        host.Step();

        var want = start;
        // Multiplying on the right turns about the object's own axis as left by the turns before
        // it, which makes the order x, y, z matter.
        if (x) want *= Quaternion.AngleAxis(90f, Vector3.UnitX);
        if (y) want *= Quaternion.AngleAxis(90f, Vector3.UnitY);
        if (z) want *= Quaternion.AngleAxis(90f, Vector3.UnitZ);
        Assert.True(Quaternion.Angle(want, f.transform.rotation) < 0.5f, $"off by {Quaternion.Angle(want, f.transform.rotation)}°");
    }

    [Fact]
    public void A_rotor_turns_at_its_speed_about_its_own_axis_and_only_while_the_mission_plays()
    {
        bool playing = false;
        // The lambda reads the local each time it is called, so later assignments to playing reach
        // the component.
        MissionPlay.IsPlaying = () => playing;
        // With this tilt the object's y axis is not the world's, so a spin about world y would
        // move transform.up and fail below.
        var tilted = Quaternion.Euler(0f, 0f, 30f);
        var f = Scenery(CustomFunctions.Action.rotateGameObject, tilted);
        f.IsAroundYAxis = true;
        f.AroundYAxisSpeed = 90f;
        var before = f.transform.rotation;
        host.RunSeconds(1);
        Assert.Equal(before, f.transform.rotation);

        playing = true;
        var up = f.transform.up;
        var forward = f.transform.forward;
        host.RunSeconds(0.5);
        Assert.True(Vector3.Distance(up, f.transform.up) < 1e-3f, "a spin about the local y keeps the local y");
        // 90 degrees a second for half a second is 45; the range allows for a frame or so either
        // way.
        Assert.InRange(Vector3.Angle(forward, f.transform.forward), 40f, 50f);
        // Forward cross right gives up in these axes, so a positive dot product means the turn
        // went toward the right.
        Assert.True(Vector3.Dot(Vector3.Cross(forward, f.transform.forward), up) > 0f, "a positive speed turns forward toward right");

        playing = false;
        var held = f.transform.rotation;
        host.RunSeconds(0.5);
        Assert.Equal(held, f.transform.rotation);
    }

    [Fact]
    public void Looking_at_the_player_follows_him_with_world_up_kept_up_and_waits_while_the_mission_does_not_play()
    {
        bool playing = true;
        MissionPlay.IsPlaying = () => playing;
        var player = new GameObject("Target").transform;
        player.position = new Vector3(10f, 6f, 4f);
        MissionPlay.Player = () => player;
        // Starts rolled by 40 degrees, so the no-roll check passes only if looking also levels the
        // object.
        var f = Scenery(CustomFunctions.Action.LookAtPlayer, Quaternion.Euler(0f, 0f, 40f));
        f.transform.position = new Vector3(0f, 2f, 0f);
        // A spin set on a looking object does nothing.
        f.IsAroundZAxis = true;
        f.AroundZAxisSpeed = 500f;
        host.RunFrames(3);

        void AssertFacing(Vector3 target)
        {
            var t = f.transform;
            Assert.True(Vector3.Angle(t.forward, target - t.position) < 0.5f, $"forward {t.forward} should point at {target}");
            Assert.True(MathF.Abs(t.right.Y) < 1e-3f, $"no roll: right {t.right}");
            // A level right axis alone would also hold for an object upside down.
            Assert.True(t.up.Y > 0f, $"upright: up {t.up}");
        }
        AssertFacing(player.position);

        // Behind and below the object, so both yaw and pitch have to change a lot.
        player.position = new Vector3(-8f, -3f, -5f);
        host.RunFrames(2);
        AssertFacing(player.position);

        playing = false;
        var held = f.transform.rotation;
        player.position = new Vector3(0f, 2f, 30f);
        host.RunFrames(5);
        Assert.Equal(held, f.transform.rotation);
    }
}
