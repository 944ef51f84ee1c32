using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>
/// The flight debug log: one per level, reached through <see cref="Instance"/>. Its writes go
/// nowhere; the flight controller writes nothing to it.
/// </summary>
public sealed class Dbg : Component
{
    /// <summary>The first live instance.</summary>
    public static Dbg? Singleton;

    public static Dbg? Instance => Singleton;

    protected override void OnCreated()
    {
        if (Singleton != null)
        {
            Engine.Log.Error("Multiple Dbg Singletons exist!");
            return;
        }
        Singleton = this;
    }

    // A level that is loaded again brings a new Dbg; the old one must not still count as live.
    protected override void OnDestroyed()
    {
        if (Singleton == this) Singleton = null;
    }

    /// <summary>Writes nothing.</summary>
    public void Write(string message) { }

    /// <summary>Writes nothing.</summary>
    public static void Trace(string Message) { }
}
