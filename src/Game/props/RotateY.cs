using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Turns about the world's vertical through its own position, <see cref="Speed"/> degrees a second.</summary>
public sealed class RotateY : Component
{
    public float Speed = 5f;

    protected override void OnUpdate() =>
        Transform.Rotation = Quaternion.Normalize(RotationUtil.AngleAxis(Time.DeltaTime * Speed, Vector3.UnitY) * Transform.Rotation);
}
