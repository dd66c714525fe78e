namespace DinoHaven.Platform.Animation;

/// <summary>
/// The shape of an animation state machine, shared by every model of a kind and built in code by
/// content: parameters (bools, floats, integers), layers, and their states and transitions.
/// The first machine that uses a definition freezes it; adding parameters, layers, states or
/// transitions afterwards throws. Layer 0 ("Base") exists from the start.
/// Conditions naming a parameter the definition lacks never hold (reported once when frozen).
/// </summary>
public sealed class StateMachineDefinition
{
    private readonly List<ParameterDefinition> _parameters = new();
    private readonly Dictionary<string, ParameterDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<StateLayer> _layers = new();
    private readonly List<string> _problems = new();

    public StateMachineDefinition(string name)
    {
        Name = name;
        _layers.Add(new StateLayer(this, 0, "Base", 1f));
    }

    public string Name { get; }

    public bool IsFrozen { get; private set; }

    public IReadOnlyList<ParameterDefinition> Parameters => _parameters;
    public IReadOnlyList<StateLayer> Layers => _layers;

    /// <summary>Layer 0.</summary>
    public StateLayer BaseLayer => _layers[0];

    /// <summary>Faults found when frozen (conditions on missing parameters and the like).</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The largest number of motions of any blended state (sizes per-machine buffers).</summary>
    internal int MaxBlendMotions { get; private set; }

    public ParameterDefinition AddBool(string name, bool defaultValue = false) => Add(name, ParameterKind.Bool, defaultValue ? 1f : 0f);
    public ParameterDefinition AddFloat(string name, float defaultValue = 0f) => Add(name, ParameterKind.Float, defaultValue);
    public ParameterDefinition AddInteger(string name, int defaultValue = 0) => Add(name, ParameterKind.Integer, defaultValue);

    public StateLayer AddLayer(string name, float defaultWeight = 0f)
    {
        ThrowIfFrozen();
        var l = new StateLayer(this, _layers.Count, name, defaultWeight);
        _layers.Add(l);
        return l;
    }

    /// <summary>The parameter of that name, or null.</summary>
    public ParameterDefinition? FindParameter(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Finds a state by name in any layer (first layer first), or null.</summary>
    public StateDefinition? FindState(string name)
    {
        for (int i = 0; i < _layers.Count; i++)
        {
            var s = _layers[i].FindState(name);
            if (s is not null) return s;
        }
        return null;
    }

    private ParameterDefinition Add(string name, ParameterKind kind, float value)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"state machine '{Name}' already has a parameter '{name}'", nameof(name));
        var p = new ParameterDefinition(name, kind, _parameters.Count, value);
        _parameters.Add(p);
        _byName.Add(name, p);
        return p;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"state machine definition '{Name}' is already in use and can no longer change");
    }

    /// <summary>Resolves parameter names to indices and stops further changes; safe to call again.</summary>
    public void Freeze()
    {
        // A definition is shared by every runtime that uses it (tests run several at once): one
        // caller resolves it while any other waits, and it reads as frozen only once resolved.
        lock (_freezeGate)
        {
            if (IsFrozen) return;
            Resolve();
            IsFrozen = true;
        }
    }

    private readonly object _freezeGate = new();

    private void Resolve()
    {
        foreach (var layer in _layers)
        {
            if (layer.States.Count == 0) _problems.Add($"layer '{layer.Name}' has no states");
            foreach (var t in layer.AnyStateTransitions) Resolve(t);
            foreach (var s in layer.States)
            {
                foreach (var t in s.Transitions) Resolve(t);
                if (s.SpeedParameter is not null) s.SpeedParameterIndex = Index(s.SpeedParameter, ParameterKind.Float, $"speed of state '{s.Name}'");
                if (s.Blend is not null)
                {
                    if (s.Blend.Motions.Count == 0) _problems.Add($"blend of state '{s.Name}' has no motions");
                    s.Blend.ParameterIndex = Index(s.Blend.Parameter, ParameterKind.Float, $"blend of state '{s.Name}'");
                    MaxBlendMotions = Math.Max(MaxBlendMotions, s.Blend.Motions.Count);
                }
            }
        }
    }

    private void Resolve(TransitionDefinition t)
    {
        var idx = new int[t.Conditions.Count];
        for (int i = 0; i < idx.Length; i++)
        {
            var c = t.Conditions[i];
            var want = c.Kind is ConditionKind.IsTrue or ConditionKind.IsFalse ? ParameterKind.Bool
                : c.Kind is ConditionKind.Equals or ConditionKind.NotEquals ? ParameterKind.Integer : (ParameterKind?)null;
            idx[i] = Index(c.Parameter, want, $"transition {t}");
        }
        t.ParameterIndices = idx;
    }

    private int Index(string name, ParameterKind? want, string where)
    {
        var p = FindParameter(name);
        if (p is null)
        {
            _problems.Add($"{where} names the missing parameter '{name}'");
            return -1;
        }
        if (want is { } k && p.Kind != k && !(k == ParameterKind.Float && p.Kind == ParameterKind.Integer))
        {
            _problems.Add($"{where} wants '{name}' as {k} but it is {p.Kind}");
            return -1;
        }
        return p.Index;
    }

    public override string ToString() => Name;
}
