namespace Deckride.Engine;

/// <summary>
/// A text in its rectangle. With <see cref="RichText"/> on, colour tags are read (see
/// <see cref="Engine.RichText"/>) once, when <see cref="Text"/> changes, into <see cref="PlainText"/> and
/// colour <see cref="Runs"/>; drawing reads the cached runs. Lines break at '\n' and, with
/// <see cref="Wrap"/>, at spaces where a line would leave the rectangle. Texts do not take pointer input
/// unless <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiText : UiGraphic
{
    string _text = "";
    string _plain = "";
    bool _rich = true;
    List<TextRun> _runs = new();

    /// <summary>A text that lets the pointer through to what lies under it.</summary>
    public UiText() { RaycastTarget = false; }

    /// <summary>The text as written, tags included. Setting the same text again costs nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            Reparse();
        }
    }

    /// <summary>Font size in reference pixels (the line height).</summary>
    public float FontSize = 36f;

    /// <summary>Where the lines sit inside the element's rectangle.</summary>
    public UiTextAlignment Alignment = UiTextAlignment.MiddleCenter;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1f;

    /// <summary>Read colour tags; when off the text is shown exactly as written.</summary>
    public bool RichText
    {
        get => _rich;
        set
        {
            if (_rich == value) return;
            _rich = value;
            Reparse();
        }
    }

    /// <summary>The characters drawn: <see cref="Text"/> without its colour tags.</summary>
    public string PlainText => _plain;

    /// <summary>Colour runs over <see cref="PlainText"/>, in order and covering all of it.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    void Reparse()
    {
        if (_rich)
        {
            _plain = Engine.RichText.Parse(_text, _runs);
            return;
        }
        _runs.Clear();
        _plain = _text;
        if (_plain.Length > 0) _runs.Add(new TextRun(0, _plain.Length, null));
    }

    /// <summary>A copy keeps its own styled runs, so editing it leaves the original alone.</summary>
    protected override void OnCloned(Component original)
    {
        _runs = new List<TextRun>(((UiText)original)._runs);
    }
}
