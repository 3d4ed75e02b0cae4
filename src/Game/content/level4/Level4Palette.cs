/*
 * Holds the colours of the works as named materials that the level's builders read field by field.
 * Each instance makes its own set: Level4Map.Build creates one for the land, yards and factory,
 * and Level4Staged.Build creates another for the turret, button and missiles, so the two share
 * colours but not Material objects.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The works' colours: oily concrete, rust and soot, hazard yellow pipes, green-grey army steel and a smoggy orange sky.</summary>
public sealed class Level4Palette
{
    public readonly Material Yard = new("WorksConcrete", new Color(0.52f, 0.5f, 0.46f));
    public readonly Material Gravel = new("TrackGravel", new Color(0.4f, 0.36f, 0.32f));
    public readonly Material Sleepers = new("Sleepers", new Color(0.28f, 0.2f, 0.14f));
    public readonly Material TrackSteel = new("TrackSteel", new Color(0.62f, 0.6f, 0.58f));
    public readonly Material PipeYellow = new("PipeYellow", new Color(0.95f, 0.74f, 0.1f));
    public readonly Material PipeRed = new("PipeRed", new Color(0.75f, 0.2f, 0.12f));
    public readonly Material Belt = new("ConveyorBelt", new Color(0.12f, 0.12f, 0.13f));
    public readonly Material Army = new("ArmySteel", new Color(0.32f, 0.38f, 0.3f));
    public readonly Material Compound = new("CompoundFloor", new Color(0.36f, 0.38f, 0.34f));
    public readonly Material FactoryBrick = new("FactoryBrick", new Color(0.5f, 0.26f, 0.2f));
    public readonly Material Soot = new("Soot", new Color(0.16f, 0.15f, 0.15f));
    public readonly Material Rubble = new("Rubble", new Color(0.38f, 0.3f, 0.26f));
    public readonly Material Barrel = new("ExplosiveBarrel", new Color(0.85f, 0.15f, 0.1f));
    /// <summary>
    /// Missile and Button colour the pieces Level4Staged adds, while Army serves both the compound
    /// wall in the map and the turret there.
    /// </summary>
    public readonly Material Missile = new("Missile", new Color(0.85f, 0.85f, 0.8f));
    public readonly Material Button = new("TurretButton", new Color(0.45f, 0.1f, 0.08f));
    public readonly Material Wagon = new("Wagon", new Color(0.35f, 0.22f, 0.16f));

    /// <summary>
    /// Passed whole to Grid.BuildBuildings for the ordinary blocks; the works, rail yard, compound
    /// and factory blocks are left out of that call.
    /// </summary>
    public readonly Material[] Sheds =
    {
        new("ShedCorrugated", new Color(0.55f, 0.58f, 0.6f)), new("ShedBrick", new Color(0.5f, 0.3f, 0.24f)),
        new("ShedGreen", new Color(0.3f, 0.42f, 0.36f)), new("ShedBlue", new Color(0.3f, 0.38f, 0.5f)),
    };
}
