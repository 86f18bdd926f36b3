/*
 * Checks the handover of the camera between first person and a cutscene on a full player rig.
 * Input is fed in while the cutscene plays, so a control script that was still running would show
 * itself by moving the camera or the player.
 */
using Ridgefire.Game.Controls;
using Ridgefire.Game.Tests.Kit;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Controls;

public sealed class CameraAuthorityTests : GameTest
{
    [Fact]
    public void A_cutscene_has_the_camera_to_itself_and_gives_the_view_back_as_it_was()
    {
        var rig = KitFixture.Rig();
        KitFixture.Settle(host, rig);
        var authority = rig.cameraAuthority;
        var cam = rig.camera.transform;
        Assert.Equal(CameraDriver.FirstPerson, authority.Driver);
        // Taken relative to the parent, so the comparison after the cutscene tests the camera's
        // place on the rig, whatever the world position. The shot set below overwrites it, so
        // EndCutscene has to restore it.
        var local = (cam.localPosition, cam.localRotation);

        authority.BeginCutscene();
        Assert.Equal(CameraDriver.Cutscene, authority.Driver);
        // The cutscene puts the camera somewhere; no camera script moves it back while it plays.
        var shot = new Vector3(20f, 15f, -10f);
        cam.position = shot;
        TouchControls.script.MoveMouse(new Vector2(300f, 0f));
        TouchControls.script.Hold("Forward");
        var feet = rig.player.transform.position;
        host.RunFrames(30);
        Assert.Equal(shot, cam.position);
        Assert.Equal(feet, rig.player.transform.position);
        TouchControls.script.Release("Forward");

        authority.EndCutscene();
        Assert.Equal(CameraDriver.FirstPerson, authority.Driver);
        Assert.Equal(local, (cam.localPosition, cam.localRotation));
        Assert.True(rig.cameraControl.enabled && rig.look.enabled && rig.input.enabled && rig.walker.enabled);
    }
}
