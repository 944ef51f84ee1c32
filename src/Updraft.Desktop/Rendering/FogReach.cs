using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// How far the scene's exponential fog lets anything be seen. Past <see cref="Of"/> less than 2 % of
/// an object's colour is left (at the city's haze, about 1,200 m): it is not drawn and the far clip
/// stops there, so the cut is lost in the fog. Past <see cref="CoarseFrom"/> a tenth is left, and
/// the city's cells drop their windows and roof fittings.
/// </summary>
internal static class FogReach
{
    /// <summary>The share of an object's own colour below which it is left out.</summary>
    public const float LeftOutBelow = 0.02f;

    /// <summary>The share of colour below which a mesh's reduced form is drawn instead (no windows, no roof fittings).</summary>
    public const float CoarseBelow = 0.1f;

    /// <summary>The distance beyond which meshes with a reduced form draw it (about 720 m in the city's haze); infinity without fog.</summary>
    public static float CoarseFrom(RenderSettings r)
        => r.FogEnabled && r.FogDensity > 0 ? MathF.Log(1f / CoarseBelow) / r.FogDensity : float.PositiveInfinity;

    /// <summary>The distance beyond which fogged objects are left out; infinity without fog.</summary>
    public static float Of(RenderSettings r)
        => r.FogEnabled && r.FogDensity > 0 ? MathF.Log(1f / LeftOutBelow) / r.FogDensity : float.PositiveInfinity;
}
