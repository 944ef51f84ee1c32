using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// A node of the scene graph: a name, a tag, an own active flag, a transform and components.
/// An object is active in the hierarchy only while it and all its ancestors are active.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.Register(this);
    }

    public string Name { get; set; }

    /// <summary>Tag for look-ups and trigger tests ("Player", "AICars"); empty by default.</summary>
    public string Tag { get; set; } = "";

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    /// <summary>Kept when another level replaces this one.</summary>
    public bool SurvivesLevelLoad { get; private set; }

    /// <summary>Set once destroyed or queued for destruction.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own flag, regardless of its parents.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner.activeSelf || t.Owner.IsDestroyed) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the own active flag; components below start or stop at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene.RefreshHierarchy(this);
    }

    /// <summary>Marks the root of this object's hierarchy to survive level loads.</summary>
    public void KeepAcrossLevels()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        root.Owner.SurvivesLevelLoad = true;
    }

    /// <summary>Adds a component; on a live, active object it is created and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component (configured by a scene builder).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Owner = this;
        components.Add(component);
        Scene.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component configured by <paramref name="configure"/> before it is created.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        return AddComponent(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/> (not destroyed), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T match) return match;
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/>.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T match) list.Add(match);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            foreach (var c in o.components)
                if (!c.destroyed && c is T match) into.Add(match);
            foreach (var child in o.Transform.Children) Collect(child.Owner, into, inactive);
        }
    }

    /// <summary>A direct or indirect child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.Owner.Name == name) return child.Owner;
            var deeper = child.Owner.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Creates a child object at a local position.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name, Scene);
        child.Transform.SetParent(Transform, keepWorldPose: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this, immediate: false);

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyNow() => Scene.Destroy(this, immediate: true);

    public override string ToString() => Name;
}
