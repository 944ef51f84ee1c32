using System.Diagnostics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Frame time and managed allocation per frame of a windowed run, logged when it ends (after a warm-up).</summary>
internal sealed class RunStats
{
    public const int WarmUpFrames = 30;

    private readonly Stopwatch clock = new();
    private long frames;
    private long allocatedAtStart;

    public void FrameDone(long frame)
    {
        if (frame != WarmUpFrames - 1)
        {
            if (frame >= WarmUpFrames) frames++;
            return;
        }
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
    }

    public void Report(Log log)
    {
        if (frames == 0) return;
        var ms = clock.Elapsed.TotalMilliseconds / frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / frames;
        log.Info($"Frames after warm-up: {frames}, {ms:0.0} ms each ({1000 / ms:0} FPS), {bytes} bytes allocated per frame.");
    }
}
