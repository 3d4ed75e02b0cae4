/*
 * Holds the old town's surface materials, each a named colour that builders pass on when they make
 * meshes. The materials are instance fields, so every new palette makes its own set; the wall and
 * football builders each create one and therefore don't share Material objects.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The old town's colours: honey sandstone, cobbles, terracotta and ochre house fronts, the stadium's green and its red seats.</summary>
public sealed class Level5Palette
{
    public readonly Material Cobbles = new("Cobbles", new Color(0.55f, 0.5f, 0.44f));
    public readonly Material Sandstone = new("Sandstone", new Color(0.8f, 0.68f, 0.48f));
    public readonly Material OldWall = new("OldWall", new Color(0.62f, 0.55f, 0.45f));
    public readonly Material Pitch = new("Pitch", new Color(0.26f, 0.6f, 0.26f));
    public readonly Material PitchLine = new("PitchLine", new Color(0.95f, 0.95f, 0.92f));
    public readonly Material Seats = new("StadiumSeats", new Color(0.75f, 0.16f, 0.14f));
    public readonly Material GoalWhite = new("GoalPosts", new Color(0.96f, 0.96f, 0.96f));
    /// <summary>
    /// The fourth colour component is alpha: 0.35 here and 0.8 for Water, while the other materials
    /// pass only three components.
    /// </summary>
    public readonly Material Net = new("GoalNet", new Color(0.9f, 0.9f, 0.9f, 0.35f));
    public readonly Material Ball = new("Football", new Color(0.98f, 0.98f, 0.98f));
    public readonly Material Grass = new("PaddockGrass", new Color(0.45f, 0.6f, 0.28f));
    public readonly Material Fence = new("PaddockFence", new Color(0.5f, 0.36f, 0.22f));
    public readonly Material Dynamite = new("Dynamite", new Color(0.85f, 0.12f, 0.1f));
    public readonly Material Water = new("FountainWater", new Color(0.3f, 0.55f, 0.75f, 0.8f));

    /// <summary>
    /// An indexed set of five fronts. Readonly fixes the array reference, not its elements, so code
    /// that writes to an entry changes it for all users of this palette.
    /// </summary>
    public readonly Material[] Houses =
    {
        new("HouseOchre", new Color(0.85f, 0.65f, 0.35f)), new("HouseTerracotta", new Color(0.75f, 0.4f, 0.28f)),
        new("HouseCream", new Color(0.9f, 0.85f, 0.72f)), new("HouseSage", new Color(0.6f, 0.68f, 0.55f)), new("HouseRose", new Color(0.85f, 0.6f, 0.58f)),
    };
}
