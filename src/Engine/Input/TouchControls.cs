using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// The named virtual buttons and axes the game polls ("Fire", "Joystick Move X", "Pause" …), key
/// queries, the pointer, and the cursor capture. Everything is worked out once per frame in the
/// input phase (after the physics steps, before the delayed calls and Update) from the devices
/// (<see cref="InputDevices"/>), the on-screen touch widgets and the <see cref="script"/>, through
/// the bindings (<see cref="DefaultBindings"/>). "Went down" and "went up" are therefore true in
/// exactly one frame. A name that is not defined reads as released and 0 (logged once).
/// </summary>
public static class TouchControls
{
    private static readonly Dictionary<string, ControlState> Controls = new(StringComparer.Ordinal);
    private static readonly List<ControlState> Ordered = new();
    private static readonly HashSet<string> Unknown = new(StringComparer.Ordinal);
    private static readonly Func<string, ControlState> ControlByName = GetOrAdd;
    private static bool[] keys = new bool[InputDevices.KeyCount], previousKeys = new bool[InputDevices.KeyCount];
    private static readonly bool[] padButtons = new bool[InputDevices.PadButtonCount];
    private static readonly float[] padAxes = new float[InputDevices.PadAxisCount];
    private static Vector2 pointer, movement;
    private static float wheel;
    private static TouchWidget? pointerOwner;

    static TouchControls() => ResetState();

    /// <summary>Scripted input for tests and demos (fresh with every runtime).</summary>
    public static InputScript script { get; private set; } = new();

    /// <summary>
    /// Capture the pointer for mouse look while a live <see cref="TouchLookPad"/> is on screen and
    /// the clock runs (holding Alt lets it go, to click the play screen's buttons). Off, the mouse
    /// works the on-screen widgets instead.
    /// </summary>
    public static bool mouseLook { get; set; } = true;

    /// <summary>The bindings in force.</summary>
    public static IReadOnlyList<InputBinding> bindings
    {
        get
        {
            var list = new List<InputBinding>(Ordered.Count);
            foreach (var c in Ordered) list.Add(c.binding);
            return list;
        }
    }

    /// <summary>Adds a control or replaces the binding of an existing one.</summary>
    public static void SetBinding(InputBinding binding)
    {
        if (Controls.TryGetValue(binding.name, out var c)) c.binding = binding;
        else Add(binding);
    }

    public static bool IsDefined(string name)
    {
        return Controls.ContainsKey(name);
    }

    /// <summary>The button is held.</summary>
    public static bool GetButton(string name) => Find(name)?.held ?? false;

    /// <summary>The button went down in this frame.</summary>
    public static bool GetButtonDown(string name) => Find(name)?.down ?? false;

    /// <summary>The button went up in this frame.</summary>
    public static bool GetButtonUp(string name) => Find(name)?.up ?? false;

    /// <summary>The axis, with key input smoothed (−1…+1 except the pointer axes).</summary>
    public static float GetAxis(string name) => Find(name)?.value ?? 0f;

    /// <summary>The axis unsmoothed; for "Mouse X" / "Mouse Y" the movement since the last frame.</summary>
    public static float GetAxisRaw(string name) => Find(name)?.raw ?? 0f;

    public static bool GetKey(KeyCode key)
    {
        return (uint)key < (uint)keys.Length && keys[(int)key];
    }

    public static bool GetKeyDown(KeyCode key)
    {
        return (uint)key < (uint)keys.Length && keys[(int)key] && !previousKeys[(int)key];
    }

    public static bool GetKeyUp(KeyCode key)
    {
        return (uint)key < (uint)keys.Length && !keys[(int)key] && previousKeys[(int)key];
    }

    /// <summary>Some key or mouse button is held.</summary>
    public static bool anyKey
    {
        get
        {
            return Array.IndexOf(keys, true) >= 0;
        }
    }

    /// <summary>The pointer in window pixels, origin at the lower-left corner, y up.</summary>
    public static Vector2 mousePosition
    {
        get
        {
            return pointer;
        }
    }

    /// <summary>Mouse movement this frame in pixels (right and up positive).</summary>
    public static Vector2 mouseDelta
    {
        get
        {
            return movement;
        }
    }

    /// <summary>Wheel notches this frame, in y (away from the player positive).</summary>
    public static Vector2 mouseScrollDelta
    {
        get
        {
            return new Vector2(0f, wheel);
        }
    }

    /// <summary>An on-screen touch widget holds the pointer (so the buttons under it take no click).</summary>
    public static bool pointerOnWidget => pointerOwner is not null && pointerOwner;

    public static bool gamepadConnected => InputDevices.gamepadConnected;

