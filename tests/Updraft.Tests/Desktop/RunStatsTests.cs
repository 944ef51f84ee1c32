using System.Text.RegularExpressions;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class RunStatsTests
{
    /// <summary>
    /// 120 frames of a run; frames up to <paramref name="settlesAfter"/> (and those from
    /// <paramref name="unsettledAgain"/> to 89) are start-up work that makes garbage.
    /// </summary>
    private static string Run(int settlesAfter, int unsettledAgain = -1)
    {
        var sink = new MemoryLogSink();
        var stats = new RunStats();
        for (var frame = 0; frame < 120; frame++)
        {
            var settled = frame > settlesAfter && !(unsettledAgain >= 0 && frame >= unsettledAgain && frame < 90);
            if (!settled) GC.KeepAlive(new byte[10_000]);
            stats.FrameDone(frame, settled);
        }
        stats.Report(new Log(sink));
        return Assert.Single(sink.Lines);
    }

    [Theory]
    [InlineData(-1, -1, @"Frames after warm-up: 90, .* ms each \(.* FPS\), 0 bytes allocated per frame\.$")]
    [InlineData(59, -1, @"90, .*, 0 bytes allocated per frame once the level settled after frame 60 \([1-9]\d* counting its start-up before\)\.$")]
    // A bot taken off a full route is start-up work again: the steady count starts anew after it is replaced.
    [InlineData(40, 70, @"90, .*, 0 bytes allocated per frame once the level settled after frame 90 \([1-9]\d* counting its start-up before\)\.$")]
    [InlineData(200, -1, @"90, .*, [1-9]\d* bytes allocated per frame \(the level was still settling: its traffic not yet out\)\.$")]
    public void Allocation_is_counted_from_when_the_level_settled(int settlesAfter, int unsettledAgain, string line)
        => Assert.Matches(new Regex(line), Run(settlesAfter, unsettledAgain));
}
