/*
 * Turns raw device state into the named controls that game code polls, once per frame. The host
 * fills the device fields between phases; Poll then builds the frame's keys, axes and pointer from
 * devices and script, or from a replay frame. Recorders copy that merged input before the pointer
 * is routed to touch widgets and the widgets and named presses add their share. Evaluate comes
 * last: it folds all of this into each ControlState and clears the one-phase inputs. Lookups such
 * as Key and Find read that result until the next Poll.
 */
using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The input of one runtime: what the devices report (<see cref="InputDevices"/>), the named
/// controls and keys as the input phase worked them out (<see cref="TouchControls"/>), the cursor
/// (<see cref="Cursor"/>) and the test script. A fresh runtime starts from the default bindings
/// with nothing held.
/// </summary>
internal sealed class InputState
{
    private readonly Dictionary<string, ControlState> controls = new(StringComparer.Ordinal);
    /// <summary>
    /// The controls in the order they were added, which is the order Poll evaluates them in; Add
    /// keeps this list and the dictionary in step.
    /// </summary>
    private readonly List<ControlState> ordered = new();
    /// <summary>
    /// Names Find has already warned about, so polling an undefined control every frame logs only
    /// once.
    /// </summary>
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    /// <summary>
    /// GetOrAdd kept as one delegate, so feeding the script does not allocate a new one each frame.
    /// </summary>
    private readonly Func<string, ControlState> controlByName;
    private readonly UiRegistry ui;

    // What the devices report, as the host fills it before the input phase.
    internal readonly bool[] deviceKeys = new bool[InputDevices.KeyCount];
    internal readonly bool[] devicePadButtons = new bool[InputDevices.PadButtonCount];
    internal readonly float[] devicePadAxes = new float[InputDevices.PadAxisCount];
    internal Vector2 devicePointer = new(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);
    /// <summary>
    /// Adds up over the host's calls until an input phase uses it and sets it back to zero.
    /// </summary>
    internal Vector2 deviceMovement;
    internal float deviceWheel;
    internal bool gamepadConnected;

    // What the input phase made of it for the frame.
    private bool[] keys = new bool[InputDevices.KeyCount], previousKeys = new bool[InputDevices.KeyCount];
    /// <summary>
    /// Poll swaps the two buffers and refills the current one; "went down" and "went up" are the
    /// differences between them.
    /// </summary>
    private bool[] padButtons = new bool[InputDevices.PadButtonCount], previousPadButtons = new bool[InputDevices.PadButtonCount];
    private readonly float[] padAxes = new float[InputDevices.PadAxisCount];
    internal Vector2 pointer, movement;
    internal float wheel;
    /// <summary>
    /// The widget that took the press. It keeps the pointer, even when dragged off it, until
    /// release, capture or its own disabling.
    /// </summary>
    private TouchWidget? pointerOwner;

    internal readonly InputScript script = new();
    internal bool mouseLook = true;

    // The player's tuning of the devices.
    internal float mouseSensitivity = 1f;
    internal StickTuning leftStick = StickTuning.Default, rightStick = StickTuning.Default;

    // The cursor: the game's request and what the input phase decided.
    internal CursorLockMode lockState;
    internal bool cursorVisible = true;
    internal bool captured;

    internal InputState(UiRegistry ui)
    {
        this.ui = ui;
        controlByName = GetOrAdd;
        foreach (var b in DefaultBindings.Create()) Add(b);
        pointer = devicePointer;
    }

    internal IEnumerable<ControlState> Controls => ordered;

    /// <summary>
    /// Swaps the binding inside the existing state, so a control rebound while held keeps its held
    /// flag and smoothed value.
    /// </summary>
    internal void SetBinding(InputBinding binding)
    {
        if (controls.TryGetValue(binding.name, out var c)) c.binding = binding;
        else Add(binding);
    }

    internal bool IsDefined(string name) => controls.ContainsKey(name);

    /// <summary>
    /// The cast to uint makes a negative code huge, so one comparison rejects both ends of the
    /// range; such a key reads as not held.
    /// </summary>
    internal bool Key(KeyCode key) => (uint)key < (uint)keys.Length && keys[(int)key];

