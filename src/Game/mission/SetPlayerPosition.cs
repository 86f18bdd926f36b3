using Ridgefire.Game.Controls;

namespace Ridgefire.Game.Mission;

/// <summary>
/// A level's spawn point: places the player here one frame after start, then removes itself. On a
/// vehicle it makes the player and the camera's pivot ride it (the ride starts with play), and can
/// hide the movement stick and sprint button.
/// </summary>
public sealed class SetPlayerPosition : MonoBehaviour
{
    /// <summary>The player rides the object this spawn point is attached to.</summary>
    public bool shouldPlayerChildOfGameObject;

    /// <summary>Hide the movement stick and the sprint button.</summary>
    public bool ShouldJoyStickOff;

    /// <summary>The vehicle ridden: the spawn point's parent, taken at start.</summary>
    public GameObject? PositionParent;

    private void Start()
    {
        var gm = GameManager.Instance!;
        if (shouldPlayerChildOfGameObject)
        {
            PositionParent = transform.parent!.gameObject;
            gm.MyPlayer.transform.SetParent(PositionParent.transform, true);
            FindObjectOfType<CameraControl>()!.transform.parent!.SetParent(PositionParent.transform, true);
            gm.IsThereAnyJeep = true;
        }
        if (ShouldJoyStickOff)
        {
            gm.Joystick.SetActive(false);
            gm.SprintBtn.SetActive(false);
        }
        Invoke(nameof(setPos), 0f);
    }

    /// <summary>Puts the player on the spawn point and removes the point.</summary>
    public void setPos()
    {
        GameManager.Instance!.MyPlayer.transform.position = transform.position;
        Destroy(gameObject);
    }
}
