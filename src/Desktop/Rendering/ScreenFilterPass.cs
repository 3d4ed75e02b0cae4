using System.Numerics;
using Deckride.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Runs the main camera's <see cref="ScreenFilter"/>s: the scene is drawn into a render texture instead of the
/// screen (<see cref="Begin"/>), then each filter draws it through its program's passes, the last one onto the
/// screen (<see cref="End"/>). The UI is drawn afterwards, unfiltered. Colour filters alone need no picture: they
/// are folded into the surface shader as a <see cref="Grade"/>. At the lowest graphics quality only that is kept.
/// </summary>
internal sealed unsafe class ScreenFilterPass : IDisposable
{
    readonly FilterPrograms _programs = new();
    readonly List<ScreenFilter> _filters = new();
    readonly List<ScreenFilter> _active = new();
    readonly Dictionary<MaskTexture, (Texture2D Texture, int Version)> _masks = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, int> _locations = new();
    RenderTexture2D _scene, _other, _half;
    int _w, _h;
    bool _drawing;

    /// <summary>
    /// This frame's colour filters folded into one grade for the surface shader, when they are all the filter has to do;
    /// otherwise (a blur is on as well) the identity, and the filters run as passes.
    /// </summary>
    public ColourGrade Grade { get; private set; } = ColourGrade.Identity;

    /// <summary>Starts drawing into the filters' picture when the scene's camera has an active filter that needs one; returns whether it did.</summary>
    public bool Begin(Scene scene, int width, int height)
    {
        _drawing = false;
        _active.Clear();
        Grade = ColourGrade.Identity;
        var cam = scene.MainCamera;
        if (cam == null || cam.IsDestroyed || width < 2 || height < 2) return false;
        _filters.Clear();
        cam.Object.GetComponents(_filters);
        bool gradesOnly = true;
        for (int i = 0; i < _filters.Count; i++)
        {
            var f = _filters[i];
            if (!f.IsActiveAndEnabled || !f.PrepareFrame(width, height) || f.material == null) continue;
            if (_programs.Get(f.material.Shader.Name, 0) == null) continue;
            _active.Add(f);
            gradesOnly &= IsGrade(f.material);
        }
        if (_active.Count == 0) return false;
        // A full-screen pass costs a software renderer several milliseconds: the lowest quality goes without the blur.
        if (gradesOnly || GraphicsQuality.Level == GraphicsQuality.Low)
        {
            var grade = ColourGrade.Identity;
            for (int i = 0; i < _active.Count; i++)
                if (IsGrade(_active[i].material!)) grade = ColourGrade.FromImageFilter(_active[i].material!).After(grade);
            Grade = grade;
            _active.Clear();
            return false;
        }
        Ensure(width, height);
        Raylib.BeginTextureMode(_scene);
        _drawing = true;
        return true;
    }

    static bool IsGrade(FilterMaterial m) => m.Shader.Name == "ImageFilter";

    /// <summary>Ends the scene's picture and draws it through the filters onto the screen.</summary>
    public void End()
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        var source = _scene;
        for (int i = 0; i < _active.Count; i++)
        {
            bool last = i == _active.Count - 1;
            var target = source.Id == _scene.Id ? _other : _scene;
            if (!last) Raylib.BeginTextureMode(target);
            Apply(_active[i], source.Texture);
            if (!last)
            {
                Raylib.EndTextureMode();
                source = target;
            }
        }
    }

    void Apply(ScreenFilter filter, Texture2D source)
    {
        var m = filter.material!;
        var first = _programs.Get(m.Shader.Name, 0)!.Value;
        if (filter.HalfResolutionFirstPass && m.Shader.Passes > 1 && _programs.Get(m.Shader.Name, 1) is { } second)
        {
            Raylib.BeginTextureMode(_half);
            Draw(first, m, source, _half.Texture.Width, _half.Texture.Height, -1, default);
            Raylib.EndTextureMode();
            int blur = FilterMaterial.PropertyToID(filter.TemporaryTextureProperty);
            Draw(second, m, source, _w, _h, blur, _half.Texture);
            return;
        }
        Draw(first, m, source, _w, _h, -1, default);
    }

    void Draw(Shader shader, FilterMaterial m, Texture2D source, int width, int height, int extraId, Texture2D extra)
    {
        Raylib.BeginShaderMode(shader);
        for (int id = 0; id < 64; id++)
        {
            int loc;
            if (m.HasValue(id))
            {
                loc = Location(shader, id);
                if (loc < 0) continue;
                if (m.IsFloat(id)) Raylib.SetShaderValue(shader, loc, m.GetFloat(id), ShaderUniformDataType.Float);
                else Raylib.SetShaderValue(shader, loc, m.GetVector(id), ShaderUniformDataType.Vec4);
            }
            else if (m.GetTexture(id) is MaskTexture mask)
            {
                loc = Location(shader, id);
                if (loc >= 0) Raylib.SetShaderValueTexture(shader, loc, MaskOf(mask));
            }
        }
        if (extraId >= 0)
        {
            int loc = Location(shader, extraId);
            if (loc >= 0) Raylib.SetShaderValueTexture(shader, loc, extra);
        }
        // Render textures are stored bottom-up: a negative source height draws them the right way round.
        var src = new Rectangle(0, 0, source.Width, -source.Height);
        Raylib.DrawTexturePro(source, src, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
    }

    int Location(Shader shader, int id)
    {
        int key = (int)shader.Id * 64 + id;
        if (_locations.TryGetValue(key, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(shader, FilterMaterial.NameOf(id));
        _locations[key] = loc;
        return loc;
    }

    Texture2D MaskOf(MaskTexture mask)
    {
        if (_masks.TryGetValue(mask, out var known) && known.Version == mask.Version) return known.Texture;
        if (known.Texture.Id != 0) Raylib.UnloadTexture(known.Texture);
        var bytes = new byte[mask.Width * mask.Height * 4];
        for (int i = 0; i < mask.Values.Length; i++)
        {
            byte v = (byte)Math.Clamp((int)MathF.Round(mask.Values[i] * 255f), 0, 255);
            bytes[i * 4] = bytes[i * 4 + 1] = bytes[i * 4 + 2] = v;
            bytes[i * 4 + 3] = 255;
        }
        Texture2D texture;
        fixed (byte* p = bytes)
        {
            var image = new Image { Data = p, Width = mask.Width, Height = mask.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _masks[mask] = (texture, mask.Version);
        return texture;
    }

    void Ensure(int width, int height)
    {
        if (width == _w && height == _h && _scene.Id != 0) return;
        Unload();
        _w = width;
        _h = height;
        _scene = Raylib.LoadRenderTexture(width, height);
        _other = Raylib.LoadRenderTexture(width, height);
        _half = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
        Raylib.SetTextureFilter(_half.Texture, TextureFilter.Bilinear);
    }

    void Unload()
    {
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        if (_other.Id != 0) Raylib.UnloadRenderTexture(_other);
        if (_half.Id != 0) Raylib.UnloadRenderTexture(_half);
        _scene = _other = _half = default;
        _w = _h = 0;
    }

    public void Dispose()
    {
        Unload();
        foreach (var m in _masks.Values) if (m.Texture.Id != 0) Raylib.UnloadTexture(m.Texture);
        _masks.Clear();
        _programs.Dispose();
    }
}
