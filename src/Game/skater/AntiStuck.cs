using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Swells a wheel over ramp lips so it does not catch. Off until ramps are ridden.</summary>
public sealed class AntiStuck : Component
{
    public bool useWheelAntiStuck;
}
