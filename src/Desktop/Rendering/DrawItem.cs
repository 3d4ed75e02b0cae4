using System.Numerics;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// One draw call as the scene renderer makes it: a GPU mesh part, its surface, its raylib model matrix, its world box
/// (raylib space), the squared distance from the eye to that box, and its place in the order it was gathered.
/// </summary>
internal readonly record struct DrawItem(Raylib_cs.Mesh Part, Engine.Material Material, Matrix4x4 Model, bool Transparent, Vector3 Centre, Vector3 HalfExtents,
    float Distance, int Sequence);
