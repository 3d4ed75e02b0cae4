using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Reads an action through the player's bindings (<see cref="PlayerControls.Bindings"/>): it is held while its key,
/// its second key or its pad button is held, and goes down or up once however they overlap.
/// </summary>
public static class KeyBindings
{
    public static bool GetKey(ControlAction action)
    {
        var (key, alt, pad) = CodesOf(action);
        return Input.GetKey(pad) || Input.GetKey(key) || Input.GetKey(alt);
    }

    public static bool GetKeyDown(ControlAction action)
    {
        var (key, alt, pad) = CodesOf(action);
        return GetKey(action) && !WasHeld(pad) && !WasHeld(key) && !WasHeld(alt);
    }

    public static bool GetKeyUp(ControlAction action)
    {
        var (key, alt, pad) = CodesOf(action);
        return !GetKey(action) && (WasHeld(pad) || WasHeld(key) || WasHeld(alt));
    }

    /// <summary>The pause action went down this frame.</summary>
    public static bool PauseDown() => GetKeyDown(ControlAction.Pause);

    static (int Key, int Alt, int Pad) CodesOf(ControlAction action)
    {
        var b = PlayerControls.Bindings;
        return (b.Get(action, BindingSlot.Key), b.Get(action, BindingSlot.AltKey), b.Get(action, BindingSlot.Pad));
    }

    static bool WasHeld(int code) => (Input.GetKey(code) && !Input.GetKeyDown(code)) || Input.GetKeyUp(code);
}
