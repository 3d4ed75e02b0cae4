/*
 * Builds a Markdown table with one row per body clip, in the set's own order, finding each clip's
 * board twin by its prefixed name.
 */
using System.Globalization;
using System.Text;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The clip table of CLIPS.md: every body clip's length, wrap mode, board twin length and event times.</summary>
public static class ClipTable
{
    public static string Markdown(ClipSet set)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Clip | Length (s) | Wrap | Board twin length (s) | Events (s) |");
        sb.AppendLine("|---|---|---|---|---|");
        foreach (var body in set.Body)
        {
            // A set without the twin gives null here, as pedestrian sets do because only their
            // body list is filled, and the cell then shows a dash.
            var board = set.FindBoard(ClipNames.Board(body.Name));
            var events = new StringBuilder();
            foreach (var e in body.Events)
            {
                if (events.Length > 0) events.Append(", ");
                events.Append(e.Operation).Append(" @ ").Append(F(e.Time));
            }
            sb.Append("| ").Append(body.Name).Append(" | ").Append(F(body.Length)).Append(" | ").Append(body.Wrap)
              .Append(" | ").Append(board == null ? "—" : F(board.Length)).Append(" | ").Append(events.Length == 0 ? "—" : events.ToString()).AppendLine(" |");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every locale, so 1.1 prints as 1.100.
    /// </summary>
    static string F(float v) => v.ToString("0.000", CultureInfo.InvariantCulture);
}
