using System.Collections;

namespace Updraft.Platform;

/// <summary>Runs the timed routines of all components on the main thread.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();

    public int Count => routines.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Resumes routines whose timed wait is over (called once a frame, after the frame callbacks).</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.waitEndOfFrame) continue;
            if (!Alive(r)) { r.IsDone = true; continue; }
            if (r.waitScaled > 0) { r.waitScaled -= scaledDelta; if (r.waitScaled > 0) continue; }
            if (r.waitReal > 0) { r.waitReal -= unscaledDelta; if (r.waitReal > 0) continue; }
            Step(r);
        }
    }

    /// <summary>Resumes routines waiting for the end of the frame, then forgets finished ones.</summary>
    internal void EndOfFrame()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || !r.waitEndOfFrame) continue;
            r.waitEndOfFrame = false;
            if (!Alive(r)) { r.IsDone = true; continue; }
            Step(r);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    internal void Forget(Component owner) => StopAll(owner);

    // A routine stops with its component, and while its object is inactive, as players expect of
    // effects that belong to hidden things.
    private static bool Alive(Routine r) => !r.Owner.IsDestroyed && r.Owner.Owner != null && r.Owner.Owner.ActiveInHierarchy;

    private static void Step(Routine r)
    {
        while (r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                r.IsDone = true;
                throw;
            }
            if (!moved) { r.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return; // next frame
                case WaitSeconds w:
                    r.waitScaled = Math.Max(w.Seconds, 1e-9f);
                    return;
                case WaitRealSeconds w:
                    r.waitReal = Math.Max(w.Seconds, 1e-9f);
                    return;
                case WaitEndOfFrame:
                    r.waitEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        r.IsDone = true;
    }
}
