using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A fan's blades: <see cref="speed"/> degrees about the own z axis every frame (so it spins faster at higher frame rates).</summary>
public sealed class Rotatefan : Component
{
    public float speed = 5f;

    protected override void OnUpdate() =>
        Transform.Rotation = Quaternion.Normalize(Transform.Rotation * RotationUtil.AngleAxis(speed, Vector3.UnitZ));
}
