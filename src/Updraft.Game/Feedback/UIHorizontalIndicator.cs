using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Feedback;

/// <summary>
/// A HUD horizon line that rolls against the drone's roll, so it stays level with the horizon the
/// pilot sees. It follows whichever object bears the "Player" tag, looked up every frame, and keeps
/// its last angle while there is none.
/// </summary>
public sealed class UIHorizontalIndicator : Component
{
    protected override void OnFrame()
    {
        var player = Scene.FindWithTag("Player");
        if (player == null) return;
        var roll = player.Transform.LocalEulerAngles.Z;
        Transform.LocalEulerAngles = new Vector3(0, 0, -roll);
    }
}
