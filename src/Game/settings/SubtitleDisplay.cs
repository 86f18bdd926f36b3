using static Ridgefire.Game.Scenes.MenuWidgets;

namespace Ridgefire.Game.Settings;

/// <summary>
/// The subtitle lines on their own canvas above every other: a dark plate behind up to two lines.
/// Its Update only counts down while a line is shown, and composes the text only when a line comes
/// or goes.
/// </summary>
public sealed class SubtitleDisplay : MonoBehaviour
{
    public const int CanvasOrder = 90;

    public Text label = null!;
    public Image plate = null!;

    private readonly string[] lines = new string[2];
    private readonly float[] until = new float[2];
    private int count;

    internal static SubtitleDisplay? Existing()
    {
        var d = Object.FindObjectOfType<SubtitleDisplay>();
        return d is not null && d ? d : null;
    }

    internal static SubtitleDisplay Ensure()
    {
        if (Existing() is { } d) return d;
        var canvas = UiFactory.CreateCanvas("Subtitle Canvas", CanvasOrder);
        // Above the HUD's bottom row (health, the stick and run button, ammunition), between its corners.
        var plate = Plate("Subtitle Plate", canvas.transform, Bottom, new Vector2(0f, 182f), new Vector2(700f, 70f), new Color(0f, 0f, 0f, 0.7f));
        plate.raycastTarget = false;
        var label = Label("Subtitle", plate.transform, "", 24, Centre, Vector2.Zero, new Vector2(680f, 66f), TextAnchor.MiddleCenter, Ink, bold: true);
        var display = canvas.gameObject.AddComponent<SubtitleDisplay>();
        display.label = label;
        display.plate = plate;
        plate.gameObject.SetActive(false);
        return display;
    }

    internal void Show(string text, float seconds)
    {
        if (count == lines.Length)
        {
            lines[0] = lines[1];
            until[0] = until[1];
            count--;
        }
        lines[count] = text;
        until[count] = Time.unscaledTime + seconds;
        count++;
        Compose();
    }

    private void Update()
    {
        if (count == 0) return;
        float now = Time.unscaledTime;
        bool gone = false;
        for (int i = count - 1; i >= 0; i--)
        {
            if (now < until[i]) continue;
            for (int k = i; k < count - 1; k++)
            {
                lines[k] = lines[k + 1];
                until[k] = until[k + 1];
            }
            count--;
            gone = true;
        }
        if (gone) Compose();
    }

    private void Compose()
    {
        label.text = count switch
        {
            0 => "",
            1 => lines[0],
            _ => lines[0] + "\n" + lines[1],
        };
        plate.gameObject.SetActive(count > 0);
    }
}
