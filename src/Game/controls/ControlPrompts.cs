using System.Text;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The one place that names controls for the player: a key's name after keyboard input, a pad button's badge
/// after pad input, the on-screen control after mouse or touch. Texts with an action in braces ("press {Jump}")
/// are filled in with the name for the device used last.
/// </summary>
public static class ControlPrompts
{
    static readonly string[] TouchNames =
    [
        "the joystick left", "the joystick right", "the joystick up", "the joystick down", "the JUMP button", "the TRICK button",
        "the HARD button", "the GRIND button", "the PLANT button", "the MENU button", "the II button",
    ];

    static readonly string[] PadButtonNames = ["A", "B", "X", "Y", "LB", "RB", "Back", "Start", "LS", "RS"];
    static readonly string[] PadDirectionNames = ["D-pad up", "D-pad down", "D-pad left", "D-pad right"];

    /// <summary>How the action is named for <paramref name="device"/> in a sentence: "Space", "[A]", "the JUMP button".</summary>
    public static string Name(ControlAction action, InputDevice device)
    {
        if (device == InputDevice.Pointer) return TouchNames[(int)action];
        var slot = device == InputDevice.Gamepad ? BindingSlot.Pad : BindingSlot.Key;
        int code = CodeFor(action, device);
        if (device == InputDevice.Gamepad && code == ControlBindings.DefaultOf(action, slot) && IsMovement(action))
            return "the left stick " + Direction(action);
        return code == ControlBindings.Unbound ? "(unbound)" : CodeName(code);
    }

    /// <summary>The short label under a touch button: the key or the pad badge, nothing once the screen is being touched.</summary>
    public static string Hint(ControlAction action, InputDevice device)
    {
        if (device == InputDevice.Pointer) return "";
        int code = CodeFor(action, device);
        return code == ControlBindings.Unbound ? "" : CodeName(code);
    }

    /// <summary>The short label of an action for a line of hints: the key, the pad badge, "Stick" for the pad's default movement.</summary>
    public static string ShortName(ControlAction action, InputDevice device)
    {
        if (device == InputDevice.Gamepad && IsMovement(action) && CodeFor(action, device) == ControlBindings.DefaultOf(action, BindingSlot.Pad))
            return "Stick";
        return Hint(action, device);
    }

    /// <summary>The menus' own keys, which are fixed, as a line for the device used last.</summary>
    public static string MenuKeys(InputDevice device) => device switch
    {
        InputDevice.Gamepad => "D-pad choose · [A] select · [B] back",
        InputDevice.Pointer => "Click to choose · Esc back",
        _ => "Arrows choose · Enter select · Esc back",
    };

    /// <summary>A key's name ("Space", "J", "Left") or a pad button's badge ("[A]", "[D-pad up]").</summary>
    public static string CodeName(int code)
    {
        if (code is >= KeyCode.JoystickButton0 and <= KeyCode.JoystickButton9) return "[" + PadButtonNames[code - KeyCode.JoystickButton0] + "]";
        if (code is >= KeyCode.PadUp and <= KeyCode.PadRight) return "[" + PadDirectionNames[code - KeyCode.PadUp] + "]";
        if (code is >= KeyCode.A and <= KeyCode.Z) return ((char)(code - 32)).ToString();
        if (code is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) return ((char)code).ToString();
        if (code is >= KeyCode.F1 and <= KeyCode.F12) return "F" + (code - KeyCode.F1 + 1);
        return code switch
        {
            KeyCode.Space => "Space", KeyCode.Escape => "Esc", KeyCode.Return => "Enter", KeyCode.Tab => "Tab",
            KeyCode.Backspace => "Backspace", KeyCode.Delete => "Delete",
            KeyCode.UpArrow => "Up", KeyCode.DownArrow => "Down", KeyCode.LeftArrow => "Left", KeyCode.RightArrow => "Right",
            KeyCode.LeftShift => "Left Shift", KeyCode.RightShift => "Right Shift", KeyCode.LeftControl => "Left Ctrl",
            KeyCode.RightControl => "Right Ctrl", KeyCode.LeftAlt => "Left Alt", KeyCode.RightAlt => "Right Alt",
            ControlBindings.Unbound => "-",
            _ => "Key " + code,
        };
    }

    /// <summary>What the controls panel calls each action.</summary>
    public static string Title(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => "Steer left", ControlAction.SteerRight => "Steer right", ControlAction.Push => "Push",
        ControlAction.Brake => "Brake", ControlAction.Jump => "Jump", ControlAction.SimpleTrick => "Trick",
        ControlAction.HardTrick => "Hard trick", ControlAction.Grind => "Grind / manual", ControlAction.Eggplant => "Eggplant",
        ControlAction.RadialMenu => "Trick menu", _ => "Pause",
    };

    /// <summary>
    /// The text with every "{Action}" replaced by its name for the device; unknown names stay as written. With
    /// <paramref name="shortNames"/> each is the short label (a key, a pad badge, "Stick" for the pad's movement).
    /// </summary>
    public static string Expand(string template, InputDevice device, bool shortNames = false)
    {
        if (template.IndexOf('{') < 0) return template;
        var sb = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            if (Enum.TryParse(template.AsSpan(open + 1, close - open - 1), out ControlAction action) && char.IsLetter(template[open + 1]))
                sb.Append(shortNames ? ShortName(action, device) : Name(action, device));
            else
                sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }

    // The keyboard's prompt is the first key, or the second when only that one is bound.
    static int CodeFor(ControlAction action, InputDevice device)
    {
        var b = PlayerControls.Bindings;
        if (device == InputDevice.Gamepad) return b.Get(action, BindingSlot.Pad);
        int key = b.Get(action, BindingSlot.Key);
        return key != ControlBindings.Unbound ? key : b.Get(action, BindingSlot.AltKey);
    }

    static bool IsMovement(ControlAction action) => action <= ControlAction.Brake;

    static string Direction(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => "left", ControlAction.SteerRight => "right", ControlAction.Push => "up", _ => "down",
    };
}
