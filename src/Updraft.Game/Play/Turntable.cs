using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Turns its object about the vertical axis by real time, so selection displays turn while the game is paused.</summary>
public sealed class Turntable : Component
{
    /// <summary>Turn rate, degrees per second.</summary>
    public float degreesPerSecond = 30f;

    protected override void OnFrame() => Transform.Rotate(System.Numerics.Vector3.UnitY, degreesPerSecond * Time.UnscaledDeltaTime);
}
