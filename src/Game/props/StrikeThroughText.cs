using System.Text;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Strikes a UI text through with the combining long stroke, as the quest list does for a finished quest.</summary>
public sealed class StrikeThroughText : Component
{
    const char Stroke = '\u0336';

    public UiText? thisText;

    /// <summary>Each character of <paramref name="s"/> but the last followed by the stroke; strokes already there are not doubled.</summary>
    public static string StrikeThrough(string s)
    {
        if (string.IsNullOrEmpty(s)) return s ?? "";
        var b = new StringBuilder(s.Length * 2);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == Stroke) continue;
            if (b.Length > 0) b.Append(Stroke);
            b.Append(s[i]);
        }
        return b.ToString();
    }

    public void StrikeNow()
    {
        thisText ??= Object.GetComponent<UiText>();
        if (thisText != null) thisText.Text = StrikeThrough(thisText.Text);
    }
}
