using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Who touched a volume: the skater's board, body or bones count; his own sensing volumes do not.</summary>
public static class SkaterContact
{
    /// <summary>
    /// The skater <paramref name="other"/> belongs to when it is one of his solid parts; null for anything else,
    /// and for his trigger volumes (the rail finder reaches about 1.5 m ahead of him and over his head).
    /// </summary>
    public static PlayerController? Of(Collider? other) =>
        other == null || other.IsTrigger ? null : other.Object.GetComponentInParent<PlayerController>();
}