    internal bool KeyDown(KeyCode key) => (uint)key < (uint)keys.Length && keys[(int)key] && !previousKeys[(int)key];

    internal bool KeyUp(KeyCode key) => (uint)key < (uint)keys.Length && !keys[(int)key] && previousKeys[(int)key];

    internal bool PadButton(GamepadButton button) => (uint)button < (uint)padButtons.Length && padButtons[(int)button];

    internal bool AnyKey => Array.IndexOf(keys, true) >= 0;

    internal bool PadButtonDown(GamepadButton button) =>
        (uint)button < (uint)padButtons.Length && padButtons[(int)button] && !previousPadButtons[(int)button];

    internal InputBinding? Binding(string name) => controls.TryGetValue(name, out var c) ? c.binding : null;

    internal bool PointerOnWidget => pointerOwner is not null && pointerOwner;

    internal void AddTouchAxis(string name, float value) => GetOrAdd(name).touchAnalog += value;

    internal void SetTouchHeld(string name) => GetOrAdd(name).touchHeld = true;

    /// <summary>
    /// The frame's input phase. A replay's frame (<paramref name="replay"/>) stands in for the
    /// devices and the script; each recorder takes the input once merged.
    /// </summary>
    internal void Poll(float unscaledDelta, float timeScale, InputFrame? replay, List<RunRecorder> recorders)
    {
        (previousKeys, keys) = (keys, previousKeys);
        (previousPadButtons, padButtons) = (padButtons, previousPadButtons);
        if (replay is not null) TakeFrame(replay);
        else Merge();
        // Must come before script.Advance, which removes a one-frame press: a recording taken
        // later would miss it.
        for (int i = 0; i < recorders.Count; i++) recorders[i].CaptureInput(this);

        // An explicit lock captures even while paused. Mouse look captures only in play with the
        // clock running, and holding either Alt frees the pointer from it.
        bool capture = lockState == CursorLockMode.Locked
            || (mouseLook && TouchLookPad.anyLive && timeScale > 0f && !keys[(int)KeyCode.LeftAlt] && !keys[(int)KeyCode.RightAlt]);
        captured = capture;

        RoutePointer(capture);
        var widgets = ui.widgets;
        for (int i = 0; i < widgets.Count; i++) widgets[i].Contribute();
        if (replay is not null) FeedNamed(replay);
        else script.Feed(controlByName);

        for (int i = 0; i < ordered.Count; i++) Evaluate(ordered[i], capture, unscaledDelta);
        // Counted down only after the controls have used the presses, so a one-frame press is held
        // in this phase and goes up in the next. During a replay the script's presses wait
        // untouched.
        if (replay is null) script.Advance();
    }

    /// <summary>The devices and the script, merged and tuned as the game reads them.</summary>
    private void Merge()
    {
        // The script can add a press but cannot lift a key the device holds.
        for (int k = 0; k < keys.Length; k++) keys[k] = deviceKeys[k] || script.KeyHeld(k);
        for (int b = 0; b < padButtons.Length; b++) padButtons[b] = devicePadButtons[b] || script.PadButtonHeld(b);
        // Only null falls through to the device, so a scripted 0 holds the stick centred. Scripted
        // values pass through the stick tuning below as well.
        for (int a = 0; a < padAxes.Length; a++) padAxes[a] = script.PadAxis(a) ?? devicePadAxes[a];
        Tune(leftStick, (int)GamepadAxis.LeftX, (int)GamepadAxis.LeftY);
        Tune(rightStick, (int)GamepadAxis.RightX, (int)GamepadAxis.RightY);

        var (scriptMove, scriptWheel) = script.TakeMotion();
        // Sensitivity scales scripted movement too, but not the wheel. At 0.5, 20 pixels become
        // 10, which the default binding turns into 1 unit of "Mouse X".
        movement = (deviceMovement + scriptMove) * mouseSensitivity;
        wheel = deviceWheel + scriptWheel;
        deviceMovement = Vector2.Zero;
        deviceWheel = 0f;
        pointer = script.pointerOverride ?? devicePointer;
    }

