using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>
/// A flight debug log a scene may carry: the first live one is reached through <see cref="Instance"/>
/// and a second one is reported as an error. Its writes go nowhere, and neither the flight
/// controller nor any level of the game writes to it or builds one.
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
