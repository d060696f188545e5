/*
 * Turns a run of per-frame input states into a delta stream and back. Write compares the current
 * state with the one before, sends a byte of part flags, then the flagged parts in a fixed order;
 * Read takes them in that same order and copies held state it does not find from its own previous
 * state. Both sides must therefore go through the frames in sequence, starting from equal states.
 * Wheel movement and typed text belong to a single frame, so their absence means none. Focus is
 * not carried: after a Read, focused is true, as Clear sets it.
 */
using System.Numerics;
using System.Text;

namespace Zentha.Engine.Input;

/// <summary>
/// Writes one frame's <see cref="RawInputState"/> compactly, as the change from the frame before: a byte says
/// which parts changed and only those follow, so a frame in which nothing changed is one byte. Reading is
/// defensive, since recorded input comes from files: counts and lengths are bounded, numbers must be finite,
/// and anything else is refused with <see cref="InvalidDataException"/>.
/// </summary>
public static class RawInputCodec
{
    /// <summary>Fingers a frame may hold; more than any device reports.</summary>
    public const int MaxTouches = 10;

    /// <summary>Characters typed in one frame.</summary>
    public const int MaxTypedCharacters = 64;

    /// <summary>Forced axes in one frame, and the length of an axis name.</summary>
    public const int MaxAxisOverrides = 16;
    /// <summary>
    /// Write counts this limit in UTF-8 bytes, and the length goes out as a single byte.
    /// </summary>
    public const int MaxAxisNameLength = 32;

    /// <summary>
    /// Rounds up to whole bytes: 90 keys give (90 + 7) / 8 = 12 bytes, or 96 bits, which leaves
    /// bits 90 to 95 without a key.
    /// </summary>
    private const int KeyBytes = ((int)Key.Count + 7) / 8;

    /// <summary>
    /// Scratch list that Write reuses to avoid an allocation per frame. It is shared by all calls,
    /// so two writes must not run at the same time.
    /// </summary>
    private static readonly List<string> s_names = new(MaxAxisOverrides);

    /// <summary>
    /// These bits are the first byte of a frame, so changing a value changes the meaning of input
    /// already recorded. Bit 7 is not assigned, and Read refuses it.
    /// </summary>
    [Flags]
    private enum Part : byte
    {
        None = 0,
        Keys = 1 << 0,
        Mouse = 1 << 1,
        Scroll = 1 << 2,
        Touches = 1 << 3,
        Typed = 1 << 4,
        Axes = 1 << 5,
        Gamepad = 1 << 6,
    }

