using System.Text;

namespace Deckride.Engine;

/// <summary>
/// Reads rich-text colour tags: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> or
/// <c>&lt;color=name&gt;</c> up to <c>&lt;/color&gt;</c>, nested to any depth. Tag and colour names are
/// case-insensitive. A tag with an empty or unknown colour still pairs up but leaves its text in the text's
/// own colour; a tag that is unclosed, a close without an open, or anything else in angle brackets is shown
/// as it is written.
/// </summary>
public static class RichText
{
    enum Kind : byte { Open, Close }

    struct Tag
    {
        public int Start, Length;
        public Kind Kind;
        public Color? Color;
        public bool Paired;
    }

    static readonly (string Name, Color Color)[] Named =
    {
        ("red", new Color(1f, 0f, 0f)),
        ("green", Color.FromBytes(0, 128, 0)),
        ("blue", new Color(0f, 0f, 1f)),
        ("yellow", new Color(1f, 1f, 0f)),
        ("white", Color.White),
        ("black", Color.Black),
        ("orange", Color.FromBytes(255, 165, 0)),
        ("cyan", new Color(0f, 1f, 1f)),
        ("aqua", new Color(0f, 1f, 1f)),
        ("magenta", new Color(1f, 0f, 1f)),
        ("fuchsia", new Color(1f, 0f, 1f)),
        ("grey", Color.FromBytes(128, 128, 128)),
        ("gray", Color.FromBytes(128, 128, 128)),
        ("lime", new Color(0f, 1f, 0f)),
        ("purple", Color.FromBytes(128, 0, 128)),
        ("brown", Color.FromBytes(165, 42, 42)),
        ("silver", Color.FromBytes(192, 192, 192)),
        ("navy", Color.FromBytes(0, 0, 128)),
        ("teal", Color.FromBytes(0, 128, 128)),
        ("maroon", Color.FromBytes(128, 0, 0)),
        ("olive", Color.FromBytes(128, 128, 0)),
    };

    // Parsing runs only when a text changes; the scratch lists are reused between texts.
    static readonly List<Tag> Tags = new();
    static readonly Stack<int> Open = new();
    static readonly List<Color?> ColorStack = new();
    static readonly StringBuilder Plain = new();

    /// <summary>
    /// Splits <paramref name="text"/> into its plain characters (returned) and colour runs (written to
    /// <paramref name="runs"/>, cleared first). Never throws.
    /// </summary>
    public static string Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        text ??= "";
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null));
            return text;
        }

        FindTags(text);
        Plain.Clear();
        ColorStack.Clear();
        Color? current = null;
        int runStart = 0;
        int pos = 0;
        for (int k = 0; k <= Tags.Count; k++)
        {
            int end = k < Tags.Count ? Tags[k].Start : text.Length;
            Plain.Append(text, pos, end - pos);
            if (k == Tags.Count) break;
            var tag = Tags[k];
            pos = tag.Start + tag.Length;
            if (!tag.Paired)
            {
                Plain.Append(text, tag.Start, tag.Length);
                continue;
            }
            Color? next;
            if (tag.Kind == Kind.Open)
            {
                ColorStack.Add(current);
                // An empty or unknown colour falls back to the text's own colour.
                next = tag.Color;
            }
            else
            {
                next = ColorStack[^1];
                ColorStack.RemoveAt(ColorStack.Count - 1);
            }
            if (next != current)
            {
                Emit(runs, runStart, Plain.Length, current);
                runStart = Plain.Length;
                current = next;
            }
        }
        Emit(runs, runStart, Plain.Length, current);
        Tags.Clear();
        return Plain.ToString();
    }

    /// <summary>A colour by name (case-insensitive) or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1].Trim();
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        foreach (var (name, c) in Named)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = c; return true; }
        }
        color = default;
        return false;
    }

    static void Emit(List<TextRun> runs, int start, int end, Color? color)
    {
        if (end <= start) return;
        // Neighbouring runs of one colour merge, so a redundant tag costs nothing when drawing.
        if (runs.Count > 0 && runs[^1].Color == color && runs[^1].Start + runs[^1].Length == start)
        {
            runs[^1] = runs[^1] with { Length = runs[^1].Length + end - start };
            return;
        }
        runs.Add(new TextRun(start, end - start, color));
    }

    static void FindTags(string text)
    {
        Tags.Clear();
        Open.Clear();
        int i = 0;
        while (i < text.Length)
        {
            int lt = text.IndexOf('<', i);
            if (lt < 0) break;
            if (TryReadTag(text, lt, out var tag))
            {
                if (tag.Kind == Kind.Open) Open.Push(Tags.Count);
                else if (Open.Count > 0)
                {
                    int o = Open.Pop();
                    var open = Tags[o];
                    open.Paired = true;
                    Tags[o] = open;
                    tag.Paired = true;
                }
                Tags.Add(tag);
                i = lt + tag.Length;
            }
            else i = lt + 1;
        }
    }

    static bool TryReadTag(string text, int lt, out Tag tag)
    {
        tag = default;
        int gt = -1;
        for (int j = lt + 1; j < text.Length; j++)
        {
            char c = text[j];
            if (c == '>') { gt = j; break; }
            if (c == '<' || c == '\n') return false;
        }
        if (gt < 0) return false;
        var inner = text.AsSpan(lt + 1, gt - lt - 1);
        tag.Start = lt;
        tag.Length = gt - lt + 1;
        if (inner.Trim().Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag.Kind = Kind.Close;
            return true;
        }
        int eq = inner.IndexOf('=');
        if (eq < 0 || !inner[..eq].Trim().Equals("color", StringComparison.OrdinalIgnoreCase)) return false;
        tag.Kind = Kind.Open;
        tag.Color = TryParseColor(inner[(eq + 1)..], out var c2) ? c2 : null;
        return true;
    }
}
