/*
 * Checks the generated pick-up pictures by reading their raw RGBA bytes. Draw turns a case name
 * into a picture and Pixel cuts one pixel out of it, so the theory can test transparency and
 * colour at chosen points, while the other test compares whole pictures.
 */
using Updraft.Game.Content;
using Updraft.Platform;

namespace Updraft.Tests.Feedback;

public class PickUpSpritesTests
{
    public static TheoryData<string> Pictures() => new() { "passenger 0", "passenger 7", "fuel can" };

    /// <summary>
    /// The number after the space picks the variant: "passenger 7" splits into two parts and draws
    /// Passenger(7).
    /// </summary>
    private static Picture Draw(string which) => which switch
    {
        "fuel can" => PickUpSprites.FuelCan(),
        _ => PickUpSprites.Passenger(int.Parse(which.Split(' ')[1])),
    };

    /// <summary>
    /// Rows are stored one after another with four bytes a pixel, so pixel (1, 0) starts at byte 4;
    /// index 3 of the result is alpha.
    /// </summary>
    private static byte[] Pixel(Picture p, int x, int y) => p.Rgba.AsSpan((y * p.Width + x) * 4, 4).ToArray();

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Sprites_are_clear_round_the_edge_and_solid_in_the_middle(string which)
    {
        var p = Draw(which);
        Assert.Equal((PickUpSprites.Size, PickUpSprites.Size), (p.Width, p.Height));
        foreach (var (x, y) in new[] { (0, 0), (p.Width - 1, 0), (0, p.Height - 1), (p.Width - 1, p.Height - 1) })
            Assert.Equal(0, Pixel(p, x, y)[3]);
        Assert.Equal(255, Pixel(p, 32, 36)[3]);
        // Straight alpha: the soft glow keeps its colour instead of darkening towards black.
        var glow = Pixel(p, 4, 32);
        Assert.InRange(glow[3], 1, 200);
        Assert.True(glow[0] > 200, $"glow red {glow[0]}");
    }

    [Fact]
    public void Passengers_come_in_distinct_looks_and_wrap_round()
    {
        var all = PickUpSprites.Passengers();
        Assert.Equal(PickUpSprites.PassengerVariantCount, all.Length);
        // Byte arrays compare by reference, so they are turned into strings for Distinct to
        // compare their contents.
        Assert.Equal(all.Length, all.Select(p => Convert.ToBase64String(p.Rgba)).Distinct().Count());
        Assert.Equal(all[1].Rgba, PickUpSprites.Passenger(1 + all.Length).Rgba);
        // Wrapping must work below zero too: C#'s % operator alone would leave -1 negative.
        Assert.Equal(all[^1].Rgba, PickUpSprites.Passenger(-1).Rgba);
    }
}
