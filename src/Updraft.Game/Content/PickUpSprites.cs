using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Content;

/// <summary>
/// The pick-up pictures, drawn in code: waving passengers in several shirt and skin colours, and a
/// red fuel can. Each sits on a soft glow disc so it reads against streets, roofs and sky.
/// </summary>
public static class PickUpSprites
{
    /// <summary>Edge length of the square pictures, pixels.</summary>
    public const int Size = 64;

    private static readonly Color4 Outline = Color4.FromHex(0x1d1f2a);
    private static readonly Color4[] Shirts = [Color4.FromHex(0xe8553f), Color4.FromHex(0x3f8fe8), Color4.FromHex(0x4fbf5a), Color4.FromHex(0xf2b33d), Color4.FromHex(0xa35fd6)];
    private static readonly Color4[] Skins = [Color4.FromHex(0xf4c9a0), Color4.FromHex(0xc98e5f), Color4.FromHex(0x8a5a3b)];
    private static readonly Color4 Trousers = Color4.FromHex(0x2f3a56);

    /// <summary>Number of different passengers <see cref="Passenger"/> draws before repeating.</summary>
    public static int PassengerVariantCount => Shirts.Length * Skins.Length;

    /// <summary>Passenger number <paramref name="variant"/> (any whole number; it wraps).</summary>
    public static Picture Passenger(int variant)
    {
        var v = ((variant % PassengerVariantCount) + PassengerVariantCount) % PassengerVariantCount;
        var shirt = Shirts[v % Shirts.Length];
        var skin = Skins[v / Shirts.Length];
        var c = new PictureCanvas(Size, Size);
        Glow(c, Color4.FromHex(0xfff4c2));
        // Legs, body, the arm raised to hail the drone, the other arm down, then the head.
        c.FillOutlined(p => MathF.Min(PictureCanvas.Capsule(p, new(27, 42), new(26, 55), 3.2f), PictureCanvas.Capsule(p, new(37, 42), new(38, 55), 3.2f)), Trousers, Outline);
        c.FillOutlined(p => PictureCanvas.Capsule(p, new(40, 30), new(47, 14), 2.8f), skin, Outline);
        c.FillOutlined(p => PictureCanvas.Capsule(p, new(24, 30), new(20, 42), 2.8f), skin, Outline);
        c.FillOutlined(p => PictureCanvas.RoundedBox(p, new(32, 35), new(9, 10), 5f), shirt, Outline);
        c.FillOutlined(p => PictureCanvas.Circle(p, new(32, 18), 7f), skin, Outline);
        return c.ToPicture($"passenger_{v}");
    }

    /// <summary>All passenger variants, for a pick-up's sprite list.</summary>
    public static Picture[] Passengers()
    {
        var all = new Picture[PassengerVariantCount];
        for (var i = 0; i < all.Length; i++) all[i] = Passenger(i);
        return all;
    }

    /// <summary>A red jerrycan: a spare fuel tank.</summary>
    public static Picture FuelCan()
    {
        var red = Color4.FromHex(0xd8322b);
        var c = new PictureCanvas(Size, Size);
        Glow(c, Color4.FromHex(0xffe0c2));
        c.FillOutlined(p => PictureCanvas.RoundedBox(p, new(32, 36), new(14, 17), 4f), red, Outline);
        // The handle: a bar across the top with a hole.
        c.FillOutlined(p => MathF.Max(PictureCanvas.RoundedBox(p, new(28, 17), new(8, 4), 2f), -PictureCanvas.RoundedBox(p, new(28, 17), new(5, 1.5f), 1f)), red, Outline);
        c.FillOutlined(p => PictureCanvas.Capsule(p, new(42, 18), new(46, 12), 3f), Color4.FromHex(0xf2c23d), Outline);
        // The pressed X on the side.
        var emboss = Color4.FromHex(0xa8221d);
        c.Fill(p => MathF.Min(PictureCanvas.Capsule(p, new(23, 25), new(41, 47), 1.6f), PictureCanvas.Capsule(p, new(41, 25), new(23, 47), 1.6f)), emboss);
        return c.ToPicture("fuel_can");
    }

    private static void Glow(PictureCanvas c, Color4 color)
    {
        for (var ring = 0; ring < 6; ring++)
        {
            var r = 30f - ring * 2.5f;
            c.Fill(p => PictureCanvas.Circle(p, new Vector2(32, 32), r), color.WithAlpha(0.1f));
        }
    }
}
