namespace DinoHaven.Platform.Animation;

// Parameters: read and written by name (or by index for hot paths). Unknown names and wrong kinds
// are reported once and ignored; reads of them give false / 0.
public sealed partial class StateMachine
{
    /// <summary>Index of a parameter for the index overloads, or -1 when there is none.</summary>
    public int GetParameterIndex(string name) => _definition?.FindParameter(name)?.Index ?? -1;

    public bool HasParameter(string name) => _definition?.FindParameter(name) is not null;

    public bool GetBool(string name) => Find(name, ParameterKind.Bool) is int i && _values[i] != 0f;

    public void SetBool(string name, bool value)
    {
        if (Find(name, ParameterKind.Bool) is int i) _values[i] = value ? 1f : 0f;
    }

    public int GetInteger(string name) => Find(name, ParameterKind.Integer) is int i ? _integers[i] : 0;

    public void SetInteger(string name, int value)
    {
        if (Find(name, ParameterKind.Integer) is int i) _integers[i] = value;
    }

    public float GetFloat(string name) => Find(name, ParameterKind.Float) is int i ? _values[i] : 0f;

    public float GetFloat(int index) => (uint)index < (uint)_values.Length ? _values[index] : 0f;

    /// <summary>Sets a float at once (and forgets any damping under way).</summary>
    public void SetFloat(string name, float value)
    {
        if (Find(name, ParameterKind.Float) is int i) SetFloatAt(i, value);
    }

    /// <summary>
    /// Moves a float toward <paramref name="target"/> by one frame of <paramref name="deltaTime"/>
    /// seconds along a critically damped spring that never overshoots: the value trails a moving
    /// target by about <paramref name="dampTime"/> seconds, and from rest it covers about 60% of a step
    /// in the damp time, 90% in twice and 98% in three times. The approach keeps a velocity per
    /// parameter, so the result depends on elapsed time, not on the frame rate. Call it every frame
    /// with the frame time; a damp time of 0 sets at once.
    /// </summary>
    public void SetFloat(string name, float target, float dampTime, float deltaTime)
    {
        if (Find(name, ParameterKind.Float) is int i) SetFloatAt(i, target, dampTime, deltaTime);
    }

    public void SetFloat(int index, float value)
    {
        if (CheckIndex(index)) SetFloatAt(index, value);
    }

    public void SetFloat(int index, float target, float dampTime, float deltaTime)
    {
        if (CheckIndex(index)) SetFloatAt(index, target, dampTime, deltaTime);
    }

    private void SetFloatAt(int i, float value)
    {
        _values[i] = value;
        _velocities[i] = 0f;
    }

    private void SetFloatAt(int i, float target, float dampTime, float deltaTime)
    {
        if (!(dampTime > 0f))
        {
            SetFloatAt(i, target);
            return;
        }
        if (!(deltaTime > 0f)) return;
        _values[i] = SmoothDamp(_values[i], target, ref _velocities[i], dampTime, deltaTime);
    }

    /// <summary>
    /// One step of a critically damped spring of stiffness 2 ÷ <paramref name="smoothTime"/> (the closed
    /// form of Game Programming Gems 4, 1.10), never past the target.
    /// </summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never pass the target (a large step can otherwise overshoot slightly).
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    private bool CheckIndex(int index)
    {
        if ((uint)index < (uint)_values.Length && _definition!.Parameters[index].Kind == ParameterKind.Float) return true;
        if (_definition is not null && FirstReport(ParameterKey(index))) Warn($"state machine '{_definition.Name}' has no float parameter at index {index}");
        return false;
    }

    private int? Find(string name, ParameterKind kind)
    {
        if (_definition is null)
        {
            if (FirstReport(name)) Warn($"state machine without a definition asked for parameter '{name}'");
            return null;
        }
        var p = _definition.FindParameter(name);
        if (p is null)
        {
            if (FirstReport(name)) Warn($"state machine '{_definition.Name}' has no parameter '{name}'");
            return null;
        }
        if (p.Kind != kind)
        {
            if (FirstReport(name)) Warn($"parameter '{name}' of state machine '{_definition.Name}' is {p.Kind}, not {kind}");
            return null;
        }
        return p.Index;
    }

    // Condition tests read integers from their own store, bools and floats from the value store.
    private float ValueOf(int index) =>
        _definition!.Parameters[index].Kind == ParameterKind.Integer ? _integers[index] : _values[index];
}
