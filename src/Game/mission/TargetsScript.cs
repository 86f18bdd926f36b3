namespace Ridgefire.Game.Mission;

/// <summary>
/// A rescue target: a soldier waiting for the player. It joins the helicopter counter (rescues and
/// helicopters share the objective row) and is rescued once, when the player first reaches it.
/// </summary>
public sealed class TargetsScript : MonoBehaviour
{
    public TargetType currentTarget = TargetType.RescueSoldier;

    private void Start()
    {
        if (currentTarget != TargetType.RescueSoldier || MissionPlay.Live is not { } gm) return;
        gm.valuesSettingScript.RemainingHelicopters += 1;
        gm.IsHeliCopterDestroyed = false;
        gm.SetTargetsShowItemsActive();
    }

    private void OnTriggerEnter(Collider other)
    {
        if (currentTarget != TargetType.RescueSoldier || !enabled || !other.gameObject.CompareTag("Player") || MissionPlay.Live is not { } gm) return;
        gm.valuesSettingScript.RemainingHelicopters -= 1;
        gm.UpdateEnemiesCounterData();
        if (GetComponent<BoxCollider>() is { } volume) volume.enabled = false;
        enabled = false;
    }
}
