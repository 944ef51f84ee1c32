/*
 * Copies a template object tree inside a scene and rewires the copy's internal references. The
 * work goes in passes that share one map from template item to copy: CopyTree builds objects and
 * shallow component copies, Remap rewrites their fields through the map, and only then are the
 * components attached. Lifecycle callbacks stay suspended until the clone is complete and posed,
 * then a single hierarchy refresh starts it if the scene is live.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Updraft.Platform;

public sealed partial class Scene
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Clones a template object and its children at a world position and rotation. References
    /// between the template's own objects, transforms and components (also inside lists and
    /// arrays) point into the clone; everything else is shared. Lists and arrays are copied, so a
    /// clone never shares run-time collections with its template.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        // A counter rather than a flag, so nested suspensions add up; while it is above zero,
        // AddComponent, SetActive and SetParent trigger no callbacks.
        suspendLifecycle++;
        SceneObject clone;
        try
        {
            clone = CopyTree(template, parent, map, pairs);
            // Needs the full map: a component may refer to an object copied after it.
            foreach (var (_, to) in pairs) Remap(to, map);
            foreach (var (from, to) in pairs)
                ((SceneObject)map[from.Owner]).AddComponent(to);
            // Replaces the template's root position, converted to local space when there is a
            // parent; the copied local scale stays.
            clone.Transform.Position = position;
            clone.Transform.Rotation = rotation;
        }
        finally
        {
            suspendLifecycle--;
        }
        // Must follow the decrement, since a suspended refresh returns without doing anything.
        RefreshHierarchy(clone);
        return clone;
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, this) { Tag = source.Tag };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.components)
        {
            // Left out of the map too, so references to a destroyed component keep pointing at the
            // template's.
            if (c.destroyed) continue;
            var fresh = c.ShallowCopy();
            map[c] = fresh;
            pairs.Add((c, fresh));
        }
        foreach (var child in source.Transform.Children.ToArray())
            CopyTree(child.Owner, copy.Transform, map, pairs);
        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
            else if (value is Array array)
            {
                // One level deep: with A in the tree and X outside, [A, X] becomes [A', X].
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                f.SetValue(c, copy);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                // Nulls and order are kept, so indices still match. Two fields sharing one list
                // get separate copies.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(c, copy);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Reflection omits inherited private fields, hence the walk up the base types. It
            // stops before Component, leaving that class's own fields untouched.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType) fields.Add(f);
            return FieldCache[type] = fields.ToArray();
        }
    }
}
