using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Moves by <see cref="motion"/> × 0.02 every frame (a drifting cloud, a conveyor's load).</summary>
public sealed class Move : Component
{
    public Vector3 motion = new(0f, 0f, 1f);

    protected override void OnUpdate() => Transform.Position += motion * 0.02f;
}
