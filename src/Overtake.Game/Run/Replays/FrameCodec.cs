/*
 * Stores player input for replays as differences between consecutive frames. When recording,
 * Changes compares two frames into a tag and WriteChanges writes the parts that tag names; in
 * playback, ReadChanges applies the same parts, or Repeat is used where nothing changed. The parts
 * carry no markers of their own, so the reader must take them in exactly the order and widths the
 * writer used. Decoding alters one frame in place, so frames have to be decoded in sequence, each
 * on top of the one before.
 */
using System.Numerics;
using Overtake.Engine.Input;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// Frames as changes from the frame before: a tag byte says which parts changed and only those follow; a run of
/// frames that changed nothing (a steady key held at a steady frame rate) is one zero tag and its length.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// The tag values are part of the recorded data, and all eight bits of the byte are taken. A
    /// new step together with a mouse move gives 1 + 8 = 9.
    /// </summary>
    public const byte StepChanged = 1 << 0;
    public const byte KeysChanged = 1 << 1;
    public const byte KeysTapped = 1 << 2;
    public const byte MouseMoved = 1 << 3;
    public const byte MouseButtonsChanged = 1 << 4;
    public const byte PadChanged = 1 << 5;
    public const byte TouchesChanged = 1 << 6;
    public const byte FlagsChanged = 1 << 7;

    /// <summary>What changed between <paramref name="before"/> and <paramref name="now"/>; 0 when nothing did.</summary>
    public static byte Changes(FrameInput before, FrameInput now)
    {
        byte tag = 0;
        var a = before.Input;
        var b = now.Input;
        // Comparing bit patterns keeps playback exact: 0 and -0 count as different, and a NaN
        // equals itself.
        if (BitConverter.SingleToInt32Bits(before.UnscaledStep) != BitConverter.SingleToInt32Bits(now.UnscaledStep)) tag |= StepChanged;
        if (!a.Keys.AsSpan().SequenceEqual(b.Keys)) tag |= KeysChanged;
        // Taps are events of one frame, so they are not compared with the frame before: a key
        // tapped in two frames running must be written twice, because the reader clears taps
        // first.
        if (b.KeysPressed.AsSpan().Contains(true)) tag |= KeysTapped;
        if (a.MousePosition != b.MousePosition) tag |= MouseMoved;
        // The wheel and clicks are also events of one frame; an unchanged but non-zero wheel is
        // still written, since the reader resets it to zero.
        if (!a.MouseButtons.AsSpan().SequenceEqual(b.MouseButtons) || b.MouseWheel != 0f
            || b.MouseButtonsPressed.AsSpan().Contains(true) || b.MouseButtonsReleased.AsSpan().Contains(true)) tag |= MouseButtonsChanged;
        if (a.GamepadConnected != b.GamepadConnected || !a.GamepadButtons.AsSpan().SequenceEqual(b.GamepadButtons)
            || !SameBits(a.GamepadAxes, b.GamepadAxes)) tag |= PadChanged;
        if (!SameTouches(a, b)) tag |= TouchesChanged;
        if (before.HasFocus != now.HasFocus || before.LastDevice != now.LastDevice) tag |= FlagsChanged;
        return tag;
    }

    /// <summary>Writes the parts of <paramref name="now"/> that <paramref name="tag"/> names (the tag itself is written by the caller).</summary>
    public static void WriteChanges(BinaryWriter writer, byte tag, FrameInput before, FrameInput now)
    {
        var a = before.Input;
        var b = now.Input;
        if ((tag & StepChanged) != 0) writer.Write(now.UnscaledStep);
        if ((tag & KeysChanged) != 0) WriteDifferences(writer, a.Keys, b.Keys);
        if ((tag & KeysTapped) != 0) WriteSet(writer, b.KeysPressed);
        if ((tag & MouseMoved) != 0)
        {
            writer.Write(b.MousePosition.X);
            writer.Write(b.MousePosition.Y);
        }
        if ((tag & MouseButtonsChanged) != 0)
        {
            writer.Write(MouseBits(b));
            writer.Write(b.MouseWheel);
        }
        if ((tag & PadChanged) != 0)
        {
            writer.Write(b.GamepadConnected);
            writer.Write(Bits(b.GamepadButtons));
            // No axis count is written; the reader goes by its own array's length, so both sides
            // need the same number of axes.
            for (var i = 0; i < b.GamepadAxes.Length; i++) writer.Write(b.GamepadAxes[i]);
        }
        if ((tag & TouchesChanged) != 0)
        {
            writer.Write((byte)b.TouchCount);
            for (var i = 0; i < b.TouchCount; i++)
            {
                VarInt.WriteSigned(writer, b.Touches[i].FingerId);
                writer.Write(b.Touches[i].Position.X);
                writer.Write(b.Touches[i].Position.Y);
            }
        }
        // Focus takes bit 0 and the device the bits above it: a device of value 2 with focus is
        // written as 5, and read back as 5 >> 1 = 2 and 5 & 1 = 1.
        if ((tag & FlagsChanged) != 0) writer.Write((byte)((now.HasFocus ? 1 : 0) | ((int)now.LastDevice << 1)));
    }

    /// <summary>Turns <paramref name="frame"/> (holding the frame before) into a frame that changed nothing: no key tapped or button clicked, the wheel still.</summary>
    public static void Repeat(FrameInput frame)
    {
        Array.Clear(frame.Input.KeysPressed);
        Array.Clear(frame.Input.MouseButtonsPressed);
        Array.Clear(frame.Input.MouseButtonsReleased);
        frame.Input.MouseWheel = 0f;
    }

    /// <summary>Turns <paramref name="frame"/> (holding the frame before) into the next one by the parts <paramref name="tag"/> names.</summary>
    public static void ReadChanges(BinaryReader reader, byte tag, FrameInput frame)
    {
        var f = frame.Input;
        // Events must not outlive their frame: a part missing from the tag means none happened,
        // and ReadSet only ever switches entries on. Held keys, held buttons and positions stay as
        // they were.
        Array.Clear(f.KeysPressed);
        Array.Clear(f.MouseButtonsPressed);
        Array.Clear(f.MouseButtonsReleased);
        f.MouseWheel = 0f;
        if ((tag & StepChanged) != 0)
        {
            var step = reader.ReadSingle();
            // A step of zero passes; negative, infinite and NaN steps are refused before they
            // reach the frame.
            if (!float.IsFinite(step) || step < 0f) throw new InvalidDataException($"a frame step of {step} s");
            frame.UnscaledStep = step;
        }
        if ((tag & KeysChanged) != 0) ReadDifferences(reader, f.Keys);
        if ((tag & KeysTapped) != 0) ReadSet(reader, f.KeysPressed);
        // Arguments are evaluated left to right, so X is read before Y, as written.
        if ((tag & MouseMoved) != 0) f.MousePosition = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        if ((tag & MouseButtonsChanged) != 0)
        {
            SetMouseBits(f, reader.ReadUInt32());
            f.MouseWheel = reader.ReadSingle();
        }
        if ((tag & PadChanged) != 0)
        {
            f.GamepadConnected = reader.ReadBoolean();
            SetBits(f.GamepadButtons, reader.ReadUInt32());
            for (var i = 0; i < f.GamepadAxes.Length; i++) f.GamepadAxes[i] = reader.ReadSingle();
        }
        if ((tag & TouchesChanged) != 0)
        {
            var count = reader.ReadByte();
            // Checked before the loop, as the count decides how far Touches is filled.
            if (count > InputFrame.MaxTouches) throw new InvalidDataException($"{count} touches in one frame");
            f.TouchCount = count;
            for (var i = 0; i < count; i++)
            {
                var id = (int)VarInt.ReadSigned(reader);
                f.Touches[i] = new RawTouch(id, new Vector2(reader.ReadSingle(), reader.ReadSingle()));
            }
        }
        if ((tag & FlagsChanged) != 0)
        {
            var flags = reader.ReadByte();
            var device = flags >> 1;
            if (device > (int)InputDevice.Gamepad) throw new InvalidDataException($"device {device}");
            frame.HasFocus = (flags & 1) != 0;
            frame.LastDevice = (InputDevice)device;
        }
    }

    /// <summary>
    /// The count goes first, hence two passes. If key 3 is released as key 5 goes down, this writes
    /// 2, 3, 5.
    /// </summary>
    private static void WriteDifferences(BinaryWriter writer, bool[] before, bool[] now)
    {
        var count = 0;
        for (var i = 0; i < now.Length; i++) if (before[i] != now[i]) count++;
        VarInt.Write(writer, (ulong)count);
        for (var i = 0; i < now.Length; i++) if (before[i] != now[i]) VarInt.Write(writer, (ulong)i);
    }

    /// <summary>
    /// Indexes carry no state, only a flip, so the result is right only if the array still holds
    /// the previous frame's keys.
    /// </summary>
    private static void ReadDifferences(BinaryReader reader, bool[] values)
    {
        var count = VarInt.ReadCount(reader, values.Length, "changed keys");
        for (var n = 0; n < count; n++)
        {
            var index = VarInt.ReadCount(reader, values.Length - 1, "key");
            values[index] = !values[index];
        }
    }

    private static void WriteSet(BinaryWriter writer, bool[] values)
    {
        var count = 0;
        for (var i = 0; i < values.Length; i++) if (values[i]) count++;
        VarInt.Write(writer, (ulong)count);
        for (var i = 0; i < values.Length; i++) if (values[i]) VarInt.Write(writer, (ulong)i);
    }

    private static void ReadSet(BinaryReader reader, bool[] values)
    {
        var count = VarInt.ReadCount(reader, values.Length, "tapped keys");
        for (var n = 0; n < count; n++) values[VarInt.ReadCount(reader, values.Length - 1, "key")] = true;
    }

    // Held buttons in the low byte, the queued presses and releases of the frame in the next two (older recordings have none).
    private static uint MouseBits(InputFrame f) =>
        Bits(f.MouseButtons) | (Bits(f.MouseButtonsPressed) << 8) | (Bits(f.MouseButtonsReleased) << 16);

    /// <summary>
    /// Each group has eight bits, so at most eight buttons fit. Button 0 pressed in this frame and
    /// held arrives as 1 + 256 = 257.
    /// </summary>
    private static void SetMouseBits(InputFrame f, uint bits)
    {
        SetBits(f.MouseButtons, bits & 0xff);
        SetBits(f.MouseButtonsPressed, (bits >> 8) & 0xff);
        SetBits(f.MouseButtonsReleased, (bits >> 16) & 0xff);
    }

    /// <summary>
    /// Entry i becomes bit i. The limit of 32 matters because C# wraps the shift, so entry 32 would
    /// otherwise land on bit 0.
    /// </summary>
    private static uint Bits(bool[] values)
    {
        uint bits = 0;
        for (var i = 0; i < values.Length && i < 32; i++) if (values[i]) bits |= 1u << i;
        return bits;
    }

    /// <summary>
    /// Overwrites each entry it reaches with true or false, so the array needs no clearing first.
    /// </summary>
    private static void SetBits(bool[] values, uint bits)
    {
        for (var i = 0; i < values.Length && i < 32; i++) values[i] = (bits & (1u << i)) != 0;
    }

    private static bool SameBits(float[] a, float[] b)
    {
        for (var i = 0; i < a.Length; i++) if (BitConverter.SingleToInt32Bits(a[i]) != BitConverter.SingleToInt32Bits(b[i])) return false;
        return true;
    }

    /// <summary>
    /// Slots are compared in order, so the same touches in another order count as a change; slots
    /// past TouchCount may hold old touches and are ignored.
    /// </summary>
    private static bool SameTouches(InputFrame a, InputFrame b)
    {
        if (a.TouchCount != b.TouchCount) return false;
        for (var i = 0; i < a.TouchCount; i++) if (a.Touches[i] != b.Touches[i]) return false;
        return true;
    }
}
