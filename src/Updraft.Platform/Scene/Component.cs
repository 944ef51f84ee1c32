using System.Collections;

namespace Updraft.Platform;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. The engine calls the virtual hooks at fixed
/// points of its frame and physics cycle, always on the main thread.
/// </summary>
/// <remarks>
/// Order for one component: <see cref="OnCreated"/> (once, when its object first becomes live and
/// active), <see cref="OnEnabled"/>, <see cref="OnFirstFrame"/> (once, before its first frame or
/// physics step), then <see cref="OnFixedStep"/> each physics step and <see cref="OnFrame"/> /
/// <see cref="OnLateFrame"/> each frame while active; <see cref="OnDisabled"/> when it or an ancestor
/// is deactivated, <see cref="OnDestroyed"/> at the end.
/// </remarks>
public abstract class Component
{
    internal bool created;
    internal bool started;
    internal bool enabledRaised;
    internal bool destroyed;
    internal bool queuedToStart;
    private bool enabled = true;

    /// <summary>The object this component lives on.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>Shortcut to the owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The scene the owner belongs to.</summary>
    public Scene Scene => Owner.Scene;

    /// <summary>The engine running the scene.</summary>
    public Engine Engine => Owner.Scene.Engine ?? throw new InvalidOperationException("The scene is not running in an engine.");

    /// <summary>Engine time.</summary>
    public GameTime Time => Engine.Time;

    /// <summary>True once destroyed (or queued for destruction at the end of the frame).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The component's own switch; the callbacks run only while it and its object are active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.Scene?.RefreshComponent(this);
        }
    }

    /// <summary>True when the component's callbacks run: enabled, on an object active in the hierarchy, not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && Owner != null && Owner.ActiveInHierarchy;

    /// <summary>Shortcut to <see cref="SceneObject.GetComponent{T}"/> on the owner.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Called once, when the owner first becomes live and active (or when added to a live active object).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Called each time the component starts running (enabled and active).</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Called once before the component's first frame or physics step.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Called every rendered frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Called every frame after all <see cref="OnFrame"/> calls; cameras follow here.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Called every fixed physics step; <see cref="GameTime.DeltaTime"/> equals the step.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Called when the component stops running (disabled, deactivated or destroyed).</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Called once when the component is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Another collider entered one of this object's trigger volumes (or this trigger entered it).</summary>
    protected internal virtual void OnTriggerEntered(ContactInfo other) { }

    /// <summary>Another collider left one of this object's trigger volumes.</summary>
    protected internal virtual void OnTriggerExited(ContactInfo other) { }

    /// <summary>This object's body started touching another solid body.</summary>
    protected internal virtual void OnCollisionEntered(ContactInfo other) { }

    /// <summary>
    /// Called on a fresh copy when its object is cloned, before references are remapped: reset
    /// run-time handles (physics bodies, voices) that must not be shared with the template.
    /// </summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Starts a timed routine owned by this component; it stops when the component is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) => Engine.Routines.Start(this, routine, name);

    /// <summary>Starts the routine returned by the named parameterless method of this component.</summary>
    public Routine StartRoutine(string methodName)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var enumerator = method.Invoke(this, null) as IEnumerator
            ?? throw new InvalidOperationException($"{GetType().Name}.{methodName} does not return a routine.");
        return Engine.Routines.Start(this, enumerator, methodName);
    }

    /// <summary>Stops every routine of this component started under <paramref name="name"/>.</summary>
    public void StopRoutines(string name) => Engine.Routines.Stop(this, name);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, under a name for cancelling.</summary>
    public void CallLater(string name, Action action, float seconds) => Engine.DelayedCalls.Schedule(this, name, action, seconds);

    /// <summary>True while a delayed call of that name is pending for this component.</summary>
    public bool IsCallPending(string name) => Engine.DelayedCalls.IsPending(this, name);

    /// <summary>Cancels pending delayed calls of that name.</summary>
    public void CancelCalls(string name) => Engine.DelayedCalls.Cancel(this, name);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Scene.DestroyComponent(this, immediate: false);

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null!;
        copy.created = copy.started = copy.enabledRaised = copy.destroyed = copy.queuedToStart = false;
        copy.OnCloned();
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
