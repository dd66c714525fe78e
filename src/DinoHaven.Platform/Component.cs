using DinoHaven.Platform.Physics;

namespace DinoHaven.Platform;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component's scene has been built (every creation step
/// of a scene runs before any start step), or at once when it is added while the game runs.</item>
/// <item><see cref="OnStarted"/>: once, at the beginning of the first frame the component takes part in.</item>
/// <item>Each frame, for enabled components of shown objects: <see cref="OnPhysicsStep"/> for every fixed
/// 50 Hz step due, <see cref="OnFrame"/>, then timed tasks, then animation, then <see cref="OnLateFrame"/>.</item>
/// <item><see cref="OnShown"/> / <see cref="OnHidden"/> when the object's shown state in the hierarchy
/// changes (or the component is enabled or disabled); <see cref="OnPaused"/> and <see cref="OnQuitting"/>
/// from the application.</item>
/// </list>
/// An exception thrown by a hook is caught and logged with the object's path; it ends only that hook.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    internal SceneObject? SceneObjectOrNull => _object;
    internal int CreationOrder;
    internal bool Created, Started, Destroyed;
    internal HookMask Hooks;

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;
    public Time Time => SceneObject.Runtime.Time;
    public Rng Rng => SceneObject.Runtime.Rng;
    public Input Input => SceneObject.Runtime.Input;

    /// <summary>A disabled component gets no frame hooks; its object still counts as shown.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object is not null && Created && _object.ShownInHierarchy) Runtime.EnabledChanged(this, value);
        }
    }

    /// <summary>Enabled and on a shown object.</summary>
    public bool IsActive => _enabled && _object is not null && _object.ShownInHierarchy && !Destroyed;

    internal void Attach(SceneObject o) => _object = o;

    /// <summary>A detached copy with the same field values, ready to attach to another object.</summary>
    internal Component CopyDetached()
    {
        var c = (Component)MemberwiseClone();
        c._object = null;
        c.CreationOrder = 0;
        c.Created = c.Started = c.Destroyed = false;
        c.OnCopied();
        return c;
    }

    /// <summary>
    /// Runs on a fresh copy made by <see cref="Runtime.Instantiate"/> before it is attached: the copy
    /// starts with the original's field values (shallow), and a component with per-object state
    /// (lists, engine bookkeeping) gives the copy its own here.
    /// </summary>
    protected internal virtual void OnCopied() { }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnShown() { }
    protected internal virtual void OnHidden() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnPaused(bool paused) { }
    protected internal virtual void OnQuitting() { }

    /// <summary>Engine-side advance (state machines, clip players, audio) after the frame's timed tasks.</summary>
    protected internal virtual void OnAnimate() { }

    /// <summary>Starts a timed task under a name (several may share one).</summary>
    public TimedTask StartTask(string name, IEnumerator<object?> routine) => Runtime.Tasks.Start(this, name, routine);

    /// <summary>Starts an anonymous timed task.</summary>
    public TimedTask StartTask(IEnumerator<object?> routine) => Runtime.Tasks.Start(this, null, routine);

    /// <summary>Stops this component's tasks of that name.</summary>
    public void StopTask(string name) => Runtime.Tasks.Stop(this, name);

    public void StopTask(TimedTask task) => task.Stop();

    public void StopAllTasks() => Runtime.Tasks.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => SceneObject.GetComponentInChildren<T>();
}

[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    Animate = 8,
    Trigger = 16,
}
