namespace Deckride.Game;

/// <summary>A tutorial coin taken only during a simple trick in the air off a ramp.</summary>
public sealed class VertRampTrickTestCoin : TutorialTestItem
{
    public override bool Test(PlayerController pc) => IsTrickOf(pc, TrickGroup.SimpleTrick);
}
