using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The harbour's own colours: weathered concrete, tar-black timber, rusty and painted containers, a green-grey basin.</summary>
public sealed class Level2Palette
{
    public readonly Material Apron = new("QuayConcrete", new Color(0.62f, 0.6f, 0.56f));
    public readonly Material QuayStone = new("QuayStone", new Color(0.45f, 0.43f, 0.41f));
    public readonly Material Timber = new("PierTimber", new Color(0.42f, 0.3f, 0.2f));
    public readonly Material Piles = new("PierPiles", new Color(0.22f, 0.18f, 0.15f));
    public readonly Material Sand = new("Sand", new Color(0.86f, 0.78f, 0.56f));
    // Opaque, in the colour the sheet made with the basin floor showing 15 % through it: a see-through sheet over the
    // whole basin cost a software renderer a second shaded, blended layer on every pixel of the sea.
    public readonly Material Water = new("HarbourWater", new Color(0.166f, 0.376f, 0.387f));
    public readonly Material Basin = new("BasinFloor", new Color(0.2f, 0.24f, 0.2f));
    public readonly Material CraneYellow = new("CraneYellow", new Color(0.95f, 0.72f, 0.1f));
    public readonly Material HeliPaint = new("HeliPaint", new Color(0.85f, 0.18f, 0.15f));
    public readonly Material PadMark = new("PadMark", new Color(0.95f, 0.95f, 0.9f));
    public readonly Material Rubber = new("Rubber", new Color(0.12f, 0.12f, 0.13f));
    public readonly Material Spark = new("Spark", new Color(0.55f, 0.85f, 1f)) { EmissionColor = new Color(0.4f, 0.7f, 1f), Unlit = true };
    public readonly Material BuoyRed = new("BuoyRed", new Color(0.9f, 0.2f, 0.12f));
    public readonly Material BuoyWhite = new("BuoyWhite", new Color(0.95f, 0.95f, 0.95f));
    public readonly Material Hull = new("Hull", new Color(0.18f, 0.3f, 0.55f));

    public readonly Material[] Containers =
    {
        new("ContainerRust", new Color(0.62f, 0.28f, 0.16f)), new("ContainerBlue", new Color(0.16f, 0.34f, 0.62f)),
        new("ContainerGreen", new Color(0.2f, 0.5f, 0.3f)), new("ContainerGrey", new Color(0.55f, 0.57f, 0.6f)),
        new("ContainerOrange", new Color(0.9f, 0.5f, 0.12f)),
    };

    public readonly Material[] Warehouses =
    {
        new("WarehouseBrick", new Color(0.55f, 0.3f, 0.24f)), new("WarehouseSheet", new Color(0.6f, 0.64f, 0.66f)),
        new("WarehouseCream", new Color(0.78f, 0.72f, 0.6f)), new("WarehouseTeal", new Color(0.3f, 0.5f, 0.52f)),
    };
}
