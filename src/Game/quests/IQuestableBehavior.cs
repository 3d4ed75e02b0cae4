namespace Deckride.Game;

/// <summary>An object in the level that gives one step of progress to the quest it names by id.</summary>
public interface IQuestableBehavior
{
    /// <summary>The progress step; <paramref name="silently"/> suppresses the on-screen notice only.</summary>
    void AcceptQuest(bool silently);

    Quest? associatedQuest { get; set; }
    int QuestID { get; set; }
    /// <summary>The object has given its step.</summary>
    bool Accepted { get; set; }
}
