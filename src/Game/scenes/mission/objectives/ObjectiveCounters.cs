using System.Globalization;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission.Objectives;

/// <summary>
/// Writes the counted objective rows once the live level's objectives have joined their counters.
/// Drones, vehicles and hostages join in their start-up without touching the rows' texts (each
/// soldier's start-up writes them), so a level without enemy soldiers would show its drone or jeep
/// row empty. Done in the first update, when every start-up of the level has run; it writes the
/// texts only and leaves the completion test to the objectives.
/// </summary>
public sealed class ObjectiveCounters : MonoBehaviour
{
    private void Update()
    {
        enabled = false;
        if (MissionPlay.Live is not { } gm) return;
        gm.SetTargetsShowItemsActive();
        var v = gm.valuesSettingScript;
        Write(gm, GameManager.QuadCoptersRow, v.RemainingQuadCopters);
        Write(gm, GameManager.HelicoptersRow, v.RemainingHelicopters);
        Write(gm, GameManager.JeepsRow, v.RemainingEnemyJeeps);
    }

    private static void Write(GameManager gm, int row, int count)
    {
        if (count > 0) gm.RowText(row).text = count.ToString(CultureInfo.InvariantCulture);
    }
}
