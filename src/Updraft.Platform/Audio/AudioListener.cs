namespace Updraft.Platform;

/// <summary>The ears of the scene; positional sound is heard from the active listener's pose.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of everything heard.</summary>
    public float Volume { get; set; } = 1f;
}
