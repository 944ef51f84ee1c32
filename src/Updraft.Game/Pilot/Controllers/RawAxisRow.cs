using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>One raw axis on the setup screen: its row (hidden beyond the device's axis count) and its bar.</summary>
public sealed class RawAxisRow
{
    public required SceneObject Row { get; init; }
    public required ValueBar Bar { get; init; }
}
