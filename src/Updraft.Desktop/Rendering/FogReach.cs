using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// How far the scene's exponential fog lets anything be seen. Past <see cref="Of"/> less than 2 % of
/// an object's colour is left (at the city's haze, about 1,200 m): it is not drawn and the far clip
/// stops there, so the cut is lost in the fog.
/// </summary>
internal static class FogReach
{
    /// <summary>The share of an object's own colour below which it is left out.</summary>
    public const float LeftOutBelow = 0.02f;

    /// <summary>The distance beyond which fogged objects are left out; infinity without fog.</summary>
    public static float Of(RenderSettings r)
        => r.FogEnabled && r.FogDensity > 0 ? MathF.Log(1f / LeftOutBelow) / r.FogDensity : float.PositiveInfinity;
}
