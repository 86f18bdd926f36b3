using System.Globalization;
using Ridgefire.Game.Frontend;

namespace Ridgefire.Game.Mission;

/// <summary>The objective list and the completion test.</summary>
public sealed partial class GameManager
{
    /// <summary>Rows of the objective list.</summary>
    public const int KillsRow = 0, QuadCoptersRow = 1, HelicoptersRow = 2, JeepsRow = 3, BombRow = 4, AreaRow = 5;

    // The counts the labels last showed, so an unchanged count is not formatted again: slot 0 the
    // kills, 1 to 3 the rows of those numbers, 4 the soldier total.
    private readonly int[] shownCounts = [int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue];

    /// <summary>Shows the objective rows that apply to the level; rows are never hidden again.</summary>
    public void SetTargetsShowItemsActive()
    {
        var v = valuesSettingScript;
        if (v.TotalEneiesSoldiers >= 1) ShowRow(KillsRow);
        if (!isQuadCoptersDestroyed) ShowRow(QuadCoptersRow);
        if (!IsHeliCopterDestroyed) ShowRow(HelicoptersRow);
        if (!IsJeepsDestroyed) ShowRow(JeepsRow);
        if (!IsBombDiffusedDone) ShowRow(BombRow);
        if (!IsAreasCapturedDone) ShowRow(AreaRow);
    }

    /// <summary>Refreshes the row texts and the objective flags, then hands the mission over once every objective is met.</summary>
    public void UpdateEnemiesCounterData()
    {
        var v = valuesSettingScript;
        if (shownCounts[0] != v.KillsCount || shownCounts[4] != v.TotalEneiesSoldiers)
        {
            shownCounts[0] = v.KillsCount;
            shownCounts[4] = v.TotalEneiesSoldiers;
            RowText(KillsRow).text = v.KillsCount.ToString(CultureInfo.InvariantCulture) + "/" + v.TotalEneiesSoldiers.ToString(CultureInfo.InvariantCulture);
        }
        ShowCount(QuadCoptersRow, v.RemainingQuadCopters);
        ShowCount(HelicoptersRow, v.RemainingHelicopters);
        ShowCount(JeepsRow, v.RemainingEnemyJeeps);

        if (v.KillsCount >= v.TotalEneiesSoldiers) isKillsCompleted = true;
        if (v.RemainingQuadCopters <= 0) isQuadCoptersDestroyed = true;
        if (v.RemainingHelicopters <= 0) IsHeliCopterDestroyed = true;
        if (v.RemainingEnemyJeeps <= 0) IsJeepsDestroyed = true;

        if (!(isKillsCompleted && isQuadCoptersDestroyed && IsHeliCopterDestroyed && IsJeepsDestroyed && IsBombDiffusedDone && IsAreasCapturedDone))
            return;

        switch (MainMenuManager.currentEnv)
        {
            case 1:
                int index = CutsceneTriggerIndex(CurrentLevel);
                if (index >= 0) Cutscene_Triggers[index].SetActive(true);
                break;
            case 2:
                GamePlayPanel.SetActive(false);
                Debug.Log("there_2");
                GameCompletePanel.SetActive(true);
                IsGameComplete = true;
                break;
            default:
                Debug.Log("thereeeeeeeeeeeeeee");
                IsGameComplete = true;
                break;
        }
    }

    /// <summary>The end trigger of an environment-1 level: its index into <see cref="Cutscene_Triggers"/>, or −1 outside levels 1 to 30.</summary>
    public static int CutsceneTriggerIndex(int level) => level switch
    {
        1 => 2,
        2 => 3,
        3 => 0,
        4 => 4,
        5 => 6,
        6 => 1,
        7 => 5,
        >= 8 and <= 30 => level - 1,
        _ => -1,
    };

    private void ShowRow(int row) => EnemiesDataShow.transform.GetChild(row).gameObject.SetActive(true);

    /// <summary>The label on a row's first child.</summary>
    public Text RowText(int row) => EnemiesDataShow.transform.GetChild(row).GetChild(0).gameObject.GetComponent<Text>()!;

    private void ShowCount(int row, int count)
    {
        if (shownCounts[row] == count) return;
        shownCounts[row] = count;
        RowText(row).text = count.ToString(CultureInfo.InvariantCulture);
    }
}
