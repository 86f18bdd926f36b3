using System.Numerics;
using Ridgefire.Engine;

namespace Ridgefire.Bench.Figures;

/// <summary>
/// Managed bytes allocated per frame by the input phase and the interface's pointer handling: a
/// play HUD (stick, look pad, buttons) and a menu of 30 buttons, a pointer moving over them with
/// the left button going down and up, and a component that asks for 55 named controls every frame
/// as the player's input component does.
/// </summary>
internal sealed class InputUiBytesPerFrame : IFigure
{
    private static readonly string[] Polled =
    [
        "Left", "Right", "Forward", "Back", "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y",
        "Mouse X", "Mouse Y", "Fire", "Zoom", "Mouse Scroll Wheel", "Reload", "Fire Mode", "Jump", "Crouch", "Prone", "Sprint",
        "Lean Left", "Lean Right", "Use", "Toggle Camera", "Throw Grenade", "Melee Attack", "Toggle Flashlight", "Holster Weapon",
        "Drop Weapon", "Bullet Time", "Toggle Deadzone Aiming", "Help", "Main Menu", "Pause", "Select Next Weapon",
        "Select Previous Weapon", "Select Next Grenade", "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4",
        "Select Weapon 5", "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
        "Xbox R Trigger", "Xbox L Trigger", "Xbox Dpad X", "Xbox Dpad Y", "Cancel",
    ];

    public string Name => "input_ui_bytes_per_frame";

    private sealed class Poller : MonoBehaviour
    {
        public float sink;

        private void Update()
        {
            foreach (var n in Polled)
            {
                if (TouchControls.GetButton(n) || TouchControls.GetButtonDown(n) || TouchControls.GetButtonUp(n)) sink += 1f;
                sink += TouchControls.GetAxis(n) + TouchControls.GetAxisRaw(n);
            }
        }
    }

    public double Measure()
    {
        Debug.consoleEnabled = false;
        EngineRuntime.Reset();
        TouchControls.mouseLook = false;
        using (EngineRuntime.Current.BeginBuild())
        {
            var canvas = UiFactory.CreateCanvas("HUD");
            UiFactory.CreateLookPad("Pad", canvas.transform, new Vector2(1f, 0f), Vector2.Zero, new Vector2(640f, 720f));
            UiFactory.CreateJoystick("Stick", canvas.transform, Vector2.Zero, new Vector2(40f, 40f), 200f);
            UiFactory.CreateTouchButton("Fire", canvas.transform, "Fire", "FIRE", new Vector2(1f, 0f), new Vector2(-60f, 60f), 110f);
            for (int i = 0; i < 30; i++)
            {
                var b = UiFactory.CreateButton((i + 1).ToString(), canvas.transform, "Level " + (i + 1), new Vector2(0f, 1f),
                    new Vector2(20f + i % 6 * 100f, -20f - i / 6 * 60f), new Vector2(90f, 50f));
                b.onClick.AddListener(static () => { });
            }
            new GameObject("Player").AddComponent<Poller>();
        }
        var host = new HeadlessHost();
        var script = TouchControls.script;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // Sweep the pointer across the buttons and the widgets, pressing every few frames.
                script.PointTo(new Vector2(40f + f * 7 % 1200, 700f - f * 3 % 680));
                if (f % 9 == 0) script.PressKey(KeyCode.Mouse0, 3);
                host.Step();
            }
        }
        // The same sweep once before measuring: a button's first click makes its listener list once.
        Frames(2000);
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)frames;
    }
}
