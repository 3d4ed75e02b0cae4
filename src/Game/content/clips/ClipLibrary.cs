using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Every body clip the game plays and its "Skate_" board twin, baked for one character's proportions (feet are
/// solved onto the deck, so each body gets its own set; the board twins are the same for all). Body clips
/// animate bone paths under the character root, board clips the "Deck" part under the board root; events are on
/// the body clips only.
/// </summary>
public static class ClipLibrary
{
    /// <summary>The clips for the standard rider.</summary>
    public static ClipSet Build() => Build(RiderProportions.Standard);

    public static ClipSet Build(RiderProportions proportions)
    {
        var sk = new RiderSkeleton(proportions);
        var set = new ClipSet();
        foreach (var m in Motions(sk))
        {
            var (body, board) = ClipBaker.Bake(sk, m);
            set.Body.Add(body);
            set.Board.Add(board);
        }
        return set;
    }

    /// <summary>The clip motions for a skeleton, before baking.</summary>
    public static IEnumerable<ClipMotion> Motions(RiderSkeleton sk)
    {
        foreach (var m in RidingClips.All(sk)) yield return m;
        foreach (var m in GrindClips.All(sk)) yield return m;
        foreach (var m in EggplantClips.All(sk)) yield return m;
        foreach (var m in AirTrickClips.All(sk)) yield return m;
    }
}
