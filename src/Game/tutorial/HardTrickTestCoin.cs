namespace Deckride.Game;

/// <summary>A tutorial coin taken only during a hard trick.</summary>
public sealed class HardTrickTestCoin : TutorialTestItem
{
    public override bool Test(PlayerController pc) => IsTrickOf(pc, TrickGroup.HardTrick);
}
