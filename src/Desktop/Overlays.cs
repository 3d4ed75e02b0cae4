using Deckride.Engine;

namespace Deckride.Desktop;

/// <summary>
/// Extra drawing hooked into every frame: <see cref="In3D"/> runs inside the 3D pass after the scene's meshes
/// (points in raylib space: the engine's z negated), <see cref="In2D"/> after it with the screen width and height.
/// A hook that throws is logged and dropped.
/// </summary>
public static class Overlays
{
    public static readonly List<Action<Scene>> In3D = new();
    public static readonly List<Action<Scene, int, int>> In2D = new();

    /// <summary>The colour filter the frame's surfaces are drawn through; 3D hooks pass their own colours through it so they match.</summary>
    internal static Rendering.ColourGrade Grade = Rendering.ColourGrade.Identity;
}
