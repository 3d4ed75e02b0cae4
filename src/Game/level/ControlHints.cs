namespace Deckride.Game;

/// <summary>
/// The small reminder of the controls shown while the touch controls are away: the one place its words live. The
/// braces name actions, filled in with the player's own keys or pad buttons for the device he used last.
/// </summary>
public static class ControlHints
{
    public const string Template =
        "{Push}  ride    {Jump}  jump    {SimpleTrick}  trick    {HardTrick}  hard    "
        + "{Grind}  grind · manual    {Eggplant}  plant    {Pause}  pause";
}
