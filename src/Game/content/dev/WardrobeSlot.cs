using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// One exhibit of the wardrobe: a rider on a board, or a board alone, the clip it should play (the body clip's
/// name; its board plays "Skate_" + the name) and the label to show above it.
/// </summary>
public sealed class WardrobeSlot : Component
{
    public string Label = "";
    public string ClipName = ClipNames.StandIdle;
    /// <summary>Where the label floats, relative to the slot.</summary>
    public Vector3 LabelOffset = new(0, 2.2f, 0);
    /// <summary>The character model (null for a board shown alone).</summary>
    public SceneObject? Rider;
    public SceneObject? Board;
    /// <summary>The clips baked for this rider's body (board-only slots use the standard set's board twins).</summary>
    public ClipSet? Clips;

    public string BoardClipName => ClipNames.Board(ClipName);
}
