/*
 * Loads the drone lab scene from a settings object and checks what its keys and options change.
 * Each test goes through Load, then finds the live objects in the scene and reads their state. Key
 * presses build on one another within a test, so their order matters.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Scenes;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class DroneLabSceneTests : GameTest
{
    private void Load(DroneLabSettings settings)
    {
        GameBuild.Configure();
        // The settings must be in the session before the scene loads, because the scene is built
        // from them.
        GameSession.Current.droneLab = settings;
        SceneManager.LoadNow(SceneManager.IndexOf(DroneLabScene.SceneName));
        host.FrameTime = DroneTemplate.PhysicsStep;
        host.Step();
    }

    private void Press(KeyCode key)
    {
        TouchControls.script.PressKey(key);
        // Two frames are run, so that what the key triggers in one can take effect in the next
        // before the test looks.
        host.Step();
        host.Step();
    }

    [Fact]
    public void The_keys_switch_the_route_the_points_drift_and_the_view()
    {
        Load(new DroneLabSettings { route = "circuit", circuit = "climb", drones = 2 });
        var drones = Object.FindObjectsOfType<IA>();
        var controls = Object.FindObjectOfType<DroneLabControls>()!;
        Assert.Equal(2, drones.Length);
        Assert.All(drones, d => Assert.False(d.point.acceptCommands));
        Assert.Equal("Climbing Loop(Clone)", drones[0].circuit.name);
        Assert.Same(controls.orbitCamera, Camera.main);
        Assert.StartsWith("Route: circuit", controls.help!.text);

        // The drones found earlier are checked again, so the switch must change them in place and
        // not replace them.
        Press(KeyCode.P);
        Assert.All(drones, d => Assert.True(d.point.acceptCommands));
        Assert.All(drones, d => Assert.False(d.point.moveBackToHomeDuringIdle));
        Assert.StartsWith("Route: single point", controls.help.text);

        Press(KeyCode.H);
        Assert.All(drones, d => Assert.True(d.point.moveBackToHomeDuringIdle));

        Press(KeyCode.V);
        Assert.Same(controls.placementCamera, Camera.main);
        Press(KeyCode.V);
        Assert.Same(controls.orbitCamera, Camera.main);
        // Covers the load and all the key presses above, not just the last one.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_recorder_is_there_only_when_asked_for()
    {
        Load(new DroneLabSettings());
        Assert.Null(Object.FindObjectOfType<screen>());
        // Loads the scene a second time, so the recorder found afterwards comes from the new
        // settings.
        Load(new DroneLabSettings { screenshotPrefix = Path.Combine(tempDir, "shot") });
        Assert.Equal(Path.Combine(tempDir, "shot"), Object.FindObjectOfType<screen>()!.pathPrefix);
    }
}
