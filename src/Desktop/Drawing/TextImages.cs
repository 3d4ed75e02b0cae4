using System.Numerics;
using Deckride.Engine;
using Raylib_cs;
using EColor = Deckride.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Deckride.Desktop;

/// <summary>
/// Pictures of UI texts, kept between frames: a text with an outline is its glyphs drawn nine times over, which a
/// software rasteriser pays for on every frame, so each text is drawn once into a texture of its own (outline, shadow
/// and fill) and that texture is put on the screen until the text, its size or its colours
/// change. A text that changes on consecutive frames is drawn directly until it settles.
/// </summary>
internal static class TextImages
{
    /// <summary>What a text's picture depends on; a picture is reused while this stays equal.</summary>
    public readonly record struct Look(string Text, int RunsHash, float Px, float BoxWidth, float BoxHeight, float ShiftX, float ShiftY,
        int Alignment, bool Wrap, float LineSpacing, EColor Color, EColor OutlineColor, float OutlineDistance, EColor ShadowColor, Vector2 ShadowOffset);

    sealed class Entry
    {
        public RenderTexture2D Target;
        public Look Look;
        public int Width, Height, LastChange = int.MinValue, LastUse;
        public bool Valid, Failed;
    }

    static readonly Dictionary<UiText, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    static readonly List<UiText> Stale = new();
    static Scene? _scene;
    static int _frame;

    /// <summary>Pictures drawn afresh in the last frame, and pictures put on the screen from the store.</summary>
    public static int Redrawn { get; private set; }
    public static int Reused { get; private set; }

    /// <summary>Starts a frame of <paramref name="scene"/>'s UI; leaving a scene frees its texts' pictures.</summary>
    public static void BeginFrame(Scene? scene)
    {
        _frame++;
        Redrawn = Reused = 0;
        if (!ReferenceEquals(scene, _scene))
        {
            Clear();
            _scene = scene;
        }
        // Texts not drawn for ten seconds (hidden panels, destroyed labels) give their textures back.
        if ((_frame & 255) != 0) return;
        foreach (var (text, e) in Entries)
            if (_frame - e.LastUse > 600) Stale.Add(text);
        foreach (var text in Stale)
        {
            Unload(Entries[text]);
            Entries.Remove(text);
        }
        Stale.Clear();
    }

    /// <summary>
    /// Whether <paramref name="text"/> should be drawn into its picture now (true: call <see cref="BeginRedraw"/>, draw,
    /// <see cref="EndRedraw"/>), and whether a picture can be used at all this frame (<paramref name="usable"/>).
    /// </summary>
    public static bool NeedsRedraw(UiText text, in Look look, int width, int height, out bool usable)
    {
        if (!Entries.TryGetValue(text, out var e))
        {
            e = new Entry();
            Entries[text] = e;
        }
        e.LastUse = _frame;
        usable = true;
        bool sameLook = e.Look == look;
        if (e.Valid && sameLook) return false;
        if (!sameLook)
        {
            // Changing again right after a change: draw it directly until it holds still for a frame, then it is
            // drawn into its picture again (same look, not yet valid).
            bool settling = e.LastChange == _frame - 1;
            e.LastChange = _frame;
            e.Look = look;
            e.Valid = false;
            e.Failed = false;
            if (settling)
            {
                usable = false;
                return false;
            }
        }
        else if (e.Failed)
        {
            // Its picture could not be made: drawn directly until its look changes.
            usable = false;
            return false;
        }
        if (width > 4096 || height > 4096)
        {
            usable = false;
            return false;
        }
        if (e.Target.Id == 0 || e.Width < width || e.Height < height)
        {
            Unload(e);
            // Rounded up, so a score gaining a digit does not need a new texture.
            e.Width = (width + 63) & ~63;
            e.Height = (height + 31) & ~31;
            e.Target = Raylib.LoadRenderTexture(e.Width, e.Height);
            if (e.Target.Id == 0)
            {
                e.Failed = true;
                usable = false;
                return false;
            }
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Point);
        }
        return true;
    }

    /// <summary>
    /// Starts drawing <paramref name="text"/>'s picture, cleared to <paramref name="edge"/> with no coverage: the colour the
    /// ink's outer edges fade into (the outline's, or the text's own), so the picture holds plain, not premultiplied,
    /// colour and goes on the screen with the same blending as everything else (a change of blending costs a flush).
    /// </summary>
    public static void BeginRedraw(UiText text, RlColor edge)
    {
        var e = Entries[text];
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(edge with { A = 0 });
        // Colour blended as usual; coverage added up.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndRedraw(UiText text)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var e = Entries[text];
        e.Valid = true;
        Redrawn++;
    }

    /// <summary>Puts <paramref name="text"/>'s picture on the screen with its top left at whole pixel (x, y), faded by <paramref name="alpha"/>.</summary>
    public static void Draw(UiText text, int x, int y, int width, int height, float alpha)
    {
        var e = Entries[text];
        if (!e.Valid) return;
        byte a = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f);
        if (a == 0) return;
        // Render textures are stored bottom-up: the picture's top rows are at the texture's top, read upside down.
        var src = new Rectangle(0, e.Height - height, width, -height);
        Raylib.DrawTexturePro(e.Target.Texture, src, new Rectangle(x, y, width, height), Vector2.Zero, 0f, new RlColor((byte)255, (byte)255, (byte)255, a));
        Reused++;
    }

    /// <summary>Frees every picture (leaving a scene, closing the window).</summary>
    public static void Clear()
    {
        foreach (var e in Entries.Values) Unload(e);
        Entries.Clear();
    }

    static void Unload(Entry e)
    {
        if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        e.Target = default;
        e.Valid = false;
        e.Width = e.Height = 0;
    }
}
