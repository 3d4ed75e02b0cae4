namespace Deckride.Game;

/// <summary>The small reminder of the controls shown while the touch controls are away: the one place its words live.</summary>
public static class ControlHints
{
    public const string Keyboard = "ARROWS / WASD  ride    SPACE  jump    J  trick    K  hard    L  grind · manual    E  plant    ESC  pause";
    public const string Pad = "STICK  ride    A  jump    X  trick    B  hard    Y  grind · manual    RB  plant    START  pause";

    /// <summary>Both, one line each.</summary>
    public const string Both = Keyboard + "\n" + Pad;
}
