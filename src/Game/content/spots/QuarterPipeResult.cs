using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A quarter pipe: its root (ground under the middle of the lip, facing the riding area along +z), the curved
/// riding surface's collider object (Ramp layer), the coping, the vertical-ramp trigger volume (whose first child
/// is the direction marker facing out of the wall), the lip volume for the hand-plant (facing into the wall, the
/// way a rider travels up it), the lip line's ends, the facing direction and the ramp's size.
/// </summary>
public sealed record QuarterPipeResult(
    SceneObject Root,
    SceneObject Surface,
    SceneObject Coping,
    SceneObject Trigger,
    SceneObject Direction,
    SceneObject Lip,
    Vector3 LipStart,
    Vector3 LipEnd,
    Vector3 Facing,
    float Height,
    float Radius,
    float Width);
