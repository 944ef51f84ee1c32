using System.Globalization;
using Updraft.Game.UiKit;

namespace Updraft.Game.Play;

/// <summary>The HUD's number readouts, each table made on its first use and shared by every level.</summary>
public static class HudTexts
{
    /// <summary>Speed, altitude and counts: plain whole numbers.</summary>
    public static readonly NumberTexts Whole = new(201, n => n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Metres flown in a limited-fuel game, plain.</summary>
    public static readonly NumberTexts Distance = new(10_000, n => n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Metres to the next checkpoint, "N m"; the city is about 4 km across corner to corner.</summary>
    public static readonly NumberTexts Metres = new(5_000, n => n.ToString(CultureInfo.InvariantCulture) + " m");

    /// <summary>The game clock for a count of whole seconds, "mm:ss"; the table holds the first hour.</summary>
    public static readonly NumberTexts Clock = new(60 * 60, s => TrainGame.FormatClock(s / 60, s % 60));
}
