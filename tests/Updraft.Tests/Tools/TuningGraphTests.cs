/*
 * Drives the tuning graph from a headless engine and reads back what it plotted, after a plain
 * check of the ring buffer the plots store their samples in. The graph tests share one path:
 * register a small level, load it, find the TuningGraph component, set stick axes, run frames,
 * then read the newest sample of a trace. Settings and catalog entries are put in place before
 * LoadNow, and stick axes after it, so the frames that follow record their effect.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Levels;
using Updraft.Game.Pilot.Tools;
using Updraft.Platform;

namespace Updraft.Tests.Tools;

public class TuningGraphTests
{
    [Fact]
    public void A_ring_keeps_the_newest_values_in_order()
    {
        // With room for three, pushing 1 to 5 drops 1 and 2. Index 0 is then the oldest value
        // left, 3, and index 2 the newest, 5.
        var ring = new FloatRing(3);
        foreach (var v in new[] { 1f, 2f, 3f, 4f, 5f }) ring.Push(v);
        Assert.Equal(3, ring.Count);
        Assert.Equal(new[] { 3f, 4f, 5f }, new[] { ring[0], ring[1], ring[2] });
        Assert.Equal(5f, ring.Latest);
        Assert.Equal((3f, 5f), ring.Range());
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[3]);
    }

    [Fact]
    public void The_graph_follows_a_roll_step_holds_five_seconds_and_samples_without_allocating()
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (scene, e) =>
        {
            DroneFactory.Build(scene, new Vector3(0, 10, 0), gravity: true);
            TuningGraphBuilder.Build(scene, e);
        });
        engine.Levels.LoadNow("t");
        var graph = engine.Scene.FindComponent<TuningGraph>()!;
        engine.Input.SetAxis("Aileron", 1);
        // One simulated second at full stick, time enough for the measured roll to come within 5
        // of its reference of 30.
        for (var i = 0; i < 100; i++) engine.RunFrame(0.01f);

        Assert.NotNull(graph.Source);
        Assert.Equal(30f, graph.rollRef!.Samples.Latest, 1);
        Assert.InRange(graph.rollMeasured!.Samples.Latest, 25f, 35f);
        Assert.All(graph.motors, m => Assert.InRange(m.Samples.Latest, 5000f, 20000f));

        // Together with the first 100 frames this makes six seconds, more than the five the graph
        // holds, so the count has to stop at the capacity for this frame step.
        for (var i = 0; i < 500; i++) engine.RunFrame(0.01f);
        Assert.Equal(TuningGraph.Capacity(0.01f), graph.rollRef.Samples.Count);

        var c = graph.Source!;
        // The counter covers this thread only. Sampling has already run for 600 frames and the
        // rings are full, so the 1000 direct calls measure steady overwriting and not first-use
        // costs.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) graph.Sample(c);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void By_hand_the_graph_shows_the_stick_beside_the_rate_reference_its_curve_gives()
    {
        var engine = Engine.CreateHeadless();
        engine.Settings.SetInt(FlightSettingsKeys.EnableStabilization, 0);
        engine.Settings.SetFloat(FlightSettingsKeys.RollCenterRate, 100f);
        engine.Settings.SetFloat(FlightSettingsKeys.RollMaxRate, 500f);
        engine.Levels.Catalog.Add("t", (scene, e) =>
        {
            DroneFactory.Build(scene, new Vector3(0, 10, 0), gravity: false);
            TuningGraphBuilder.Build(scene, e);
        });
        engine.Levels.LoadNow("t");
        var graph = engine.Scene.FindComponent<TuningGraph>()!;
        engine.Input.SetAxis("Aileron", 0.5f);
        engine.Input.SetAxis("Elevator", -0.25f);
        for (var i = 0; i < 30; i++) engine.RunFrame(0.01f);

        Assert.Equal(0.5f, graph.aileronStick!.Samples.Latest);
        Assert.Equal(-0.25f, graph.elevatorStick!.Samples.Latest);
        // Half stick gives 150, while a straight line to the maximum of 500 would give 250, so the
        // reference has passed through the rate curve.
        Assert.Equal(150f, graph.rollRateRef!.Samples.Latest, 1e-3f);
        // Pulled back: a nose-up rate, plotted with the stick's sign.
        Assert.Equal(-0.25f * FlightDefaults.TiltSensitivity, graph.pitchRateRef!.Samples.Latest, 1e-3f);
        Assert.InRange(graph.rollRate!.Samples.Latest, 120f, 160f);
    }

    [Fact]
    public void The_toggle_button_shows_and_hides_the_plots()
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("t", (scene, e) => TuningGraphBuilder.Build(scene, e));
        engine.Levels.LoadNow("t");
        var graph = engine.Scene.FindComponent<TuningGraph>()!;
        engine.RunFrame(0.01f);
        Assert.False(graph.panel!.ActiveSelf);
        // The panel flips on both of the next two frames, so the device has to count as a new
        // press on each of them.
        var press = new PressingDevice(TuningGraph.ToggleButton);
        engine.Input.AddDevice(press);
        engine.RunFrame(0.01f);
        Assert.True(graph.panel.ActiveSelf);
        engine.RunFrame(0.01f);
        Assert.False(graph.panel.ActiveSelf);
    }
}
