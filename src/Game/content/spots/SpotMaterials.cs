using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The flat-colour materials a map is built from, created fresh for each build so a scene never shares
/// material state with another. Colours are chosen to read from the follow camera: grindable metal is painted
/// bright, ramps contrast with the ground.
/// </summary>
public sealed class SpotMaterials
{
    /// <summary>Metres round the camera where leaves are left out, so it never looks out from inside a canopy.</summary>
    public const float FoliageClearance = 2.2f;

    static Material Foliage(Material m)
    {
        m.CameraClearance = FoliageClearance;
        return m;
    }

    static Material M(string name, string hex, float alpha = 1f)
    {
        Color.TryParseHex(hex, out var c);
        return new Material(name, c.WithAlpha(alpha));
    }

    public Material Asphalt { get; } = M("Asphalt", "#3B3E44");
    public Material RoadLine { get; } = M("RoadLine", "#F2F0E6");
    public Material RoadLineYellow { get; } = M("RoadLineYellow", "#F2C232");
    public Material Pavement { get; } = M("Pavement", "#A8A39A");
    public Material Kerb { get; } = M("Kerb", "#CCC8C0");
    public Material PlazaStone { get; } = M("PlazaStone", "#BFA888");
    public Material PlazaStoneDark { get; } = M("PlazaStoneDark", "#947E66");
    public Material Granite { get; } = M("Granite", "#8D9096");
    /// <summary>Paving joints drawn over plazas and park floors.</summary>
    public Material Joint { get; } = M("Joint", "#7E7466");
    public Material ParkJoint { get; } = M("ParkJoint", "#7F848A");
    public Material Concrete { get; } = M("Concrete", "#ADB0B4");
    public Material ParkFloor { get; } = M("ParkFloor", "#969BA1");
    public Material Ramp { get; } = M("Ramp", "#3F7FBF");
    public Material RampAlt { get; } = M("RampAlt", "#E0683A");
    public Material Kicker { get; } = M("Kicker", "#E8B43A");
    public Material Coping { get; } = M("Coping", "#D8DCE2");
    public Material RailPaint { get; } = M("RailPaint", "#F5C518");
    public Material RailPaintRed { get; } = M("RailPaintRed", "#D8342C");
    public Material Metal { get; } = M("Metal", "#6E747C");
    public Material Cable { get; } = M("Cable", "#2A2C30");
    public Material Wood { get; } = M("Wood", "#A8713E");
    public Material Grass { get; } = M("Grass", "#58933F");
    public Material Soil { get; } = M("Soil", "#6B4F36");
    public Material Water { get; } = M("Water", "#2F7FB0", 0.82f);
    public Material PondWall { get; } = M("PondWall", "#9A9C9E");
    public Material Glass { get; } = M("Glass", "#2E4257");
    public Material ShopGlass { get; } = new("ShopGlass", new Color(0.36f, 0.5f, 0.56f)) { EmissionColor = new Color(0.1f, 0.09f, 0.06f) };
    public Material Roof { get; } = M("Roof", "#585C63");
    /// <summary>Parapet caps and cornices: a pale line that draws every roof's edge against the sky.</summary>
    public Material Cornice { get; } = M("Cornice", "#E2DDD2");
    public Material RoofTile { get; } = M("RoofTile", "#A5523B");
    public Material RoofSlate { get; } = M("RoofSlate", "#4E5863");
    /// <summary>Rooftop plant: air-conditioning boxes, vents, lift housings.</summary>
    public Material RooftopUnit { get; } = M("RooftopUnit", "#B4B9BF");
    public Material RooftopDark { get; } = M("RooftopDark", "#4C5157");
    public Material WaterTank { get; } = M("WaterTank", "#8B6B4E");
    public Material Door { get; } = M("Door", "#3A3431");
    /// <summary>Window and door frames of shop fronts.</summary>
    public Material ShopFrame { get; } = M("ShopFrame", "#2C3036");
    /// <summary>White, for dressing whose colours are carried per vertex (shop signs, awnings), so a street of them is one mesh.</summary>
    public Material Painted { get; } = M("Painted", "#FFFFFF");
    public Material Bark { get; } = M("Bark", "#5B4230");
    public Material Leaves { get; } = Foliage(M("Leaves", "#3F8A3A"));
    public Material LeavesLight { get; } = Foliage(M("LeavesLight", "#6DAA3C"));
    public Material Tyre { get; } = M("Tyre", "#202124");
    public Material Boundary { get; } = M("Boundary", "#8B8F94");

    /// <summary>Lamp heads glow a little.</summary>
    public Material Lamp { get; } = new("Lamp", new Color(1f, 0.95f, 0.8f)) { EmissionColor = new Color(0.5f, 0.45f, 0.3f) };

    /// <summary>Facade colours of buildings.</summary>
    public IReadOnlyList<Material> Facades { get; } = new[]
    {
        M("Facade_Brick", "#A34E3B"), M("Facade_Cream", "#E6D9B8"), M("Facade_Teal", "#5E9A98"),
        M("Facade_Grey", "#9BA1A8"), M("Facade_Ochre", "#D5A24F"), M("Facade_Blue", "#8EA7CC"),
        M("Facade_Rose", "#C98B8B"),
    };

    /// <summary>Body colours of parked cars.</summary>
    public IReadOnlyList<Material> CarPaints { get; } = new[]
    {
        M("Car_Red", "#C4312B"), M("Car_White", "#EDEDEA"), M("Car_Blue", "#2B5DA8"), M("Car_Black", "#2A2B2E"),
        M("Car_Yellow", "#E8C33A"), M("Car_Green", "#3D7D4A"),
    };
}
