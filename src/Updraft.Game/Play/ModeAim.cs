using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// What the autopilot aims for in a mode: a ring to fly to, else the nearest shown pick-up within
/// <see cref="ItemRadius"/> metres (0 for none), else a loop over the city when <see cref="Tour"/>.
/// </summary>
public readonly record struct ModeAim(SceneObject? Ring, float ItemRadius, bool Tour)
{
    public static ModeAim Nothing => default;
}
