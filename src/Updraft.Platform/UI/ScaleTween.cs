using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Animates the object's local scale from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Duration"/> seconds of real time (UI stays alive while the game is paused), with an
/// ease-out, optionally back and forth for ever.
/// </summary>
public sealed class ScaleTween : Component
{
    private float elapsed;

    public Vector3 From { get; set; } = Vector3.Zero;
    public Vector3 To { get; set; } = Vector3.One;
    public float Duration { get; set; } = 0.3f;
    public bool PingPong { get; set; }

    /// <summary>Starts over each time the object is shown.</summary>
    public bool RestartOnEnable { get; set; } = true;

    public bool IsFinished => !PingPong && elapsed >= Duration;

    /// <summary>Starts the tween from the beginning.</summary>
    public void Restart()
    {
        elapsed = 0;
        Transform.LocalScale = From;
    }

    protected internal override void OnEnabled()
    {
        if (RestartOnEnable) Restart();
    }

    protected internal override void OnFrame()
    {
        if (IsFinished) return;
        elapsed += Time.UnscaledDeltaTime;
        float t;
        if (Duration <= 0) t = 1;
        else if (PingPong)
        {
            var phase = elapsed / Duration % 2f;
            t = phase <= 1 ? phase : 2 - phase;
        }
        else t = Math.Min(1, elapsed / Duration);
        var eased = 1 - (1 - t) * (1 - t);
        Transform.LocalScale = Vector3.Lerp(From, To, eased);
    }
}
