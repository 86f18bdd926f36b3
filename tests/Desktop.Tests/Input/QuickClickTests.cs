/*
 * Drives the desktop input module with scripted window frames and counts how often a real button's
 * click handler runs. Each host step polls the module, which reads the next scripted frame, and
 * the engine then turns that input into pointer events on the button. A press can show up in two
 * ways, as a delivered event and as sampled button state, and the two may arrive a frame apart.
 * The cases check that both reports of one press make one click and that separate presses stay
 * separate.
 */
using Ridgefire.Desktop.Input;
using Ridgefire.TestSupport;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Ridgefire.Desktop.Tests.Input;

/// <summary>Clicks on a button as the window reports them, through the desktop input module and the engine's event system.</summary>
public sealed class QuickClickTests : EngineTest
{
    /// <summary>One frame of the window: presses the window system delivered, and raylib's sampled state of the left button.</summary>
    public readonly record struct Frame(int events, bool pressed, bool down);

    /// <summary>Stands in for the window: plays the frames in order, then nothing.</summary>
    private sealed class ScriptedWindow(Frame[] frames, Vector2 pointer) : IRawInput
    {
        /// <summary>
        /// Starts before the first frame because TakeMousePresses advances before it reads.
        /// </summary>
        private int next = -1;
        private Frame Now => next >= 0 && next < frames.Length ? frames[next] : default;

        /// <summary>
        /// Also moves the script on by one frame, so the module has to call it once per poll and
        /// before it reads the sampled button state; read earlier, that state would still belong to
        /// the frame before.
        /// </summary>
        public void TakeMousePresses(Span<int> presses)
        {
            next++;
            presses[(int)MouseButton.Left] += Now.events;
        }

        public bool IsMouseButtonPressed(MouseButton button) => button == MouseButton.Left && Now.pressed;
        public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && Now.down;
        public KeyboardKey NextKeyPressed() => KeyboardKey.Null;
        public bool IsKeyDown(KeyboardKey key) => false;
        /// <summary>
        /// The pointer is given in engine coordinates, with y counted from the bottom, while the
        /// window counts y from the top, hence the flip.
        /// </summary>
        public Vector2 MousePosition => new(pointer.X, Screen.height - pointer.Y);
        public Vector2 MouseDelta => Vector2.Zero;
        public float MouseWheel => 0f;
        public int ScreenHeight => Screen.height;
        public bool IsGamepadAvailable(int pad) => false;
        public bool IsGamepadButtonDown(int pad, RlPadButton button) => false;
        public float GamepadAxis(int pad, RlPadAxis axis) => 0f;
        public void CaptureCursor(bool captured) { }
        public void ShowCursor(bool shown) { }
        public void Close() { }
    }

    /// <summary>
    /// Runs engine frames without drawing and takes its input from the module under test.
    /// </summary>
    private sealed class ModuleHost(InputModule module) : GameHost(draws: false)
    {
        public void Step() => AdvanceFrame(1f / 60f);

        protected override void PollInput() => module.PollInput();
    }

    private static readonly Frame Tap = new(1, false, false), Idle = default;
    /// <summary>
    /// LatePress is a press that raylib's state shows while no event has come in that frame.
    /// </summary>
    private static readonly Frame PressSeen = new(1, true, true), Held = new(0, false, true), LatePress = new(0, true, true);

    /// <summary>
    /// The last number is the expected count of clicks. In the third case the first frame had no
    /// event, so the event of the second frame belongs to the same press and the result is 1; in
    /// the last case the first press already had its event, so the next event is a new click and
    /// the result is 2.
    /// </summary>
    public static TheoryData<string, Frame[], int> Cases => new()
    {
        { "press and release between two frames", [Tap], 1 },
        { "a press held for many frames", [PressSeen, Held, Held, Held, Held, Held, Idle], 1 },
        { "raylib shows the press a frame before its event comes", [LatePress, new(1, false, true), Held, Idle], 1 },
        { "the event comes a frame before raylib shows the press", [Tap, LatePress, Held, Idle], 1 },
        { "a held press on a platform without the events", [LatePress, Held, Held, Idle], 1 },
        { "two quick clicks between the same two frames", [new(2, false, false)], 2 },
        { "quick clicks in successive frames", [Tap, Tap, Tap], 3 },
        { "a quick click while the last one is still shown", [PressSeen, Tap, Idle], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_click_on_a_button_lands_exactly_once(string what, Frame[] frames, int clicks)
    {
        Button button = null!;
        Build(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            button = UiFactory.CreateButton("PLAY", canvas.transform, "PLAY", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
        });
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);
        var centre = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        var host = new ModuleHost(new InputModule(new ScriptedWindow(frames, centre)));
        // The eight extra steps read as idle frames, which gives presses still waiting in the
        // module time to come out as clicks.
        for (int i = 0; i < frames.Length + 8; i++) host.Step();
        Assert.True(clicks == clicked, $"{what}: {clicked} clicks, expected {clicks}");
    }
}
