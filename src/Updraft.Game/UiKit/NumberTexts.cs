namespace Updraft.Game.UiKit;

/// <summary>
/// The texts a readout shows for the whole numbers 0 to <c>count − 1</c>, all made the first time
/// one is asked for, so a readout that changes while a game runs (a clock, a distance) allocates
/// nothing; a number outside the table is formatted when it is shown.
/// </summary>
public sealed class NumberTexts
{
    private readonly int count;
    private readonly Func<int, string> format;
    private string[]? texts;

    /// <param name="count">How many numbers, from 0, the table holds.</param>
    /// <param name="format">The text of one number.</param>
    public NumberTexts(int count, Func<int, string> format)
    {
        this.count = count;
        this.format = format;
    }

    /// <summary>The text of <paramref name="n"/>: the same string each time for a number in the table.</summary>
    public string For(int n)
    {
        var table = texts ??= Build();
        return (uint)n < (uint)table.Length ? table[n] : format(n);
    }

    private string[] Build()
    {
        var table = new string[count];
        for (var i = 0; i < count; i++) table[i] = format(i);
        return table;
    }
}
