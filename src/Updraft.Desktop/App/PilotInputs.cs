using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Updraft.Game.Autopilot;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The pilots besides the player's own devices: the autopilot (--autopilot), the recorder
/// (--record) and the replayer (--replay). They join the input once the first level is loaded, so
/// they come after the window's devices: the recorder then sees the keys pressed in the same frame.
/// </summary>
internal sealed class PilotInputs : IDisposable
{
    private readonly Engine engine;
    private readonly LaunchOptions options;
    private readonly string level;
    private readonly InputRecording? recording;
    private ScriptedPilot? autopilot;
    private InputRecorder? recorder;
    private InputReplayer? replayer;

    private PilotInputs(Engine engine, LaunchOptions options, string level, InputRecording? recording)
    {
        this.engine = engine;
        this.options = options;
        this.level = level;
        this.recording = recording;
    }

    public static PilotInputs Attach(Engine engine, LaunchOptions options, string level, InputRecording? recording)
    {
        var inputs = new PilotInputs(engine, options, level, recording);
        if (recording != null)
        {
            // The loops ask for the recorded frame times before the first level is up.
            inputs.replayer = new InputReplayer(engine, recording);
            engine.Services.Set(inputs.replayer);
        }
        engine.Levels.Loaded += inputs.OnFirstLevel;
        return inputs;
    }

    // The exact end pose, so a recording and its replay can be compared from their logs.
    private void LogDronePose()
    {
        if (DroneFinder.Find(engine.Scene) is not { } drone) return;
        var p = drone.Transform.Position;
        var q = drone.Transform.Rotation;
        var bits = string.Join(' ', new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(f => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture)));
        engine.Log.Info($"Drone pose at the end: position {ScriptedPilot.Format(p)}, bits {bits}.");
    }

    /// <summary>Reads a recording for --replay; <paramref name="why"/> says what is wrong when it cannot.</summary>
    public static bool TryLoad(string path, [NotNullWhen(true)] out InputRecording? recording, out string why)
    {
        recording = null;
        why = "";
        try
        {
            recording = InputRecording.Load(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            why = $"cannot replay '{path}': {e.Message}";
            return false;
        }
    }

    private void OnFirstLevel(string loaded)
    {
        // The window's loading screen comes before the level asked for.
        if (loaded == WindowLoop.BootLevel) return;
        engine.Levels.Loaded -= OnFirstLevel;
        if (options.Autopilot)
        {
            autopilot = new ScriptedPilot(engine, e => AutopilotMissions.For(e, options.QuitOnGameOver));
            engine.Input.AddDevice(autopilot);
        }
        else if (options.QuitOnGameOver)
        {
            engine.Log.Warning("--quit-on-game-over is watched by the autopilot; without --autopilot it has no effect.");
        }
        if (options.RecordPath != null)
        {
            try
            {
                recorder = InputRecorder.ToFile(engine, options.RecordPath, level, options.Seed, NotedSettings(engine.Settings));
                engine.Input.AddDevice(recorder);
                engine.Log.Info($"Recording the pilot's input into '{options.RecordPath}'.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                engine.Log.Error($"Cannot record into '{options.RecordPath}': {e.Message}");
            }
        }
        if (replayer != null)
        {
            engine.Input.AddDevice(replayer);
            engine.Log.Info($"Replaying '{options.ReplayPath}': {recording!.Frames.Count} frames, {recording.StepCount} steps{(recording.IsComplete ? "" : " (the recording was cut short)")}.");
            if (engine.Settings is ReplaySettingsStore)
                engine.Log.Info("Replay: flying on the recording's flight settings; the settings file is read, never written.");
            // Only a note this build cannot read leaves a setting unlike the recording's (at its default).
            var differing = recording.SettingsDifferingFrom(engine.Settings);
            if (differing.Count > 0)
                engine.Log.Warning($"Replay: the flight settings differ from the recording's, so the flight will too: {string.Join("; ", differing)}.");
        }
    }

    /// <summary>Every setting that shapes the flight: a recording notes these, and its replay flies on them.</summary>
    public static IReadOnlyList<string> FlightKeys { get; } = [.. FlightSettingsKeys.FlightKeys, .. FlightSettingsKeys.RateKeys];

    // The sixteen flight settings, and the pilot's rates where set: unset rates fly the plain
    // mapping, so a recording made without them reads as it always did.
    private static List<string> NotedSettings(ISettingsStore store) =>
        [.. FlightSettingsKeys.FlightKeys, .. FlightSettingsKeys.RateKeys.Where(store.HasKey)];

    public void Dispose()
    {
        engine.Levels.Loaded -= OnFirstLevel;
        if (recorder != null || replayer != null) LogDronePose();
        if (recorder != null)
        {
            recorder.Dispose();
            engine.Log.Info($"Recorded {recorder.Frames} frames, {recorder.Steps} steps into '{options.RecordPath}'.");
        }
        autopilot?.Dispose();
        replayer?.Dispose();
    }
}
