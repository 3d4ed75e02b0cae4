using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level's action buttons: each gamepad button also answers to a keyboard key, so the level plays from a
/// keyboard. A button reads as held while either is held, and goes down or up once however the two overlap.
/// </summary>
public static class KeyBindings
{
    public const int Jump = KeyCode.JoystickButton0;
    public const int HardTrick = KeyCode.JoystickButton1;
    public const int SimpleTrick = KeyCode.JoystickButton2;
    public const int Grind = KeyCode.JoystickButton3;
    public const int Eggplant = KeyCode.JoystickButton5;
    /// <summary>The pad's start button pauses like Escape.</summary>
    public const int PadPause = KeyCode.JoystickButton7;

    /// <summary>Gamepad button and the keyboard key that stands in for it.</summary>
    public static readonly (int Pad, int Key)[] Table =
    [
        (Jump, KeyCode.Space),
        (HardTrick, KeyCode.K),
        (SimpleTrick, KeyCode.J),
        (Grind, KeyCode.L),
        (Eggplant, KeyCode.E),
    ];

    /// <summary>The keyboard key bound to a gamepad button, or −1.</summary>
    public static int KeyFor(int pad)
    {
        foreach (var (p, k) in Table)
            if (p == pad) return k;
        return -1;
    }

    public static bool GetKey(int pad) => Input.GetKey(pad) || Input.GetKey(KeyFor(pad));

    public static bool GetKeyDown(int pad)
    {
        int key = KeyFor(pad);
        return (Input.GetKey(pad) || Input.GetKey(key)) && !WasHeld(pad) && !WasHeld(key);
    }

    public static bool GetKeyUp(int pad)
    {
        int key = KeyFor(pad);
        return !Input.GetKey(pad) && !Input.GetKey(key) && (WasHeld(pad) || WasHeld(key));
    }

    /// <summary>Escape or the pad's start button went down this frame.</summary>
    public static bool PauseDown() => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(PadPause);

    static bool WasHeld(int code) => (Input.GetKey(code) && !Input.GetKeyDown(code)) || Input.GetKeyUp(code);
}
