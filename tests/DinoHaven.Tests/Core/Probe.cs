using DinoHaven.Platform;

namespace DinoHaven.Tests.Core;

/// <summary>Writes "name.Hook" into a shared journal for every hook the runtime calls.</summary>
public class Probe : Component
{
    public List<string> Journal = new();
    public string Label = "p";

    /// <summary>A hook name that throws instead of writing.</summary>
    public string? Throws;

    /// <summary>Runs inside the creation step (after writing it).</summary>
    public Action<Probe>? WhenCreated;

    /// <summary>Runs inside each frame hook (after writing it).</summary>
    public Action<Probe>? EachFrame;

    private void Note(string hook)
    {
        if (Throws == hook) throw new InvalidOperationException("boom in " + hook);
        Journal.Add(Label + "." + hook);
    }

    protected internal override void OnCreated() { Note("Created"); WhenCreated?.Invoke(this); }
    protected internal override void OnStarted() => Note("Started");
    protected internal override void OnPhysicsStep() => Note("Physics");
    protected internal override void OnFrame() { Note("Frame"); EachFrame?.Invoke(this); }
    protected internal override void OnAnimate() => Note("Animate");
    protected internal override void OnLateFrame() => Note("Late");
    protected internal override void OnShown() => Note("Shown");
    protected internal override void OnHidden() => Note("Hidden");

    /// <summary>A probe on a new object under an optional parent.</summary>
    public static Probe On(Runtime rt, string name, List<string> journal, SceneObject? parent = null, string? label = null)
    {
        var o = rt.CreateObject(name, parent);
        var p = new Probe { Journal = journal, Label = label ?? name };
        o.AddComponent(p);
        return p;
    }
}
