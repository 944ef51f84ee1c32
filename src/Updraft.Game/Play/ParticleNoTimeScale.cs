using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Keeps the particle effect on its object moving by real time while the game is paused.</summary>
public sealed class ParticleNoTimeScale : Component
{
    private ParticleSystem? particle;
    private ParticleRenderer? psRenderer;

    protected override void OnCreated()
    {
        particle = GetComponent<ParticleSystem>();
        psRenderer = GetComponent<ParticleRenderer>();
        if (psRenderer != null) psRenderer.SortingOrder = 1;
    }

    protected override void OnFrame()
    {
        // Above 0.01 the engine's own scaled advance keeps the effect moving.
        if (Time.TimeScale < 0.01f) particle?.Simulate(Time.UnscaledDeltaTime, withChildren: true);
    }
}
