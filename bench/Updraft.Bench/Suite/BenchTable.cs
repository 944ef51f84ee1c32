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
            double.IsNaN(r.Ratio) ? "-" : r.Ratio.ToString("0.00", CultureInfo.InvariantCulture) + "x",
            r.Extra,
        }).ToList();
        var widths = new int[header.Length];
        for (var c = 0; c < header.Length; c++)
            widths[c] = Math.Max(header[c].Length, cells.Count == 0 ? 0 : cells.Max(row => row[c].Length));

        var text = new StringBuilder();
        Line(text, header, widths);
        text.Append('|');
        foreach (var w in widths) text.Append(new string('-', w + 2)).Append('|');
        text.AppendLine();
        foreach (var row in cells) Line(text, row, widths);
        return text.ToString();
    }

    /// <summary>Three significant figures, plain notation.</summary>
    public static string Number(double v)
    {
        if (double.IsNaN(v)) return "-";
        var a = Math.Abs(v);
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
