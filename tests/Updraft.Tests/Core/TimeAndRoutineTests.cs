/*
 * Checks scaled and real time as a component meets them: routines, delayed calls and fixed steps,
 * then the step accumulator and the input axes and buttons. Setup puts a Timed component in a
 * headless engine, Run advances it by frames of a given length, and the component's journal or
 * step counter shows what ran.
 */
using System.Collections;
using Updraft.Platform;

namespace Updraft.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Timed : Component
    {
        public readonly List<string> Journal = new();
        public int Steps;
        public float StepDelta;

        protected internal override void OnFixedStep()
        {
            Steps++;
            // Read inside the step, so it shows which delta a fixed step sees; the 0.02 s frames
            // would give a different number.
            StepDelta = Time.DeltaTime;
        }

        public IEnumerator Waits()
        {
            Journal.Add("start");
            yield return new WaitSeconds(0.5f);
            Journal.Add("after 0.5 s");
            yield return WaitEndOfFrame.Instance;
            Journal.Add("end of frame");
        }

        public IEnumerator RealTime()
        {
            yield return new WaitRealSeconds(0.5f);
            Journal.Add("real");
        }

        public void Ping() => Journal.Add("ping");
    }

    private static (Engine, Timed) Setup()
    {
        var engine = Engine.CreateHeadless();
        var timed = engine.Scene.CreateObject("t").AddComponent<Timed>();
        return (engine, timed);
    }

    private static void Run(Engine e, int frames, float dt = 0.1f)
    {
        for (var i = 0; i < frames; i++) e.RunFrame(dt);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Scaled_waits_and_delayed_calls_follow_the_time_scale(float scale, bool expectDone)
    {
        var (engine, t) = Setup();
        engine.Time.TimeScale = scale;
        t.StartRoutine(nameof(Timed.Waits));
        t.CallLater("ping", t.Ping, 0.3f);
        // Ten frames of 0.1 s make 1 s, past both the 0.3 s call and the 0.5 s wait; at scale 0 no
        // scaled time passes and neither comes due.
        Run(engine, 10);
        Assert.Equal(expectDone, t.Journal.Contains("after 0.5 s"));
        Assert.Equal(expectDone, t.Journal.Contains("ping"));
        Assert.Equal(expectDone, t.Journal.Contains("end of frame"));
    }

    [Fact]
    public void Real_time_waits_run_while_paused()
    {
        var (engine, t) = Setup();
        engine.Time.TimeScale = 0;
        t.StartRoutine(t.RealTime());
        // 0.6 s of frames, enough for the 0.5 s wait although the scale is 0.
        Run(engine, 6);
        Assert.Contains("real", t.Journal);
    }

    [Fact]
    public void Stopping_routines_by_name_and_cancelling_calls()
    {
        var (engine, t) = Setup();
        t.StartRoutine(nameof(Timed.Waits));
        t.CallLater("ping", t.Ping, 0.2f);
        Assert.True(t.IsCallPending("ping"));
        t.StopRoutines(nameof(Timed.Waits));
        t.CancelCalls("ping");
        Run(engine, 10);
        // "start" is there because StartRoutine runs the routine up to its first yield at once,
        // before it is stopped.
        Assert.Equal(new[] { "start" }, t.Journal);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_read_the_step_as_frame_time()
    {
        var (engine, t) = Setup();
        Run(engine, 10, 0.02f);
        // Ten frames of 0.02 s are 0.2 s, which makes 20 steps of 0.01 s.
        Assert.Equal(20, t.Steps);
        Assert.Equal(0.01f, t.StepDelta);
        engine.Time.TimeScale = 0;
        Run(engine, 10, 0.02f);
        Assert.Equal(20, t.Steps);
    }

    /// <summary>
    /// 0.016 s holds one 0.01 s step and leaves 0.006 pending. 0.5 s would be 50 steps; 8 are
    /// handed out and nothing is carried over.
    /// </summary>
    [Theory]
    [InlineData(0.016, 1, 0.006)]
    [InlineData(0.01, 1, 0)]
    [InlineData(0.5, 8, 0)]   // past the cap, the backlog is dropped
    [InlineData(0.0, 0, 0)]
    public void Accumulator_hands_out_whole_steps_under_a_cap(double delta, int steps, double left)
    {
        var acc = new FixedStepAccumulator();
        Assert.Equal(steps, acc.Advance(delta, 0.01, 8));
        Assert.Equal(left, acc.Pending, 6);
    }

    [Fact]
    public void Virtual_axes_register_on_first_read_and_buttons_last_one_frame()
    {
        var engine = Engine.CreateHeadless();
        Assert.False(engine.Input.AxisExists("Throttle"));
        // This read creates the axis, so the check that it is missing must come before it.
        Assert.Equal(0, engine.Input.GetAxis("Throttle"));
        Assert.True(engine.Input.AxisExists("Throttle"));
        var axis = engine.Input.GetOrCreateAxis("Throttle");
        axis.Update(0.7f);
        Assert.Equal(0.7f, engine.Input.GetAxis("Throttle"));

        engine.Input.Press("Cancel");
        Assert.True(engine.Input.WasPressed("Cancel"));
        engine.RunFrame(0.01f);
        Assert.False(engine.Input.WasPressed("Cancel"));
    }
}
