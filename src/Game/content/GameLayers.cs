using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The game's named layers in one place. Built-in layers keep their engine indices (TransparentFX 1 carries the
/// grind volumes, Water 4 the water); the game's own start at 8. <see cref="Register"/> names them at start-up.
/// </summary>
public static class GameLayers
{
    public const int Default = Layers.Default;
    /// <summary>Grind volumes of rails, ledges and cables: the grind detector looks for this layer.</summary>
    public const int TransparentFX = Layers.TransparentFX;
    public const int IgnoreRaycast = Layers.IgnoreRaycast;
    public const int Water = Layers.Water;
    public const int UI = Layers.UI;
    /// <summary>Streets, pavements, plazas, stairs, kickers, banks, ramp decks: rideable ground.</summary>
    public const int Ground = 8;
    /// <summary>The curved walls of quarter and half pipes (vertical ramp surfaces); impacts here never deflect.</summary>
    public const int Ramp = 9;
    /// <summary>The solid bodies of grindable rails, ledge edges and cables.</summary>
    public const int Rail = 10;
    public const int Building = 11;
    /// <summary>Static props: lamp posts, trees, parked cars, benches' legs, poles.</summary>
    public const int Prop = 12;
    public const int Player = 13;
    public const int Ragdoll = 14;
    /// <summary>Moving traffic.</summary>
    public const int Car = 15;
    public const int Pedestrian = 16;
    /// <summary>Trigger volumes that are not grind volumes: vertical-ramp volumes, lips, quest areas.</summary>
    public const int Trigger = 17;
    /// <summary>The loose board shown while the rider is a ragdoll.</summary>
    public const int LooseBoard = 18;
    /// <summary>Solid to the skater but not to the follow camera, which passes through (a tent the rider circles).</summary>
    public const int NoCameraCollider = 19;

    public const string GroundName = "Ground";
    public const string RampName = "Ramp";
    public const string RailName = "Rail";
    public const string BuildingName = "Building";
    public const string PropName = "Prop";
    public const string PlayerName = "Player";
    public const string RagdollName = "Ragdoll";
    public const string CarName = "Car";
    public const string PedestrianName = "Pedestrian";
    public const string TriggerName = "Trigger";
    public const string LooseBoardName = "LooseBoard";
    public const string NoCameraColliderName = "NoCameraCollider";

    static readonly (int Index, string Name)[] Table =
    {
        (Ground, GroundName), (Ramp, RampName), (Rail, RailName), (Building, BuildingName), (Prop, PropName),
        (Player, PlayerName), (Ragdoll, RagdollName), (Car, CarName), (Pedestrian, PedestrianName),
        (Trigger, TriggerName), (LooseBoard, LooseBoardName), (NoCameraCollider, NoCameraColliderName),
    };

    /// <summary>Every layer the game defines (index, name), built-ins excluded.</summary>
    public static IReadOnlyList<(int Index, string Name)> Defined => Table;

    /// <summary>Names the game's layers. Safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var (index, name) in Table) Layers.Define(index, name);
    }

    /// <summary>Everything a wheel or a ground probe may stand on.</summary>
    public static int GroundMask => Bit(Ground) | Bit(Ramp) | Bit(Rail) | Bit(Building) | Bit(Prop);

    /// <summary>What a respawned rider may not stand inside: walls, ramps, rails, props, cars and pedestrians.</summary>
    public static int RespawnBlockMask => Bit(Ramp) | Bit(Rail) | Bit(Building) | Bit(Prop) | Bit(Car) | Bit(Pedestrian) | Bit(NoCameraCollider);

    /// <summary>Vertical ramp surfaces only.</summary>
    public static int RampMask => Bit(Ramp);

    /// <summary>What blocks the follow camera and the rail-visibility ray.</summary>
    public static int SolidMask => Bit(Default) | Bit(Ground) | Bit(Ramp) | Bit(Rail) | Bit(Building) | Bit(Prop);

    static int Bit(int layer) => 1 << layer;
}
