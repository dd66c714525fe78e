using DinoHaven.Platform.Settings;
using System.Reflection;

namespace DinoHaven.Platform;

/// <summary>
/// One running world: its objects and components, clock, randomness, input and services.
/// <see cref="Step"/> advances it by one frame in the fixed order documented on <see cref="Component"/>:
/// input snapshot, start steps, physics steps, frame hooks, timed tasks, animation, late frame hooks,
/// drawing (by the host), end-of-frame tasks, then pending destroys.
/// </summary>
public sealed partial class Runtime
{
    private static readonly Dictionary<Type, HookMask> HookCache = new();

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _frame = new(), _late = new(), _physics = new(), _animate = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _createQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly HashSet<string> _loggedErrors = new();
    private int _building;
    private int _buildScene;
    private int _nextOrder;
    private bool _firstFrame = true;
    private bool _structureChanged;
    // Set while the creation queue is walked: nested adds join the walk instead of restarting it.
    private bool _creating;

    /// <summary>Counts transforms going stale, so physics re-reads colliders only after something moved.</summary>
    internal int TransformChanges;

    public Runtime(int seed = 0, SettingsStore? settings = null)
    {
        Rng = new Rng(seed);
        _settings = settings ?? new MemorySettingsStore();
        _settings.AttachLog(Log);
        Tasks = new TaskScheduler(this);
        App = new Application(this);
        Scenes = new SceneManager(this);
        Physics = new Physics.Physics(this);
        Render = new Rendering.RenderSettings();
        Quality = new Rendering.QualitySettings();
        Lightmaps = new Rendering.Lightmaps();
    }

    public Time Time { get; } = new();
    public Rng Rng { get; }
    public Input Input { get; } = new();
    public Log Log { get; } = new();
    public Messenger Messenger { get; } = new();
    public TaskScheduler Tasks { get; }
    public Application App { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; } = new();

    /// <summary>The advertising service (a house service with no network).</summary>
    public Ads.AdService Ads { get; } = new();
    private SettingsStore _settings;

