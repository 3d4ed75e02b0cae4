namespace Deckride.Game;

/// <summary>A tutorial coin taken only during a grind.</summary>
public sealed class GrindTestCoin : TutorialTestItem
{
    public override bool Test(PlayerController pc) => IsTrickOf(pc, TrickGroup.GrindingTrick);
}
