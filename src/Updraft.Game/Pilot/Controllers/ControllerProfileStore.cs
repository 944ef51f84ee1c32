using System.Diagnostics.CodeAnalysis;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// The profiles in the settings store, one string per device under "controller." + the device's
/// name, in <see cref="ControllerProfileFormat"/>. An unreadable value is ignored with one warning
/// per device and the default layout flies instead; it is replaced when the player saves again.
/// </summary>
public sealed class ControllerProfileStore
{
    public const string KeyPrefix = "controller.";

    private readonly ISettingsStore settings;
    private readonly Log log;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public ControllerProfileStore(ISettingsStore settings, Log log)
    {
        this.settings = settings;
        this.log = log;
    }

    /// <summary>Raised with a copy of each profile saved.</summary>
    public event Action<ControllerProfile>? Saved;

    /// <summary>Raised with the device name when its profile is removed.</summary>
    public event Action<string>? Forgotten;

    public static string Key(string deviceName) => KeyPrefix + deviceName;

    /// <summary>The stored profile of <paramref name="deviceName"/>; false when none is stored or it is unreadable.</summary>
    public bool TryLoad(string deviceName, [NotNullWhen(true)] out ControllerProfile? profile)
    {
        profile = null;
        var key = Key(deviceName);
        if (!settings.HasKey(key)) return false;
        if (ControllerProfileFormat.TryParse(deviceName, settings.GetString(key, ""), out profile, out var why)) return true;
        if (warned.Add(deviceName))
            log.Warning($"The controller profile of '{deviceName}' is unreadable ({why}); flying with the default layout.");
        return false;
    }

    /// <summary>The stored profile, or the default layout.</summary>
    public ControllerProfile Load(string deviceName) =>
        TryLoad(deviceName, out var p) ? p : ControllerProfile.Default(deviceName);

    public void Save(ControllerProfile profile)
    {
        settings.SetString(Key(profile.DeviceName), ControllerProfileFormat.Format(profile));
        warned.Remove(profile.DeviceName);
        Saved?.Invoke(profile.Clone());
    }

    /// <summary>Removes the stored profile: the device flies with the default layout again.</summary>
    public void Forget(string deviceName)
    {
        settings.DeleteKey(Key(deviceName));
        warned.Remove(deviceName);
        Forgotten?.Invoke(deviceName);
    }
}
