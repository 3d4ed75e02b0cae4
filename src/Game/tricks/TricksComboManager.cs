using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level's trick manager: the trick in progress, the running combo and the score. For now it keeps the
/// catalogue and counts finished tricks; combos and banking come with the trick scoring.
/// </summary>
public sealed class TricksComboManager : Component
{
    public static TricksComboManager? instance;

    public Trick[] Tricks = TrickCatalogue.Tricks;
    public Trick? CurrentTrick;
    public int finishedTricks;
    /// <summary>The level's banked points; the level manager pays money from it and adds quest bonuses.</summary>
    public float Score;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void StartTrick(Trick trick, bool withSound) => CurrentTrick = trick;

    public void EndTrickSuccesfully(TrickType trick)
    {
        if (trick != TrickType.NoTrick || CurrentTrick != null) finishedTricks++;
        CurrentTrick = null;
    }

    public void StopTrick(bool failed) => CurrentTrick = null;
}
