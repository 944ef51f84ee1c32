using Updraft.Game.Levels;
using Updraft.Game.Levels.City;

namespace Updraft.Tests.Game;

/// <summary>Once a level runs, a whole headless frame (input, steps, every component, UI) makes no garbage.</summary>
public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(GameLevels.FreeFlight, 120)]
    // The city's traffic fills its routes over the first seconds; the count is taken after that.
    [InlineData(CityLevel.Name, 60 * 25)]
    public void A_running_level_allocates_nothing_per_frame(string level, int warmUpFrames)
    {
        var h = new GameHarness(level);
        h.Frames(warmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
