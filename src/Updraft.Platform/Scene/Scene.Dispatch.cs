namespace Updraft.Platform;

// The per-frame dispatch: each callback walks only the components whose type overrides it, so a
// city of markers, renderers and colliders costs nothing per frame for the hooks they leave empty.
public sealed partial class Scene
{
    private readonly List<Component> running = new();
    private readonly HashSet<Component> inRunning = new();
    private readonly List<Component> fixedSteppers = new();
    private readonly List<Component> frameRunners = new();
    private readonly List<Component> lateRunners = new();
    private readonly List<Component> unstarted = new();
    // Running cameras, in creation order: the drawing camera is looked for every frame.
    private readonly List<Component> cameras = new();
    private bool anyStopped;

    /// <summary>Takes a component that starts running into the run lists (once) and the start queue.</summary>
    private void Enlist(Component c)
    {
        if (inRunning.Add(c))
        {
            running.Add(c);
            var hooks = ComponentHooks.Of(c.GetType());
            if ((hooks & ComponentHooks.Kind.FixedStep) != 0) fixedSteppers.Add(c);
            if ((hooks & ComponentHooks.Kind.Frame) != 0) frameRunners.Add(c);
            if ((hooks & ComponentHooks.Kind.LateFrame) != 0) lateRunners.Add(c);
            if (c is Camera) cameras.Add(c);
        }
        if (!c.started && !c.queuedToStart)
        {
            c.queuedToStart = true;
            unstarted.Add(c);
        }
    }

    private void Delist(Component c)
    {
        if (!inRunning.Remove(c)) return;
        running.Remove(c);
        fixedSteppers.Remove(c);
        frameRunners.Remove(c);
        lateRunners.Remove(c);
        cameras.Remove(c);
    }

    /// <summary>A running component stopped or was destroyed: the run lists need compacting at the end of the frame.</summary>
    private void NoteStopped() => anyStopped = true;

    /// <summary>Drops stopped and destroyed components from every run list, keeping the order of the rest.</summary>
    private void DropStopped()
    {
        if (!anyStopped) return;
        anyStopped = false;
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (IsRunning(c)) running[w++] = c;
            else inRunning.Remove(c);
        }
        if (w == running.Count) return;
        running.RemoveRange(w, running.Count - w);
        Compact(fixedSteppers);
        Compact(frameRunners);
        Compact(lateRunners);
        Compact(cameras);
    }

    private static bool IsRunning(Component c) => c.enabledRaised && !c.destroyed;

    private static void Compact(List<Component> list)
    {
        var w = 0;
        for (var i = 0; i < list.Count; i++)
            if (IsRunning(list[i])) list[w++] = list[i];
        list.RemoveRange(w, list.Count - w);
    }

    internal void RunFirstFrames()
    {
        if (unstarted.Count == 0) return;
        // Components enabled by a first frame wait for the next frame, as they would have anyway.
        var count = unstarted.Count;
        for (var i = 0; i < count; i++)
        {
            var c = unstarted[i];
            if (c.enabledRaised && !c.started && !c.destroyed)
            {
                c.started = true;
                c.OnFirstFrame();
            }
        }
        // A component switched off before its first frame is queued again when it comes back.
        var w = 0;
        for (var i = 0; i < unstarted.Count; i++)
        {
            var c = unstarted[i];
            if (!c.started && !c.destroyed && (c.enabledRaised || i >= count)) unstarted[w++] = c;
            else c.queuedToStart = false;
        }
        unstarted.RemoveRange(w, unstarted.Count - w);
    }

    internal void RunFixedStep()
    {
        var profiler = Engine!.Profiler;
        var count = fixedSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = fixedSteppers[i];
            if (!c.enabledRaised || !c.started || c.destroyed) continue;
            if (profiler == null)
            {
                c.OnFixedStep();
                continue;
            }
            var start = CallbackProfiler.Start();
            c.OnFixedStep();
            profiler.Stop(c.GetType(), start);
        }
        var dt = Engine.Time.FixedDeltaTime;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (profiler == null)
            {
                system.FixedStep(dt);
                continue;
            }
            var start = CallbackProfiler.Start();
            system.FixedStep(dt);
            profiler.Stop(system.GetType(), start);
        }
    }

    internal void RunFrame()
    {
        var profiler = Engine!.Profiler;
        var count = frameRunners.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameRunners[i];
            if (!c.enabledRaised || !c.started || c.destroyed) continue;
            if (profiler == null)
            {
                c.OnFrame();
                continue;
            }
            var start = CallbackProfiler.Start();
            c.OnFrame();
            profiler.Stop(c.GetType(), start);
        }
    }

    internal void RunLateFrame()
    {
        var profiler = Engine!.Profiler;
        var count = lateRunners.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateRunners[i];
            if (!c.enabledRaised || !c.started || c.destroyed) continue;
            if (profiler == null)
            {
                c.OnLateFrame();
                continue;
            }
            var start = CallbackProfiler.Start();
            c.OnLateFrame();
            profiler.Stop(c.GetType(), start);
        }
    }
}