    /// <summary>A recorded frame's input in place of the merge; the devices' movement of the frame is dropped.</summary>
    private void TakeFrame(InputFrame f)
    {
        // Recorded values were captured after merging and tuning, so they are copied as they are;
        // tuning them again would distort the replay.
        Array.Copy(f.keys, keys, keys.Length);
        Array.Copy(f.padButtons, padButtons, padButtons.Length);
        Array.Copy(f.padAxes, padAxes, padAxes.Length);
        (movement, wheel, pointer, gamepadConnected) = (f.movement, f.wheel, f.pointer, f.gamepadConnected);
        deviceMovement = Vector2.Zero;
        deviceWheel = 0f;
    }

    private void FeedNamed(InputFrame f)
    {
        foreach (var name in f.heldControls) GetOrAdd(name).scriptHeld = true;
        foreach (var (name, value) in f.controlAxes) GetOrAdd(name).scriptAxis = value;
    }

    /// <summary>The merged input of this phase, as a recording keeps it.</summary>
    internal void CopyMergedInto(InputFrame f)
    {
        Array.Copy(keys, f.keys, keys.Length);
        Array.Copy(padButtons, f.padButtons, padButtons.Length);
        Array.Copy(padAxes, f.padAxes, padAxes.Length);
        (f.movement, f.wheel, f.pointer, f.gamepadConnected) = (movement, wheel, pointer, gamepadConnected);
        script.CopyNamedInto(f.heldControls, f.controlAxes);
    }

    /// <summary>What the next input phase carries over from the last: the keys and buttons held, each control's held flag and smoothed value.</summary>
    internal void SaveCarry(ReplayStart s)
    {
        // Cloned because later phases overwrite these buffers. The previous buffers need no
        // saving: the next Poll makes the current ones previous.
        s.keys = (bool[])keys.Clone();
        s.padButtons = (bool[])padButtons.Clone();
        foreach (var c in ordered)
            if (c.held || c.smoothed != 0f) s.controls.Add((c.binding.name, c.held, c.smoothed));
    }

    /// <summary>
    /// Controls absent from the saved list keep their present state, so the result matches the save
    /// only if those are released with a smoothed value of 0.
    /// </summary>
    internal void RestoreCarry(ReplayStart s)
    {
        Array.Copy(s.keys, keys, keys.Length);
        Array.Copy(s.padButtons, padButtons, padButtons.Length);
        foreach (var (name, held, smoothed) in s.controls)
        {
            var c = GetOrAdd(name);
            c.held = held;
            c.smoothed = smoothed;
        }
    }

    private void Tune(in StickTuning tuning, int xAxis, int yAxis)
    {
        if (tuning == StickTuning.Default) return;
        (padAxes[xAxis], padAxes[yAxis]) = tuning.Apply(padAxes[xAxis], padAxes[yAxis]);
    }

    private void RoutePointer(bool capture)
    {
        int m0 = (int)KeyCode.Mouse0;
        bool down = keys[m0], wentDown = down && !previousKeys[m0];
        // Runs before a new press is looked at, so the old owner gets its PointerUp before another
        // widget can take the pointer.
        if (pointerOwner is not null && (!pointerOwner.isActiveAndEnabled || capture || !down))
        {
            pointerOwner.PointerUp();
            pointerOwner = null;
        }
        if (capture) return;
        // Only a fresh press can pick an owner: a button pressed elsewhere and dragged onto a
        // widget does not grab it.
        if (wentDown)
        {
            var hit = UiRaycast.Raycast(pointer);
            var widget = hit?.GetComponentInParent<TouchWidget>();
            if (widget is not null && widget.isActiveAndEnabled)
            {
                pointerOwner = widget;
                widget.PointerDown(pointer);
            }
        }
        else if (down && pointerOwner is not null) pointerOwner.PointerMove(pointer);
    }

