namespace Deckride.Game;

/// <summary>A tutorial coin taken only while balancing a manual.</summary>
public sealed class ManualTestCoin : TutorialTestItem
{
    public override bool Test(PlayerController pc) => pc.CurrentTrick is TrickType.Manual or TrickType.ManualCroocked;
}
