/*
 * Checks that colour tags are turned into plain text plus a list of coloured runs, and that a
 * UiText keeps its parsed result until its content or mode changes. The parsing cases feed one
 * string to RichText.Parse and compare both outputs, with the runs flattened by Describe into a
 * short readable string. The caching test works on a UiText component directly, without a scene or
 * a frame.
 */
using System.Text;
using Deckride.Engine;

namespace Deckride.Tests.Engine.UI;

public class RichTextTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts from a reset engine.
    /// </summary>
    public RichTextTests() => EngineState.Reset();

    /// <summary>Runs written as "text:colour" joined by '|', the colour as #RRGGBBAA or "-" for the text's own.</summary>
    static string Describe(string plain, IReadOnlyList<TextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            if (sb.Length > 0) sb.Append('|');
            // Start and Length index the plain text, not the tagged source, so a run that still
            // counted tag characters would show the wrong letters here.
            sb.Append(plain, r.Start, r.Length).Append(':');
            if (r.Color is { } c)
                sb.Append('#').Append(Hex(c.R)).Append(Hex(c.G)).Append(Hex(c.B)).Append(Hex(c.A));
            else sb.Append('-');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Turns a channel from 0 to 1 into two hex digits. It rounds because a value such as 17 / 255
    /// may come back slightly under 17, and truncating would print 10 instead of 11.
    /// </summary>
    static string Hex(float v) => ((int)MathF.Round(v * 255f)).ToString("X2");

    /// <summary>
    /// Neighbouring runs of equal colour merge, as grey and gray do into "gh". An unknown colour
    /// such as banana must still be matched with its closing tag; otherwise that tag would end the
    /// outer red and c would lose its colour.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text", "plain text:-")]
    [InlineData("", "", "")]
    [InlineData("<color=red>R</color>", "R", "R:#FF0000FF")]
    [InlineData("a<color=#00ff00>b</color>c", "abc", "a:-|b:#00FF00FF|c:-")]
    [InlineData("<color=#11223344>x</color>", "x", "x:#11223344")]
    // the combo line reaches the text upper-cased
    [InlineData("2X <COLOR=#8CB8FF>KICKFLIP</COLOR> + <COLOR=#B6FF8C>GRIND</COLOR>", "2X KICKFLIP + GRIND",
        "2X :-|KICKFLIP:#8CB8FFFF| + :-|GRIND:#B6FF8CFF")]
    [InlineData("<Color=YELLOW>y</cOLOR>", "y", "y:#FFFF00FF")]
    [InlineData("<color=\"Orange\">o</color>", "o", "o:#FFA500FF")]
    [InlineData("<color=grey>g</color><color=gray>h</color>", "gh", "gh:#808080FF")]
    // nesting returns to the outer colour
    [InlineData("a<color=red>b<color=blue>c</color>d</color>e", "abcde", "a:-|b:#FF0000FF|c:#0000FFFF|d:#FF0000FF|e:-")]
    // empty and unknown colours pair up but keep the text's colour
    [InlineData("<COLOR=>MANUAL</COLOR>", "MANUAL", "MANUAL:-")]
    [InlineData("<color=red>a<color=banana>b</color>c</color>", "abc", "a:#FF0000FF|b:-|c:#FF0000FF")]
    [InlineData("<color=#12345>x</color>", "x", "x:-")]
    // unclosed, stray and malformed tags show as written
    [InlineData("<color=red>open", "<color=red>open", "<color=red>open:-")]
    [InlineData("close</color>", "close</color>", "close</color>:-")]
    [InlineData("<color=red>x</color></color>", "x</color>", "x:#FF0000FF|</color>:-")]
    [InlineData("<color=red broken", "<color=red broken", "<color=red broken:-")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "<b>bold</b>:-")]
    [InlineData("<color>x</color>", "<color>x</color>", "<color>x</color>:-")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", "1 < 2 > 0:-")]
    [InlineData("<<color=red>x</color>", "<x", "<:-|x:#FF0000FF")]
    public void Tags_become_colour_runs(string text, string plain, string runs)
    {
        var list = new List<TextRun>();
        string got = RichText.Parse(text, list);
        Assert.Equal(plain, got);
        Assert.Equal(runs, Describe(got, list));
    }

    [Fact]
    public void A_text_parses_only_when_its_content_changes()
    {
        var text = new SceneObject("t").AddComponent<UiText>();
        text.Text = "<color=red>HOT</color> stuff";
        var plain = text.PlainText;
        Assert.Equal("HOT stuff", plain);
        text.Text = "<color=red>HOT</color>" + " stuff"; // equal content, another string
        // Asks for the same instance and not just equal text, since parsing again would build a
        // new string.
        Assert.Same(plain, text.PlainText);

        // The text itself is unchanged, so switching the mode must also discard the kept result.
        // The tags then count as ordinary characters in one run.
        text.RichText = false;
        Assert.Equal("<color=red>HOT</color> stuff", text.PlainText);
        Assert.Single(text.Runs);
        // Null is treated as empty text, which has no runs at all.
        text.Text = null!;
        Assert.Equal("", text.PlainText);
        Assert.Empty(text.Runs);
    }
}
