using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// The inputs of a <see cref="FilterShader"/>: numbers, vectors and textures by property id. Ids come from
/// <see cref="PropertyToID"/>, once, so setting them per frame costs no look-up by name and allocates nothing.
/// </summary>
public sealed class FilterMaterial
{
    static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    static readonly List<string> Names = new();

    Vector4[] _vectors = new Vector4[8];
    object?[] _textures = new object?[8];
    ulong _set, _floats;

    /// <summary>A material for <paramref name="shader"/>.</summary>
    public FilterMaterial(FilterShader shader) { Shader = shader; }

    /// <summary>The program this material feeds.</summary>
    public FilterShader Shader { get; }

    /// <summary>The id of a property name, the same for every material (at most 64 names in a process).</summary>
    public static int PropertyToID(string name)
    {
        name ??= "";
        if (Ids.TryGetValue(name, out int id)) return id;
        if (Names.Count >= 64)
        {
            Log.Error($"FilterMaterial: too many property names; '{name}' is ignored");
            return -1;
        }
        id = Names.Count;
        Names.Add(name);
        Ids[name] = id;
        return id;
    }

    /// <summary>The name of a property id, or "" for an unknown id.</summary>
    public static string NameOf(int id) => id >= 0 && id < Names.Count ? Names[id] : "";

    /// <summary>Sets a number (stored as the x of a vector).</summary>
    public void SetFloat(int id, float value) => Store(id, new Vector4(value, 0f, 0f, 0f), isFloat: true);

    /// <summary>Sets a four-component vector.</summary>
    public void SetVector(int id, Vector4 value) => Store(id, value, isFloat: false);

    /// <summary>Sets a texture (a <see cref="MaskTexture"/>, or whatever image object the host understands); null clears it.</summary>
    public void SetTexture(int id, object? texture)
    {
        if (!Grow(id)) return;
        _textures[id] = texture;
    }

    /// <summary>A number set with <see cref="SetFloat"/> (0 when unset).</summary>
    public float GetFloat(int id) => id >= 0 && id < _vectors.Length ? _vectors[id].X : 0f;

    /// <summary>A vector set with <see cref="SetVector"/> (zero when unset).</summary>
    public Vector4 GetVector(int id) => id >= 0 && id < _vectors.Length ? _vectors[id] : Vector4.Zero;

    /// <summary>A texture set with <see cref="SetTexture"/> (null when unset).</summary>
    public object? GetTexture(int id) => id >= 0 && id < _textures.Length ? _textures[id] : null;

    /// <summary>Whether the property holds a number or vector.</summary>
    public bool HasValue(int id) => id >= 0 && id < 64 && (_set & (1UL << id)) != 0;

    /// <summary>Whether the value of <paramref name="id"/> was set as a number rather than a vector.</summary>
    public bool IsFloat(int id) => id >= 0 && id < 64 && (_floats & (1UL << id)) != 0;

    void Store(int id, Vector4 value, bool isFloat)
    {
        if (!Grow(id)) return;
        _vectors[id] = value;
        _set |= 1UL << id;
        if (isFloat) _floats |= 1UL << id;
        else _floats &= ~(1UL << id);
    }

    bool Grow(int id)
    {
        if (id < 0 || id >= 64) return false;
        if (id >= _vectors.Length)
        {
            Array.Resize(ref _vectors, 64);
            Array.Resize(ref _textures, 64);
        }
        return true;
    }
}
