namespace Updraft.Platform;

/// <summary>
/// Names an object by its place in the scene graph, "Root/Child/Grandchild", so a recording can
/// find the same button in a fresh run of the level. A name shared by several siblings gets the
/// index among them: "Panel/Button#2".
/// </summary>
public static class ScenePath
{
    /// <summary>The path of <paramref name="obj"/> from its root.</summary>
    public static string Of(SceneObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) parts.Add(Segment(t));
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The object at <paramref name="path"/> in <paramref name="scene"/>, active or not, or null.</summary>
    public static SceneObject? Find(Scene scene, string path)
    {
        var parts = path.Split('/');
        var current = Pick(RootsOf(scene), parts[0]);
        for (var i = 1; current != null && i < parts.Length; i++) current = Pick(current.Children, parts[i]);
        return current?.Owner;
    }

    private static string Segment(Transform t)
    {
        var siblings = t.Parent?.Children ?? RootsOf(t.Owner.Scene);
        var index = 0;
        var shared = false;
        foreach (var s in siblings)
        {
            if (s == t) break;
            if (s.Owner.Name == t.Owner.Name) index++;
        }
        foreach (var s in siblings)
            if (s != t && s.Owner.Name == t.Owner.Name) shared = true;
        return shared ? $"{t.Owner.Name}#{index}" : t.Owner.Name;
    }

    private static List<Transform> RootsOf(Scene scene)
    {
        var roots = new List<Transform>();
        foreach (var o in scene.Objects)
            if (!o.IsDestroyed && o.Transform.Parent == null) roots.Add(o.Transform);
        return roots;
    }

    private static Transform? Pick(IReadOnlyList<Transform> candidates, string segment)
    {
        var name = segment;
        var index = 0;
        var hash = segment.LastIndexOf('#');
        if (hash >= 0 && int.TryParse(segment.AsSpan(hash + 1), out var parsed))
        {
            name = segment[..hash];
            index = parsed;
        }
        foreach (var c in candidates)
        {
            if (c.Owner.IsDestroyed || c.Owner.Name != name) continue;
            if (index-- == 0) return c;
        }
        return null;
    }
}
