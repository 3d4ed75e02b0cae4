namespace Deckride.Engine;

public static partial class Input
{
    static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    /// <summary>Copies the state written for the coming frame (keys, axes, buttons, touch, pointer) into a frame.</summary>
    public static void CaptureNext(InputFrame frame)
    {
        frame.Keys.Clear();
        for (int i = 0; i < KeyCode.Max && frame.Keys.Count < InputFrame.MaxHeld; i++)
            if (NextKeys[i]) frame.Keys.Add(i);
        for (int i = 0; i < InputFrame.AxisNames.Length; i++)
        {
            var a = Axes[InputFrame.AxisNames[i]];
            frame.Digital[i] = a.Digital;
            frame.Analog[i] = a.Analog;
        }
        frame.Buttons.Clear();
        foreach (var (name, b) in Buttons)
            if (b.Next && frame.Buttons.Count < InputFrame.MaxHeld) frame.Buttons.Add(name);
        // Insertion order of the button table depends on which code asked first; the frame keeps a fixed order.
        frame.Buttons.Sort(OrdinalOrder);
        frame.TouchJoystick = TouchJoystick;
        frame.Pointer = PointerPosition;
        frame.PointerHeld = _pointerNext;
    }

    /// <summary>Replaces the state for the coming frame with a recorded one.</summary>
    public static void ApplyNext(InputFrame frame)
    {
        Array.Clear(NextKeys);
        foreach (int code in frame.Keys) SetKey(code, true);
        for (int i = 0; i < InputFrame.AxisNames.Length; i++)
        {
            var a = Axes[InputFrame.AxisNames[i]];
            a.Digital = Math.Clamp(frame.Digital[i], -1f, 1f);
            a.Analog = Math.Clamp(frame.Analog[i], -1f, 1f);
        }
        foreach (var b in Buttons.Values) b.Next = false;
        foreach (var name in frame.Buttons) SetButton(name, true);
        TouchJoystick = frame.TouchJoystick;
        SetPointer(frame.Pointer, frame.PointerHeld);
    }
}
