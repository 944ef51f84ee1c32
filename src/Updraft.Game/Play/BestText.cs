using System.Globalization;

namespace Updraft.Game.Play;

/// <summary>The end screen's line about the personal best.</summary>
public static class BestText
{
    public static string For(GameType mode, BestOutcome outcome)
    {
        if (!outcome.Counts)
        {
            // Modes that count up: a game with nothing to show neither sets nor threatens a best.
            if (!PersonalBests.LowerIsBetter(mode))
                return outcome.Previous is { } best ? "Best: " + Value(mode, best) : "No best yet";
            return outcome.Previous is { } standing
                ? "Finish the course to beat your best of " + Value(mode, standing)
                : "Finish the course to set a best time";
        }
        if (outcome.Previous is not { } previous) return "First best: " + Value(mode, outcome.Result);
        var diff = outcome.Result - previous;
        var signed = Difference(mode, diff);
        return outcome.IsNewBest
            ? "New best! " + Value(mode, outcome.Result) + "  (" + signed + ")"
            : "Best: " + Value(mode, previous) + "  (" + signed + ")";
    }

    /// <summary>A result in its mode's unit: items, metres or a clock.</summary>
    public static string Value(GameType mode, float value) => GameModes.For(mode).BestValue(value);

    /// <summary>Minutes, seconds and tenths: 01:12.4.</summary>
    public static string Clock(float seconds)
    {
        var tenths = (int)MathF.Round(Math.Max(0, seconds) * 10);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600:00}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    private static string Difference(GameType mode, float diff)
    {
        var sign = diff > 0 ? "+" : diff < 0 ? "\u2212" : "\u00b1";
        return GameModes.For(mode).BestDifference(sign, MathF.Abs(diff));
    }
}
