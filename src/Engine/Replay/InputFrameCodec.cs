/*
 * Packs one frame of input into a compact binary record and unpacks it again, checking the values
 * as they are read. Write first gathers a flag byte telling which optional parts follow, then
 * emits the fields in a fixed order that carries no names or tags. Read consumes them in that same
 * order, so a change to one method's sequence needs the matching change in the other. Bad content
 * comes back from Read as a message rather than an exception, and the frame passed in is then left
 * partly overwritten.
 */
namespace Deckride.Engine;

/// <summary>Writes and reads one <see cref="InputFrame"/> in the replay payload; zero sticks, touch and wheel take no room.</summary>
internal static class InputFrameCodec
{
    /// <summary>
    /// Each flag is its own bit and KnownFlags is their sum (1+2+4+8+16+32 = 63); a new flag must
    /// be added there too, or Read rejects frames that carry it.
    /// </summary>
    const byte PointerHeldFlag = 1, DigitalFlag = 2, AnalogFlag = 4, TouchFlag = 8, WheelFlag = 16, CommandFlag = 32, KnownFlags = 63;

    public static void Write(BinaryWriter w, InputFrame f)
    {
        byte flags = 0;
        if (f.PointerHeld) flags |= PointerHeldFlag;
        if (AnyNonZero(f.Digital)) flags |= DigitalFlag;
        if (AnyNonZero(f.Analog)) flags |= AnalogFlag;
        if (f.TouchJoystick.X != 0f || f.TouchJoystick.Y != 0f) flags |= TouchFlag;
        if (f.Wheel != 0f) flags |= WheelFlag;
        if (f.Command.Length > 0) flags |= CommandFlag;
        w.Write(f.FrameTime);
        w.Write(flags);
        w.Write7BitEncodedInt(f.Keys.Count);
        // Starting from 0 makes the first gap the key code itself: keys 30, 32, 97 are written as
        // 30, 2, 65.
        int last = 0;
        // Codes ascend, so gaps are small numbers.
        foreach (int k in f.Keys) { w.Write7BitEncodedInt(k - last); last = k; }
        if ((flags & DigitalFlag) != 0) foreach (float v in f.Digital) w.Write(v);
        if ((flags & AnalogFlag) != 0) foreach (float v in f.Analog) w.Write(v);
        w.Write7BitEncodedInt(f.Buttons.Count);
        foreach (var b in f.Buttons) w.Write(b);
        if ((flags & TouchFlag) != 0) { w.Write(f.TouchJoystick.X); w.Write(f.TouchJoystick.Y); }
        w.Write(f.Pointer.X);
        w.Write(f.Pointer.Y);
        if ((flags & WheelFlag) != 0) w.Write(f.Wheel);
        w.Write7BitEncodedInt(f.ScreenWidth);
        w.Write7BitEncodedInt(f.ScreenHeight);
        if ((flags & CommandFlag) != 0) w.Write(f.Command);
    }

    /// <summary>Reads a frame; returns what is wrong with it, or null. Ends of stream throw and are caught by the reader.</summary>
    public static string? Read(BinaryReader r, InputFrame f)
    {
        f.FrameTime = r.ReadSingle();
        if (!float.IsFinite(f.FrameTime) || f.FrameTime < 0f) return "a frame time is not a time";
        byte flags = r.ReadByte();
        if ((flags & ~KnownFlags) != 0) return "a frame has unknown flags";
        f.PointerHeld = (flags & PointerHeldFlag) != 0;
        int keys = r.Read7BitEncodedInt();
        if (keys < 0 || keys > InputFrame.MaxHeld) return "a frame holds too many keys";
        f.Keys.Clear();
        int code = 0;
        for (int i = 0; i < keys; i++)
        {
            int gap = r.Read7BitEncodedInt();
            // Only the first gap may be 0, for key code 0; a later zero would repeat the previous
            // key.
            if (gap < 0 || (i > 0 && gap == 0)) return "a frame's keys are out of order";
            code += gap;
            if (code >= KeyCode.Max) return "a frame holds an unknown key";
            f.Keys.Add(code);
        }
        // The || runs left to right, so the digital axes leave the stream before the analog ones,
        // as written.
        if (!ReadAxes(r, f.Digital, (flags & DigitalFlag) != 0) || !ReadAxes(r, f.Analog, (flags & AnalogFlag) != 0))
            return "an axis value is out of range";
        int buttons = r.Read7BitEncodedInt();
        if (buttons < 0 || buttons > InputFrame.MaxHeld) return "a frame holds too many buttons";
        f.Buttons.Clear();
        for (int i = 0; i < buttons; i++)
        {
            string name = r.ReadString();
            if (name.Length == 0 || name.Length > 64) return "a button name is unusable";
            // Interning lets the same name, recurring frame after frame, share one string.
            f.Buttons.Add(string.Intern(name));
        }
        f.TouchJoystick = (flags & TouchFlag) != 0 ? new(r.ReadSingle(), r.ReadSingle()) : default;
        f.Pointer = new(r.ReadSingle(), r.ReadSingle());
        f.Wheel = (flags & WheelFlag) != 0 ? r.ReadSingle() : 0f;
        if (!float.IsFinite(f.TouchJoystick.X) || !float.IsFinite(f.TouchJoystick.Y) || !float.IsFinite(f.Pointer.X)
            || !float.IsFinite(f.Pointer.Y) || !float.IsFinite(f.Wheel))
            return "a pointer value is not a number";
        f.ScreenWidth = r.Read7BitEncodedInt();
        f.ScreenHeight = r.Read7BitEncodedInt();
        if (f.ScreenWidth < 1 || f.ScreenHeight < 1 || f.ScreenWidth > 65536 || f.ScreenHeight > 65536) return "a screen size is out of range";
        f.Command = (flags & CommandFlag) != 0 ? r.ReadString() : "";
        if (f.Command.Length > 256) return "a frame's command is too long";
        return null;
    }

    /// <summary>
    /// Absent axes are filled with zeros, so a reused frame keeps no old values.
    /// </summary>
    static bool ReadAxes(BinaryReader r, float[] into, bool present)
    {
        for (int i = 0; i < into.Length; i++)
        {
            float v = present ? r.ReadSingle() : 0f;
            // Negating the range test also rejects NaN, which fails both comparisons.
            if (!(v >= -1f && v <= 1f)) return false;
            into[i] = v;
        }
        return true;
    }

    /// <summary>
    /// Compares bits, so negative zero counts as non-zero and the axes keep its sign.
    /// </summary>
    static bool AnyNonZero(float[] values)
    {
        foreach (float v in values) if (BitConverter.SingleToUInt32Bits(v) != 0) return true;
        return false;
    }
}
