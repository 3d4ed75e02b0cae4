using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A small low-poly car, its length along +z with the nose at +z, wheels on the ground at y = 0: a bevelled body,
/// a glass cabin under a painted roof, four wheels, bumpers, headlights and tail lights. Parts go into one builder
/// per material, so a parked car merges into the city's batches and a moving one draws with a few shared meshes.
/// </summary>
public static class CarMeshes
{
    public const float Length = 4.2f, Width = 1.8f, Height = 1.58f;

    public static readonly Material HeadLight = new("CarHeadLight", new Color(1f, 0.97f, 0.85f)) { EmissionColor = new Color(0.6f, 0.58f, 0.5f) };
    public static readonly Material TailLight = new("CarTailLight", new Color(0.85f, 0.08f, 0.06f)) { EmissionColor = new Color(0.45f, 0.02f, 0.02f) };

    /// <summary>Adds one car placed by <paramref name="placement"/> (car space to the builders' space).</summary>
    public static void Add(Matrix4x4 placement, MeshBuilder paint, MeshBuilder glass, MeshBuilder dark, MeshBuilder head, MeshBuilder tail)
    {
        var saved = (paint.Transform, glass.Transform, dark.Transform, head.Transform, tail.Transform);
        paint.Transform = glass.Transform = dark.Transform = head.Transform = tail.Transform = placement;
        ShapeMeshes.AddChamferBox(paint, new Vector3(0, 0.64f, 0), new Vector3(Width, 0.6f, Length), 0.12f);
        ShapeMeshes.AddChamferBox(glass, new Vector3(0, 1.2f, -0.25f), new Vector3(1.58f, 0.56f, 2.15f), 0.14f);
        ShapeMeshes.AddChamferBox(paint, new Vector3(0, 1.52f, -0.3f), new Vector3(1.5f, 0.07f, 1.85f), 0.03f);
        for (int i = 0; i < 4; i++)
        {
            float z = (i < 2 ? 1f : -1f) * 1.33f;
            float x = (i % 2 == 0 ? 1f : -1f) * 0.8f;
            ShapeMeshes.AddCylinder(dark, new Vector3(x - 0.13f, 0.34f, z), new Vector3(x + 0.13f, 0.34f, z), 0.34f, 10);
        }
        dark.AddBox(new Vector3(0, 0.42f, Length * 0.5f + 0.03f), new Vector3(Width + 0.02f, 0.16f, 0.1f));
        dark.AddBox(new Vector3(0, 0.42f, -Length * 0.5f - 0.03f), new Vector3(Width + 0.02f, 0.16f, 0.1f));
        for (int s = -1; s <= 1; s += 2)
        {
            head.AddBox(new Vector3(s * 0.6f, 0.74f, Length * 0.5f + 0.01f), new Vector3(0.36f, 0.14f, 0.04f));
            tail.AddBox(new Vector3(s * 0.62f, 0.76f, -Length * 0.5f - 0.01f), new Vector3(0.3f, 0.12f, 0.04f));
        }
        (paint.Transform, glass.Transform, dark.Transform, head.Transform, tail.Transform) = saved;
    }
}
