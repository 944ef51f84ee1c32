namespace Updraft.Platform;

/// <summary>A view into the scene. The drawing camera is the active one of highest <see cref="Priority"/>.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 2000f;

    /// <summary>Higher wins when several cameras are active.</summary>
    public int Priority { get; set; }
}
