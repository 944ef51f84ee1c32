using System.Diagnostics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Frame time and managed allocation per frame of a windowed run, logged when it ends (after a
/// warm-up). Allocation is given for the frames once the level has settled (its traffic out), since
/// a level's start-up work (cloning its bots) is no frame's garbage; the figure over every frame
/// after the warm-up is given beside it when the two differ in what they count.
/// </summary>
internal sealed class RunStats
{
    public const int WarmUpFrames = 30;

    private readonly Stopwatch clock = new();
    private long frames;
    private long allocatedAtStart;
    private long allocatedNow;
    private long settledAfter = -1;
    private long settledFrames;
    private long allocatedAtSettling;

    /// <summary>Notes the end of frame <paramref name="frame"/>; <paramref name="settled"/> tells whether the level was past its start-up work.</summary>
    public void FrameDone(long frame, bool settled)
    {
        if (frame < WarmUpFrames - 1) return;
        allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        if (frame == WarmUpFrames - 1)
        {
            allocatedAtStart = allocatedNow;
            clock.Start();
        }
        else
        {
            frames++;
        }
        if (!settled)
        {
            settledAfter = -1;
            settledFrames = 0;
        }
        else if (settledAfter < 0)
        {
            settledAfter = frame;
            allocatedAtSettling = allocatedNow;
        }
        else
        {
            settledFrames++;
        }
    }

    public void Report(Log log)
    {
        if (frames == 0) return;
        var ms = clock.Elapsed.TotalMilliseconds / frames;
        var all = (allocatedNow - allocatedAtStart) / frames;
        string bytes;
        if (settledAfter == WarmUpFrames - 1) bytes = $"{all} bytes allocated per frame";
        else if (settledFrames > 0)
            bytes = $"{(allocatedNow - allocatedAtSettling) / settledFrames} bytes allocated per frame once the level settled after frame {settledAfter} ({all} counting its start-up before)";
        else bytes = $"{all} bytes allocated per frame (the level was still settling: its traffic not yet out)";
        log.Info($"Frames after warm-up: {frames}, {ms:0.0} ms each ({1000 / ms:0} FPS), {bytes}.");
    }
}
