using Ridgefire.Game.Kit.Minimap;

namespace Ridgefire.Game.Mission;

/// <summary>
/// An area the player holds for 5 s: to defuse the bomb (its clock stands still while he is in
/// it, and stops for good once defused) or to capture it. A third kind only holds the bomb's clock
/// while the player is inside. Anything leaving resets the hold.
/// </summary>
public sealed class BombAreaScript : MonoBehaviour
{
    /// <summary>Seconds the player holds an area to finish it.</summary>
    public const float HoldTime = 5f;

    /// <summary>The objective row's text once done.</summary>
    public const string DoneText = " <color=green>DONE</color>";

    /// <summary>The countdown display and the bomb, shown when a bomb area starts.</summary>
    public GameObject countDownText = null!;
    public GameObject Bom = null!;

    public TaskObj CurrentTaskObj;
    public GameManager gameManager = null!;

    /// <summary>Seconds the player has held the area so far.</summary>
    public float daltaTime;

    private countdownTimer? countdown;

    private void Start()
    {
        gameManager = FindObjectOfType<GameManager>()!;
        countdown = FindObjectOfType<countdownTimer>(includeInactive: true);
        switch (CurrentTaskObj)
        {
            case TaskObj.DefuseTheBomb:
                if (countdown is not null) countdown.enabled = true;
                countDownText.SetActive(true);
                Bom.SetActive(true);
                gameManager.IsBombDiffusedDone = false;
                break;
            case TaskObj.CaptureArea:
                gameManager.IsAreasCapturedDone = false;
                break;
            default:
                return;
        }
        gameManager.SetTargetsShowItemsActive();
    }

    private void OnTriggerStay(Collider other)
    {
        if (!enabled || !other.gameObject.CompareTag("Player")) return;
        if (countdown is not null) countdown.enabled = false;
        if (CurrentTaskObj == TaskObj.RotateBullet) return;
        var bar = gameManager.StayForBombOrCaptureBar;
        if (!bar.gameObject.activeSelf) bar.gameObject.SetActive(true);
        if (daltaTime < HoldTime)
        {
            daltaTime += Time.deltaTime;
            bar.value = daltaTime / HoldTime;
            return;
        }
        bar.gameObject.SetActive(false);
        int row;
        if (CurrentTaskObj == TaskObj.DefuseTheBomb)
        {
            gameManager.IsBombDiffusedDone = true;
            row = GameManager.BombRow;
        }
        else
        {
            gameManager.IsAreasCapturedDone = true;
            row = GameManager.AreaRow;
        }
        gameManager.RowText(row).text = DoneText;
        if (GetComponent<SphereCollider>() is { } volume) volume.enabled = false;
        enabled = false;
        if (GetComponent<MapMarker>() is { } marker)
        {
            marker.SetSize(0f);
            marker.Hide();
            marker.enabled = false;
        }
        gameManager.UpdateEnemiesCounterData();
    }

    private void OnTriggerExit(Collider other)
    {
        if (!enabled || CurrentTaskObj == TaskObj.RotateBullet) return;
        if (CurrentTaskObj == TaskObj.DefuseTheBomb && countdown is not null) countdown.enabled = true;
        gameManager.StayForBombOrCaptureBar.gameObject.SetActive(false);
        daltaTime = 0f;
    }
}
