using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.UI;

/// <summary>A runtime with one canvas, widget builders and pointer gestures that step frames.</summary>
internal sealed class UiWorld
{
    public UiWorld()
    {
        Runtime = TestRuntime.Create(seed: 7);
        CanvasObject = Runtime.CreateObject("Canvas");
        CanvasObject.AddComponent<Canvas>();
        Runtime.Step(1f / 30f);
    }

    public Runtime Runtime { get; }
    public SceneObject CanvasObject { get; }
    public UiSystem Ui => UiSystem.Of(Runtime);

    /// <summary>Adds a widget on a new object under a parent (the canvas by default), centred on a point (from the parent's top left) with a size.</summary>
    public T Add<T>(string name, Vector2 center, Vector2 size, SceneObject? parent = null) where T : Widget, new()
    {
        var o = Runtime.CreateObject(name, parent ?? CanvasObject);
        var w = o.AddComponent<T>();
        w.Anchor = Vector2.Zero;
        w.Pivot = new Vector2(0.5f, 0.5f);
        w.Position = center;
        w.Size = size;
        return w;
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void Move(Vector2 p)
    {
        Runtime.Input.SetPointer(p);
        Step();
    }

    public void Down(Vector2 p)
    {
        Runtime.Input.SetPointer(p);
        Runtime.Input.SetPointerButton(true);
        Step();
    }

    public void Up(Vector2 p)
    {
        Runtime.Input.SetPointer(p);
        Runtime.Input.SetPointerButton(false);
        Step();
    }

    public void Tap(Vector2 p)
    {
        Down(p);
        Up(p);
    }
}