    /// <summary>The persistent key-value store (in memory unless the host gives a file store).</summary>
    public SettingsStore Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            value.AttachLog(Log);
        }
    }
    public Physics.Physics Physics { get; }
    public Audio.AudioSystem Audio { get; } = new();
    public Rendering.RenderSettings Render { get; }
    public Rendering.QualitySettings Quality { get; }
    public Rendering.Lightmaps Lightmaps { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Errors caught from hooks and tasks during the run.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The first caught error, "path: hook: message", or null.</summary>
    public string? FirstError { get; private set; }

    /// <summary>True while a scene description is building objects: creation steps wait for its end.</summary>
    public bool IsBuilding => _building > 0;

    // ---------------- objects ----------------

    /// <summary>Creates an object (shown), under a parent if one is given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        int scene = _building > 0 ? _buildScene : parent?.SceneIndex ?? Scenes.ActiveScene;
        var o = new SceneObject(this, name, scene);
        _objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>Finds a shown object by name, or by a "Root/Child" path.</summary>
    public SceneObject? Find(string nameOrPath, bool includeHidden = false)
    {
        bool isPath = nameOrPath.Contains('/');
        var path = nameOrPath.AsSpan().TrimStart('/');
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeHidden && !o.ShownInHierarchy)) continue;
            if (isPath ? HasPath(o, path) : o.Name == nameOrPath) return o;
        }
        return null;
    }

    // Compares an object's path from the root with a "Root/Child" path without building the string.
    private static bool HasPath(SceneObject o, ReadOnlySpan<char> path)
    {
        var rest = path;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            string name = t.SceneObject.Name;
            if (!rest.EndsWith(name, StringComparison.Ordinal)) return false;
            rest = rest[..^name.Length];
            if (t.Parent is null) return rest.Length == 0;
            if (rest.Length == 0 || rest[^1] != '/') return false;
            rest = rest[..^1];
        }
        return false;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.ShownInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.ShownInHierarchy && o.Tag == tag) into.Add(o);
    }

    /// <summary>First live component of a type, in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void FindComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) into.Add(t);
    }

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        _destroyQueue.Add(o);
    }

    /// <summary>Destroys at once (scene unloading and tests; never while walking objects).</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        for (int i = o.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(o.Transform.GetChild(i).SceneObject);
        bool wasShown = o.ShownInHierarchy;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (wasShown && c.Created && c.Enabled) Call(c, HookOnHidden, "OnHidden");
            c.Destroyed = true;
            Tasks.StopAll(c);
        }
        o.IsDestroyed = true;
        o.Transform.SetParent(null, keepWorld: true);
        _structureChanged = true;
    }

    // ---------------- building ----------------

    /// <summary>Runs a scene description: creation steps wait until it has built everything.</summary>
    public void Build(int sceneIndex, Action<Runtime> describe)
    {
        int previous = _buildScene;
        _building++;
        _buildScene = sceneIndex;
        try { describe(this); }
        finally
        {
            _building--;
            _buildScene = previous;
        }
        if (_building == 0) RunCreationSteps();
    }

    internal void Register(Component c)
    {
        c.CreationOrder = _nextOrder++;
        c.Hooks = HooksOf(c.GetType());
        _components.Add(c);
        if ((c.Hooks & HookMask.Frame) != 0) _frame.Add(c);
        if ((c.Hooks & HookMask.LateFrame) != 0) _late.Add(c);
        if ((c.Hooks & HookMask.PhysicsStep) != 0) _physics.Add(c);
        if ((c.Hooks & HookMask.Animate) != 0) _animate.Add(c);
        _createQueue.Add(c);
        if (_building == 0) RunCreationSteps();
    }

    /// <summary>True while the creation steps of new components run (a scene's parts meet for the first time).</summary>
    internal bool IsCreating => _creating;

    private void RunCreationSteps()
    {
        // A creation step that adds components lands here again: the outer walk picks them up.
        if (_creating) return;
        _creating = true;
        try
        {
            // Creation steps of shown objects run now; hidden ones wait until first shown.
            for (int i = 0; i < _createQueue.Count; i++)
            {
                var c = _createQueue[i];
                if (c.Created || c.Destroyed) continue;
                if (!c.SceneObject.ShownInHierarchy) continue;
                Create(c);
            }
        }
        finally { _creating = false; }
        _createQueue.RemoveAll(static c => c.Created || c.Destroyed);
    }

    private void Create(Component c)
    {
        c.Created = true;
        Call(c, HookOnCreated, "OnCreated");
        _startQueue.Add(c);
        if (c.Enabled && c.SceneObject.ShownInHierarchy) Call(c, HookOnShown, "OnShown");
    }

    internal void ShownChanged(SceneObject o, bool shown)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (!c.Created)
            {
                if (shown && _building == 0) Create(c);
                continue;
            }
            if (!c.Enabled) continue;
            if (shown) Call(c, HookOnShown, "OnShown");
            else
            {
                Tasks.StopAll(c);
                Call(c, HookOnHidden, "OnHidden");
            }
        }
        if (shown && _building == 0 && !_creating) _createQueue.RemoveAll(static c => c.Created || c.Destroyed);
    }

    internal void EnabledChanged(Component c, bool enabled)
    {
        if (enabled) Call(c, HookOnShown, "OnShown");
        else
        {
            Tasks.StopAll(c);
            Call(c, HookOnHidden, "OnHidden");
        }
    }

    // ---------------- the frame ----------------

    private bool _cappedLastFrame;

    private const string PhysicsCappedMessage =
        "physics fell behind on frame after frame: a frame runs at most 8 steps of 0.02 s, the rest waits for the next frames (Time.PhysicsBacklog)";

    /// <summary>Advances one frame; the host's <paramref name="draw"/> runs between the late frame hooks and the end-of-frame tasks.</summary>
    public void Step(float dt, Action? draw = null)
    {
        Time.BeginFrame(dt, _firstFrame);
        _firstFrame = false;

        // 1. input
        Input.Snapshot();

        // 2. start steps
        RunStartSteps();

        // 3. physics at a fixed 50 Hz
        Time.PhysicsBacklog += Time.DeltaTime;
        int steps = 0;
        while (Time.PhysicsBacklog >= Time.PhysicsStep - 1e-7 && steps < Time.MaxPhysicsSteps)
        {
            Time.PhysicsBacklog -= Time.PhysicsStep;
            steps++;
            for (int i = 0; i < _physics.Count; i++)
            {
                var c = _physics[i];
                if (Runs(c)) Call(c, HookOnPhysicsStep, "OnPhysicsStep");
            }
            Physics.Step(Time.PhysicsStep);
        }
        if (steps == Time.MaxPhysicsSteps && Time.PhysicsBacklog >= Time.PhysicsStep)
        {
            // Frames longer than the steps can catch up: carry at most one frame's worth of steps
            // over, so a slow machine plays slower rather than spiralling into ever longer frames.
            Time.PhysicsBacklog = Math.Min(Time.PhysicsBacklog, Time.MaxPhysicsSteps * (double)Time.PhysicsStep);
            // One long frame (a scene loading) and the first two seconds (code warming up, first
            // uploads) catch up silently; a machine that stays behind is said once.
            if (_cappedLastFrame && Time.FrameCount >= 60) Log.Once("physics-capped", LogLevel.Warning, PhysicsCappedMessage);
            _cappedLastFrame = true;
        }
        else _cappedLastFrame = false;

        // 4. frame hooks
        for (int i = 0; i < _frame.Count; i++)
        {
            var c = _frame[i];
            if (Runs(c)) Call(c, HookOnFrame, "OnFrame");
        }

        // 5. timed tasks
        Tasks.Step(endOfFrame: false);
        Ads.Step(Time.UnscaledDeltaTime);

        // 6. animation
        for (int i = 0; i < _animate.Count; i++)
        {
            var c = _animate[i];
            if (Runs(c)) Call(c, HookOnAnimate, "OnAnimate");
        }

        // 7. late frame hooks
        for (int i = 0; i < _late.Count; i++)
        {
            var c = _late[i];
            if (Runs(c)) Call(c, HookOnLateFrame, "OnLateFrame");
        }

        // 8. drawing
        draw?.Invoke();

        // 9. end-of-frame tasks
        Tasks.Step(endOfFrame: true);

        FlushDestroyed();
    }

    /// <summary>Steps n frames of a fixed length (tests and headless runs).</summary>
    public void StepFrames(int n, float dt = FrameClock.FixedFrame)
    {
        for (int i = 0; i < n; i++) Step(dt);
    }

    private static bool Runs(Component c) => c.Started && c.Enabled && !c.Destroyed && c.SceneObject.ShownInHierarchy;

    private void RunStartSteps()
    {
        if (_startQueue.Count == 0) return;
        // A start step may add components; those start on the next frame.
        int n = _startQueue.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _startQueue[i];
            if (c.Destroyed || c.Started) continue;
            if (!c.Enabled || !c.SceneObject.ShownInHierarchy) continue;
            c.Started = true;
            Call(c, HookOnStarted, "OnStarted");
        }
        _startQueue.RemoveAll(static c => c.Started || c.Destroyed);
    }

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count > 0)
        {
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (!_structureChanged) return;
        _structureChanged = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.Destroyed);
        _frame.RemoveAll(static c => c.Destroyed);
        _late.RemoveAll(static c => c.Destroyed);
        _physics.RemoveAll(static c => c.Destroyed);
        _animate.RemoveAll(static c => c.Destroyed);
        _createQueue.RemoveAll(static c => c.Destroyed);
        _startQueue.RemoveAll(static c => c.Destroyed);
    }

    // ---------------- errors ----------------

    private static readonly Action<Component> HookOnCreated = static c => c.OnCreated();
    private static readonly Action<Component> HookOnStarted = static c => c.OnStarted();
    private static readonly Action<Component> HookOnFrame = static c => c.OnFrame();
    private static readonly Action<Component> HookOnLateFrame = static c => c.OnLateFrame();
    private static readonly Action<Component> HookOnPhysicsStep = static c => c.OnPhysicsStep();
    private static readonly Action<Component> HookOnAnimate = static c => c.OnAnimate();
    private static readonly Action<Component> HookOnShown = static c => c.OnShown();
    private static readonly Action<Component> HookOnHidden = static c => c.OnHidden();

    private void Call(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { ReportError(c, name, e); }
    }

    /// <summary>Tells a component that a collider entered its trigger (or it entered one), catching errors as hooks do.</summary>
    internal void NotifyTrigger(Component c, Physics.Collider other)
    {
        if ((c.Hooks & HookMask.Trigger) == 0 || !Runs(c)) return;
        try { c.OnTriggerEntered(other); }
        catch (Exception e) { ReportError(c, "OnTriggerEntered", e); }
    }

    /// <summary>Calls a hook-like action on every active component, catching errors as hooks do.</summary>
    internal void ForEachActive(Action<Component> action, string name)
    {
        var snapshot = _components.ToArray();
        foreach (var c in snapshot) if (c.Created && c.IsActive) Call(c, action, name);
    }

    /// <summary>Counts a caught error and logs it once per place and kind.</summary>
    public void ReportError(Component c, string where, Exception e)
    {
        ErrorCount++;
        string path = c.SceneObjectOrNull?.Path ?? "(detached)";
        string text = $"{path}: {c.GetType().Name}.{where}: {e.GetType().Name}: {e.Message}";
        FirstError ??= text;
        if (_loggedErrors.Add($"{path}|{c.GetType().Name}|{where}|{e.GetType().Name}|{e.Message}"))
            Log.Notice(LogLevel.Error, text + Environment.NewLine + e.StackTrace);
    }

    private static HookMask HooksOf(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var m)) return m;
            m = HookMask.None;
            if (Overrides(t, nameof(Component.OnFrame))) m |= HookMask.Frame;
            if (Overrides(t, nameof(Component.OnLateFrame))) m |= HookMask.LateFrame;
            if (Overrides(t, nameof(Component.OnPhysicsStep))) m |= HookMask.PhysicsStep;
            if (Overrides(t, nameof(Component.OnAnimate))) m |= HookMask.Animate;
            if (Overrides(t, nameof(Component.OnTriggerEntered))) m |= HookMask.Trigger;
            HookCache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return mi is not null && mi.DeclaringType != typeof(Component);
    }
}
