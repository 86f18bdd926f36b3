using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// A soldier of a layout until soldiers think for themselves: it stands its post or walks its
/// route, and an enemy soldier joins the mission's soldier total when it starts, as a soldier does
/// (a dummy-fire soldier does not count).
/// </summary>
public sealed class SoldierStandIn : MonoBehaviour
{
    /// <summary>1 is the player's side; larger numbers are enemies.</summary>
    public int factionNum = 2;

    /// <summary>A soldier that only fires for show and is not an objective.</summary>
    public bool dummyFire;

    private void Start()
    {
        if (factionNum <= 1 || dummyFire || GameManager.Instance is not { } gm || !gm) return;
        gm.valuesSettingScript.TotalEneiesSoldiers += 1;
        gm.UpdateEnemiesCounterData();
        gm.SetTargetsShowItemsActive();
    }
}
