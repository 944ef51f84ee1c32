/*
 * Checks that TextExtents remembers measured text sizes per widget and measures again only when it
 * must. A Ruler stands behind it as the measuring function and counts its calls, so a test can
 * tell a remembered size from a fresh one. Of asks for a size and EndFrame closes the frame, which
 * is what ages the widgets not asked for.
 */
using System.Numerics;
using Updraft.Desktop;

namespace Updraft.Tests.Desktop;

public class TextExtentsTests
{
    private sealed class Ruler
    {
        public int Calls;

        // 10 pixels a character at size 10, wider in bold.
        public Vector2 Measure(string text, float size, bool bold)
        {
            Calls++;
            return new Vector2(text.Length * size * (bold ? 1.2f : 1f), size);
        }
    }

    /// <summary>
    /// The widths follow the ruler: two characters at size 10 give 20, at size 20 give 40, and in
    /// bold 2 * 10 * 1.2 = 24.
    /// </summary>
    [Theory]
    // What changed on the second frame, the width it must report then, and whether it measured again.
    [InlineData("nothing", "23", 10f, false, 20f, false)]
    [InlineData("the text", "231", 10f, false, 30f, true)]
    [InlineData("the size", "23", 20f, false, 40f, true)]
    [InlineData("the font", "23", 10f, true, 24f, true)]
    public void A_text_is_measured_again_the_frame_it_changes_and_only_then(string change, string text, float size, bool bold, float width, bool measured)
    {
        var ruler = new Ruler();
        var extents = new TextExtents(ruler.Measure);
        var label = new object();
        Assert.Equal(20f, extents.Of(label, "23", 10f, false).X);
        extents.EndFrame();
        // A new string with the same characters is the same text.
        Assert.Equal(width, extents.Of(label, new string(text.ToCharArray()), size, bold).X);
        // The first Of has already counted one call.
        Assert.True(ruler.Calls == (measured ? 2 : 1), change);
    }

    [Fact]
    public void Widgets_keep_their_own_sizes_and_one_not_drawn_for_long_is_forgotten()
    {
        var ruler = new Ruler();
        var extents = new TextExtents(ruler.Measure);
        var (speed, height) = (new object(), new object());
        Assert.Equal(10f, extents.Of(speed, "4", 10f, false).X);
        Assert.Equal(20f, extents.Of(height, "24", 10f, false).X);
        // Only speed is asked for here, so height goes stale and is dropped.
        for (var i = 0; i < 2 * TextExtents.StaleFrames; i++)
        {
            extents.Of(speed, "4", 10f, false);
            extents.EndFrame();
        }
        Assert.Equal(1, extents.Count);
        Assert.Equal(2, ruler.Calls);
        Assert.Equal(20f, extents.Of(height, "24", 10f, false).X);
        Assert.Equal(3, ruler.Calls);
    }
}
