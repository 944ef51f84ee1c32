using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Feedback;

/// <summary>
/// Makes the drone audible with one pair of looping 3D sources for all four motors: the motor hum
/// follows the motors' power (the sum of the squared motor speeds) and rises a little with
/// airspeed; the wind follows airspeed alone.
/// </summary>
public sealed class PropellersAudio : Component
{
    /// <summary>Distance, doppler and level settings of the two sources.</summary>
    public sealed class AdvancedSetttings
    {
        /// <summary>First minimum distance of the motor source; set-up then fixes it at 10 m.</summary>
        public float engineMinDistance = 50f;

        /// <summary>First maximum distance of the motor source; set-up then fixes it at 500 m.</summary>
        public float engineMaxDistance = 1000f;

        public float engineDopplerLevel = 1f;

        /// <summary>Share of the maximum power at which the motor sound is at full volume (it divides, so smaller is louder).</summary>
        public float engineMasterVolume = 0.5f;

        /// <summary>First minimum distance of the wind source; set-up then fixes it at 20 m.</summary>
        public float windMinDistance = 10f;

        /// <summary>First maximum distance of the wind source; set-up then fixes it at 1000 m.</summary>
        public float windMaxDistance = 100f;

        public float windDopplerLevel = 1f;

        /// <summary>Multiplier of the wind volume.</summary>
        public float windMasterVolume = 0.5f;
    }

    /// <summary>Looping motor sound.</summary>
    public AudioClip? m_EngineSound;

    /// <summary>Motor pitch at zero power.</summary>
    public float m_EngineMinThrottlePitch = 0.4f;

    /// <summary>Motor pitch at full power.</summary>
    public float m_EngineMaxThrottlePitch = 2f;

    /// <summary>Motor pitch added per metre per second of speed.</summary>
    public float m_EngineFwdSpeedMultiplier = 0.002f;

    /// <summary>Looping wind sound.</summary>
    public AudioClip? m_WindSound;

    /// <summary>Wind pitch at rest.</summary>
    public float m_WindBasePitch = 0.2f;

    /// <summary>Wind pitch added per metre per second of speed.</summary>
    public float m_WindSpeedPitchFactor = 0.004f;

    /// <summary>Speed at which the wind reaches full volume, metres per second.</summary>
    public float m_WindMaxSpeedVolume = 100f;

    public AdvancedSetttings m_AdvancedSetttings = new();

    /// <summary>Plays the motor sound; created with the component.</summary>
    public AudioSource? m_EngineSoundSource;

    /// <summary>Plays the wind sound; created with the component.</summary>
    public AudioSource? m_WindSoundSource;

    /// <summary>Source of the motor speeds.</summary>
    public PropellersController? m_Propellers;

    /// <summary>Source of the drone's velocity.</summary>
    public Rigidbody? m_Body;

    protected override void OnCreated()
    {
        m_Propellers = GetComponent<PropellersController>();
        m_Body = GetComponent<Rigidbody>();
        var settings = m_AdvancedSetttings;
        m_EngineSoundSource = Owner.AddComponent(new AudioSource { PlayOnCreated = false });
        m_WindSoundSource = Owner.AddComponent(new AudioSource { PlayOnCreated = false });
        m_EngineSoundSource.Clip = m_EngineSound;
        m_WindSoundSource.Clip = m_WindSound;
        Configure(m_EngineSoundSource, settings.engineMinDistance, settings.engineMaxDistance, settings.engineDopplerLevel, 10f, 500f);
        Configure(m_WindSoundSource, settings.windMinDistance, settings.windMaxDistance, settings.windDopplerLevel, 20f, 1000f);
        UpdateSound();
        m_EngineSoundSource.Play();
        m_WindSoundSource.Play();
    }

    protected override void OnEnabled()
    {
        // A source stops when the drone is hidden; the loops come back with it.
        if (m_EngineSoundSource is { IsPlaying: false }) m_EngineSoundSource.Play();
        if (m_WindSoundSource is { IsPlaying: false }) m_WindSoundSource.Play();
    }

    protected override void OnFrame() => UpdateSound();

    protected override void OnCloned()
    {
        m_AdvancedSetttings = new AdvancedSetttings
        {
            engineMinDistance = m_AdvancedSetttings.engineMinDistance,
            engineMaxDistance = m_AdvancedSetttings.engineMaxDistance,
            engineDopplerLevel = m_AdvancedSetttings.engineDopplerLevel,
            engineMasterVolume = m_AdvancedSetttings.engineMasterVolume,
            windMinDistance = m_AdvancedSetttings.windMinDistance,
            windMaxDistance = m_AdvancedSetttings.windMaxDistance,
            windDopplerLevel = m_AdvancedSetttings.windDopplerLevel,
            windMasterVolume = m_AdvancedSetttings.windMasterVolume,
        };
        m_EngineSoundSource = null;
        m_WindSoundSource = null;
    }

    private static void Configure(AudioSource source, float minDistance, float maxDistance, float doppler, float fixedMin, float fixedMax)
    {
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Loop = true;
        source.DopplerLevel = doppler;
        source.SpatialBlend = 1f;
        source.Rolloff = AudioRolloff.Logarithmic;
        // The motor carries 10–500 m and the wind 20–1000 m, whatever the settings said first.
        source.MinDistance = fixedMin;
        source.MaxDistance = fixedMax;
    }

    private void UpdateSound()
    {
        var engine = m_EngineSoundSource!;
        var wind = m_WindSoundSource!;
        var power = m_Propellers?.getPower() ?? 0f;
        var maxPower = m_Propellers?.getMaxPower() ?? 0f;
        var speed = m_Body?.Velocity.Length() ?? 0f;

        var t = maxPower == 0 ? 0f : Math.Clamp(power / maxPower, 0f, 1f);
        engine.Pitch = m_EngineMinThrottlePitch + (m_EngineMaxThrottlePitch - m_EngineMinThrottlePitch) * t;
        engine.Pitch += speed * m_EngineFwdSpeedMultiplier;
        var fullAt = maxPower * m_AdvancedSetttings.engineMasterVolume;
        engine.Volume = fullAt == 0 ? 0f : Math.Clamp(power / fullAt, 0f, 1f);

        wind.Pitch = m_WindBasePitch + speed * m_WindSpeedPitchFactor;
        var windShare = m_WindMaxSpeedVolume == 0 ? 0f : Math.Clamp(speed / m_WindMaxSpeedVolume, 0f, 1f);
        wind.Volume = windShare * m_AdvancedSetttings.windMasterVolume;
    }
}
