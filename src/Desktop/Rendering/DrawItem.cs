using System.Numerics;

namespace Deckride.Desktop.Rendering;

/// <summary>One draw call as the scene renderer made it: a GPU mesh part, its surface and its raylib model matrix.</summary>
internal readonly record struct DrawItem(Raylib_cs.Mesh Part, Engine.Material Material, Matrix4x4 Model, bool Transparent);
