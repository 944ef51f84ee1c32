using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The game loop without a window: fixed 1/60 s frames, no drawing, no devices.</summary>
internal static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static void Run(Engine engine, string level, int? frames)
    {
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            engine.Levels.LoadNow(level);
            // A replay runs on the recorded frame times and ends with the recording.
            var replay = engine.Services.Get<InputReplayer>();
            for (long frame = 0; (frames == null || frame < frames) && !stop && !engine.QuitRequested; frame++)
            {
                var dt = FrameTime;
                if (replay != null && !replay.TryGetNextFrameDelta(out dt)) break;
                engine.RunFrame(dt);
            }
            engine.Log.Info($"Headless run ended after {engine.Time.FrameCount} frames, {engine.Time.StepCount} physics steps.");
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
