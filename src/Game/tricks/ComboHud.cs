using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The objects of a level's trick HUD, as built by <see cref="ComboHudBuilder"/>.</summary>
public sealed class ComboHud
{
    public required SceneObject Root;
    public required ShowHideAnimator TrickPanel, ComboPanel, RadialMenu, FailBanner;
    public required ShowHideAnimator[] Signs;
    public required UiText TrickName, ComboLine, ComboPoints, TrickPoints, Multiplier, Times, TotalScore;
    public required AngleRotator GrindNeedle, ManualNeedle;
    public required UiButton[] RadialEntries;
}
