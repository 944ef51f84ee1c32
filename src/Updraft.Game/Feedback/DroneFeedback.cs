using Updraft.Game.Content;
using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Feedback;

/// <summary>Gives a built drone its sound (motor hum and wind from the "Sounds" folder) and its spinning propellers.</summary>
public static class DroneFeedback
{
    /// <summary>Adds <see cref="PropellersAudio"/> and <see cref="AeroplanePropellerAnimator"/> to <paramref name="drone"/>.</summary>
    public static (PropellersAudio Audio, AeroplanePropellerAnimator Animator) Attach(DroneParts drone, ResourceLibrary resources)
    {
        var sounds = resources.LoadFolder<AudioClip>(SoundBank.SoundsFolder);
        var audio = drone.Root.AddComponent(new PropellersAudio
        {
            m_EngineSound = Named(sounds, SoundBank.MotorHum),
            m_WindSound = Named(sounds, SoundBank.WindLoop),
        });
        var animator = drone.Root.AddComponent(new AeroplanePropellerAnimator { m_PropellorModel = [.. drone.Propellers] });
        return (audio, animator);
    }

    private static AudioClip? Named(IReadOnlyList<AudioClip> clips, string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }
}