    private void Evaluate(ControlState c, bool capture, float dt)
    {
        float digital = 0f, analog = c.touchAnalog;
        bool held = c.touchHeld || c.scriptHeld;
        if (held) digital += 1f;
        if (c.scriptAxis is float s) analog += s;
        foreach (var src in c.binding.sources)
        {
            switch (src.kind)
            {
                case InputSourceKind.Key:
                    // Codes from Mouse0 up count as mouse buttons and drive named controls only
                    // while captured, so clicking a menu does not fire. Key still reports them.
                    if (src.code >= (int)KeyCode.Mouse0 && !capture) break;
                    if (!keys[src.code]) break;
                    digital += src.scale;
                    // A negative source moves the axis without making the control held: D-pad left
                    // gives "Xbox Dpad X" −1 but no press.
                    held |= src.scale > 0f;
                    break;
                case InputSourceKind.GamepadButton:
                    if (!padButtons[src.code]) break;
                    digital += src.scale;
                    held |= src.scale > 0f;
                    break;
                case InputSourceKind.GamepadAxis:
                    analog += padAxes[src.code] * src.scale;
                    break;
                default:
                    analog += (MouseAxis)src.code switch
                    {
                        MouseAxis.X => capture ? movement.X * src.scale : 0f,
                        MouseAxis.Y => capture ? movement.Y * src.scale : 0f,
                        _ => wheel * src.scale,
                    };
                    break;
            }
        }
        // Two keys for one direction still give 1, and opposite sides cancel to 0.
        digital = Math.Clamp(digital, -1f, 1f);
        // Lets analogue input act as a button: one notch up at scale 1 gives 1, so "Select Next
        // Weapon" is held for that phase.
        held |= analog >= 0.5f;
        // Only the digital part is smoothed. At sensitivity 3 and 1/60 s a held key adds 0.05 per
        // frame and reaches 1 after about 20, while raw is 1 at once.
        c.smoothed = Smooth(c.smoothed, digital, c.binding, dt);
        float raw = digital + analog, value = c.smoothed + analog;
        if (c.binding.bounded)
        {
            raw = Math.Clamp(raw, -1f, 1f);
            value = Math.Clamp(value, -1f, 1f);
        }
        c.raw = raw;
        c.value = value;
        // Both edges compare with the last phase's flag, so they must be worked out before c.held
        // is overwritten.
        c.down = held && !c.held;
        c.up = !held && c.held;
        c.held = held;
        // Touch and script inputs count for one phase; a source that stays active has to give them
        // again in the next.
        c.touchHeld = c.scriptHeld = false;
        c.touchAnalog = 0f;
        c.scriptAxis = null;
    }

    private static float Smooth(float current, float target, InputBinding b, float dt)
    {
        if (target == 0f) return MoveTowards(current, 0f, b.gravity * dt);
        // Reversing starts from 0 instead of unwinding: at 0.6 with target −1 and a step of 0.05,
        // the result is −0.05, not 0.55.
        if (current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return MoveTowards(current, target, b.sensitivity * dt);
    }

    /// <summary>
    /// Lands exactly on the target once within a step, so a released axis reaches a true 0 instead
    /// of swinging around it.
    /// </summary>
    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    /// <summary>
    /// Unlike GetOrAdd, a lookup never creates the control, so a misspelt name in game code is
    /// reported.
    /// </summary>
    internal ControlState? Find(string name)
    {
        if (controls.TryGetValue(name, out var c)) return c;
        if (unknown.Add(name)) Debug.LogWarning($"Input control '{name}' is not defined; it reads as released and 0.");
        return null;
    }

    private ControlState GetOrAdd(string name)
    {
        return controls.TryGetValue(name, out var c) ? c : Add(InputBinding.Virtual(name));
    }

    /// <summary>
    /// Expects a name not yet in the dictionary; with a duplicate, the older state would stay in
    /// the ordered list, evaluated but no longer found by name.
    /// </summary>
    private ControlState Add(InputBinding binding)
    {
        var c = new ControlState(binding);
        controls[binding.name] = c;
        ordered.Add(c);
        return c;
    }
}
