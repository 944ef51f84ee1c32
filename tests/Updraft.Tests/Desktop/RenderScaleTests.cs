using Updraft.Desktop;

namespace Updraft.Tests.Desktop;

public class RenderScaleTests
{
    private static float After(RenderScale scale, double frameMs, int windows)
    {
        for (var i = 0; i < windows * RenderScale.Window; i++) scale.Observe(frameMs);
        return scale.Current;
    }

    [Theory]
    [InlineData(30.0, 1, 0.875f)]  // a slow second steps down once
    [InlineData(30.0, 10, 0.5f)]   // and no further than half size
    [InlineData(17.5, 10, 1f)]     // a frame a little over budget (jitter) keeps full size
    [InlineData(16.7, 10, 1f)]     // frames locked to the display keep full size
    [InlineData(8.0, 10, 1f)]      // a fast GPU never leaves it
    public void Automatic_scale_follows_the_frame_time(double frameMs, int windows, float expected)
        => Assert.Equal(expected, After(new RenderScale(null), frameMs, windows));

    [Fact]
    public void Automatic_scale_climbs_back_only_when_the_larger_picture_would_fit_the_budget()
    {
        var scale = new RenderScale(0f);
        Assert.Equal(0.5f, After(scale, 40, 10));
        // 12 ms at half size would be 18.75 ms at 0.625: over budget, so it stays.
        Assert.Equal(0.5f, After(scale, 12, 3));
        // 6 ms would be about 9.4 ms: room to grow, one step a window, up to full size.
        Assert.Equal(0.625f, After(scale, 6, 1));
        Assert.Equal(1f, After(scale, 6, 10));
    }

    [Fact]
    public void A_display_slower_than_60_Hz_sets_the_budget_instead_of_shrinking_the_scene()
    {
        Assert.Equal(1f, After(new RenderScale(null, displayHz: 50), 20.0, 10));
        Assert.Equal(0.5f, After(new RenderScale(null, displayHz: 144), 20.0, 10));
    }

    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(3f, 1f)]
    public void A_stored_scale_is_kept_whatever_the_frames_take(float stored, float expected)
    {
        var scale = new RenderScale(stored);
        Assert.False(scale.Automatic);
        Assert.Equal(expected, After(scale, 60, 5));
    }
}
