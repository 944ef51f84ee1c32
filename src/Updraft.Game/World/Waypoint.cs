using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>Marks a route waypoint; its marker mesh is hidden unless the traffic registry debugs routes.</summary>
public sealed class Waypoint : Component
{
    protected override void OnFirstFrame()
    {
        if (LevelInstance.Of(Traffic.Instance, this) is { debugModeWaypoint: true }) return;
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }
}
