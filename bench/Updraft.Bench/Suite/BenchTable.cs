/*
 * Turns benchmark rows into an aligned table. Format first renders every cell to text, since
 * column widths depend on the longest one, then writes header, rule and rows through Line; Number
 * does the rounding and is also called by suites for their notes.
 */
using System.Globalization;
using System.Text;

namespace Updraft.Bench.Suite;

/// <summary>Prints the results as one plain-text table (Markdown-compatible).</summary>
internal static class BenchTable
{
    public static string Format(IReadOnlyList<BenchRow> rows)
    {
        var header = new[] { "benchmark", "value", "baseline", "baseline value", "ratio", "notes" };
        var cells = rows.Select(r => new[]
        {
            r.Name,
            $"{Number(r.Value)} {r.Unit}",
            r.Baseline,
            $"{Number(r.BaselineValue)} {r.Unit}",
            double.IsNaN(r.Ratio) ? "-" : Number(r.Ratio) + "x",
            r.Extra,
        }).ToList();
        var widths = new int[header.Length];
        // Max throws on an empty sequence, so without rows the header alone sets the width.
        for (var c = 0; c < header.Length; c++)
            widths[c] = Math.Max(header[c].Length, cells.Count == 0 ? 0 : cells.Max(row => row[c].Length));

        var text = new StringBuilder();
        Line(text, header, widths);
        text.Append('|');
        // Two extra dashes match the spaces Line puts around each cell.
        foreach (var w in widths) text.Append(new string('-', w + 2)).Append('|');
        text.AppendLine();
        foreach (var row in cells) Line(text, row, widths);
        return text.ToString();
    }

    /// <summary>About three significant figures; tiny values in exponent notation.</summary>
    public static string Number(double v)
    {
        if (double.IsNaN(v)) return "-";
        var a = Math.Abs(v);
        if (a > 0 && a < 0.001) return v.ToString("0.00e0", CultureInfo.InvariantCulture);
        // Decimals shrink as size grows: 123.4 gives 123, 12.34 gives 12.3, 1.234 gives 1.23, and
        // zero gives 0.000.
        var format = a >= 100 ? "0" : a >= 10 ? "0.0" : a >= 1 ? "0.00" : "0.000";
        return v.ToString(format, CultureInfo.InvariantCulture);
    }

    private static void Line(StringBuilder text, string[] cells, int[] widths)
    {
        text.Append('|');
        for (var c = 0; c < cells.Length; c++) text.Append(' ').Append(cells[c].PadRight(widths[c])).Append(" |");
        text.AppendLine();
    }
}
