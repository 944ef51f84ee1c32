namespace Updraft.Game.Pilot.Rates;

/// <summary>
/// One slider of the rates page: the key it stores, its caption and unit, its range as shown and
/// how a shown value becomes the stored one (expos and the hover point show as percentages).
/// </summary>
/// <param name="Key">The settings-store key (a float).</param>
/// <param name="Caption">Text before the value, e.g. "Centre ".</param>
/// <param name="Unit">Text after the value, e.g. "°/s" or " %".</param>
/// <param name="Min">Least value shown.</param>
/// <param name="Max">Greatest value shown.</param>
/// <param name="Scale">Shown value = stored value × Scale.</param>
public sealed record RateSetting(string Key, string Caption, string Unit, float Min, float Max, float Scale = 1)
{
    /// <summary>The value as stored for a value as shown.</summary>
    public float ToStored(float shown) => shown / Scale;

    /// <summary>The value as shown for a value as stored.</summary>
    public float ToShown(float stored) => stored * Scale;

    /// <summary>Caption + whole value + unit.</summary>
    public string Label(float shown) => OptionRow.Label(Caption, shown, Unit);
}
