using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// The objects of one level and the bookkeeping of their components' lifecycles. A scene is built
/// while not live (no callbacks run); <see cref="Engine"/> makes it live when the level starts.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<SceneObject> refreshWalk = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<ISceneSystem> systems = new();
    private int suspendLifecycle;

    public Scene(string name = "scene") => Name = name;

    public string Name { get; }

    /// <summary>The engine running this scene; null while the scene is being built.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>True once the scene runs callbacks.</summary>
    public bool IsLive => Engine != null;

    /// <summary>Fog, sky and light of the scene.</summary>
    public RenderSettings Render { get; } = new();

    /// <summary>Every object of the scene, active or not.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Scene-wide systems stepped each fixed step (physics).</summary>
    public IReadOnlyList<ISceneSystem> Systems => systems;

    /// <summary>Creates a root object.</summary>
    public SceneObject CreateObject(string name, Vector3 position = default)
    {
        var o = new SceneObject(name, this);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>Adds a scene-wide system.</summary>
    public void AddSystem(ISceneSystem system) => systems.Add(system);

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The first object active in the hierarchy with that name, or null.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    /// <summary>The first active object bearing exactly that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.CompareTag(tag) && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object bearing that tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (!o.IsDestroyed && o.CompareTag(tag) && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (!c.destroyed && c is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>The drawing camera: the active, enabled camera of highest priority (first on ties).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i] is Camera cam && cam.IsActiveAndEnabled && (best == null || cam.Priority > best.Priority)) best = cam;
            return best;
        }
    }

    internal void Register(SceneObject o) => objects.Add(o);

    // ---- lifecycle -------------------------------------------------------------------------

    /// <summary>Makes the scene live: every active object's components are created and enabled.</summary>
    internal void GoLive(Engine engine)
    {
        Engine = engine;
        var snapshot = objects.ToArray();
        foreach (var o in snapshot)
            if (o.Transform.Parent == null) RefreshHierarchy(o);
    }

    /// <summary>Moves a surviving root object (and its hierarchy) into this scene.</summary>
    internal void Adopt(SceneObject root)
    {
        foreach (var o in Flatten(root))
        {
            o.Scene = this;
            objects.Add(o);
            foreach (var c in o.components)
                if (c.enabledRaised) Enlist(c);
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (suspendLifecycle > 0 || !IsLive) return;
        if (c.Owner.ActiveInHierarchy) Bring(c);
    }

    internal void RefreshComponent(Component c)
    {
        if (suspendLifecycle > 0 || !IsLive || !c.created || c.destroyed) return;
        Bring(c);
    }

    internal void RefreshHierarchy(SceneObject o)
    {
        if (suspendLifecycle > 0 || !IsLive) return;
        // Items switch on and off during play, so the walk uses a shared list instead of a new one.
        // A callback that switches another object appends its own walk past this one's and takes
        // it off again before this one goes on.
        var from = refreshWalk.Count;
        AddHierarchy(o, refreshWalk);
        var to = refreshWalk.Count;
        try
        {
            for (var k = from; k < to; k++)
            {
                var obj = refreshWalk[k];
                for (var i = 0; i < obj.components.Count; i++)
                    Bring(obj.components[i]);
            }
        }
        finally
        {
            refreshWalk.RemoveRange(from, refreshWalk.Count - from);
        }
    }

    private void Bring(Component c)
    {
        if (c.destroyed) return;
        var active = c.Owner.ActiveInHierarchy;
        if (active && !c.created)
        {
            c.created = true;
            c.OnCreated();
            if (c.destroyed) return;
            // OnCreated may have deactivated its own object (a controller that switches itself off).
            active = c.Owner.ActiveInHierarchy;
        }
        if (!c.created) return;
        var shouldRun = active && c.Enabled && !c.Owner.IsDestroyed;
        if (shouldRun && !c.enabledRaised)
        {
            c.enabledRaised = true;
            Enlist(c);
            c.OnEnabled();
        }
        else if (!shouldRun && c.enabledRaised)
        {
            c.enabledRaised = false;
            NoteStopped();
            c.OnDisabled();
        }
    }

    /// <summary>The components whose callbacks currently run (for renderers and the audio mixer).</summary>
    public void ForEachRunning<T>(Action<T> visit) where T : class
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is T t && running[i].enabledRaised && !running[i].destroyed) visit(t);
    }

    /// <summary>Components currently running, in creation order; read-only view for the backends.</summary>
    public IReadOnlyList<Component> RunningComponents => running;

    // ---- destruction -----------------------------------------------------------------------

    internal void Destroy(SceneObject o, bool immediate)
    {
        if (o.IsDestroyed) return;
        if (!immediate)
        {
            if (!destroyQueue.Contains(o)) destroyQueue.Add(o);
            return;
        }
        var all = Flatten(o);
        // Children stop first, then the object itself.
        for (var i = all.Count - 1; i >= 0; i--)
            foreach (var c in all[i].components.ToArray()) TearDown(c);
        foreach (var obj in all) obj.IsDestroyed = true;
        o.Transform.Parent?.DetachChild(o.Transform);
        foreach (var obj in all) objects.Remove(obj);
    }

    internal void DestroyComponent(Component c, bool immediate)
    {
        if (c.destroyed) return;
        if (!immediate)
        {
            if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
            return;
        }
        TearDown(c);
        c.Owner.components.Remove(c);
    }

    private void TearDown(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledRaised)
        {
            c.enabledRaised = false;
            c.OnDisabled();
        }
        c.destroyed = true;
        NoteStopped();
        if (c.created) c.OnDestroyed();
        Engine?.ForgetComponent(c);
    }

    /// <summary>Runs the end-of-frame destroys and drops stopped components from the run list.</summary>
    internal void EndOfFrame()
    {
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponent(c, immediate: true);
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) Destroy(o, immediate: true);
        }
        DropStopped();
    }

    /// <summary>Tears the whole scene down except the objects that survive level loads; returns those roots.</summary>
    internal List<SceneObject> Unload()
    {
        var survivors = new List<SceneObject>();
        foreach (var o in objects.ToArray())
        {
            if (o.IsDestroyed || o.Transform.Parent != null) continue;
            if (o.SurvivesLevelLoad) survivors.Add(o);
            else Destroy(o, immediate: true);
        }
        foreach (var s in systems) s.Shutdown();
        systems.Clear();
        foreach (var s in survivors)
            foreach (var obj in Flatten(s))
            {
                objects.Remove(obj);
                foreach (var c in obj.components) Delist(c);
            }
        return survivors;
    }

    internal static List<SceneObject> Flatten(SceneObject root)
    {
        var list = new List<SceneObject>();
        AddHierarchy(root, list);
        return list;
    }

    /// <summary>Appends <paramref name="root"/> and its descendants, depth first, parents before children.</summary>
    private static void AddHierarchy(SceneObject root, List<SceneObject> list)
    {
        list.Add(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) AddHierarchy(children[i].Owner, list);
    }
}

