using System.Numerics;

namespace Updraft.Platform;

/// <summary>The scene's global look: exponential fog, sky, sun and ambient light.</summary>
public sealed class RenderSettings
{
    /// <summary>Fog colour (r, g, b, a); the sky fades into it too.</summary>
    public Color4 FogColor { get; set; } = new(0.72f, 0.80f, 0.88f);

    /// <summary>Exponential fog density per metre (visibility falls as e^(−density·distance)).</summary>
    public float FogDensity { get; set; } = 0.004f;

    public bool FogEnabled { get; set; } = true;

    /// <summary>Sky colour straight up; the horizon takes the fog colour.</summary>
    public Color4 SkyColor { get; set; } = new(0.36f, 0.58f, 0.86f);

    /// <summary>Direction the sunlight travels, in world axes.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public Color4 SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    public Color4 AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);
}
