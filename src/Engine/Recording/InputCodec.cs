/*
 * Stores input frames as differences. Write compares two frames, puts out one or two bytes of
 * flags and then the flagged fields in a fixed order; Read takes the same flags and fields in that
 * order and applies them to the caller's frame. Both sides number control names by first
 * appearance, so frames must be read from the first one on, in sequence, and each stream and
 * direction needs its own instance. The frame given to Read must start out equal to the first
 * previous frame given to Write, because many changes are stored as flips.
 */
namespace Ridgefire.Engine;

/// <summary>
/// Writes a run's frames as the changes from one frame to the next (a frame where nothing changed
/// but the time is one byte), and reads them back into one frame that it keeps up to date.
/// Control names are written once, where they first appear, and referred to by number after.
/// </summary>
internal sealed class InputCodec
{
    [Flags]
    private enum Changed : byte
    {
        /// <summary>
        /// These bits are written to the stream as they stand, so renumbering them changes the
        /// format. More says that a MoreChanged byte follows; without it no second byte is present.
        /// </summary>
        FrameTime = 1,
        Keys = 2,
        PadButtons = 4,
        PadAxes = 8,
        Movement = 16,
        Wheel = 32,
        Pointer = 64,
        More = 128,
    }

    [Flags]
    private enum MoreChanged : byte
    {
        /// <summary>
        /// Focus and Gamepad carry no data after the flags: the set bit itself means the value
        /// flipped.
        /// </summary>
        Screen = 1,
        Focus = 2,
        Gamepad = 4,
        HeldControls = 8,
        ControlAxes = 16,
    }

    /// <summary>
    /// Writing looks numbers up in ids and takes the next one from the count of names; reading uses
    /// names alone, where a name's index is its number.
    /// </summary>
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private readonly List<string> names = new();

