using Updraft.Game.Levels;
using Updraft.Game.Rewards;
using Updraft.Platform;

namespace Updraft.Bench.Suite;

/// <summary>
/// A frame of the selection screen with the rewards on it (the hourly reward counting down, the
/// lock overlays, the balance, the ad network with its banner up), beside a frame of an empty
/// level: frames per second and managed bytes per frame.
/// </summary>
internal sealed class RewardsQuickSuite : IQuickSuite
{
    private const int Frames = 3000;
    private const float Frame = 1f / 60f;

    public string Name => "rewards";

    public IEnumerable<BenchRow> Run()
    {
        var engine = Engine.CreateHeadless();
        // Used ten seconds ago: the hourly reward charges through the whole measurement.
        engine.Settings.SetString(TimeBasedItem.KeyPrefix + "0", LocalDatePacking.PackText(engine.Clock.Now.AddSeconds(-10), engine.Clock));
        GameLevels.Register(engine.Levels.Catalog);
        engine.Levels.LoadNow(GameLevels.CollectItems);
        for (var i = 0; i < 300; i++) engine.RunFrame(Frame); // the ad network is up and the banner loaded
        var selection = StepTimer.Measure(() => engine.RunFrame(Frame), Frames);

        var empty = Engine.CreateHeadless();
        empty.Levels.Catalog.Add("empty", (_, _) => { });
        empty.Levels.LoadNow("empty");
        var baseline = StepTimer.Measure(() => empty.RunFrame(Frame), Frames);

        yield return new BenchRow("selection screen frame with rewards and ads", selection.StepsPerSecond, "frames/s",
            "empty level frame", baseline.StepsPerSecond, $"{selection.BytesPerStep:0.0} B/frame (baseline {baseline.BytesPerStep:0.0} B/frame)");
    }
}
