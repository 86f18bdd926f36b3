namespace Ridgefire.Game.Mission;

/// <summary>
/// A supply crate, dropped where a character died: what its three items give (drawn when it
/// lands) and which of them the player has taken. Standing at it offers the items not yet taken;
/// the mission's crate buttons open the panel and take them, each once per crate.
/// </summary>
public sealed class EnemyCrateScript : MonoBehaviour
{
    /// <summary>Hit points the health item gives.</summary>
    public int healthToAdd;

    /// <summary>Reserve rounds the ammunition item gives.</summary>
    public int BulletsToAdd;

    public bool IsBulletsCollected;
    public bool IsHealthCollected;
    public bool IsGunCollectd;

    private void Start()
    {
        healthToAdd = Random.content.Range(15, 35);
        BulletsToAdd = Random.content.Range(10, 40);
    }

    private void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || MissionPlay.Live is not { } gm) return;
        var items = gm.CrateBtnsContainer.transform.GetChild(2);
        items.GetChild(0).gameObject.SetActive(!IsBulletsCollected);
        items.GetChild(1).gameObject.SetActive(!IsHealthCollected);
        items.GetChild(2).gameObject.SetActive(!IsGunCollectd);
        gm.CurrentCrateBox = gameObject;
        gm.CrateOpenBtn.SetActive(true);
    }

    private void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || MissionPlay.Live is not { } gm) return;
        gm.CurrentCrateBox = null;
        gm.CrateOpenBtn.SetActive(false);
        gm.CrateBtnsContainer.SetActive(false);
    }
}
