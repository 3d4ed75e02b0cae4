using System.Globalization;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Writes a whole number (with an optional prefix) into a UI text, building the string only when the shown
/// value changes, so refreshing it every update costs nothing while the number stands still.
/// </summary>
public sealed class NumberText
{
    readonly string _prefix;
    string? _last;
    long _shown;

    public NumberText(string prefix = "") => _prefix = prefix;

    /// <summary>Shows <paramref name="value"/>.</summary>
    public void Show(UiText? text, long value)
    {
        if (text == null) return;
        if (_last != null && _shown == value && ReferenceEquals(text.Text, _last)) return;
        _shown = value;
        text.Text = _prefix + value.ToString(CultureInfo.InvariantCulture);
        // Keep the text's own string: an equal string set again is not stored, and the test above is by reference.
        _last = text.Text;
    }

    /// <summary>Empties the text.</summary>
    public void Clear(UiText? text)
    {
        if (text == null || text.Text.Length == 0) return;
        text.Text = "";
        _last = null;
    }
}