    /// <summary>Writes the changes that make <paramref name="previous"/> into <paramref name="frame"/>.</summary>
    public void Write(ByteWriter w, InputFrame previous, InputFrame frame)
    {
        var c = (Changed)0;
        var m = (MoreChanged)0;
        // Floats are compared by their bits, so a NaN that stays the same counts as unchanged and
        // a switch between 0 and -0 counts as a change.
        if (BitConverter.SingleToUInt32Bits(frame.frameTime) != BitConverter.SingleToUInt32Bits(previous.frameTime)) c |= Changed.FrameTime;
        if (!frame.keys.AsSpan().SequenceEqual(previous.keys)) c |= Changed.Keys;
        if (!frame.padButtons.AsSpan().SequenceEqual(previous.padButtons)) c |= Changed.PadButtons;
        if (!SameBits(frame.padAxes, previous.padAxes)) c |= Changed.PadAxes;
        // Movement and wheel are tested against zero, not against the previous frame, because Read
        // resets them to zero when their flag is absent. A held movement is therefore written
        // again in each frame. Negative zero equals the default, hence the sign tests.
        if (frame.movement != default || float.IsNegative(frame.movement.X) || float.IsNegative(frame.movement.Y)) c |= Changed.Movement;
        if (BitConverter.SingleToUInt32Bits(frame.wheel) != 0) c |= Changed.Wheel;
        if (!SameBits(frame.pointer.X, previous.pointer.X) || !SameBits(frame.pointer.Y, previous.pointer.Y)) c |= Changed.Pointer;
        if (frame.screenWidth != previous.screenWidth || frame.screenHeight != previous.screenHeight) m |= MoreChanged.Screen;
        if (frame.focused != previous.focused) m |= MoreChanged.Focus;
        if (frame.gamepadConnected != previous.gamepadConnected) m |= MoreChanged.Gamepad;
        if (!frame.heldControls.SetEquals(previous.heldControls)) m |= MoreChanged.HeldControls;
        if (!SameAxes(frame.controlAxes, previous.controlAxes)) m |= MoreChanged.ControlAxes;
        if (m != 0) c |= Changed.More;

        w.Byte((byte)c);
        if (m != 0) w.Byte((byte)m);
        // The difference is taken between the bit patterns as integers, which restores the exact
        // float and stays short when the two times are close.
        if ((c & Changed.FrameTime) != 0)
            w.VarInt((long)BitConverter.SingleToUInt32Bits(frame.frameTime) - BitConverter.SingleToUInt32Bits(previous.frameTime));
        if ((c & Changed.Keys) != 0) WriteToggles(w, previous.keys, frame.keys);
        if ((c & Changed.PadButtons) != 0) WriteToggles(w, previous.padButtons, frame.padButtons);
        if ((c & Changed.PadAxes) != 0)
        {
            // The count goes first so the reader knows when to stop; the counting loop and the
            // writing loop must use the same test.
            int n = 0;
            for (int i = 0; i < frame.padAxes.Length; i++)
                if (!SameBits(frame.padAxes[i], previous.padAxes[i])) n++;
            w.VarUInt((ulong)n);
            for (int i = 0; i < frame.padAxes.Length; i++)
            {
                if (SameBits(frame.padAxes[i], previous.padAxes[i])) continue;
                w.VarUInt((ulong)i);
                w.Float(frame.padAxes[i]);
            }
        }
        if ((c & Changed.Movement) != 0)
        {
            w.CompactFloat(frame.movement.X);
            w.CompactFloat(frame.movement.Y);
        }
        if ((c & Changed.Wheel) != 0) w.CompactFloat(frame.wheel);
        if ((c & Changed.Pointer) != 0)
        {
            w.CompactFloat(frame.pointer.X);
            w.CompactFloat(frame.pointer.Y);
        }
        if ((m & MoreChanged.Screen) != 0)
        {
            w.VarUInt((ulong)frame.screenWidth);
            w.VarUInt((ulong)frame.screenHeight);
        }
        if ((m & MoreChanged.HeldControls) != 0)
        {
            // Names that were pressed and names that were released go out in one list without a
            // mark, since Read flips membership. From {A, B} to {B, C} this writes 2, then C, then
            // A.
            int n = 0;
            foreach (var name in frame.heldControls)
                if (!previous.heldControls.Contains(name)) n++;
            foreach (var name in previous.heldControls)
                if (!frame.heldControls.Contains(name)) n++;
            w.VarUInt((ulong)n);
            foreach (var name in frame.heldControls)
                if (!previous.heldControls.Contains(name)) WriteName(w, name);
            foreach (var name in previous.heldControls)
                if (!frame.heldControls.Contains(name)) WriteName(w, name);
        }
        if ((m & MoreChanged.ControlAxes) != 0)
        {
            // Counts new or altered axes and vanished ones together. Each entry is a name and a
            // byte: 1 with a float for a value, 0 for removal, so an axis at zero stays distinct
            // from one that is absent.
            int n = 0;
            foreach (var (name, v) in frame.controlAxes)
                if (!previous.controlAxes.TryGetValue(name, out float was) || !SameBits(was, v)) n++;
            foreach (var (name, _) in previous.controlAxes)
                if (!frame.controlAxes.ContainsKey(name)) n++;
            w.VarUInt((ulong)n);
            foreach (var (name, v) in frame.controlAxes)
            {
                if (previous.controlAxes.TryGetValue(name, out float was) && SameBits(was, v)) continue;
                WriteName(w, name);
                w.Byte(1);
                w.Float(v);
            }
            foreach (var (name, _) in previous.controlAxes)
            {
                if (frame.controlAxes.ContainsKey(name)) continue;
                WriteName(w, name);
                w.Byte(0);
            }
        }
    }

