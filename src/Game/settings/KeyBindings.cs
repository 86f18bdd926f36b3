using System.Globalization;

namespace Ridgefire.Game.Settings;

/// <summary>
/// The player's key bindings: every button control of <see cref="DefaultBindings"/> has two key
/// slots (keyboard keys, mouse buttons or the wheel) and one game-pad slot. A slot the player
/// changed is stored as "opt.bind.&lt;control&gt;.&lt;slot&gt;" (0 for unbound), so the defaults
/// of a later version still reach the slots the player never touched. Applying a slot rewrites the
/// control's binding in the engine at once.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Slots per control: two keys, then the game pad.</summary>
    public const int SlotCount = 3, PadSlot = 2;

    public const string KeyPrefix = SettingsCatalogue.KeyPrefix + "bind.";

    private const int KeyBase = 1000, WheelUp = 2001, WheelDown = 2002, PadBase = 3000;

    private readonly List<InputBinding> defaults = new();
    private readonly List<int[]> defaultSlots = new();
    private readonly List<int[]> slots = new();

    public KeyBindings()
    {
        foreach (var b in DefaultBindings.Create())
        {
            if (!IsRebindable(b)) continue;
            defaults.Add(b);
            var d = SlotsOf(b);
            defaultSlots.Add(d);
            slots.Add(Load(b.name, d));
        }
    }

    /// <summary>The controls that can be rebound, in the players' order.</summary>
    public int Count => defaults.Count;

    public string NameOf(int control) => defaults[control].name;

    public int IndexOf(string control) => defaults.FindIndex(b => b.name == control);

    /// <summary>The source in a slot (see <see cref="Encode"/>); 0 when unbound.</summary>
    public int Get(int control, int slot) => slots[control][slot];

    /// <summary>The other slots that hold <paramref name="source"/> (what a rebinding would take it from).</summary>
    public List<(int control, int slot)> ConflictsOf(int control, int slot, int source)
    {
        var found = new List<(int, int)>();
        if (source == 0) return found;
        for (int c = 0; c < slots.Count; c++)
            for (int s = 0; s < SlotCount; s++)
                if ((c != control || s != slot) && slots[c][s] == source) found.Add((c, s));
        return found;
    }

    /// <summary>
    /// Puts <paramref name="source"/> in the slot, and leaves unbound every other slot that held it.
    /// Ask the player first when <see cref="ConflictsOf"/> is not empty.
    /// </summary>
    public void Assign(int control, int slot, int source)
    {
        if (!Fits(slot, source)) throw new ArgumentException($"{Describe(source)} does not fit slot {slot}.", nameof(source));
        foreach (var (c, s) in ConflictsOf(control, slot, source)) Put(c, s, 0);
        Put(control, slot, source);
    }

    /// <summary>Every control back to its default binding (the stored choices are forgotten).</summary>
    public void ResetToDefaults()
    {
        for (int c = 0; c < slots.Count; c++)
        {
            for (int s = 0; s < SlotCount; s++) PlayerPrefs.DeleteKey(Key(defaults[c].name, s));
            defaultSlots[c].CopyTo(slots[c], 0);
            Apply(c);
        }
    }

    /// <summary>Writes every control's binding into the engine.</summary>
    public void ApplyAll()
    {
        for (int c = 0; c < slots.Count; c++) Apply(c);
    }

    /// <summary>A key slot takes keys, mouse buttons and the wheel; the pad slot takes pad buttons.</summary>
    public static bool Fits(int slot, int source) =>
        source == 0 || (slot == PadSlot ? source >= PadBase : source < PadBase && Decode(source) is not null);

    /// <summary>The stored number of a source: 1000 + key code, 2001/2002 wheel up/down, 3000 + pad button.</summary>
    public static int Encode(InputSource s) => s.kind switch
    {
        InputSourceKind.Key => KeyBase + s.code,
        InputSourceKind.GamepadButton => PadBase + s.code,
        InputSourceKind.MouseAxis when s.code == (int)MouseAxis.ScrollWheel => s.scale < 0f ? WheelDown : WheelUp,
        _ => 0,
    };

    public static int Encode(KeyCode key) => KeyBase + (int)key;

    public static int Encode(GamepadButton button) => PadBase + (int)button;

    /// <summary>The source a stored number stands for, or null for one that stands for none.</summary>
    public static InputSource? Decode(int code)
    {
        if (code == WheelUp) return InputSource.Mouse(MouseAxis.ScrollWheel, 1f);
        if (code == WheelDown) return InputSource.Mouse(MouseAxis.ScrollWheel, -1f);
        if (code > KeyBase && code - KeyBase < Enum.GetValues<KeyCode>().Length) return InputSource.Key((KeyCode)(code - KeyBase));
        if (code >= PadBase && code - PadBase < Enum.GetValues<GamepadButton>().Length) return InputSource.Pad((GamepadButton)(code - PadBase));
        return null;
    }

    /// <summary>How the controls list names a slot's source ("—" when unbound).</summary>
    public static string Describe(int code) => Decode(code) is { } s ? Words(s.ToString()) : "—";

    /// <summary>"LeftShift" as "LEFT SHIFT", "Alpha1" as "1", "Pad RightStick" as "PAD RIGHT STICK".</summary>
    private static string Words(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        string n = name.Replace("Alpha", "", StringComparison.Ordinal);
        for (int i = 0; i < n.Length; i++)
        {
            char c = n[i];
            bool boundary = i > 0 && char.IsLower(n[i - 1]) && (char.IsUpper(c) || char.IsDigit(c));
            if (boundary) sb.Append(' ');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>Button controls: every source a key, a pad button or a wheel notch, pressed one way.</summary>
    private static bool IsRebindable(InputBinding b) => b.sources.Length > 0 && b.sources.All(s =>
        s.isDigital ? s.scale == 1f : s.kind == InputSourceKind.MouseAxis && s.code == (int)MouseAxis.ScrollWheel && MathF.Abs(s.scale) == 1f);

    private static int[] SlotsOf(InputBinding b)
    {
        var result = new int[SlotCount];
        int key = 0;
        foreach (var s in b.sources)
        {
            if (s.kind == InputSourceKind.GamepadButton) result[PadSlot] = Encode(s);
            else if (key < PadSlot) result[key++] = Encode(s);
        }
        return result;
    }

    private static int[] Load(string control, int[] defaultSlots)
    {
        var result = (int[])defaultSlots.Clone();
        for (int s = 0; s < SlotCount; s++)
        {
            string key = Key(control, s);
            if (!PlayerPrefs.HasKey(key)) continue;
            int stored = PlayerPrefs.GetInt(key);
            if (Fits(s, stored))
            {
                result[s] = stored;
                continue;
            }
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"Setting '{key}': the stored value {stored} is not a key this slot takes; the default binding is used."));
            PlayerPrefs.DeleteKey(key);
        }
        return result;
    }

    private void Put(int control, int slot, int source)
    {
        slots[control][slot] = source;
        string key = Key(defaults[control].name, slot);
        if (source == defaultSlots[control][slot]) PlayerPrefs.DeleteKey(key);
        else PlayerPrefs.SetInt(key, source);
        Apply(control);
    }

    private void Apply(int control)
    {
        var d = defaults[control];
        var sources = new List<InputSource>(SlotCount);
        foreach (int code in slots[control])
            if (Decode(code) is { } s) sources.Add(s);
        TouchControls.SetBinding(d with { sources = sources.ToArray() });
    }

    private static string Key(string control, int slot) => KeyPrefix + control + "." + slot.ToString(CultureInfo.InvariantCulture);
}
