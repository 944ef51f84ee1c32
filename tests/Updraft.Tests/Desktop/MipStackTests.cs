/*
 * Tests how MipStack.Stack puts one mip chain below another and how many levels LevelCount gives.
 * Picture builds chains whose texel value is tag plus level, so a value in the result tells its
 * source: 21 is level 1 of the picture tagged 20. Level cuts the stacked bytes back into rows for
 * comparison.
 */
using Updraft.Desktop;

namespace Updraft.Tests.Desktop;

public class MipStackTests
{
    // A picture whose every texel holds its level and which picture it came from (one byte a texel).
    private static MipStack.Levels Picture(int width, int height, int levels, byte tag)
    {
        var pixels = new List<byte>();
        for (var k = 0; k < levels; k++)
            pixels.AddRange(Enumerable.Repeat((byte)(tag + k), Math.Max(1, width >> k) * Math.Max(1, height >> k)));
        return new MipStack.Levels(pixels.ToArray(), width, height, levels);
    }

    // Level k of the stack, row by row.
    private static byte[][] Level(MipStack.Levels p, int level)
    {
        // Levels lie back to back, largest first, so the offset is the sum of the sizes before:
        // for 4x4, level 2 starts at 16 + 4 = 20.
        var at = 0;
        for (var k = 0; k < level; k++) at += Math.Max(1, p.Width >> k) * Math.Max(1, p.Height >> k);
        var (w, h) = (Math.Max(1, p.Width >> level), Math.Max(1, p.Height >> level));
        return Enumerable.Range(0, h).Select(y => p.Pixels.AsSpan(at + y * w, w).ToArray()).ToArray();
    }

    [Fact]
    public void Each_level_of_both_pictures_lands_where_its_texels_map_and_the_last_is_averaged()
    {
        var s = MipStack.Stack(Picture(4, 4, 3, 10), Picture(4, 4, 3, 20), 1);
        Assert.Equal((4, 8, 4), (s.Width, s.Height, s.Count));
        Assert.Equal([[10, 10, 10, 10], [10, 10, 10, 10], [10, 10, 10, 10], [10, 10, 10, 10], [20, 20, 20, 20], [20, 20, 20, 20], [20, 20, 20, 20], [20, 20, 20, 20]], Level(s, 0));
        Assert.Equal([[11, 11], [11, 11], [21, 21], [21, 21]], Level(s, 1));
        Assert.Equal([[12], [22]], Level(s, 2));
        // Each picture is down to 1x1 at level 2, so level 3 averages the two: (12 + 22) / 2 = 17.
        Assert.Equal([[17]], Level(s, 3));
    }

    [Fact]
    public void A_narrower_picture_is_padded_clear_and_levels_it_cannot_keep_come_from_the_level_above()
    {
        var s = MipStack.Stack(Picture(4, 4, 3, 10), Picture(2, 2, 2, 20), 1);
        Assert.Equal((4, 6, 3), (s.Width, s.Height, s.Count));
        // Row 4 is the first one below the 4-high upper picture; its right half is zero padding.
        Assert.Equal([20, 20, 0, 0], Level(s, 0)[4]);
        Assert.Equal([[11, 11], [11, 11], [21, 0]], Level(s, 1));
        // 2x3 down to 1x1: the top-left 2x2 of the level above.
        Assert.Equal([[11]], Level(s, 2));
    }

    /// <summary>
    /// The longer side sets the count, halving with rounding down: 6, 3, 1 makes 3 levels.
    /// </summary>
    [Theory]
    [InlineData(1024, 2048, 12)]
    [InlineData(1024, 1024, 11)]
    [InlineData(4, 6, 3)]
    [InlineData(1, 1, 1)]
    public void A_full_chain_ends_at_one_texel(int width, int height, int levels)
        => Assert.Equal(levels, MipStack.LevelCount(width, height));
}
