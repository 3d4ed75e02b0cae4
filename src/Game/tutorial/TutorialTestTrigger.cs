using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The gate at the end of a course's test: riding through with every coin collected passes the test; with any
/// missing, all the coins come back and the player starts the test again.
/// </summary>
public sealed class TutorialTestTrigger : QuestableBehavior
{
    public TutorialTestItem[] testCoins = [];
    public List<Action> OnSuccess = new();
    /// <summary>Times a player rode through with a coin missing.</summary>
    public int failures;

    protected override void OnTriggerEnter(Collider other)
    {
        var pc = SkaterContact.Of(other);
        if (pc == null || pc.isTutorialPreview) return;
        // Board, body and bones enter one after another: one verdict per pass through the gate.
        if (Time.GameTime - _verdictAt < RearmTime) return;
        _verdictAt = Time.GameTime;
        foreach (var coin in testCoins)
        {
            if (coin.SuccessfullyTaken) continue;
            failures++;
            foreach (var c in testCoins) c.Reactivate();
            TutorialManager.instance?.RespawnPlayer(true);
            return;
        }
        for (int i = 0; i < OnSuccess.Count; i++) OnSuccess[i]();
        AcceptQuest(false);
    }

    const float RearmTime = 0.5f;
    double _verdictAt = double.NegativeInfinity;
}
