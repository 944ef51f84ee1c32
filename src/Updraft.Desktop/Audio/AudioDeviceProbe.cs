using System.Runtime.InteropServices;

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
        // miniaudio reaches a sound server through libpulse and the hardware through libasound;
        // with neither usable it would settle on its silent Null backend.
        var runtime = environment("XDG_RUNTIME_DIR");
        var server = !string.IsNullOrEmpty(environment("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime)
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
        if (server && CanLoad("libpulse.so.0")) return true;
        if (HasAlsaDevice() && CanLoad("libasound.so.2")) return true;
        reason = server ? "a sound server is running but libpulse is missing, and no ALSA device" : "no ALSA device, no PulseAudio or PipeWire server";
        return false;
    }

    private static bool HasAlsaDevice()
    {
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }
}
