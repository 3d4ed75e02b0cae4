/*
 * Builds report tables in Markdown: the static helpers turn figures into cell text with a decimal
 * point whatever the machine's culture, and Table writes the finished rows in list order, without
 * escaping their cells.
 */
using System.Globalization;
using System.Text;

namespace Deckride.Bench;

/// <summary>One line of a report table: what was measured, the figure, the budget and whether it was met.</summary>
internal sealed record ReportRow(string Measure, string Result, string Budget, string Verdict)
{
    public static string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);

    public static string MinMedianMax(List<double> values, string unit)
    {
        // Sorts a copy, so the caller's list keeps its order.
        var v = new List<double>(values);
        v.Sort();
        // With an even count the median is the upper middle value: 1, 2, 3, 4 gives 3.0.
        return v.Count == 0 ? "none" : $"{F(v[0])} / {F(v[v.Count / 2])} / {F(v[^1])} {unit}";
    }

    /// <summary>"1 run", "3 runs".</summary>
    public static string Runs(int n) => n == 1 ? "1 run" : $"{n} runs";

    /// <summary>
    /// Takes a fraction, not a percentage: 0.123 reads "+12.3 %".
    /// </summary>
    public static string Signed(double growth) => double.IsInfinity(growth) ? "no summary" : $"{(growth >= 0 ? "+" : "")}{F(growth * 100)} %";

    public static string Table(List<ReportRow> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Measure | Result | Budget | Verdict |");
        sb.AppendLine("|---|---|---|---|");
        foreach (var r in rows) sb.AppendLine($"| {r.Measure} | {r.Result} | {r.Budget} | {r.Verdict} |");
        return sb.ToString();
    }
}
