namespace Deckride.Engine;

/// <summary>
/// Surface look of a mesh: colours under the property names the game writes ("_BaseColor",
/// "_EmissionColor", "_TintColor"). Materials are shared between renderers unless cloned.
/// </summary>
public sealed class Material
{
    /// <summary>Property name of the base colour.</summary>
    public const string BaseColorProperty = "_BaseColor";
    /// <summary>Property name of the emitted colour (added unlit).</summary>
    public const string EmissionColorProperty = "_EmissionColor";
    /// <summary>Property name of the tint multiplied over the base colour.</summary>
    public const string TintColorProperty = "_TintColor";

    /// <summary>A material named <paramref name="name"/> with that base colour and no emission or tint.</summary>
    public Material(string name, Color baseColor)
    {
        Name = name;
        BaseColor = baseColor;
    }

    /// <summary>The material's name, for logs and look-ups.</summary>
    public string Name { get; set; }

    /// <summary>Albedo with alpha; alpha below 1 draws the surface see-through (fades).</summary>
    public Color BaseColor { get; set; }

    /// <summary>Light the surface gives off on its own, added to the lit colour.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Multiplier for particle and effect surfaces.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Not lit by the sun (sky, effects, UI-like props).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Metres round the camera inside which this surface is not drawn (0: always drawn). Foliage uses it, so a
    /// camera pushed into a tree's canopy sees through it rather than a wall of leaves.
    /// </summary>
    public float CameraClearance { get; set; }

    /// <summary>Bumped on every change so the renderer can refresh cached state.</summary>
    public int Version { get; private set; }

    /// <summary>The base colour is not fully opaque, so the material is drawn in the transparent pass.</summary>
    public bool IsTransparent => BaseColor.A < 0.999f;

    /// <summary>Whether <paramref name="name"/> is one of the three colour properties.</summary>
    public bool HasProperty(string name) => name is BaseColorProperty or EmissionColorProperty or TintColorProperty;

    /// <summary>Reads a named colour; an unknown name gives white and logs a warning.</summary>
    public Color GetColor(string name)
    {
        switch (name)
        {
            case BaseColorProperty: return BaseColor;
            case EmissionColorProperty: return EmissionColor;
            case TintColorProperty: return TintColor;
            default:
                Log.Warning($"Material '{Name}' has no colour property '{name}'");
                return Color.White;
        }
    }

    /// <summary>Writes a named colour; an unknown name is logged and ignored.</summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case BaseColorProperty: BaseColor = value; break;
            case EmissionColorProperty: EmissionColor = value; break;
            case TintColorProperty: TintColor = value; break;
            default: Log.Warning($"Material '{Name}' has no colour property '{name}'"); return;
        }
        Version++;
    }

    /// <summary>A copy with the same colours, to change without touching the renderers that share this one.</summary>
    public Material Clone() => new(Name, BaseColor) { EmissionColor = EmissionColor, TintColor = TintColor, Unlit = Unlit, CameraClearance = CameraClearance };
}
