namespace Ridgefire.Game.Frontend;

/// <summary>
/// Shows <see cref="target"/> exactly while <see cref="panel"/> is on screen: the shop's 3D
/// showcase lives with the camera, outside the menu's canvas, yet belongs to the shop panel.
/// </summary>
public sealed class ShowWhileActive : MonoBehaviour
{
    public GameObject panel = null!;
    public GameObject target = null!;

    private void LateUpdate()
    {
        bool shown = panel.activeInHierarchy;
        if (target.activeSelf != shown) target.SetActive(shown);
    }
}
