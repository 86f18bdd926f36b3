using Ridgefire.Game.Kit;

namespace Ridgefire.Game.Controls;

/// <summary>
/// The one place that decides who drives the main camera. In play the camera scripts do
/// (<see cref="CameraControl"/> with the look and the bob on the pivot, first or third person);
/// a cutscene takes the camera by <see cref="BeginCutscene"/>, which stills those scripts and the
/// player's controls, so nothing fights the timeline. <see cref="EndCutscene"/> gives the view back
/// as it was when the cutscene began.
/// </summary>
public sealed class CameraAuthority : MonoBehaviour
{
    public CameraControl cameraControl = null!;
    public MouseLook look = null!;
    public CamAndWeapAnims anims = null!;

    /// <summary>The player's components that read his input; still while a cutscene plays.</summary>
    public Behaviour[] playerControls = [];

    private bool cutscene;
    private Vector3 savedPosition;
    private Quaternion savedRotation;
    private bool[] controlsWereEnabled = [];

    /// <summary>Who drives the camera now.</summary>
    public CameraDriver Driver => cutscene ? CameraDriver.Cutscene : cameraControl.thirdPersonActive ? CameraDriver.ThirdPerson : CameraDriver.FirstPerson;

    /// <summary>The cutscene takes the camera; the camera scripts and the player's controls stand still.</summary>
    public void BeginCutscene()
    {
        if (cutscene) return;
        cutscene = true;
        savedPosition = transform.localPosition;
        savedRotation = transform.localRotation;
        cameraControl.enabled = false;
        look.enabled = false;
        anims.enabled = false;
        if (controlsWereEnabled.Length != playerControls.Length) controlsWereEnabled = new bool[playerControls.Length];
        for (int i = 0; i < playerControls.Length; i++)
        {
            var c = playerControls[i];
            controlsWereEnabled[i] = c is not null && c && c.enabled;
            if (controlsWereEnabled[i]) c!.enabled = false;
        }
    }

    /// <summary>The player gets the camera back, placed as it was when the cutscene began.</summary>
    public void EndCutscene()
    {
        if (!cutscene) return;
        cutscene = false;
        transform.localPosition = savedPosition;
        transform.localRotation = savedRotation;
        cameraControl.enabled = true;
        look.enabled = true;
        anims.enabled = true;
        for (int i = 0; i < playerControls.Length; i++)
            if (controlsWereEnabled[i] && playerControls[i] is { } c && c) c.enabled = true;
    }
}
