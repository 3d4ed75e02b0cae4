using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Everything devices and scripted input hand the game before one frame: the frame's length, held keys, the axes'
/// key targets and stick values, held named buttons, the touch joystick, the pointer, the wheel and the screen size.
/// A replay is a list of these; applying one before a frame gives the game exactly the input it had.
/// </summary>
public sealed class InputFrame
{
    /// <summary>The axes a frame carries, in the order they are written.</summary>
    public static readonly string[] AxisNames = ["Horizontal", "Vertical", "Brake", "Boost"];

    /// <summary>Most held keys or buttons a frame keeps; more are dropped (no device holds that many).</summary>
    public const int MaxHeld = 64;

    /// <summary>Real length of the frame in seconds, as the host measured it.</summary>
    public float FrameTime;
    /// <summary>Held key codes, ascending.</summary>
    public readonly List<int> Keys = new(MaxHeld);
    /// <summary>Key-driven target per axis of <see cref="AxisNames"/>.</summary>
    public readonly float[] Digital = new float[4];
    /// <summary>Stick value per axis of <see cref="AxisNames"/>.</summary>
    public readonly float[] Analog = new float[4];
    /// <summary>Held named buttons, in ordinal order.</summary>
    public readonly List<string> Buttons = new(8);
    /// <summary>The on-screen joystick's deflection.</summary>
    public Vector2 TouchJoystick;
    /// <summary>Pointer (mouse or finger) position in screen pixels.</summary>
    public Vector2 Pointer;
    /// <summary>Whether the pointer is pressed.</summary>
    public bool PointerHeld;
    /// <summary>Wheel notches since the last frame.</summary>
    public float Wheel;
    /// <summary>Size of the screen the UI was laid out for, in pixels.</summary>
    public int ScreenWidth, ScreenHeight;
    /// <summary>An action the game's own code does before this frame that no device could (empty for none); the host runs it on playback.</summary>
    public string Command = "";

    /// <summary>Reads what devices and bots have written for the coming frame.</summary>
    public void Capture(float frameTime, string? command = null)
    {
        FrameTime = frameTime;
        Command = command ?? "";
        Input.CaptureNext(this);
        Wheel = UiInputSystem.WheelDelta;
        ScreenWidth = UiScreen.Width;
        ScreenHeight = UiScreen.Height;
    }

    /// <summary>Writes this frame's input into the engine, replacing whatever was there.</summary>
    public void Apply()
    {
        Input.ApplyNext(this);
        UiInputSystem.WheelDelta = Wheel;
        UiScreen.Set(ScreenWidth, ScreenHeight);
    }

    /// <summary>Whether two frames carry the same input, bit for bit.</summary>
    public bool SameAs(InputFrame o)
    {
        if (Bits(FrameTime) != Bits(o.FrameTime) || PointerHeld != o.PointerHeld || Bits(Wheel) != Bits(o.Wheel)
            || ScreenWidth != o.ScreenWidth || ScreenHeight != o.ScreenHeight
            || Bits(TouchJoystick.X) != Bits(o.TouchJoystick.X) || Bits(TouchJoystick.Y) != Bits(o.TouchJoystick.Y)
            || Bits(Pointer.X) != Bits(o.Pointer.X) || Bits(Pointer.Y) != Bits(o.Pointer.Y)
            || Keys.Count != o.Keys.Count || Buttons.Count != o.Buttons.Count || !string.Equals(Command, o.Command, StringComparison.Ordinal))
            return false;
        for (int i = 0; i < 4; i++)
            if (Bits(Digital[i]) != Bits(o.Digital[i]) || Bits(Analog[i]) != Bits(o.Analog[i])) return false;
        for (int i = 0; i < Keys.Count; i++) if (Keys[i] != o.Keys[i]) return false;
        for (int i = 0; i < Buttons.Count; i++) if (!string.Equals(Buttons[i], o.Buttons[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>Makes this frame a copy of <paramref name="o"/>.</summary>
    public void CopyFrom(InputFrame o)
    {
        FrameTime = o.FrameTime;
        Keys.Clear();
        Keys.AddRange(o.Keys);
        Array.Copy(o.Digital, Digital, 4);
        Array.Copy(o.Analog, Analog, 4);
        Buttons.Clear();
        Buttons.AddRange(o.Buttons);
        TouchJoystick = o.TouchJoystick;
        Pointer = o.Pointer;
        PointerHeld = o.PointerHeld;
        Wheel = o.Wheel;
        ScreenWidth = o.ScreenWidth;
        ScreenHeight = o.ScreenHeight;
        Command = o.Command;
    }

    static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);
}
