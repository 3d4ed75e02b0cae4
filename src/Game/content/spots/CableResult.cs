using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A cable's grind line and the object carrying its two poles (none when it hangs between other things).</summary>
public sealed record CableResult(GrindableResult Cable, SceneObject? Poles);
