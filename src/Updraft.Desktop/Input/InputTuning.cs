using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The device settings a player may tune in the settings file.</summary>
internal sealed class InputTuning
{
    public const string DeadZoneKey = "padDeadZone";
    public const string RiseRateKey = "keyRiseRate";
    public const string ReturnRateKey = "keyReturnRate";

    public const float DefaultDeadZone = 0.15f;
    public const float DefaultRiseRate = 4f;
    public const float DefaultReturnRate = 6f;

    public float DeadZone { get; private set; } = DefaultDeadZone;

    /// <summary>Keyboard stick speed away from the centre, axis units per second.</summary>
    public float RiseRate { get; private set; } = DefaultRiseRate;

    /// <summary>Keyboard stick speed back to the centre, axis units per second.</summary>
    public float ReturnRate { get; private set; } = DefaultReturnRate;

    public void Read(ISettingsStore settings)
    {
        DeadZone = Math.Clamp(settings.GetFloat(DeadZoneKey, DefaultDeadZone), 0f, 0.9f);
        RiseRate = Positive(settings.GetFloat(RiseRateKey, DefaultRiseRate), DefaultRiseRate);
        ReturnRate = Positive(settings.GetFloat(ReturnRateKey, DefaultReturnRate), DefaultReturnRate);
    }

    private static float Positive(float v, float fallback) => v > 0 && float.IsFinite(v) ? v : fallback;
}
