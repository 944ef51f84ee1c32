namespace Updraft.Game.Pilot;

/// <summary>The chase camera's built-in placement, used until the pilot moves its sliders.</summary>
/// <remarks>
/// 1.2 m behind and 0.4 m above, with the chase view's 60° field of view, puts a 0.27 m wide drone
/// about 135 px across at 1280×720: big enough to read its attitude at a glance.
/// </remarks>
public static class CameraDefaults
{
    /// <summary>Metres behind the drone.</summary>
    public const float ChaseDistance = 1.2f;

    /// <summary>Metres above the drone.</summary>
    public const float ChaseHeight = 0.4f;

    /// <summary>The nearest the chase camera may be set, metres: closer, the drone fills the view.</summary>
    public const float MinChaseDistance = 0.6f;

    /// <summary>The farthest the chase camera may be set, metres.</summary>
    public const float MaxChaseDistance = 4f;

    /// <summary>The highest the chase camera may be set, metres.</summary>
    public const float MaxChaseHeight = 2f;
}
