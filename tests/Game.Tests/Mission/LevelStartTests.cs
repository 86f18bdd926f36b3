/*
 * Checks what a mission level does to the scene in its first frames: the set-up's view distance
 * and switch lists, the player's placing on foot, the ride on a vehicle, and the height a flying
 * agent keeps. The first three go through Open, whose callback runs after the scene is loaded and
 * before its first frame, so a test can change a level's components before they act. Time moves
 * when the host is stepped, so the order of steps and asserts is part of each check. The agent
 * test builds its own objects and opens no mission.
 */
using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

public sealed class LevelStartTests : MissionTest
{
    [Fact]
    public void The_live_levels_set_up_sets_the_view_distance_and_applies_the_off_lists_last()
    {
        GameObject both = null!, rifle = null!;
        var gm = Open(1, 1, () =>
        {
            var setup = Gm.AllLevelsParentMode1.transform.GetChild(0).gameObject.GetComponent<OnLVL_Start>()!;
            rifle = Object.FindObjectsOfType<WeaponBehavior>(includeInactive: true).First(w => w.weaponId == "assault-rifle").gameObject;
            both = new GameObject("Both");
            setup.camRange = 240;
            // The same rifle and the same object stand in both the on and the off list, so the end
            // state shows which list was applied last: both must end up off.
            setup.MissionGunOn = [rifle];
            setup.MissionGunOff = [rifle];
            setup.ObjectToSwitchOn = [both];
            setup.ObjectToSwitchOff = [both];
        });
        Assert.Equal(240f, Camera.main!.farClipPlane);
        Assert.False(rifle.GetComponent<WeaponBehavior>()!.haveWeapon);
        Assert.False(both.activeSelf);
        // Only the live level's set-up ran: another level's view distance never reached the camera.
        Assert.Equal(["Level 1"], LiveLevels(gm.AllLevelsParentMode1));
    }

    [Fact]
    public void On_foot_the_player_is_placed_on_the_spawn_point_one_frame_after_start()
    {
        Vector3 spawnAt = default;
        var gm = Open(2, 1, () =>
        {
            // The search includes inactive points and then keeps the one directly under the first
            // level of environment 2, since other layouts may carry spawn points too.
            var point = Object.FindObjectsOfType<SetPlayerPosition>(includeInactive: true)
                .First(p => p.transform.parent == Gm.AllLevelsParentMode2.transform.GetChild(0));
            // Moved off the start the rig was built at, so the placing shows.
            point.transform.position += new Vector3(3f, 0f, 2f);
            spawnAt = point.transform.position;
        });
        Assert.NotEqual(spawnAt, gm.MyPlayer.transform.position);
        host.Step();
        Assert.Equal(spawnAt, gm.MyPlayer.transform.position);
        // This search skips inactive objects, so it proves that no spawn point is still live to
        // move the player again on a later frame.
        Assert.Empty(Object.FindObjectsOfType<SetPlayerPosition>());
        Assert.True(gm.Joystick.activeSelf);
        Assert.False(gm.IsThereAnyJeep);
    }

    /// <summary>Every ride layout of both environments: some share the scene with helicopters and drones on path movers of their own.</summary>
    public static TheoryData<int, int> RideLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (var e in Ridgefire.Game.Content.GameContent.Layouts.environments)
            foreach (var l in e.levels)
                if (l.ride is not null) data.Add(e.env, l.level);
        return data;
    }

    [Theory]
    [MemberData(nameof(RideLevels))]
    public void On_a_ride_the_player_and_the_camera_ride_the_vehicle_which_sets_off_when_play_starts(int env, int level)
    {
        var gm = Open(env, level);
        host.Step();
        var vehicle = gm.MyPlayer.transform.parent!;
        Assert.True(gm.IsThereAnyJeep);
        // The camera control hangs two levels below the vehicle, while the player is its direct
        // child.
        Assert.Same(vehicle, Object.FindObjectOfType<CameraControl>()!.transform.parent!.parent);
        Assert.False(gm.Joystick.activeSelf);
        Assert.False(gm.SprintBtn.activeSelf);
        var mover = vehicle.gameObject.GetComponent<Ridgefire.Game.Kit.Motion.SplineMover>()!;
        Assert.False(mover.enabled);
        var parked = vehicle.position;
        // A full second on the briefing must not move the vehicle, because its mover stays
        // disabled until play starts.
        host.RunSeconds(1);
        Assert.Equal(parked, vehicle.position);

        Press("1");
        host.RunSeconds(2);
        Assert.True(mover.enabled);
        Assert.True(Vector3.Distance(parked, vehicle.position) > 2f);
        // The player goes with it.
        Assert.Same(vehicle, gm.MyPlayer.transform.parent);
        Assert.True(Vector3.Distance(vehicle.position, gm.MyPlayer.transform.position) < 4f);
    }

    [Fact]
    public void A_flying_agent_keeps_its_height_above_the_ground_and_keeps_its_offset_without_ground()
    {
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, so its top lies at height 0 and the drone's own
        // height equals its height above the ground.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(50f, 1f, 50f);
        host.Step();
        var drone = new GameObject("Drone");
        drone.transform.position = new Vector3(0f, 12f, 0f);
        var agent = drone.AddComponent<NavMeshAgent>();
        drone.AddComponent<NevMeshAgentBaseOffSetSetting>();
        // The offset is expected right after the component is added, before another frame passes.
        Assert.Equal(12f, agent.baseOffset, 3);
        drone.transform.position = new Vector3(2f, 7f, 0f);
        host.Step();
        Assert.Equal(7f, agent.baseOffset, 3);
        // The ground reaches from -25 to 25, so at x 200 there is nothing below. The offset stays
        // at the last measured 7 and does not become 9.
        drone.transform.position = new Vector3(200f, 9f, 0f);
        host.Step();
        Assert.Equal(7f, agent.baseOffset, 3);
    }
}
