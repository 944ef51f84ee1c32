namespace Updraft.Desktop;

/// <summary>
/// Tells whether a sound device is worth opening. Where ALSA and Pulse find nothing, miniaudio
/// may come up on its Null backend and claim to be ready; looking first avoids that.
/// </summary>
internal static class AudioDeviceProbe
{
    /// <summary>Set to "off" to keep the game silent.</summary>
    public const string EnvironmentVariable = "UPDRAFT_AUDIO";

    public static bool LooksAvailable(Func<string, string?> environment, out string reason)
    {
        reason = "";
        if (string.Equals(environment(EnvironmentVariable), "off", StringComparison.OrdinalIgnoreCase))
        {
            reason = $"{EnvironmentVariable}=off";
            return false;
        }
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable device folder: treat as none.
        }
        reason = "no ALSA device, no PulseAudio or PipeWire server";
        return false;
    }
}
