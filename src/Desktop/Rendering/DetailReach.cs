namespace Deckride.Desktop.Rendering;

/// <summary>
/// How much of a chunk ordered by <see cref="DetailOrder"/> is drawn at a distance: pieces that would be fewer than a
/// graphics quality's pixels across on screen are left out. The smallest size kept grows with distance, so a roof's
/// vents go at a hundred metres while its walls stay to the fog.
/// </summary>
internal static class DetailReach
{
    /// <summary>Pixels across a piece must cover to be drawn, at graphics quality 0, 1 and 2.</summary>
    static readonly float[] PixelsAt = [8f, 4f, 2f];

    /// <summary>Pixels across a piece must cover at graphics quality <paramref name="level"/>.</summary>
    public static float Pixels(int level) => PixelsAt[Math.Clamp(level, 0, PixelsAt.Length - 1)];

    /// <summary>
    /// Metres of piece per metre of distance that make <paramref name="pixels"/> on a screen
    /// <paramref name="screenHeight"/> pixels high under a vertical field of view of <paramref name="fovDegrees"/>.
    /// </summary>
    public static float SizePerMetre(float pixels, float fovDegrees, int screenHeight) =>
        pixels * 2f * MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f) / Math.Max(screenHeight, 1);

    /// <summary>
    /// The leading triangles of a part to draw when the smallest piece worth drawing is <paramref name="minSize"/>
    /// metres: every triangle of a piece at least that size is kept (sizes are rounded down to a step, never up).
    /// </summary>
    public static int Triangles(int[] counts, int total, float minSize)
    {
        int k = DetailOrder.StepOf(minSize);
        return k < 0 || counts.Length == 0 ? total : counts[k];
    }
}
