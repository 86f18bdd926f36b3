using System.Globalization;
using System.Text;
using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// The briefing's own lines beside the briefing text: the environment and level the mission plays,
/// the reward, the objectives as the mission's counters report them (a source registers in the
/// first frame, so the list fills in at once), and the seconds until play starts by itself. Also
/// writes the reward on the complete panel.
/// </summary>
public sealed class BriefingCard : MonoBehaviour
{
    /// <summary>Seconds from start-up until play starts by itself.</summary>
    public const float AutoStartDelay = 5f;

    public GameManager manager = null!;

    /// <summary>The objective list of the play HUD, whose rows the briefing repeats.</summary>
    public GameObject rows = null!;

    public Text environment = null!, level = null!, reward = null!, objectives = null!, startsIn = null!, completeNote = null!;

    private readonly StringBuilder lines = new();
    private int shownRows = -1, shownSeconds = -1;
    private float shownFor;

    private void Start()
    {
        int env = MainMenuManager.currentEnv, lvl = manager.CurrentLevel;
        environment.text = (GameContent.Campaign.Environment(env)?.name ?? "Mission").ToUpperInvariant();
        level.text = "LEVEL " + lvl.ToString(CultureInfo.InvariantCulture);
        int pay = lvl >= 0 && lvl < manager.LevelReward.Length ? manager.LevelReward[lvl] : 0;
        string cash = pay.ToString("N0", CultureInfo.InvariantCulture);
        reward.text = "REWARD  " + cash;
        completeNote.text = "+" + cash + " CASH";
    }

    private void Update()
    {
        shownFor += Time.deltaTime;
        int seconds = (int)MathF.Ceiling(AutoStartDelay - shownFor);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            startsIn.text = seconds > 0 ? "Starts by itself in " + seconds.ToString(CultureInfo.InvariantCulture) + " s" : "";
        }
        RefreshObjectives();
    }

    private void RefreshObjectives()
    {
        var t = rows.transform;
        int mask = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) mask |= 1 << i;
        if (mask == shownRows) return;
        shownRows = mask;
        lines.Clear();
        for (int i = 0; i < t.childCount && i < MissionHud.ObjectiveCaptions.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            lines.Append("•  ").Append(Describe(i)).Append('\n');
        }
        objectives.text = lines.Length > 0 ? lines.ToString().TrimEnd('\n') : "•  Reach the end of the level";
    }

    private string Describe(int row)
    {
        var v = manager.valuesSettingScript;
        return row switch
        {
            GameManager.KillsRow => "Kill " + v.TotalEneiesSoldiers.ToString(CultureInfo.InvariantCulture) + " enemy soldiers",
            GameManager.QuadCoptersRow => "Destroy " + v.RemainingQuadCopters.ToString(CultureInfo.InvariantCulture) + " quadcopter drones",
            GameManager.HelicoptersRow => "Bring down the helicopters or rescue the hostages (" + v.RemainingHelicopters.ToString(CultureInfo.InvariantCulture) + ")",
            GameManager.JeepsRow => "Destroy " + v.RemainingEnemyJeeps.ToString(CultureInfo.InvariantCulture) + " enemy jeeps",
            GameManager.BombRow => "Defuse the bomb before the timer runs out",
            _ => "Capture and hold the area",
        };
    }
}
