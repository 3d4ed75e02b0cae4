using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The rolling and grinding loops of the board.</summary>
public sealed class SkateboardSound : Component
{
    public bool grindingClip;

    /// <summary>True selects the grinding loop, false the rolling loop.</summary>
    public void SwitchClip(bool grinding) => grindingClip = grinding;
}
