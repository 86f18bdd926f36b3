using System.Globalization;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Scenes.Settings;

/// <summary>
/// The key rebinding table: a page of controls with two key slots and a pad slot each. A click on
/// a slot waits for the next key, mouse button, wheel notch or pad button (Escape cancels); one
/// that another control uses raises a question, and the other control is left unbound only when
/// the player answers yes.
/// </summary>
public sealed partial class SettingsPanel
{
    public const int KeysPage = 5, KeyRowsPerPage = 8;

    /// <summary>Per table row: the control's caption and its three slot buttons.</summary>
    public Text[] keyCaptions = [];
    public Button[] keyCells = [];
    public Text pageLabel = null!;
    public Button prevKeys = null!, nextKeys = null!;

    /// <summary>The "press a key" prompt and the question about a key in use.</summary>
    public GameObject prompt = null!, question = null!;
    public Text promptText = null!, questionText = null!;
    public Button takeKey = null!, keepKey = null!;

    private int keyPage;
    private int captureControl = -1, captureSlot, captureFrame, pendingSource;
    private bool swallowCancel;

    /// <summary>The slot waiting for a key (-1 when none).</summary>
    public int capturingControl => captureControl;

    /// <summary>A question about a key in use is on screen.</summary>
    public bool asking => question.activeSelf;

    private static KeyBindings Bindings => GameSettings.Current.bindings;

    private int KeyPageCount => (Bindings.Count + KeyRowsPerPage - 1) / KeyRowsPerPage;

    private void AwakeKeys()
    {
        for (int i = 0; i < keyCells.Length; i++)
        {
            int row = i / KeyBindings.SlotCount, slot = i % KeyBindings.SlotCount;
            keyCells[i].onClick.AddListener(() => BeginCapture(keyPage * KeyRowsPerPage + row, slot));
        }
        prevKeys.onClick.AddListener(() => TurnKeyPage(-1));
        nextKeys.onClick.AddListener(() => TurnKeyPage(1));
        takeKey.onClick.AddListener(() => Answer(true));
        keepKey.onClick.AddListener(() => Answer(false));
    }

    private void TurnKeyPage(int by)
    {
        keyPage = (keyPage + by + KeyPageCount) % KeyPageCount;
        RefreshKeys();
    }

    private void RefreshKeys()
    {
        var b = Bindings;
        for (int row = 0; row < keyCaptions.Length; row++)
        {
            int control = keyPage * KeyRowsPerPage + row;
            bool shown = control < b.Count;
            keyCaptions[row].gameObject.SetActive(shown);
            for (int s = 0; s < KeyBindings.SlotCount; s++)
            {
                var cell = keyCells[row * KeyBindings.SlotCount + s];
                cell.gameObject.SetActive(shown);
                if (!shown) continue;
                bool waiting = control == captureControl && s == captureSlot;
                Label(cell).text = waiting ? "…" : KeyBindings.Describe(b.Get(control, s));
            }
            if (shown) keyCaptions[row].text = b.NameOf(control).ToUpperInvariant();
        }
        pageLabel.text = string.Create(CultureInfo.InvariantCulture, $"{keyPage + 1} / {KeyPageCount}");
    }

    /// <summary>Waits for the key of <paramref name="control"/>'s <paramref name="slot"/>.</summary>
    public void BeginCapture(int control, int slot)
    {
        if (control < 0 || control >= Bindings.Count) return;
        captureControl = control;
        captureSlot = slot;
        captureFrame = Time.frameCount;
        string kind = slot == KeyBindings.PadSlot ? "A PAD BUTTON" : "A KEY, MOUSE BUTTON OR WHEEL";
        promptText.text = $"PRESS {kind} FOR\n{Bindings.NameOf(control).ToUpperInvariant()}\n\nESC CANCELS";
        prompt.SetActive(true);
        RefreshKeys();
    }

    private void CancelCapture()
    {
        captureControl = -1;
        if (prompt is not null) prompt.SetActive(false);
        if (question is not null) question.SetActive(false);
    }

    private bool BackKeys()
    {
        if (question.activeSelf)
        {
            Answer(false);
            return true;
        }
        if (captureControl < 0) return false;
        CancelCapture();
        RefreshKeys();
        return true;
    }

    private void UpdateCapture()
    {
        if (captureControl < 0 || question.activeSelf || Time.frameCount == captureFrame) return;
        int source = CapturedSource();
        if (source == 0) return;
        // The key that was taken may also be the back key; its release must not close the panel.
        swallowCancel = TouchControls.GetButton("Cancel");
        prompt.SetActive(false);
        var conflicts = Bindings.ConflictsOf(captureControl, captureSlot, source);
        if (conflicts.Count == 0)
        {
            Bindings.Assign(captureControl, captureSlot, source);
            captureControl = -1;
            RefreshKeys();
            return;
        }
        pendingSource = source;
        var users = new List<string>();
        foreach (var (c, _) in conflicts)
            if (!users.Contains(Bindings.NameOf(c).ToUpperInvariant())) users.Add(Bindings.NameOf(c).ToUpperInvariant());
        string names = string.Join(", ", users);
        questionText.text = $"{KeyBindings.Describe(source)} IS USED BY {names}.\nTAKE IT FOR {Bindings.NameOf(captureControl).ToUpperInvariant()}? {names} LOSES IT.";
        question.SetActive(true);
    }

    /// <summary>Yes: the key moves and the other controls lose it. No: nothing changes.</summary>
    public void Answer(bool take)
    {
        if (!question.activeSelf) return;
        question.SetActive(false);
        if (take) Bindings.Assign(captureControl, captureSlot, pendingSource);
        captureControl = -1;
        RefreshKeys();
    }

    private int CapturedSource()
    {
        bool pad = captureSlot == KeyBindings.PadSlot;
        if (!pad)
        {
            for (var k = KeyCode.A; k <= KeyCode.Mouse4; k++)
                if (k != KeyCode.Escape && TouchControls.GetKeyDown(k)) return KeyBindings.Encode(k);
            float wheel = TouchControls.mouseScrollDelta.Y;
            if (wheel != 0f) return KeyBindings.Encode(InputSource.Mouse(MouseAxis.ScrollWheel, MathF.Sign(wheel)));
            return 0;
        }
        for (var b = GamepadButton.A; b <= GamepadButton.DpadRight; b++)
            if (TouchControls.GetGamepadButtonDown(b)) return KeyBindings.Encode(b);
        return 0;
    }

    private bool SwallowCancel()
    {
        if (!swallowCancel) return false;
        swallowCancel = false;
        return true;
    }

    private static Text Label(Button b) => b.transform.GetChild(0).gameObject.GetComponent<Text>()!;
}
