namespace Deckride.Game;

/// <summary>
/// How the combo line is shown: its font size, one or two lines, how many of its parts are written
/// (<see cref="Shown"/>; the rest become "+N MORE"), the part after which the second line starts, and its box.
/// </summary>
public readonly record struct ComboLineFit(float FontSize, int Lines, int Shown, int BreakAfter, HudBox Box)
{
    /// <summary>Parts left out of the line.</summary>
    public int Hidden(int parts) => parts - Shown;
}
