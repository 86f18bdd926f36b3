namespace Ridgefire.Game.Mission;

/// <summary>A volume that shows its objects while anything is in it and hides them when anything leaves.</summary>
public sealed class OnTriggerGameObj : MonoBehaviour
{
    public GameObject[] ObjectToSwitch = [];

    private void OnTriggerEnter(Collider other) => Switch(true);

    private void OnTriggerExit(Collider other) => Switch(false);

    private void Switch(bool on)
    {
        foreach (var o in ObjectToSwitch)
            if (o is not null && o) o.SetActive(on);
    }
}
