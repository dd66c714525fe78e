using System.Numerics;

namespace DinoHaven.Platform.Animation;

/// <summary>
/// A running animation state machine on a model. It advances in the frame's animation step (after
/// the timed tasks, before the late frame hooks) by the scaled frame time × <see cref="Speed"/>.
/// Each step, per layer in order: a <see cref="Play"/> or <see cref="CrossFade"/> asked for since the
/// last step takes effect; the current state (and the destination of a running transition) advance;
/// a transition whose time is up completes and the state it left is notified
/// (<see cref="StateNotification.OnStateLeft"/>); otherwise, when no transition runs, the transitions
/// from any state and then those of the current state are tested in order and the first that holds
/// starts. One transition at most starts or ends per layer per step, and a running one is never
/// interrupted, so a notification that clears the bool that started its state is seen by the next
/// step before anything re-tests that bool. Then the pose driver poses the model, root motion is
/// applied, and the inverse-kinematics callback runs for each layer that asks for it.
/// A state counts as left when the transition out of it has completed (it no longer shows at all)
/// or a <see cref="Play"/> replaced it; not when the transition starts, so "the eating state ended"
/// never arrives while the meal still shows, and it arrives exactly once per visit.
/// Unknown parameter, state or layer names are reported once in the log and ignored.
/// </summary>
public sealed partial class StateMachine : Component
{
    private StateMachineDefinition? _definition;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private float[] _values = Array.Empty<float>();
    private int[] _integers = Array.Empty<int>();
    private float[] _velocities = Array.Empty<float>();
    private readonly List<(string State, StateNotification Notification)> _attached = new();
    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);

    /// <summary>Playback speed of the whole machine (0 freezes it; the "Speed" parameter is something else).</summary>
    public float Speed = 1f;

    /// <summary>
    /// When off, a machine whose object no main camera sees (its origin outside the view) still advances its
    /// states and transitions but skips posing, root motion and IK: a model nobody sees costs little. On
    /// (the default), it animates everywhere, as a body about to be handed to physics must.
    /// </summary>
    public bool AnimateOffscreen = true;

    /// <summary>True when the last step skipped posing because the object was off screen.</summary>
    public bool CulledLastStep { get; private set; }

    /// <summary>When set, the root motion of each step moves the object (or goes to <see cref="OnRootMotion"/>).</summary>
    public bool ApplyRootMotion;

    /// <summary>Content code that poses the model from the states; may be null.</summary>
    public IStatePoseDriver? PoseDriver;

    /// <summary>
    /// Runs each step with root motion on, in place of moving the object: the handler applies
    /// <see cref="DeltaPosition"/> and <see cref="DeltaRotation"/> itself (for example to a rigid body).
    /// </summary>
    public event Action<StateMachine>? OnRootMotion;

    /// <summary>Runs each step for every layer whose <see cref="StateLayer.InverseKinematics"/> is set, with the layer index; set the goals here.</summary>
    public event Action<int>? OnInverseKinematics;

    /// <summary>The shape of this machine. Setting it starts every layer at its default state with default parameters.</summary>
    public StateMachineDefinition? Definition
    {
        get => _definition;
        set
        {
            if (ReferenceEquals(value, _definition)) return;
            _definition = value;
            Rebuild();
        }
    }

    public int LayerCount => _layers.Length;

    /// <summary>True when the layer is blending from its current state to the next.</summary>
    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    /// <summary>How far the layer's running transition has come, 0..1 (0 when none runs).</summary>
    public float GetTransitionProgress(int layer)
    {
        var l = Layer(layer);
        if (l is null || !l.InTransition) return 0f;
        return l.TransDuration <= 0f ? 1f : Math.Clamp(l.TransElapsed / l.TransDuration, 0f, 1f);
    }

    public StateInfo GetCurrentStateInfo(int layer)
    {
        var l = Layer(layer);
        var s = l?.CurrentDef;
        return s is null ? default : new StateInfo(s, l!.CurTime, l.CurLength, l.CurSpeed);
    }

    /// <summary>The destination of the layer's running transition, or an empty info when none runs.</summary>
    public StateInfo GetNextStateInfo(int layer)
    {
        var l = Layer(layer);
        var s = l?.NextDef;
        return s is null ? default : new StateInfo(s, l!.NextTime, l.NextLength, l.NextSpeed);
    }

    /// <summary>Blend weights of the current state's motions (empty for a state without a blend).</summary>
    public ReadOnlySpan<float> GetBlendWeights(int layer)
    {
        var l = Layer(layer);
        var s = l?.CurrentDef;
        return s?.Blend is null ? ReadOnlySpan<float>.Empty : l!.CurBlend.AsSpan(0, s.Blend.Motions.Count);
    }

    /// <summary>Blend weights of the next state's motions (empty when no transition runs or it has no blend).</summary>
    public ReadOnlySpan<float> GetNextBlendWeights(int layer)
    {
        var l = Layer(layer);
        var s = l?.NextDef;
        return s?.Blend is null ? ReadOnlySpan<float>.Empty : l!.NextBlend.AsSpan(0, s.Blend.Motions.Count);
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>Sets a layer's weight, kept within 0..1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        var l = Layer(layer);
        if (l is not null) l.Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Def.Name == name) return i;
        return -1;
    }

    /// <summary>True when some layer has a state of that name.</summary>
    public bool HasState(string name) => _definition?.FindState(name) is not null;

    public bool HasState(int layer, string name) => Layer(layer)?.Def.FindState(name) is not null;

    /// <summary>
    /// Jumps straight to a state at a normalised time, from the next animation step on. With layer -1
    /// the first layer that has the state is used. The state or states left are notified; playing the
    /// state already current restarts it without a notification.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f) => Request(state, layer, normalizedTime, -1f);

    /// <summary>Starts a transition of <paramref name="duration"/> seconds to a state from the next animation step on (layer -1: the first layer that has it).</summary>
    public void CrossFade(string state, float duration, int layer = -1, float normalizedTime = 0f) =>
        Request(state, layer, normalizedTime, Math.Max(0f, duration));

    /// <summary>Attaches a notification to a state of this machine (any layer that has it); false when there is no such state.</summary>
    public bool AddNotification(string state, StateNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _attached.Add((state, notification));
        notification.Machine = this;
        if (_definition is null) return false;
        bool found = Attach(state, notification);
        if (found) SafeAttached(notification);
        else if (FirstReport(state)) Warn($"state machine '{_definition.Name}' has no state '{state}' for notification {notification.GetType().Name}");
        return found;
    }

    /// <summary>The notifications attached to a state of a layer (for inspection and tests).</summary>
    public IReadOnlyList<StateNotification> GetNotifications(int layer, string state)
    {
        var l = Layer(layer);
        var s = l?.Def.FindState(state);
        return s is null ? Array.Empty<StateNotification>() : (IReadOnlyList<StateNotification>?)l!.Notifications[s.Index] ?? Array.Empty<StateNotification>();
    }

    protected internal override void OnAnimate() => Advance(Time.DeltaTime);

    /// <summary>Advances the machine by <paramref name="deltaTime"/> scaled seconds (the animation step does this each frame).</summary>
    public void Advance(float deltaTime)
    {
        BeginGoals();
        if (_definition is null) return;
        float dt = deltaTime * Speed;
        if (float.IsNaN(dt)) dt = 0f;
        for (int i = 0; i < _layers.Length; i++) AdvanceLayer(i, dt);
        CulledLastStep = !AnimateOffscreen && SceneObjectOrNull is not null && !InView();
        if (CulledLastStep) return;
        PoseDriver?.Pose(this, dt);
        if (ApplyRootMotion)
        {
            if (OnRootMotion is not null) OnRootMotion(this);
            else if (SceneObjectOrNull is not null && (_deltaPosition != Vector3.Zero || _deltaRotation != Quaternion.Identity))
            {
                Transform.Position += _deltaPosition;
                Transform.Rotation = Quaternion.Concatenate(_deltaRotation, Transform.Rotation);
            }
        }
        for (int i = 0; i < _layers.Length; i++)
        {
            if (!_layers[i].Def.InverseKinematics) continue;
            OnInverseKinematics?.Invoke(i);
            PoseDriver?.ApplyInverseKinematics(this, i);
        }
    }

    // A margin of a tenth of the screen keeps a model at the edge animating.
    private bool InView()
    {
        var cam = Runtime.FindWithTag("MainCamera")?.GetComponent<Rendering.Camera>();
        if (cam is null) return true;
        var p = cam.WorldToScreenPoint(Transform.Position);
        return p.Z > 0f && p.X > -128f && p.X < 1408f && p.Y > -72f && p.Y < 792f;
    }

    private LayerPlayback? Layer(int layer)
    {
        if ((uint)layer < (uint)_layers.Length) return _layers[layer];
        if (_definition is not null && FirstReport(LayerKey(layer))) Warn($"state machine '{_definition.Name}' has no layer {layer}");
        return null;
    }

    private void Rebuild()
    {
        var def = _definition;
        if (def is null)
        {
            _layers = Array.Empty<LayerPlayback>();
            _values = Array.Empty<float>();
            _integers = Array.Empty<int>();
            _velocities = Array.Empty<float>();
            return;
        }
        bool wasFrozen = def.IsFrozen;
        def.Freeze();
        if (!wasFrozen && SceneObjectOrNull is not null)
            foreach (var p in def.Problems) Runtime.Log.Warning($"state machine '{def.Name}': {p}");
        int n = def.Parameters.Count;
        _values = new float[n];
        _integers = new int[n];
        _velocities = new float[n];
        for (int i = 0; i < n; i++)
        {
            _values[i] = def.Parameters[i].DefaultValue;
            _integers[i] = (int)def.Parameters[i].DefaultValue;
        }
        _layers = new LayerPlayback[def.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i] = new LayerPlayback(def.Layers[i], Math.Max(1, def.MaxBlendMotions));
            // Reads before the first step already see the default state's length, speed and blend.
            if (l.CurrentDef is { } s)
            {
                l.CurLength = CycleLength(s, l.CurBlend);
                l.CurSpeed = SpeedOf(s);
            }
        }
        foreach (var layer in def.Layers)
            foreach (var s in layer.States)
                foreach (var make in s.Notifications)
                {
                    var note = make();
                    note.Machine = this;
                    Add(_layers[layer.Index], s.Index, note);
                    SafeAttached(note);
                }
        foreach (var (state, note) in _attached)
        {
            if (Attach(state, note)) SafeAttached(note);
            else if (FirstReport(state)) Warn($"state machine '{def.Name}' has no state '{state}' for notification {note.GetType().Name}");
        }
    }

    private bool Attach(string state, StateNotification note)
    {
        bool found = false;
        for (int i = 0; i < _layers.Length; i++)
        {
            var s = _layers[i].Def.FindState(state);
            if (s is null) continue;
            Add(_layers[i], s.Index, note);
            found = true;
        }
        return found;
    }

    private static void Add(LayerPlayback l, int state, StateNotification note) => (l.Notifications[state] ??= new List<StateNotification>()).Add(note);

    private void SafeAttached(StateNotification note)
    {
        try { note.OnAttached(this); }
        catch (Exception e) { Report(e, "OnAttached"); }
    }

    private void Report(Exception e, string where)
    {
        if (SceneObjectOrNull is null) throw e;
        Runtime.ReportError(this, where, e);
    }

    // Faults about a name or number are logged once; the check comes before the message is built,
    // so a repeated fault costs a set look-up and no allocation.
    private readonly HashSet<int> _reportedNumbers = new();

    private bool FirstReport(string name) => _reportedNames.Add(name);

    private bool FirstReport(int key) => _reportedNumbers.Add(key);

    private static int LayerKey(int layer) => layer;

    private static int ParameterKey(int index) => int.MinValue + (index & int.MaxValue);

    private void Warn(string message)
    {
        if (SceneObjectOrNull is not null) Runtime.Log.Warning($"{SceneObject.Path}: {message}");
    }
}