    /// <summary>Writes <paramref name="current"/> as its change from <paramref name="previous"/> (the last state written).</summary>
    public static void Write(BinaryWriter writer, RawInputState current, RawInputState previous)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(previous);
        var parts = Part.None;
        if (!current.Keys.AsSpan().SequenceEqual(previous.Keys))
        {
            parts |= Part.Keys;
        }
        if (current.mousePresent != previous.mousePresent || current.mousePosition != previous.mousePosition
            || !current.MouseButtons.AsSpan().SequenceEqual(previous.MouseButtons))
        {
            parts |= Part.Mouse;
        }
        // Compared with zero rather than with the previous frame, because scroll is a movement and
        // not a held state: one notch in each of two successive frames has to be written twice.
        if (current.scrollDelta != Vector2.Zero)
        {
            parts |= Part.Scroll;
        }
        if (!SameTouches(current.Touches, previous.Touches))
        {
            parts |= Part.Touches;
        }
        // Typed text is also tested on its own, since the same letter typed in two successive
        // frames is two letters.
        if (current.Typed.Length > 0)
        {
            parts |= Part.Typed;
        }
        if (!SameAxes(current.AxisOverrides, previous.AxisOverrides))
        {
            parts |= Part.Axes;
        }
        if (current.gamepadConnected != previous.gamepadConnected || current.gamepadButtons != previous.gamepadButtons
            || current.leftStick != previous.leftStick)
        {
            parts |= Part.Gamepad;
        }
        // The flags go first because Read decides from them which blocks follow; the blocks carry
        // no tags, so their order here and in Read must match.
        writer.Write((byte)parts);
        if ((parts & Part.Keys) != 0)
        {
            Span<byte> bits = stackalloc byte[KeyBytes];
            for (var k = 0; k < current.Keys.Length; k++)
            {
                if (current.Keys[k])
                {
                    // Key k is bit k & 7 of byte k >> 3. Space, which is 50, sets the bit worth 4
                    // in byte 6.
                    bits[k >> 3] |= (byte)(1 << (k & 7));
                }
            }
            writer.Write(bits);
        }
        if ((parts & Part.Mouse) != 0)
        {
            // Bit 0 is presence and bits 1 to 3 are buttons 0 to 2, so a present mouse with button
            // 1 held gives 1 + 4 = 5.
            var flags = (current.mousePresent ? 1 : 0) | (current.MouseButtons[0] ? 2 : 0) | (current.MouseButtons[1] ? 4 : 0) | (current.MouseButtons[2] ? 8 : 0);
            writer.Write((byte)flags);
            WriteVector(writer, current.mousePosition);
        }
        if ((parts & Part.Scroll) != 0)
        {
            WriteVector(writer, current.scrollDelta);
        }
        if ((parts & Part.Touches) != 0)
        {
            // Fingers past the limit are left out, since Read refuses a larger count. A count of 0
            // is valid and is how the lifting of the last finger is recorded.
            var count = Math.Min(current.Touches.Count, MaxTouches);
            writer.Write((byte)count);
            for (var i = 0; i < count; i++)
            {
                var t = current.Touches[i];
                writer.Write(t.fingerId);
                WriteVector(writer, t.position);
                writer.Write(t.canceled);
            }
        }
        if ((parts & Part.Typed) != 0)
        {
            var count = Math.Min(current.Typed.Length, MaxTypedCharacters);
            writer.Write((byte)count);
            for (var i = 0; i < count; i++)
            {
                // Each character goes out as one UTF-16 unit, so a symbol made of a surrogate pair
                // takes two of the 64 places.
                writer.Write((ushort)current.Typed[i]);
            }
        }
        if ((parts & Part.Axes) != 0)
        {
            // Sorted by name, so the bytes of a frame never depend on the order the source set its axes in.
            var names = s_names;
            names.Clear();
            foreach (var name in current.AxisOverrides.Keys)
            {
                // The character count is a cheap first test; the byte count decides. A name of 17
                // two-byte letters takes 34 bytes and is left out. This also guarantees that each
                // kept name fits the 32-byte buffer below.
                if (name.Length <= MaxAxisNameLength && Encoding.UTF8.GetByteCount(name) <= MaxAxisNameLength)
                {
                    names.Add(name);
                }
            }
            names.Sort(StringComparer.Ordinal);
            // Taken after sorting, so when there are too many axes the ones kept are the first 16
            // in ordinal order.
            var count = Math.Min(names.Count, MaxAxisOverrides);
            writer.Write((byte)count);
            Span<byte> bytes = stackalloc byte[MaxAxisNameLength];
            for (var i = 0; i < count; i++)
            {
                var name = names[i];
                var length = Encoding.UTF8.GetBytes(name, bytes);
                writer.Write((byte)length);
                writer.Write(bytes[..length]);
                writer.Write(current.AxisOverrides[name]);
            }
        }
        if ((parts & Part.Gamepad) != 0)
        {
            writer.Write(current.gamepadConnected);
            writer.Write((ushort)current.gamepadButtons);
            WriteVector(writer, current.leftStick);
        }
    }

    /// <summary>
    /// Reads one frame into <paramref name="target"/> (cleared first), given <paramref name="previous"/>, the state
    /// read for the frame before. Throws <see cref="InvalidDataException"/> for anything a writer cannot have written
    /// and <see cref="EndOfStreamException"/> for a frame cut short.
    /// </summary>
    public static void Read(BinaryReader reader, RawInputState target, RawInputState previous)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(previous);
        var parts = (Part)reader.ReadByte();
        // The seven known flags add up to 0x7F at most, so a value from 0x80 up has the unassigned
        // bit set. The test comes before the clearing, so this refusal leaves the target as it
        // was; later ones can leave it partly filled.
        if ((byte)parts >= 1 << 7)
        {
            throw new InvalidDataException($"an input frame names parts {(byte)parts:X2} that do not exist");
        }
        // The target must be a different object from previous, otherwise this would wipe the held
        // state that the branches below copy from it.
        target.Clear();
        if ((parts & Part.Keys) != 0)
        {
            Span<byte> bits = stackalloc byte[KeyBytes];
            reader.BaseStream.ReadExactly(bits);
            // Runs over all 96 bits, not just the 90 keys, so that a set padding bit is refused.
            // Key 90 would be the bit worth 4 in byte 11.
            for (var k = 0; k < KeyBytes * 8; k++)
            {
                var held = (bits[k >> 3] & (1 << (k & 7))) != 0;
                if (k >= target.Keys.Length)
                {
                    if (held)
                    {
                        throw new InvalidDataException($"an input frame holds key {k}, which does not exist");
                    }
                    continue;
                }
                target.Keys[k] = held;
            }
        }
        else
        {
            previous.Keys.CopyTo(target.Keys, 0);
        }
        if ((parts & Part.Mouse) != 0)
        {
            var flags = reader.ReadByte();
            // Only four flag bits are in use, so the highest valid value is 15.
            if (flags >= 16)
            {
                throw new InvalidDataException($"an input frame's mouse flags {flags:X2} do not exist");
            }
            target.mousePresent = (flags & 1) != 0;
            target.MouseButtons[0] = (flags & 2) != 0;
            target.MouseButtons[1] = (flags & 4) != 0;
            target.MouseButtons[2] = (flags & 8) != 0;
            target.mousePosition = ReadVector(reader, "mouse position");
        }
        else
        {
            target.mousePresent = previous.mousePresent;
            target.mousePosition = previous.mousePosition;
            previous.MouseButtons.CopyTo(target.MouseButtons, 0);
        }
        if ((parts & Part.Scroll) != 0)
        {
            target.scrollDelta = ReadVector(reader, "wheel");
        }
        if ((parts & Part.Touches) != 0)
        {
            int count = reader.ReadByte();
            if (count > MaxTouches)
            {
                throw new InvalidDataException($"an input frame holds {count} fingers, more than {MaxTouches}");
            }
            for (var i = 0; i < count; i++)
            {
                var id = reader.ReadInt32();
                var position = ReadVector(reader, "finger position");
                var canceled = ReadBool(reader);
                // A finger id that occurs twice replaces its earlier entry, so the list can end up
                // shorter than the count.
                target.AddTouch(new RawTouch(id, position, canceled));
            }
        }
        else
        {
            target.Touches.AddRange(previous.Touches);
        }
        if ((parts & Part.Typed) != 0)
        {
            int count = reader.ReadByte();
            // Zero is refused here, though it is valid for fingers and axes, because Write flags
            // this part only when there is text.
            if (count is 0 or > MaxTypedCharacters)
            {
                throw new InvalidDataException($"an input frame types {count} characters; 1..{MaxTypedCharacters} may be typed in a frame");
            }
            for (var i = 0; i < count; i++)
            {
                var ch = (char)reader.ReadUInt16();
                // AddTyped drops control characters, and this path appends to the text directly,
                // so it has to enforce the same rule.
                if (char.IsControl(ch))
                {
                    throw new InvalidDataException("an input frame types a control character");
                }
                target.Typed.Append(ch);
            }
        }
        if ((parts & Part.Axes) != 0)
        {
            int count = reader.ReadByte();
            if (count > MaxAxisOverrides)
            {
                throw new InvalidDataException($"an input frame forces {count} axes, more than {MaxAxisOverrides}");
            }
            for (var i = 0; i < count; i++)
            {
                int length = reader.ReadByte();
                if (length is 0 or > MaxAxisNameLength)
                {
                    throw new InvalidDataException($"an input frame names an axis of {length} bytes; names are 1..{MaxAxisNameLength}");
                }
                var bytes = reader.ReadBytes(length);
                // ReadBytes returns a shorter array at the end of the stream instead of throwing,
                // so the length is checked by hand.
                if (bytes.Length != length)
                {
                    throw new EndOfStreamException();
                }
                string name;
                try
                {
                    // The second argument makes the decoder throw on invalid bytes; Encoding.UTF8
                    // would put replacement characters in the name instead.
                    name = new UTF8Encoding(false, true).GetString(bytes);
                }
                catch (DecoderFallbackException)
                {
                    throw new InvalidDataException("an input frame names an axis in text that is not UTF-8");
                }
                var value = reader.ReadSingle();
                // The same range that SetAxisOverride clamps to, checked here because the value
                // goes straight into the dictionary.
                if (!float.IsFinite(value) || value < -1f || value > 1f)
                {
                    throw new InvalidDataException($"axis '{name}' is forced to {value}, outside -1..1");
                }
                if (!target.AxisOverrides.TryAdd(name, value))
                {
                    throw new InvalidDataException($"an input frame forces axis '{name}' twice");
                }
            }
        }
        else
        {
            foreach (var (name, value) in previous.AxisOverrides)
            {
                target.AxisOverrides[name] = value;
            }
        }
        if ((parts & Part.Gamepad) != 0)
        {
            target.gamepadConnected = ReadBool(reader);
            var buttons = reader.ReadUInt16();
            // Only the low 12 bits may be set, so 4095 is the highest value accepted.
            if (buttons >= 1 << 12)
            {
                throw new InvalidDataException($"an input frame holds gamepad buttons {buttons:X4} that do not exist");
            }
            target.gamepadButtons = (GamepadButton)buttons;
            target.leftStick = ReadVector(reader, "stick");
        }
        else
        {
            target.gamepadConnected = previous.gamepadConnected;
            target.gamepadButtons = previous.gamepadButtons;
            target.leftStick = previous.leftStick;
        }
    }

    private static bool SameTouches(List<RawTouch> a, List<RawTouch> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        // Compares by position in the list, so the same fingers reported in another order count as
        // a change.
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }

    private static bool SameAxes(Dictionary<string, float> a, Dictionary<string, float> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        foreach (var (name, value) in a)
        {
            // With equal counts, finding each name of one in the other proves the sets equal.
            // Values are compared by their bits, so 0 and -0 count as different and the change is
            // written.
            if (!b.TryGetValue(name, out var other) || BitConverter.SingleToInt32Bits(other) != BitConverter.SingleToInt32Bits(value))
            {
                return false;
            }
        }
        return true;
    }

    private static void WriteVector(BinaryWriter writer, Vector2 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader reader, string what)
    {
        // Arguments are evaluated left to right, so X is read before Y, as WriteVector wrote them.
        var v = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            throw new InvalidDataException($"an input frame's {what} is not a finite number");
        }
        return v;
    }

    /// <summary>
    /// Reads a plain byte because ReadBoolean would take any non-zero value as true; here only 0
    /// and 1 pass.
    /// </summary>
    private static bool ReadBool(BinaryReader reader) => reader.ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw new InvalidDataException($"an input frame holds {b} where a yes or no belongs"),
    };
}
