using Jitter2.Collision.Shapes;

namespace Deckride.Engine;

/// <summary>One solver shape of a body and the collider it was made from.</summary>
internal readonly record struct BodyPart(RigidBodyShape Shape, Collider Collider);
