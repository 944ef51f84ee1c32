/*
 * Finds by reflection which step and frame hooks a component type overrides, and caches the result
 * as combined flags, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Updraft.Platform;

/// <summary>Which per-frame hooks a component type overrides, worked out once per type.</summary>
internal static class ComponentHooks
{
    [Flags]
    public enum Kind
    {
        None = 0,
        FixedStep = 1,
        Frame = 2,
        LateFrame = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Known = new();

    public static Kind Of(Type type) => Known.GetOrAdd(type, Find);

    private static Kind Find(Type type)
    {
        // RouteFollower, for example, overrides only OnFixedStep of these three, giving FixedStep
        // (1).
        var kind = Kind.None;
        if (Overrides(type, nameof(Component.OnFixedStep))) kind |= Kind.FixedStep;
        if (Overrides(type, nameof(Component.OnFrame))) kind |= Kind.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame))) kind |= Kind.LateFrame;
        return kind;
    }

    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived version, so an override inherited from an
        // intermediate base class counts too.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
