namespace Ridgefire.Game.Controls;

/// <summary>Who moves the main camera: the player's first-person view, his third-person view, or a cutscene.</summary>
public enum CameraDriver
{
    FirstPerson,
    ThirdPerson,
    Cutscene,
}
