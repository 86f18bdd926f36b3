using System.Numerics;

namespace Ridgefire.App;

/// <summary>
/// The random player of a soak run. Between frames it feeds the engine's input script as a player's
/// hands would: presses of the named controls, keys, mouse moves, stick pushes, and clicks on the
/// buttons and sliders the screen shows — through the pointer while it is free, and as a tap
/// (<see cref="Button.Click"/>) while the pointer is captured for mouse look. It knows nothing of
/// any one scene: the controls and keys come from the bindings, the widgets from what is on screen.
/// </summary>
internal sealed class SoakInput
{
    private static readonly string[] Sticks = ["Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y"];

    // Keys the bindings leave out that players press all the same: Enter confirms a selection, F3 is the debug view.
    private static readonly KeyCode[] ExtraKeys = [KeyCode.Return, KeyCode.F3];

    private readonly RandomStream random;
    private readonly string[] controls;
    private readonly KeyCode[] keys;
    private readonly List<MonoBehaviour> widgets = new();
    private int wait;
    private int pointerHeld;

    public SoakInput(RandomStream random, IReadOnlyList<InputBinding> bindings)
    {
        this.random = random;
        controls = bindings.Where(b => b.sources.Any(s => s.isDigital)).Select(b => b.name).Distinct().ToArray();
        keys = bindings.SelectMany(b => b.sources).Where(s => s.kind == InputSourceKind.Key).Select(s => (KeyCode)s.code)
            .Concat(ExtraKeys).Distinct().ToArray();
    }

    /// <summary>Named controls pressed (the "Fire" holds included).</summary>
    public long Presses { get; private set; }

    public long Keys { get; private set; }

    /// <summary>Clicks sent: on a widget shown, or at a random point.</summary>
    public long Clicks { get; private set; }

    public long MouseMoves { get; private set; }

    /// <summary>Lets go of everything (a new runtime, or a player told to stand still).</summary>
    public void Clear()
    {
        TouchControls.script.Clear();
        pointerHeld = 0;
    }

    /// <summary>Decides this frame's input: at most one new action every few frames.</summary>
    public void BeforeFrame(bool inMission)
    {
        var script = TouchControls.script;
        if (pointerHeld > 0 && --pointerHeld == 0) script.ReleasePointer();
        if (--wait > 0) return;
        wait = random.Range(3, 20);
        // In play (the pointer captured for the view) the hands are on the controls; the play screen's
        // buttons (pause among them) are tapped now and then, not as often as a menu's.
        float clicks = Cursor.isCaptured ? 0.03f : 0.27f;
        float roll = random.value;
        if (roll < clicks) ClickWidget(script);
        else if (roll < clicks + 0.05f) ClickAnywhere(script);
        else if ((roll = random.value) < 0.35f) PressControl(script, inMission);
        else if (roll < 0.6f) PressKey(script);
        else if (roll < 0.8f) MoveMouse(script);
        else PushStick(script);
    }

    private void PressControl(InputScript script, bool inMission)
    {
        // A mission is mostly firing: half the presses there hold the trigger for a burst.
        if (inMission && random.value < 0.5f) script.Press("Fire", random.Range(10, 90));
        else script.Press(controls[random.Range(0, controls.Length)], random.Range(1, 30));
        Presses++;
    }

    private void PressKey(InputScript script)
    {
        script.PressKey(keys[random.Range(0, keys.Length)], random.Range(1, 10));
        Keys++;
    }

    private void MoveMouse(InputScript script)
    {
        script.MoveMouse(new Vector2(random.Range(-200f, 200f), random.Range(-120f, 120f)));
        MouseMoves++;
    }

    private void PushStick(InputScript script)
    {
        string stick = Sticks[random.Range(0, Sticks.Length)];
        script.SetAxis(stick, random.Range(-1f, 1f), random.Range(10, 120));
        Presses++;
    }

    private void ClickAnywhere(InputScript script)
    {
        PointerClick(script, new Vector2(random.Range(0f, Screen.width - 1), random.Range(0f, Screen.height - 1)));
    }

    private void ClickWidget(InputScript script)
    {
        CollectShownWidgets();
        if (widgets.Count == 0)
        {
            ClickAnywhere(script);
            return;
        }
        var widget = widgets[random.Range(0, widgets.Count)];
        // Kept, the list would hold the scene it was filled in after that scene is left.
        widgets.Clear();
        var rect = OnScreen(widget.gameObject.GetComponent<RectTransform>()!.GetScreenRect());
        if (Cursor.isCaptured)
        {
            // The pointer drives the view in play: the play screen's buttons are tapped, as on a touch screen.
            if (widget is Button b && b.Click()) Clicks++;
            return;
        }
        // A button is clicked at its middle, a slider anywhere along it.
        var at = widget is Slider
            ? new Vector2(random.Range(rect.xMin, rect.xMax), random.Range(rect.yMin, rect.yMax))
            : (rect.min + rect.max) / 2f;
        PointerClick(script, at);
    }

    private void PointerClick(InputScript script, Vector2 at)
    {
        script.Click(at);
        // The pointer stays for the release frame, then goes back to the (idle) mouse.
        pointerHeld = 3;
        Clicks++;
    }

    /// <summary>The clickable buttons and sliders of live canvases whose rectangles reach onto the screen.</summary>
    private void CollectShownWidgets()
    {
        widgets.Clear();
        foreach (var b in Object.FindObjectsOfType<Button>())
            if (b.IsInteractable() && Shown(b)) widgets.Add(b);
        foreach (var s in Object.FindObjectsOfType<Slider>())
            if (s.IsInteractable() && Shown(s)) widgets.Add(s);
    }

    private static bool Shown(MonoBehaviour widget)
    {
        if (widget.gameObject.GetComponent<RectTransform>() is not { } rt) return false;
        if (widget.GetComponentInParent<Canvas>() is not { } canvas || !canvas.isActiveAndEnabled) return false;
        var r = OnScreen(rt.GetScreenRect());
        return r.width > 0f && r.height > 0f;
    }

    /// <summary>The part of <paramref name="r"/> inside the screen (empty when none is).</summary>
    private static Rect OnScreen(Rect r)
    {
        float x0 = MathF.Max(r.xMin, 0f), y0 = MathF.Max(r.yMin, 0f);
        float x1 = MathF.Min(r.xMax, Screen.width - 1), y1 = MathF.Min(r.yMax, Screen.height - 1);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