    /// <summary>Reads one frame's changes into <paramref name="frame"/>, which holds the frame before.</summary>
    public void Read(ByteReader r, InputFrame frame)
    {
        // The reads below must keep the order of the writes in Write, as nothing in the stream
        // marks where a field starts.
        var c = (Changed)r.Byte();
        var m = (c & Changed.More) != 0 ? (MoreChanged)r.Byte() : 0;
        // Adds the signed difference back onto the old bit pattern and cuts the sum to 32 bits.
        if ((c & Changed.FrameTime) != 0)
            frame.frameTime = BitConverter.UInt32BitsToSingle(unchecked((uint)(BitConverter.SingleToUInt32Bits(frame.frameTime) + r.VarInt())));
        if ((c & Changed.Keys) != 0) ReadToggles(r, frame.keys);
        if ((c & Changed.PadButtons) != 0) ReadToggles(r, frame.padButtons);
        if ((c & Changed.PadAxes) != 0)
        {
            int n = r.Count(frame.padAxes.Length);
            // The index on the left is evaluated before the value on the right, matching the
            // written order. Count's limit is inclusive, hence the length minus one.
            for (int k = 0; k < n; k++) frame.padAxes[r.Count(frame.padAxes.Length - 1)] = r.Float();
        }
        frame.movement = (c & Changed.Movement) != 0 ? new(r.CompactFloat(), r.CompactFloat()) : default;
        frame.wheel = (c & Changed.Wheel) != 0 ? r.CompactFloat() : 0f;
        if ((c & Changed.Pointer) != 0) frame.pointer = new(r.CompactFloat(), r.CompactFloat());
        if ((m & MoreChanged.Screen) != 0)
        {
            // A width or height above 65536 is refused with an exception.
            frame.screenWidth = r.Count(1 << 16);
            frame.screenHeight = r.Count(1 << 16);
        }
        if ((m & MoreChanged.Focus) != 0) frame.focused = !frame.focused;
        if ((m & MoreChanged.Gamepad) != 0) frame.gamepadConnected = !frame.gamepadConnected;
        if ((m & MoreChanged.HeldControls) != 0)
        {
            int n = r.Count(1 << 16);
            for (int k = 0; k < n; k++)
            {
                string name = ReadName(r);
                // Flips membership: a name that was held is released, and one that was not is
                // added.
                if (!frame.heldControls.Remove(name)) frame.heldControls.Add(name);
            }
        }
        if ((m & MoreChanged.ControlAxes) != 0)
        {
            int n = r.Count(1 << 16);
            for (int k = 0; k < n; k++)
            {
                string name = ReadName(r);
                if (r.Byte() != 0) frame.controlAxes[name] = r.Float();
                else frame.controlAxes.Remove(name);
            }
        }
    }

    private static void WriteToggles(ByteWriter w, bool[] before, bool[] now)
    {
        // Writes the number of flipped entries, then their indexes: from {false, true, false} to
        // {true, true, true} gives 2, 0, 2. The array before must be at least as long as the one
        // now.
        int n = 0;
        for (int i = 0; i < now.Length; i++)
            if (now[i] != before[i]) n++;
        w.VarUInt((ulong)n);
        for (int i = 0; i < now.Length; i++)
            if (now[i] != before[i]) w.VarUInt((ulong)i);
    }

    private static void ReadToggles(ByteReader r, bool[] held)
    {
        int n = r.Count(held.Length);
        for (int k = 0; k < n; k++)
        {
            int i = r.Count(held.Length - 1);
            held[i] = !held[i];
        }
    }

    private void WriteName(ByteWriter w, string name)
    {
        if (ids.TryGetValue(name, out int id))
        {
            w.VarUInt((ulong)id);
            return;
        }
        // A new name takes the next free number and its text follows; a later use writes the
        // number alone.
        id = names.Count;
        ids.Add(name, id);
        names.Add(name);
        w.VarUInt((ulong)id);
        w.String(name);
    }

    private string ReadName(ByteReader r)
    {
        // A number equal to the count is allowed because it announces a new name. With two names
        // known, 0 and 1 refer back, 2 is followed by text and 3 is refused.
        int id = r.Count(names.Count);
        if (id < names.Count) return names[id];
        string name = r.String();
        names.Add(name);
        return name;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    private static bool SameBits(float[] a, float[] b)
    {
        // Goes by the length of the first array, so the second must be at least as long.
        for (int i = 0; i < a.Length; i++)
            if (!SameBits(a[i], b[i])) return false;
        return true;
    }

    private static bool SameAxes(Dictionary<string, float> a, Dictionary<string, float> b)
    {
        // With equal counts, finding each name of the first in the second proves that both hold
        // the same names.
        if (a.Count != b.Count) return false;
        foreach (var (name, v) in a)
            if (!b.TryGetValue(name, out float w) || !SameBits(v, w)) return false;
        return true;
    }
}
