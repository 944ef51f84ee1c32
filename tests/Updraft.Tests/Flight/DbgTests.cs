/*
 * Creates two Dbg components to check that the later one logs an error and leaves Dbg.Instance on
 * the first, then destroys both and checks that a new one takes over without a second error.
 */
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Tests.Flight;

[Collection(nameof(DbgTests))]
public class DbgTests
{
    [Fact]
    public void A_second_debug_log_is_reported_and_the_first_stays_until_destroyed()
    {
        // Static state outlives an engine, so a leftover instance would make `first` the
        // duplicate.
        Dbg.Singleton = null;
        var engine = Engine.CreateHeadless();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        var first = engine.Scene.CreateObject("dbg").AddComponent<Dbg>();
        var second = engine.Scene.CreateObject("dbg2").AddComponent<Dbg>();
        Assert.Same(first, Dbg.Instance);
        Assert.True(sink.Contains(LogLevel.Error, "Multiple Dbg Singletons exist!"));

        first.Owner.DestroyNow();
        second.Owner.DestroyNow();
        var next = engine.Scene.CreateObject("dbg3").AddComponent<Dbg>();
        Assert.Same(next, Dbg.Instance);
        Assert.Single(sink.Lines, l => l.Contains("Multiple Dbg", StringComparison.Ordinal));
        next.Owner.DestroyNow();
    }
}
