using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Reads an action through the player's bindings (<see cref="PlayerControls.Bindings"/>): it is held while its key or
/// its pad button is held, and goes down or up once however the two overlap.
/// </summary>
public static class KeyBindings
{
    public static bool GetKey(ControlAction action)
    {
        var (key, pad) = CodesOf(action);
        return Input.GetKey(pad) || Input.GetKey(key);
    }

    public static bool GetKeyDown(ControlAction action)
    {
        var (key, pad) = CodesOf(action);
        return (Input.GetKey(pad) || Input.GetKey(key)) && !WasHeld(pad) && !WasHeld(key);
    }

    public static bool GetKeyUp(ControlAction action)
    {
        var (key, pad) = CodesOf(action);
        return !Input.GetKey(pad) && !Input.GetKey(key) && (WasHeld(pad) || WasHeld(key));
    }

    /// <summary>The pause action went down this frame.</summary>
    public static bool PauseDown() => GetKeyDown(ControlAction.Pause);

    static (int Key, int Pad) CodesOf(ControlAction action) =>
        (PlayerControls.Bindings.Get(action, BindingSlot.Key), PlayerControls.Bindings.Get(action, BindingSlot.Pad));

    static bool WasHeld(int code) => (Input.GetKey(code) && !Input.GetKeyDown(code)) || Input.GetKeyUp(code);
}
