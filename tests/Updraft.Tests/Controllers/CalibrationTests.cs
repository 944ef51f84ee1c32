using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Tests.Controllers;

public class CalibrationTests
{
    [Theory]
    // A radio whose axis runs 0..1 and rests in the middle.
    [InlineData(0f, 0.5f, 1f, 0f, -1f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f)]
    [InlineData(0f, 0.5f, 1f, 1f, 1f)]
    [InlineData(0f, 0.5f, 1f, 0.75f, 0.5f)]
    [InlineData(0f, 0.5f, 1f, 0.25f, -0.5f)]
    // One that runs −0.5..0.5.
    [InlineData(-0.5f, 0f, 0.5f, -0.5f, -1f)]
    [InlineData(-0.5f, 0f, 0.5f, 0.25f, 0.5f)]
    [InlineData(-0.5f, 0f, 0.5f, 0.5f, 1f)]
    // A centre off the middle scales each half on its own.
    [InlineData(0f, 0.6f, 1f, 0.8f, 0.5f)]
    [InlineData(0f, 0.6f, 1f, 0.3f, -0.5f)]
    // Past the measured ends still reads full deflection.
    [InlineData(0f, 0.5f, 1f, 1.2f, 1f)]
    [InlineData(0f, 0.5f, 1f, -0.3f, -1f)]
    [InlineData(0f, 0.5f, 1f, float.NaN, 0f)]
    // A centre at an end: that half has no travel.
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0.5f)]
    public void Calibrated_axis_maps_onto_minus_one_to_one_with_the_centre_at_zero(float min, float centre, float max, float raw, float expected)
    {
        Assert.Equal(expected, new AxisCalibration(min, centre, max).Normalize(raw), 5);
    }

    [Theory]
    [InlineData(0.2f, 0.2f, 0.2f)] // no travel
    [InlineData(0f, 1.5f, 1f)] // centre outside the ends
    [InlineData(1f, 0.5f, 0f)] // ends swapped
    [InlineData(float.NaN, 0f, 1f)]
    public void Unusable_calibration_passes_the_reading_through_clamped(float min, float centre, float max)
    {
        var cal = new AxisCalibration(min, centre, max);
        Assert.False(cal.IsUsable);
        Assert.Equal(0.4f, cal.Normalize(0.4f));
        Assert.Equal(1f, cal.Normalize(3f));
    }

    [Fact]
    public void Pass_records_ends_and_averaged_centres_and_keeps_axes_that_did_not_move()
    {
        var pass = new CalibrationPass();
        pass.Start(3);
        // Ranges: axis 0 sweeps 0.02..0.97, axis 1 sweeps −0.5..0.5, axis 2 (an unused knob) jitters.
        for (var i = 0; i <= 100; i++)
        {
            var t = i / 100f;
            pass.Sample(0, 0.02f + 0.95f * t);
            pass.Sample(1, -0.5f + t);
            pass.Sample(2, 0.3f + 0.01f * (i % 2));
        }
        pass.Advance();
        Assert.Equal(CalibrationStep.Centres, pass.Step);
        // Centres: noisy rests round 0.5 and 0.
        float[] noise = [-0.01f, 0.01f, -0.02f, 0.02f];
        foreach (var n in noise)
        {
            pass.Sample(0, 0.5f + n);
            pass.Sample(1, n);
            pass.Sample(2, 0.3f);
        }
        pass.Advance();

        Assert.Equal(CalibrationStep.Done, pass.Step);
        var a = pass.Result(0, AxisCalibration.Identity);
        Assert.Equal(0.02f, a.Min, 5);
        Assert.Equal(0.97f, a.Max, 5);
        Assert.Equal(0.5f, a.Centre, 5);
        var b = pass.Result(1, AxisCalibration.Identity);
        Assert.Equal((-0.5f, 0f, 0.5f), (b.Min, b.Centre, b.Max));
        var kept = new AxisCalibration(-0.8f, 0.1f, 0.9f);
        Assert.False(pass.Moved(2));
        Assert.Equal(kept, pass.Result(2, kept));
    }

    [Fact]
    public void Readings_outside_a_pass_or_not_finite_are_ignored()
    {
        var pass = new CalibrationPass();
        pass.Sample(0, 1f); // before Start
        pass.Start(1);
        pass.Sample(0, float.PositiveInfinity);
        pass.Sample(5, 1f);
        pass.Sample(0, -0.5f);
        pass.Sample(0, 0.5f);
        pass.Advance();
        pass.Advance();
        pass.Sample(0, 0.9f); // after Done
        Assert.Equal((-0.5f, 0.5f), pass.Range(0));
        // No rest reading came in: the centre is the middle of the ends.
        Assert.Equal(0f, pass.Result(0, AxisCalibration.Identity).Centre);
    }

    private static ControllerProfile RadioProfile(bool springCentred, float zone = 0)
    {
        var p = new ControllerProfile("radio") { ThrottleSpringCentred = springCentred };
        p.Sticks[StickAxis.Throttle] = new(2, false, zone);
        p.Sticks[StickAxis.Rudder] = new(3, true, zone);
        p.Sticks[StickAxis.Elevator] = new(1, false, zone);
        p.Sticks[StickAxis.Aileron] = new(StickAssignment.None, false, zone);
        // The throttle rests at the bottom of 0..1, as a radio's does; the rudder springs back to 0.5.
        p.SetCalibration(2, new AxisCalibration(0, 0, 1));
        p.SetCalibration(3, new AxisCalibration(0, 0.5f, 1));
        return p;
    }

    [Theory]
    [InlineData(false, 0f, -1f)] // radio throttle: the bottom is no thrust
    [InlineData(false, 0.5f, 0f)] // mid-travel is the hover point
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 0f, 0f)] // spring-centred: the rest position is hover
    [InlineData(true, 0.5f, 0.5f)]
    public void Throttle_hovers_at_rest_when_spring_centred_else_at_mid_travel(bool springCentred, float raw, float expected)
    {
        Assert.Equal(expected, RadioProfile(springCentred).Map(StickAxis.Throttle, raw), 5);
    }

    [Theory]
    [InlineData(0.52f, 0f)] // inside the zone after calibration
    [InlineData(0.75f, -0.444444f)] // (0.5 − 0.1) / 0.9, inverted
    [InlineData(1f, -1f)]
    [InlineData(0f, 1f)]
    public void Stick_reads_calibration_then_dead_zone_then_inversion(float raw, float expected)
    {
        Assert.Equal(expected, RadioProfile(true, zone: 0.1f).Map(StickAxis.Rudder, raw), 5);
    }

    [Fact]
    public void Stick_without_an_axis_or_with_a_missing_one_rests()
    {
        var source = new ScriptedControllerSource();
        source.Plug(0, "radio", 3, 0); // no axis 3 for the rudder
        source.SetAxis(0, 1, 0.7f);
        var p = RadioProfile(true);
        Assert.Equal(0f, p.Read(source, 0, StickAxis.Aileron));
        Assert.Equal(0f, p.Read(source, 0, StickAxis.Rudder));
        Assert.Equal(0.7f, p.Read(source, 0, StickAxis.Elevator), 5);
    }
}

public class ControllerFrameAllocationTests
{
    [Fact]
    public void Reading_profiled_sticks_and_calibrating_allocate_nothing_per_frame()
    {
        var source = new ScriptedControllerSource();
        var store = new ControllerProfileStore(new MemorySettingsStore(), new Log());
        var profile = ControllerProfile.Default("radio");
        profile.SetCalibration(1, new AxisCalibration(0, 0.5f, 1));
        store.Save(profile);
        var controllers = new ConnectedControllers(source, store);
        source.Plug(0, "radio", 8, 18);
        controllers.Refresh();
        var pass = new CalibrationPass();
        pass.Start(8);
        var bar = new ValueBar(new ImageWidget(), new TextLabel(), 100);
        var sum = 0f;
        bar.Set(0); // builds the table of printed values once

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 50; frame++)
        {
            source.SetAxis(0, 1, frame / 50f);
            controllers.Refresh();
            foreach (var stick in StickAxes.All) sum += controllers.ReadStick(0, stick);
            pass.Sample(source, 0);
            bar.Set(sum * 0.01f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(controllers.HasProfile(0));
    }
}
