/*
 * Holds the city's colours as shared static values and varies them for individual objects. Callers
 * read a single colour directly, or hand one of the arrays and a random generator to the picking
 * method, which returns a new colour and leaves the set as it was. Only the array references are
 * read-only, so writing to an element would change that colour for every later reader.
 */
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>The city's colours: facades per district, and the street materials.</summary>
internal static class CityPalette
{
    public static readonly Color4[] Residential =
    {
        new(0.62f, 0.30f, 0.24f), new(0.72f, 0.42f, 0.32f), new(0.86f, 0.80f, 0.66f), new(0.78f, 0.70f, 0.58f),
        new(0.62f, 0.70f, 0.78f), new(0.60f, 0.68f, 0.56f), new(0.88f, 0.87f, 0.84f), new(0.80f, 0.62f, 0.36f),
        new(0.55f, 0.55f, 0.56f), new(0.70f, 0.52f, 0.50f),
    };

    public static readonly Color4[] Downtown =
    {
        new(0.32f, 0.46f, 0.52f), new(0.30f, 0.38f, 0.52f), new(0.62f, 0.62f, 0.60f), new(0.25f, 0.27f, 0.30f),
        new(0.76f, 0.70f, 0.58f), new(0.50f, 0.55f, 0.60f), new(0.82f, 0.82f, 0.80f),
    };

    public static readonly Color4[] Industrial =
    {
        new(0.55f, 0.35f, 0.25f), new(0.45f, 0.38f, 0.30f), new(0.50f, 0.50f, 0.48f), new(0.42f, 0.48f, 0.42f),
    };

    public static readonly Color4 Asphalt = new(0.22f, 0.22f, 0.24f);
    public static readonly Color4 Pavement = new(0.64f, 0.63f, 0.60f);
    public static readonly Color4 Kerb = new(0.52f, 0.52f, 0.50f);
    public static readonly Color4 Grass = new(0.33f, 0.50f, 0.24f);
    public static readonly Color4 Field = new(0.42f, 0.52f, 0.28f);
    public static readonly Color4 Water = new(0.18f, 0.36f, 0.46f);
    public static readonly Color4 Stone = new(0.55f, 0.53f, 0.48f);
    public static readonly Color4 Roof = new(0.40f, 0.40f, 0.41f);
    public static readonly Color4 LineWhite = new(0.92f, 0.92f, 0.90f);
    public static readonly Color4 LineYellow = new(0.95f, 0.78f, 0.18f);
    public static readonly Color4 Glass = new(0.16f, 0.22f, 0.30f);
    public static readonly Color4 WarmLight = new(1.0f, 0.86f, 0.55f);
    public static readonly Color4 CoolLight = new(0.82f, 0.90f, 1.0f);
    public static readonly Color4 Metal = new(0.30f, 0.31f, 0.33f);
    public static readonly Color4 Bark = new(0.36f, 0.25f, 0.16f);
    public static readonly Color4[] Leaves = { new(0.20f, 0.42f, 0.18f), new(0.26f, 0.48f, 0.20f), new(0.18f, 0.36f, 0.20f), new(0.34f, 0.50f, 0.18f) };

    /// <summary>A colour from the set, shifted a little so neighbours differ.</summary>
    public static Color4 Pick(Color4[] set, GameRandom rng)
    {
        // Two draws are taken from the generator per call, index first and brightness second, so
        // adding or reordering draws shifts whatever the same generator yields afterwards. An
        // empty set has no element to return.
        var c = set[rng.Range(0, set.Length)];
        // One factor scales all three channels, which changes brightness but keeps their
        // proportions: 0.62, 0.30, 0.24 at 1.1 becomes 0.682, 0.33, 0.264.
        var k = rng.Range(0.88f, 1.1f);
        // Clamping matters for channels above about 0.91, which a factor of 1.1 would push past 1.
        return new Color4(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1));
    }
}
