using System.Numerics;
using Updraft.Game.Content;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>The reward widgets' pictures, painted in code once: a coin, a ring for the charge gauge, a soft glow.</summary>
public static class RewardPictures
{
    private const int Size = 128;
    private static readonly Vector2 Centre = new(Size / 2f);

    private static readonly Lazy<Picture> CoinPicture = new(() =>
    {
        var c = new PictureCanvas(Size, Size);
        c.Disc(Centre, 60, Color4.FromHex(0xB7791F));
        c.Disc(Centre, 52, Color4.FromHex(0xFFC83D));
        c.Ring(Centre, 40, 34, Color4.FromHex(0xE0A526));
        return c.ToPicture("coin");
    });

    private static readonly Lazy<Picture> RingPicture = new(() =>
    {
        var c = new PictureCanvas(Size, Size);
        c.Ring(Centre, 62, 48, Color4.White);
        return c.ToPicture("charge_ring");
    });

    private static readonly Lazy<Picture> GlowPicture = new(() =>
    {
        var c = new PictureCanvas(Size, Size);
        for (var r = 62; r > 0; r -= 2) c.Disc(Centre, r, Color4.White.WithAlpha(0.06f));
        return c.ToPicture("glow");
    });

    public static Picture Coin => CoinPicture.Value;

    /// <summary>White, so a widget's colour tints it.</summary>
    public static Picture Ring => RingPicture.Value;

    /// <summary>White, so a widget's colour tints it.</summary>
    public static Picture Glow => GlowPicture.Value;
}
