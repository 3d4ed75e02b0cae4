/*
 * Lays out a scene's UI and paints it with raylib, text being the costly part. Draw sets the
 * screen size, starts the text picture store's frame, makes sure the fonts are loaded and runs the
 * layout, and only then paints the canvases from the results. For each text, BreakLines writes
 * line ranges and widths into shared static arrays that DrawText and DrawLines read back, so one
 * text must be finished before the next is measured. An unclipped text normally goes through a
 * stored picture in TextImages; a clipped one, or one whose picture cannot be used this frame, is
 * drawn straight to the screen. Fonts and textures stay loaded until Unload.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Raylib_cs;
using EColor = Deckride.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Deckride.Desktop;

/// <summary>
/// Draws the UI of a scene on top of the 3D view: every enabled root canvas in order, every element in tree
/// order (later over earlier), images as (rounded) rectangles or textures, texts with the shipped font run by
/// run in their colours, outlines and shadows, and scroll areas clipped by scissoring. Call it after the 3D
/// pass, inside the frame's drawing. It also tells the engine the screen size the UI is laid out for.
/// </summary>
public static unsafe class UiPainter
{
    /// <summary>The font shipped in the output's Assets folder.</summary>
    public const string FontFile = "DejaVuSans-Bold.ttf";

    // Each text is drawn from the smallest atlas at least as large as it, so glyphs are shrunk (never blown
    // up) by bilinear filtering and read cleanly from small labels to big banners.
    static readonly int[] FontSizes = { 24, 48, 96 };
    // Glyph indices by codepoint for the characters the UI can show; the rest fall back to '?'.
    const int MapSize = 0x2800;

    /// <summary>
    /// Ordered from the smallest atlas to the largest, which PickFont relies on; _glyphMaps uses
    /// the same indices.
    /// </summary>
    static Font[] _fonts = Array.Empty<Font>();
    /// <summary>
    /// One table per font from codepoint to glyph index, with -1 where the font has no such glyph.
    /// </summary>
    static int[][] _glyphMaps = Array.Empty<int[]>();
    /// <summary>
    /// _fontsTried is set even when the font file fails, so it is not tried again each frame.
    /// _defaultFont marks the built-in font, which raylib owns and Unload must leave alone.
    /// </summary>
    static bool _fontsTried, _defaultFont;
    /// <summary>
    /// A null value records a failed lookup, so a missing picture costs one disk search and one
    /// warning, not one per frame.
    /// </summary>
    static readonly Dictionary<string, Texture2D?> Textures = new(StringComparer.Ordinal);
    static readonly HashSet<string> OwnedTextures = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch space for the text being drawn, overwritten by each BreakLines call; AddLine grows
    /// the three arrays together.
    /// </summary>
    static int[] _lineStart = new int[16], _lineEnd = new int[16];
    static float[] _lineWidth = new float[16];

    /// <summary>Draws the UI of <paramref name="scene"/> for a screen of that size.</summary>
    public static void Draw(Scene? scene, int screenW, int screenH)
    {
        UiScreen.Set(screenW, screenH);
        // Comes before the early return, so a null scene or one without UI still releases the
        // pictures of the scene before it.
        TextImages.BeginFrame(scene);
        var ui = scene?.FindSystem<UiInputSystem>();
        if (ui == null) return;
        EnsureFonts();
        ui.LayoutAll(screenW, screenH);
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot) DrawCanvas(c);
        }
    }

    /// <summary>Makes a texture known by name to <see cref="UiImage.Texture"/> (the caller keeps ownership).</summary>
    public static void RegisterTexture(string name, Texture2D texture) => Textures[name] = texture;

    /// <summary>Frees the fonts and the textures loaded from files. Call before closing the window.</summary>
    public static void Unload()
    {
        TextImages.Clear();
        // The built-in font is skipped because raylib frees it itself when the window closes.
        foreach (var f in _fonts) if (!_defaultFont && f.Texture.Id != 0) Raylib.UnloadFont(f);
        _fonts = Array.Empty<Font>();
        _glyphMaps = Array.Empty<int[]>();
        // Lets a later Draw or LoadFonts load everything again.
        _fontsTried = false;
        // Unloads by the names that GetTexture loaded from files; a name that was only registered
        // is dropped from the table and its texture left to the caller.
        foreach (var name in OwnedTextures)
            if (Textures.TryGetValue(name, out var t) && t is { } tex) Raylib.UnloadTexture(tex);
        OwnedTextures.Clear();
        Textures.Clear();
    }

    static void DrawCanvas(Canvas canvas)
    {
        var list = canvas.Elements;
        // The open scissor is remembered across elements, so neighbours with the same clip share
        // it; each change makes raylib flush its batch.
        bool scissor = false;
        ScreenRect current = default;
        for (int i = 0; i < list.Count; i++)
        {
            var rect = list[i];
            // At 0.002 even an opaque colour is worth only about half of one of the 255 alpha
            // steps.
            if (rect.LayoutAlpha <= 0.002f) continue;
            var g = rect.Object.GetComponent<UiGraphic>();
            if (g == null || !g.IsActiveAndEnabled) continue;
            if (rect.TryGetClip(out var clip))
            {
                if (clip.Width < 1f || clip.Height < 1f) continue;
                if (!scissor || clip != current)
                {
                    if (scissor) Raylib.EndScissorMode();
                    // Scissors take whole pixels: a clip at x 10.6 that is 20.2 wide becomes x 10
                    // and width 21.
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
                        (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                    scissor = true;
                    current = clip;
                }
            }
            else if (scissor)
            {
                Raylib.EndScissorMode();
                scissor = false;
            }
            if (g is UiImage image) DrawImage(rect, image);
            else if (g is UiText text) DrawText(rect, text, scissor);
        }
        // A scissor left open would go on clipping whatever is drawn after this canvas.
        if (scissor) Raylib.EndScissorMode();
    }

    static void DrawImage(UiRect rect, UiImage image)
    {
        var m = rect.LayoutMatrix;
        var size = rect.LayoutSize;
        // The length of each matrix row is that axis's scale, whatever the rotation: a scale of 2
        // turned by 30 degrees gives a first row of about (1.73, 1), whose length is 2.
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float w = size.X * sx, h = size.Y * sy;
        if (w < 0.5f || h < 0.5f) return;
        float alpha = rect.LayoutAlpha;
        bool rotated = MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f;
        var box = rect.LastScreenRect;
        float radius = MathF.Max(0f, image.CornerRadius) * MathF.Min(sx, sy);

        // Shadow first, outline second, image last: each is a filled box, so only what sticks out
        // from under the later ones shows round an opaque image.
        if (image.Object.GetComponent<UiShadow>() is { IsActiveAndEnabled: true } shadow)
        {
            // Shadow offsets count y upward while the screen counts it downward, hence the minus.
            var off = new Vector2(shadow.Offset.X * sx, -shadow.Offset.Y * sy);
            FillBox(box with { X = box.X + off.X, Y = box.Y + off.Y }, radius, Fade(shadow.Color, alpha));
        }
        if (image.Object.GetComponent<UiOutline>() is { IsActiveAndEnabled: true } outline)
        {
            float d = MathF.Max(0f, outline.Distance) * MathF.Min(sx, sy);
            // Growing the radius by the same distance keeps the outline evenly wide round the
            // corners: radius 8 with distance 2 gives 10.
            FillBox(new ScreenRect(box.X - d, box.Y - d, box.Width + 2 * d, box.Height + 2 * d), radius + d, Fade(outline.Color, alpha));
        }

        var color = ToRl(image.DrawColor);
        var texture = string.IsNullOrEmpty(image.Texture) ? null : GetTexture(image.Texture);
        if (rotated)
        {
            // The element's local origin is its pivot, so transforming zero gives the screen point
            // that the image turns about.
            var pivot = Vector2.Transform(Vector2.Zero, m);
            var dest = new Rectangle(pivot.X, pivot.Y, w, h);
            // The layout measures the pivot from the bottom and raylib from the top, so a pivot y
            // of 1 gives an origin y of 0.
            var origin = new Vector2(rect.Pivot.X * w, (1f - rect.Pivot.Y) * h);
            // Screen y points down, so a counter-clockwise turn in the layout is a negative raylib angle.
            float degrees = -MathF.Atan2(-m.M12, m.M11) * (180f / MathF.PI);
            if (texture is { } tex)
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, origin, degrees, color);
            else
                Raylib.DrawRectanglePro(dest, origin, degrees, color);
            return;
        }
        if (texture is { } t)
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, color);
        else
            FillBox(box, radius, color);
    }

    static void FillBox(ScreenRect box, float radius, RlColor color)
    {
        if (color.A == 0) return;
        var r = new Rectangle(box.X, box.Y, box.Width, box.Height);
        float shortSide = MathF.Min(box.Width, box.Height);
        // raylib takes roundness as a share of half the shorter side: radius 10 on a 100 by 40 box
        // is 20 / 40 = 0.5, and the cap of 1 gives fully round ends. A segment count of 0 lets
        // raylib choose one.
        if (radius >= 0.5f && shortSide > 1f)
            Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortSide), 0, color);
        else
            Raylib.DrawRectangleRec(r, color);
    }

    /// <summary>
    /// Looks in the table first, then among the map pictures, then in the Assets folder. Map
    /// pictures are not stored in the table, so they are asked for again on each call.
    /// </summary>
    static Texture2D? GetTexture(string name)
    {
        if (Textures.TryGetValue(name, out var known)) return known;
        if (MapPictures.TryGet(name, out var map)) return Rendering.MapPictureRenderer.Get(map);
        Texture2D? loaded = null;
        if (IsSafeName(name))
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "Assets");
            string path = Path.Combine(dir, name);
            // The name is tried as given and then with an extension added, so "icon" finds
            // "icon.png".
            if (!File.Exists(path)) path = Path.Combine(dir, name + ".png");
            if (File.Exists(path))
            {
                var tex = Raylib.LoadTexture(path);
                if (tex.Id != 0)
                {
                    Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                    loaded = tex;
                    OwnedTextures.Add(name);
                }
            }
        }
        if (loaded == null) Log.Warning($"UI texture '{name}' was not found; drawing its colour instead");
        // Stores failures too, including names that were refused without touching the disk.
        Textures[name] = loaded;
        return loaded;
    }

    // A texture name is a plain file name in the assets folder: no folders, no way out of it.
    static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name.Length > 100 || name.Contains("..")) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        return true;
    }

    /// <summary>
    /// Measures the text once and then draws it through its stored picture or directly. Both ways
    /// use the same DrawPasses; they differ only in the shift and in where the fade is applied.
    /// </summary>
    static void DrawText(UiRect rect, UiText text, bool scissored)
    {
        string plain = text.PlainText;
        if (plain.Length == 0 || _fonts.Length == 0) return;
        var m = rect.LayoutMatrix;
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float px = MathF.Max(0f, text.FontSize) * sy;
        if (px < 1f) return;
        var box = rect.LastScreenRect;
        // The font and its glyph map must come from the same index, or widths would be read from
        // the wrong glyphs.
        int fi = PickFont(px);
        var font = _fonts[fi];
        var map = _glyphMaps[fi];
        // Turns atlas units into screen pixels: 36 pixel text from the 48 atlas gives 0.75.
        float k = px / font.BaseSize;
        float lineHeight = px * (text.LineSpacing > 0f ? text.LineSpacing : 1f);

        // Must run before anything below reads the line arrays. Without wrapping the limit is so
        // large that only newlines break lines.
        int lines = BreakLines(plain, font, map, k, text.Wrap ? box.Width : float.MaxValue);
        float blockHeight = lines * lineHeight;
        // The alignment number is row times three plus column: 5 gives row 1 and column 2, which
        // is the middle row, aligned right.
        int v = (int)text.Alignment / 3, hAlign = (int)text.Alignment % 3;
        float y = v == 0 ? box.Y : v == 1 ? box.Y + (box.Height - blockHeight) * 0.5f : box.Bottom - blockHeight;

        float alpha = rect.LayoutAlpha;
        var baseColor = text.Color * text.Tint;
        var runs = text.Runs;
        var shadow = text.Object.GetComponent<UiShadow>() is { IsActiveAndEnabled: true } sh ? sh : null;
        var outline = text.Object.GetComponent<UiOutline>() is { IsActiveAndEnabled: true } ol ? ol : null;
        var shadowOffset = shadow == null ? Vector2.Zero : new Vector2(shadow.Offset.X * sx, -shadow.Offset.Y * sy);
        float d = outline == null ? 0f : MathF.Max(0f, outline.Distance) * sy;

        if (!scissored)
        {
            // The ink's box: the lines' extents, widened by the outline, the shadow and the glyphs' overhang.
            float left = float.MaxValue, right = float.MinValue;
            for (int l = 0; l < lines; l++)
            {
                // Has to match the line start worked out in DrawLines, or the ink would fall
                // outside the picture measured here.
                float lx = hAlign == 0 ? box.X : hAlign == 1 ? box.X + (box.Width - _lineWidth[l]) * 0.5f : box.Right - _lineWidth[l];
                left = MathF.Min(left, lx);
                right = MathF.Max(right, lx + _lineWidth[l]);
            }
            // 20 pixel text with an outline of 2 gets 2 + 2 + 5 = 9 pixels on each side.
            float pad = d + 2f + MathF.Ceiling(px * 0.25f);
            // Taking the smaller of the plain and the shadow-shifted edge covers both, whichever
            // way the shadow falls.
            int ox = (int)MathF.Floor(MathF.Min(left, left + shadowOffset.X) - pad);
            int oy = (int)MathF.Floor(MathF.Min(y, y + shadowOffset.Y) - pad);
            int w = (int)MathF.Ceiling(MathF.Max(right, right + shadowOffset.X) + pad) - ox;
            int h = (int)MathF.Ceiling(MathF.Max(y + blockHeight, y + blockHeight + shadowOffset.Y) + pad) - oy;
            // Positions go in relative to the picture's whole-pixel corner, so moving a text by
            // whole pixels keeps its picture, while a change in the fraction redraws it. The
            // layout's alpha is left out, so a fading panel reuses its pictures.
            var look = new TextImages.Look(plain, RunsHash(runs), px, box.Width, box.Height, box.X - ox, y - oy, (int)text.Alignment, text.Wrap,
                text.LineSpacing, baseColor, outline?.Color ?? default, d, shadow?.Color ?? default, shadowOffset);
            if (w > 0 && h > 0)
            {
                if (TextImages.NeedsRedraw(text, look, w, h, out bool usable))
                {
                    // The edge colour is that of the outermost ink: the outline's, else the
                    // shadow's, else the text's own.
                    TextImages.BeginRedraw(text, outline != null ? ToRl(outline.Color) : shadow != null ? ToRl(shadow.Color) : ToRl(baseColor));
                    // Shifting by minus the corner puts the ink at the picture's origin. Alpha is
                    // 1 here because TextImages.Draw applies the fade; passing it here as well
                    // would fade the text twice.
                    DrawPasses(plain, runs, font, map, k, px, lineHeight, box, y, hAlign, lines, new Vector2(-ox, -oy), 1f, baseColor, shadow, shadowOffset, outline, d);
                    TextImages.EndRedraw(text);
                }
                // When no redraw was needed but a picture is usable, the stored one is drawn. An
                // unusable one falls through to direct drawing below.
                if (usable)
                {
                    TextImages.Draw(text, ox, oy, w, h, alpha);
                    return;
                }
            }
        }
        DrawPasses(plain, runs, font, map, k, px, lineHeight, box, y, hAlign, lines, Vector2.Zero, alpha, baseColor, shadow, shadowOffset, outline, d);
    }

    /// <summary>
    /// The plain text carries no tag colours, so this hash is what makes a picture change when only
    /// the runs do. HashCode is seeded per process, so the value means nothing outside this run.
    /// </summary>
    static int RunsHash(IReadOnlyList<TextRun> runs)
    {
        var h = new HashCode();
        for (int i = 0; i < runs.Count; i++) h.Add(runs[i]);
        return h.ToHashCode();
    }

    // The shadow, the outline's copies round the text and the text itself, moved by shift.
    static void DrawPasses(string plain, IReadOnlyList<TextRun> runs, Font font, int[] map, float k, float px, float lineHeight, ScreenRect box,
        float y, int hAlign, int lines, Vector2 shift, float alpha, EColor baseColor, UiShadow? shadow, Vector2 shadowOffset, UiOutline? outline, float d)
    {
        // The shift moves the box and the first line together, so every pass below stays in
        // register.
        var at = box with { X = box.X + shift.X, Y = box.Y + shift.Y };
        y += shift.Y;
        if (shadow != null)
            DrawLines(plain, runs, font, map, k, px, lineHeight, at, y, hAlign, lines, shadowOffset, Fade(shadow.Color, alpha * baseColor.A), true, baseColor, alpha);
        if (outline != null)
        {
            // The text's own alpha is included, so the outline fades along with the letters it
            // surrounds.
            var oc = Fade(outline.Color, alpha * baseColor.A);
            // A thin outline gets four copies on the diagonals; above 1.5 pixels it takes eight,
            // 45 degrees apart, to keep gaps from showing between them.
            int dirs = d > 1.5f ? 8 : 4;
            for (int i = 0; i < dirs; i++)
            {
                float a = i * (2f * MathF.PI / dirs) + (dirs == 4 ? MathF.PI / 4f : 0f);
                var off = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
                DrawLines(plain, runs, font, map, k, px, lineHeight, at, y, hAlign, lines, off, oc, true, baseColor, alpha);
            }
        }
        DrawLines(plain, runs, font, map, k, px, lineHeight, at, y, hAlign, lines, Vector2.Zero, default, false, baseColor, alpha);
    }

    /// <summary>
    /// Draws one pass over the lines that the latest BreakLines call left in the arrays. With
    /// useFlat set, run colours are ignored, as the shadow and the outline need.
    /// </summary>
    static void DrawLines(string plain, IReadOnlyList<TextRun> runs, Font font, int[] map, float k, float px,
        float lineHeight, ScreenRect box, float y, int hAlign, int lines, Vector2 offset, RlColor flat, bool useFlat,
        EColor baseColor, float alpha)
    {
        // Runs and characters both move forward only, so one index carried across lines is enough;
        // it stops at the last run.
        int run = 0;
        for (int l = 0; l < lines; l++, y += lineHeight)
        {
            float x = hAlign == 0 ? box.X : hAlign == 1 ? box.X + (box.Width - _lineWidth[l]) * 0.5f : box.Right - _lineWidth[l];
            int end = _lineEnd[l];
            for (int i = _lineStart[l]; i < end;)
            {
                int cp = NextCodepoint(plain, i, out int len);
                while (run < runs.Count - 1 && runs[run].Start + runs[run].Length <= i) run++;
                // Spaces and control characters draw nothing but still advance x below.
                if (cp > 32)
                {
                    RlColor color;
                    if (useFlat) color = flat;
                    else
                    {
                        // A tag's colour keeps the text's own alpha, so fading a text fades its coloured words too.
                        var c = run < runs.Count && runs[run].Color is { } rc ? rc with { A = rc.A * baseColor.A } : baseColor;
                        color = ToRl(c with { A = c.A * alpha });
                    }
                    if (color.A > 0) Raylib.DrawTextCodepoint(font, cp, new Vector2(x + offset.X, y + offset.Y), px, color);
                }
                x += Advance(font, map, cp) * k;
                i += len;
            }
        }
    }

    /// <summary>Splits the text into lines that fit <paramref name="maxWidth"/> pixels; returns the count.</summary>
    static int BreakLines(string s, Font font, int[] map, float k, float maxWidth)
    {
        // A newline at the very end still yields a line: "a\n" has i equal to n after the first
        // one, and the next pass adds an empty second line. Only i = n + 1 marks the end.
        int count = 0;
        int i = 0, n = s.Length;
        while (i <= n)
        {
            int start = i, lastSpace = -1;
            float width = 0f;
            int j = i;
            int end;
            while (true)
            {
                if (j >= n) { end = n; i = n + 1; break; }
                char c = s[j];
                if (c == '\n') { end = j; i = j + 1; break; }
                int cp = NextCodepoint(s, j, out int len);
                float adv = Advance(font, map, cp) * k;
                // Requiring j > start puts at least one character on every line, so the loop moves
                // on even when the width is narrower than a glyph. A space never forces a break;
                // it hangs over the edge instead.
                if (width + adv > maxWidth && j > start && cp != ' ')
                {
                    // With 10 pixel characters and a width of 40, "ab cd" overflows at d, ends its
                    // line at the space and resumes after it, giving "ab" and "cd". A word with no
                    // space before it is cut where it overflows.
                    if (lastSpace > start) { end = lastSpace; i = lastSpace + 1; }
                    else { end = j; i = j; }
                    break;
                }
                if (c == ' ') lastSpace = j;
                width += adv;
                j += len;
            }
            AddLine(count++, start, end, s, font, map, k);
            if (i > n) break;
        }
        return count;
    }

    static void AddLine(int index, int start, int end, string s, Font font, int[] map, float k)
    {
        // The index grows by one at a time, so doubling is enough: index 16 makes room for 32.
        if (index >= _lineStart.Length)
        {
            Array.Resize(ref _lineStart, index * 2);
            Array.Resize(ref _lineEnd, index * 2);
            Array.Resize(ref _lineWidth, index * 2);
        }
        // Trailing spaces do not count toward alignment.
        int trimmed = end;
        while (trimmed > start && s[trimmed - 1] == ' ') trimmed--;
        // Only the trimmed part is measured, while the stored end keeps the trailing spaces, which
        // draw nothing.
        float w = 0f;
        for (int i = start; i < trimmed;)
        {
            int cp = NextCodepoint(s, i, out int len);
            w += Advance(font, map, cp) * k;
            i += len;
        }
        _lineStart[index] = start;
        _lineEnd[index] = end;
        _lineWidth[index] = w;
    }

    /// <summary>
    /// Joins a surrogate pair into one codepoint and reports how many chars to step over; a lone
    /// surrogate comes back as it is with length 1.
    /// </summary>
    static int NextCodepoint(string s, int i, out int len)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            len = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        len = 1;
        return c;
    }

    static float Advance(Font font, int[] map, int cp)
    {
        // Combining marks (the strike-through stroke) sit over the previous letter and take no room.
        if (cp is >= 0x0300 and <= 0x036F) return 0f;
        // The result is in atlas units, so callers multiply it by k. A glyph without an advance
        // counts as wide as its picture.
        int index = GlyphIndex(font, map, cp);
        var g = font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
    }

    static int GlyphIndex(Font font, int[] map, int cp)
    {
        // The cast turns a negative codepoint into a huge number, so one comparison checks both
        // ends of the table.
        if ((uint)cp < MapSize && map[cp] >= 0) return map[cp];
        int q = map['?'];
        return q >= 0 ? q : 0;
    }

    static int PickFont(float px)
    {
        // A font may be enlarged slightly before the next one is chosen: 50 pixels needs 45 and
        // takes the 48 atlas, while 60 needs 54 and takes the 96. Beyond them all, the last is
        // used.
        for (int i = 0; i < _fonts.Length; i++)
            if (_fonts[i].BaseSize >= px * 0.9f) return i;
        return _fonts.Length - 1;
    }

    /// <summary>Loads the UI's fonts now rather than at the first UI drawn (the loading screen calls it while it waits).</summary>
    public static void LoadFonts() => EnsureFonts();

    static void EnsureFonts()
    {
        if (_fontsTried) return;
        _fontsTried = true;
        var codepoints = Codepoints();
        string path = Path.Combine(AppContext.BaseDirectory, "Assets", FontFile);
        var loaded = new List<Font>();
        if (File.Exists(path))
        {
            foreach (int size in FontSizes)
            {
                var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                // A size that fails is skipped, and the others still serve; the built-in font
                // steps in only when none loaded.
                if (f.Texture.Id == 0 || f.GlyphCount == 0) continue;
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                loaded.Add(f);
            }
        }
        _defaultFont = loaded.Count == 0;
        if (_defaultFont)
        {
            Log.Warning($"UI font '{path}' could not be loaded; using the built-in font");
            loaded.Add(Raylib.GetFontDefault());
        }
        _fonts = loaded.ToArray();
        _glyphMaps = new int[_fonts.Length][];
        for (int i = 0; i < _fonts.Length; i++)
        {
            var map = new int[MapSize];
            // Zero is a valid glyph index, so "no glyph" needs a value of its own.
            Array.Fill(map, -1);
            var f = _fonts[i];
            for (int g = 0; g < f.GlyphCount; g++)
            {
                int v = f.Glyphs[g].Value;
                if ((uint)v < MapSize) map[v] = g;
            }
            _glyphMaps[i] = map;
        }
    }

    /// <summary>
    /// The characters baked into the atlases. One that is missing here is measured as '?', and an
    /// addition must lie below MapSize for the maps to hold it.
    /// </summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);  // Latin-1 and Latin Extended-A: accented names
        list.Add(0x0336);                               // combining long stroke: struck-through quest titles
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2713, 0x2714, 0x2716,
        });
        return list.ToArray();
    }

    static RlColor Fade(EColor c, float alpha) => ToRl(c with { A = c.A * alpha });

    static RlColor ToRl(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// NaN would pass through Clamp unchanged, so anything that is not finite becomes 0 first,
    /// infinity included. Adding a half rounds to nearest: 0.5 becomes 128.
    /// </summary>
    static byte ToByte(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);
}
