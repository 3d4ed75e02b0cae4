using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The goal: the ball rolling into its mouth completes its quest outright.</summary>
public sealed class QUEST_FOOTBALL : QuestableBehavior
{
    public const string BallTag = "FootballBall";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != BallTag) return;
        var quest = associatedQuest;
        if (quest != null) GameManager.instance?.CompleteQuest(quest);
    }
}
