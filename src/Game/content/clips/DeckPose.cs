using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>The "Deck" part's local pose under the board root (rest: the pivot at rest height, unrotated).</summary>
public readonly record struct DeckPose(Vector3 Position, Quaternion Rotation)
{
    public static DeckPose Rest => new(BoardBuilder.DeckRestPosition, Quaternion.Identity);

    /// <summary>A point given in the deck pivot's frame, in board-root space.</summary>
    public Vector3 Point(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    /// <summary>This pose turned by <paramref name="rotation"/> about <paramref name="pivot"/> (board-root space).</summary>
    public DeckPose RotatedAbout(Vector3 pivot, Quaternion rotation) =>
        new(ContentMath.RotateAbout(Position, pivot, rotation), Quaternion.Normalize(rotation * Rotation));

    public DeckPose Moved(Vector3 offset) => this with { Position = Position + offset };
}
