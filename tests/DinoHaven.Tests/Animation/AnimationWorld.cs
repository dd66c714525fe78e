using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Tests.Animation;

/// <summary>A runtime with quiet logging and helpers to add machines, probes and step frames.</summary>
internal sealed class AnimationWorld
{
    public const float Dt = 0.1f;

    public readonly Runtime Runtime = new(seed: 1);
    public readonly List<string> Warnings = new();
    public readonly List<string> Trace = new();

    public AnimationWorld()
    {
        Runtime.Log.Sink = (level, text) => { if (level >= LogLevel.Warning) Warnings.Add(text); };
    }

    public StateMachine Machine(StateMachineDefinition def, string name = "model")
    {
        var o = Runtime.CreateObject(name);
        var m = o.AddComponent<StateMachine>();
        m.Definition = def;
        return m;
    }

    public Probe Probe(string name = "probe") => Runtime.CreateObject(name).AddComponent<Probe>();

    /// <summary>Steps frames of <see cref="Dt"/> seconds.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Dt);
    }

    /// <summary>
    /// A creature-like machine: a looping "Locomotion" blend of Idle/Walk/Run by "Speed", and
    /// one-shot action states entered by bools and left at their end.
    /// </summary>
    public static StateMachineDefinition Creature(float actionLength = 0.5f, float outDuration = 0.2f)
    {
        var def = new StateMachineDefinition("creature");
        def.AddFloat("Speed");
        def.AddBool("Attack");
        def.AddBool("Fall");
        def.AddInteger("Mode");
        var layer = def.BaseLayer;
        var loco = layer.AddBlendState("Locomotion", new BlendDefinition("Speed")
            .AddMotion("Idle", 0f, 2f)
            .AddMotion("Walk", 0.5f, 1f)
            .AddMotion("Run", 1f, 0.5f), tag: "Move");
        var attack = layer.AddState("Attack", actionLength, loop: false, tag: "Action");
        layer.AddState("Eat", 1f, loop: false, tag: "Action");
        var fall = layer.AddState("Fall", 0.4f, loop: false, tag: "Fall");
        layer.AddTransition(loco, attack).WhenTrue("Attack");
        layer.AddTransition(attack, loco).AtExitTime(1f).Over(outDuration);
        layer.AddTransition("Eat", "Locomotion").AtExitTime(1f).Over(outDuration);
        layer.AddAnyStateTransition(fall).WhenTrue("Fall");
        layer.AddTransition(fall, loco).AtExitTime(1f);
        return def;
    }
}

/// <summary>A component that runs test code in its frame and late-frame hooks.</summary>
internal sealed class Probe : Component
{
    public Action? Frame, Late;

    protected internal override void OnFrame() => Frame?.Invoke();
    protected internal override void OnLateFrame() => Late?.Invoke();
}

/// <summary>A notification that records what it saw and can run extra code.</summary>
internal sealed class RecordingNotification : StateNotification
{
    public readonly List<string> Left = new();
    public readonly List<string> Entered = new();
    public Action<StateMachine, StateInfo>? OnLeft;
    public List<string>? Trace;

    public override void OnStateLeft(StateMachine machine, StateInfo state, int layer)
    {
        Left.Add(state.Name);
        Trace?.Add($"left {state.Name} @{machine.Runtime.Time.FrameCount}");
        OnLeft?.Invoke(machine, state);
    }

    public override void OnStateEntered(StateMachine machine, StateInfo state, int layer) => Entered.Add(state.Name);
}
