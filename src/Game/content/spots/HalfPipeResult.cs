using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A half pipe: its root and its two quarter pipes facing each other across the flat.</summary>
public sealed record HalfPipeResult(SceneObject Root, QuarterPipeResult A, QuarterPipeResult B, float FlatLength);
