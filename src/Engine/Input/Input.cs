using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// The input state the game reads. Devices (keyboard, gamepad, the touch widgets) and scripted input
/// (bots, tests) write it before a frame; <see cref="BeginFrame"/> then works out which keys went down or up
/// this frame and moves the smoothed axes toward their targets.
/// Axes: "Horizontal", "Vertical", "Brake", "Boost". Buttons: "Eggplant" and any other name.
/// </summary>
public static partial class Input
{
    sealed class Axis
    {
        public float Digital;     // -1..1 from keys, smoothed
        public float Analog;      // from a stick, used raw
        public float Value;
        public float Raw;
    }

    sealed class Button
    {
        public bool Next, Held, Down, Up;
    }

    /// <summary>How fast a key-driven axis moves toward its target, in units per second.</summary>
    public const float AxisSensitivity = 3f;
    /// <summary>How fast a released key-driven axis falls back to zero, in units per second.</summary>
    public const float AxisGravity = 3f;
    /// <summary>Stick values below this count as zero.</summary>
    public const float DeadZone = 0.001f;

    static readonly bool[] NextKeys = new bool[KeyCode.Max];
    static readonly bool[] HeldKeys = new bool[KeyCode.Max];
    static readonly bool[] DownKeys = new bool[KeyCode.Max];
    static readonly bool[] UpKeys = new bool[KeyCode.Max];
    static readonly bool[] TappedKeys = new bool[KeyCode.Max];
    static readonly Dictionary<string, Axis> Axes = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = new(), ["Vertical"] = new(), ["Brake"] = new(), ["Boost"] = new(),
    };
    static readonly Dictionary<string, Button> Buttons = new(StringComparer.Ordinal) { ["Eggplant"] = new() };
    static readonly HashSet<string> Warned = new();
    static readonly Dictionary<string, (int[] Negative, int[] Positive)> AxisKeys = new(StringComparer.Ordinal);

    /// <summary>Stick deflection past this counts as the pad being used.</summary>
    public const float StickActivity = 0.5f;

    /// <summary>The device the player touched last: a key, a pad button or stick, or the pointer going down.</summary>
    public static InputDevice LastDevice { get; private set; }

    /// <summary>Says which device was used last, for hosts that know better than the key edges (a touch screen).</summary>
    public static void SetLastDevice(InputDevice device) => LastDevice = device;

    /// <summary>The on-screen joystick's relative position, each axis in [−1, 1]; zero when untouched.</summary>
    public static Vector2 TouchJoystick { get; set; }

    /// <summary>Pointer (mouse or finger) position in screen pixels, for the UI.</summary>
    public static Vector2 PointerPosition { get; set; }
    /// <summary>Whether the pointer is pressed.</summary>
    public static bool PointerHeld { get; private set; }
    /// <summary>The pointer (mouse button or touch) went down this frame.</summary>
    public static bool PointerDown { get; private set; }
    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerUp { get; private set; }
    static bool _pointerNext;

    /// <summary>Sets whether a key is held now; edges are worked out at the next frame.</summary>
    public static void SetKey(int code, bool held)
    {
        if ((uint)code < KeyCode.Max) NextKeys[code] = held;
    }

    /// <summary>
    /// Records that a key went down since the last frame even if it is already up again: a tap shorter than a frame
    /// still reads as a press (down and held for one frame, up the next).
    /// </summary>
    public static void TapKey(int code)
    {
        if ((uint)code < KeyCode.Max) TappedKeys[code] = true;
    }

    /// <summary>Sets the key-driven target of an axis (−1, 0 or 1 usually); it is smoothed.</summary>
    public static void SetAxisDigital(string name, float target)
    {
        if (GetAxisState(name) is { } a) a.Digital = Math.Clamp(target, -1f, 1f);
    }

    /// <summary>
    /// Binds keys to an axis: while one of <paramref name="positive"/> is held the axis aims at 1, one of
    /// <paramref name="negative"/> at −1 (both cancel). Held keys win over <see cref="SetAxisDigital"/>. Codes
    /// outside the tracked range are ignored, so an unbound slot can be passed as −1. The arrays are copied.
    /// </summary>
    public static void SetAxisKeys(string name, int[] negative, int[] positive)
    {
        if (GetAxisState(name) == null) return;
        AxisKeys[name] = ((int[])negative.Clone(), (int[])positive.Clone());
    }

    /// <summary>Sets a stick value for an axis; used as it is, and wins over keys when larger.</summary>
    public static void SetAxisAnalog(string name, float value)
    {
        if (GetAxisState(name) is { } a) a.Analog = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Sets whether a named button is held now.</summary>
    public static void SetButton(string name, bool held)
    {
        if (!Buttons.TryGetValue(name, out var b)) Buttons[name] = b = new Button();
        b.Next = held;
    }

    /// <summary>The host's report of the pointer: its position in screen pixels and whether it is held; read at the next frame's start.</summary>
    public static void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _pointerNext = held;
    }

    /// <summary>Whether the key (a <see cref="KeyCode"/>) is held; false for codes outside the tracked range.</summary>
    public static bool GetKey(int code) => (uint)code < KeyCode.Max && HeldKeys[code];
    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(int code) => (uint)code < KeyCode.Max && DownKeys[code];
    /// <summary>Whether the key came up this frame.</summary>
    public static bool GetKeyUp(int code) => (uint)code < KeyCode.Max && UpKeys[code];

    /// <summary>Smoothed axis value in [−1, 1]; an unknown axis is logged once and reads 0.</summary>
    public static float GetAxis(string name) => GetAxisState(name)?.Value ?? 0f;

    /// <summary>Unsmoothed axis value.</summary>
    public static float GetAxisRaw(string name) => GetAxisState(name)?.Raw ?? 0f;

    /// <summary>Whether the named virtual button is held; false for a name that is not defined.</summary>
    public static bool GetButton(string name) => Buttons.TryGetValue(name, out var b) && b.Held;
    /// <summary>Whether the named virtual button went down this frame.</summary>
    public static bool GetButtonDown(string name) => Buttons.TryGetValue(name, out var b) && b.Down;
    /// <summary>Whether the named virtual button came up this frame.</summary>
    public static bool GetButtonUp(string name) => Buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>Whether any key is held.</summary>
    public static bool AnyKey
    {
        get
        {
            for (int i = 0; i < KeyCode.Max; i++) if (HeldKeys[i]) return true;
            return false;
        }
    }

    static Axis? GetAxisState(string name)
    {
        if (Axes.TryGetValue(name, out var a)) return a;
        if (Warned.Add(name)) Log.Warning($"Input axis '{name}' is not defined");
        return null;
    }

    /// <summary>Works out this frame's key edges and moves the axes; called by the loop before the updates.</summary>
    public static void BeginFrame(float unscaledDelta)
    {
        for (int i = 0; i < KeyCode.Max; i++)
        {
            bool was = HeldKeys[i], tapped = TappedKeys[i], now = NextKeys[i] || tapped;
            TappedKeys[i] = false;
            // A tap while the key was held means it was let go and pressed again within the frame.
            DownKeys[i] = now && (!was || tapped);
            UpKeys[i] = !now && was;
            HeldKeys[i] = now;
        }
        foreach (var b in Buttons.Values)
        {
            b.Down = b.Next && !b.Held;
            b.Up = !b.Next && b.Held;
            b.Held = b.Next;
        }
        PointerDown = _pointerNext && !PointerHeld;
        PointerUp = !_pointerNext && PointerHeld;
        PointerHeld = _pointerNext;
        NoteDevice();
        foreach (var (name, a) in Axes)
        {
            float target = a.Digital;
            if (AxisKeys.TryGetValue(name, out var keys))
            {
                bool positive = AnyHeld(keys.Positive), negative = AnyHeld(keys.Negative);
                if (positive || negative) target = (positive ? 1f : 0f) - (negative ? 1f : 0f);
            }
            if (target == 0f)
            {
                a.Value = MoveTowards(a.Value, 0f, AxisGravity * unscaledDelta);
            }
            else
            {
                // Pressing the other way snaps through zero so reversing feels immediate.
                if (MathF.Sign(target) != MathF.Sign(a.Value) && a.Value != 0f) a.Value = 0f;
                a.Value = MoveTowards(a.Value, target, AxisSensitivity * unscaledDelta);
            }
            a.Raw = target;
            if (MathF.Abs(a.Analog) > DeadZone && MathF.Abs(a.Analog) >= MathF.Abs(a.Value))
            {
                a.Value = a.Analog;
                a.Raw = a.Analog;
            }
        }
    }

    static bool AnyHeld(int[] codes)
    {
        for (int i = 0; i < codes.Length; i++) if (GetKey(codes[i])) return true;
        return false;
    }

    // Key codes below the mouse buttons are the keyboard's; the pad's buttons and direction pad follow them.
    static void NoteDevice()
    {
        for (int i = 0; i < KeyCode.Mouse0; i++)
            if (DownKeys[i]) { LastDevice = InputDevice.Keyboard; return; }
        for (int i = KeyCode.JoystickButton0; i <= KeyCode.PadRight; i++)
            if (DownKeys[i]) { LastDevice = InputDevice.Gamepad; return; }
        if (PointerDown) { LastDevice = InputDevice.Pointer; return; }
        foreach (var a in Axes.Values)
            if (MathF.Abs(a.Analog) > StickActivity) { LastDevice = InputDevice.Gamepad; return; }
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// Lets go of every key, button, pointer press and axis target when a scene load is asked for, as at the start of a run:
    /// what is still held is reported again by its device (or bot) and shows as a fresh press in the new scene, and a
    /// held axis moves up again from zero. Bindings, stick positions, the pointer's place and the last device stay.
    /// </summary>
    internal static void StartScene()
    {
        Array.Clear(NextKeys); Array.Clear(HeldKeys); Array.Clear(DownKeys); Array.Clear(UpKeys); Array.Clear(TappedKeys);
        foreach (var a in Axes.Values) { a.Digital = a.Value = a.Raw = 0f; }
        foreach (var b in Buttons.Values) { b.Next = b.Held = b.Down = b.Up = false; }
        _pointerNext = PointerHeld = PointerDown = PointerUp = false;
    }

    /// <summary>Releases everything.</summary>
    public static void Reset()
    {
        Array.Clear(NextKeys); Array.Clear(HeldKeys); Array.Clear(DownKeys); Array.Clear(UpKeys); Array.Clear(TappedKeys);
        foreach (var a in Axes.Values) { a.Digital = a.Analog = a.Value = a.Raw = 0f; }
        foreach (var b in Buttons.Values) { b.Next = b.Held = b.Down = b.Up = false; }
        TouchJoystick = Vector2.Zero;
        PointerPosition = Vector2.Zero;
        _pointerNext = PointerHeld = PointerDown = PointerUp = false;
        Warned.Clear();
        AxisKeys.Clear();
        LastDevice = InputDevice.Keyboard;
    }
}
