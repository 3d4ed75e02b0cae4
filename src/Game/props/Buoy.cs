/*
 * Turns accumulate on the rotation, while the position is rebuilt every update from the one stored
 * on the first frame, overwriting outside moves.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A floating marker: turns slowly about its own up and bobs on the water.</summary>
public sealed class Buoy : Component
{
    public float degreesPerSecond = 15f;
    public float amplitude = 0.5f;
    /// <summary>
    /// Half-cycles per second: at 1 a full bob takes 2 seconds.
    /// </summary>
    public float frequency = 1f;
    public Vector3 posOffset;
    public Vector3 tempPos;

    protected override void OnFirstFrame() => posOffset = Transform.Position;

    protected override void OnUpdate()
    {
        // Right-multiplied to turn about the local axis; normalizing keeps rounding error from
        // building up.
        Transform.Rotation = Quaternion.Normalize(Transform.Rotation * RotationUtil.AngleAxis(Time.DeltaTime * degreesPerSecond, Vector3.UnitY));
        tempPos = posOffset;
        tempPos.Y += MathF.Sin(Time.FixedTime * MathF.PI * frequency) * amplitude;
        Transform.Position = tempPos;
    }
}