    /// <summary>For touch widgets: the named control gets <paramref name="value"/> added this frame.</summary>
    internal static void AddTouchAxis(string name, float value) => GetOrAdd(name).touchAnalog += value;

    /// <summary>For touch widgets: the named control is held this frame.</summary>
    internal static void SetTouchHeld(string name) => GetOrAdd(name).touchHeld = true;

    /// <summary>The frame's input phase; the runtime calls it once per frame.</summary>
    internal static void Poll()
    {
        (previousKeys, keys) = (keys, previousKeys);
        for (int k = 0; k < keys.Length; k++) keys[k] = InputDevices.keys[k] || script.KeyHeld(k);
        for (int b = 0; b < padButtons.Length; b++) padButtons[b] = InputDevices.padButtons[b] || script.PadButtonHeld(b);
        for (int a = 0; a < padAxes.Length; a++) padAxes[a] = script.PadAxis(a) ?? InputDevices.padAxes[a];

        var (scriptMove, scriptWheel) = script.TakeMotion();
        movement = InputDevices.movement + scriptMove;
        wheel = InputDevices.wheel + scriptWheel;
        InputDevices.movement = Vector2.Zero;
        InputDevices.wheel = 0f;
        pointer = script.pointerOverride ?? InputDevices.pointer;

        bool captured = Cursor.lockState == CursorLockMode.Locked
            || (mouseLook && TouchLookPad.anyLive && Time.timeScale > 0f && !keys[(int)KeyCode.LeftAlt] && !keys[(int)KeyCode.RightAlt]);
        Cursor.isCaptured = captured;

        RoutePointer(captured);
        var widgets = UiRegistry.Current.widgets;
        for (int i = 0; i < widgets.Count; i++) widgets[i].Contribute();
        script.Feed(ControlByName);

        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < Ordered.Count; i++) Evaluate(Ordered[i], captured, dt);
        script.Advance();
    }

    private static void RoutePointer(bool captured)
    {
        int m0 = (int)KeyCode.Mouse0;
        bool down = keys[m0], wentDown = down && !previousKeys[m0];
        if (pointerOwner is not null && (!pointerOwner.isActiveAndEnabled || captured || !down))
        {
            pointerOwner.PointerUp();
            pointerOwner = null;
        }
        if (captured) return;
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

    private static void Evaluate(ControlState c, bool captured, float dt)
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
                    if (src.code >= (int)KeyCode.Mouse0 && !captured) break;
                    if (!keys[src.code]) break;
                    digital += src.scale;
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
                        MouseAxis.X => captured ? movement.X * src.scale : 0f,
                        MouseAxis.Y => captured ? movement.Y * src.scale : 0f,
                        _ => wheel * src.scale,
                    };
                    break;
            }
        }
        digital = Math.Clamp(digital, -1f, 1f);
        held |= analog >= 0.5f;
        c.smoothed = Smooth(c.smoothed, digital, c.binding, dt);
        float raw = digital + analog, value = c.smoothed + analog;
        if (c.binding.bounded)
        {
            raw = Math.Clamp(raw, -1f, 1f);
            value = Math.Clamp(value, -1f, 1f);
        }
        c.raw = raw;
        c.value = value;
        c.down = held && !c.held;
        c.up = !held && c.held;
        c.held = held;
        c.touchHeld = c.scriptHeld = false;
        c.touchAnalog = 0f;
        c.scriptAxis = null;
    }

    private static float Smooth(float current, float target, InputBinding b, float dt)
    {
        if (target == 0f) return MoveTowards(current, 0f, b.gravity * dt);
        if (current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return MoveTowards(current, target, b.sensitivity * dt);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    private static ControlState? Find(string name)
    {
        if (Controls.TryGetValue(name, out var c)) return c;
        if (Unknown.Add(name)) Debug.LogWarning($"Input control '{name}' is not defined; it reads as released and 0.");
        return null;
    }

    private static ControlState GetOrAdd(string name)
    {
        return Controls.TryGetValue(name, out var c) ? c : Add(InputBinding.Virtual(name));
    }

    private static ControlState Add(InputBinding binding)
    {
        var c = new ControlState(binding);
        Controls[binding.name] = c;
        Ordered.Add(c);
        return c;
    }

    /// <summary>Back to the default bindings with nothing held (a fresh runtime).</summary>
    internal static void ResetState()
    {
        Controls.Clear();
        Ordered.Clear();
        Unknown.Clear();
        foreach (var b in DefaultBindings.Create()) Add(b);
        Array.Clear(keys);
        Array.Clear(previousKeys);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        movement = Vector2.Zero;
        wheel = 0f;
        pointerOwner = null;
        script = new InputScript();
        mouseLook = true;
        InputDevices.ResetState();
        pointer = InputDevices.pointer;
        Cursor.ResetState();
    }
}
