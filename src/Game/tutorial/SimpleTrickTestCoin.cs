namespace Deckride.Game;

/// <summary>A tutorial coin taken only during a simple flip trick.</summary>
public sealed class SimpleTrickTestCoin : TutorialTestItem
{
    public override bool Test(PlayerController pc) => IsTrickOf(pc, TrickGroup.SimpleTrick);
}
