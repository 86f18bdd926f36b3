using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// A short notice on the play HUD when an objective of the level is met ("ENEMY SOLDIERS · DONE"),
/// read from the mission's objective flags: an objective counts once its row is on the list.
/// </summary>
public sealed class ObjectiveNotice : MonoBehaviour
{
    /// <summary>Seconds a notice stays up.</summary>
    public const float ShowTime = 2.5f;

    public GameManager manager = null!;
    public Text label = null!;

    private readonly bool[] wasDone = new bool[6];
    private readonly string[] texts = new string[6];
    private float hideAt;

    private void Start()
    {
        for (int i = 0; i < texts.Length; i++) texts[i] = MissionHud.ObjectiveCaptions[i] + "  ·  DONE";
        label.gameObject.SetActive(false);
        Read();
    }

    private void Update()
    {
        var rows = manager.EnemiesDataShow.transform;
        for (int i = 0; i < wasDone.Length; i++)
        {
            bool done = Done(i);
            if (done && !wasDone[i] && rows.GetChild(i).gameObject.activeSelf && manager.CurrentGameState == GameState.GamePlay)
            {
                label.text = texts[i];
                label.gameObject.SetActive(true);
                hideAt = Time.time + ShowTime;
            }
            wasDone[i] = done;
        }
        if (label.gameObject.activeSelf && Time.time >= hideAt) label.gameObject.SetActive(false);
    }

    private void Read()
    {
        for (int i = 0; i < wasDone.Length; i++) wasDone[i] = Done(i);
    }

    private bool Done(int row) => row switch
    {
        GameManager.KillsRow => manager.isKillsCompleted,
        GameManager.QuadCoptersRow => manager.isQuadCoptersDestroyed,
        GameManager.HelicoptersRow => manager.IsHeliCopterDestroyed,
        GameManager.JeepsRow => manager.IsJeepsDestroyed,
        GameManager.BombRow => manager.IsBombDiffusedDone,
        _ => manager.IsAreasCapturedDone,
    };
}
