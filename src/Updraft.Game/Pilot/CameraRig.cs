using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>What <see cref="CameraRigBuilder"/> made: the "Cameras" object and its three views.</summary>
/// <param name="Root">The scene object "Cameras" carrying the <see cref="CameraSwitch"/>.</param>
/// <param name="Switch">The rig component; its cycle is chase, FPV, tower.</param>
/// <param name="Chase">The chase view (entry 0, active when the rig starts).</param>
/// <param name="Fpv">The first-person camera that is mounted on the drone.</param>
/// <param name="Tower">The fixed spectator view.</param>
public sealed record CameraRig(SceneObject Root, CameraSwitch Switch, Camera Chase, Camera Fpv, Camera Tower);
