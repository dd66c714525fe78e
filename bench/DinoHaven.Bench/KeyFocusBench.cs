using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of the keyboard's focus over a busy panel that stops play: 20 panels of 10 buttons
/// with labels, the arrows tapped so the focus walks round the grid every few frames. Measures the
/// reachable list (a hit test per button), the neighbour search and the refresh; steady state
/// allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class KeyFocusBench
{
    private static readonly Key[] Walk = [Key.Right, Key.Right, Key.Down, Key.Left, Key.Left, Key.Up];
    private Runtime _runtime = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 1);
        var canvas = _runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<FocusScope>();
        for (int p = 0; p < 20; p++)
        {
            var panelObject = _runtime.CreateObject("Panel" + p, canvas);
            var panel = panelObject.AddComponent<Picture>();
            panel.Anchor = Vector2.Zero;
            panel.Pivot = Vector2.Zero;
            panel.Position = new Vector2(p % 5 * 250, p / 5 * 170);
            panel.Size = new Vector2(240, 160);
            for (int b = 0; b < 10; b++)
            {
                var button = _runtime.CreateObject("Button" + b, panelObject).AddComponent<Button>();
                button.Anchor = Vector2.Zero;
                button.Pivot = Vector2.Zero;
                button.Position = new Vector2(b % 5 * 46 + 5, b / 5 * 70 + 10);
                button.Size = new Vector2(42, 60);
                var label = _runtime.CreateObject("Text", button.SceneObject).AddComponent<Label>();
                label.Fill = true;
                label.Text = "Go";
            }
        }
        _runtime.StepFrames(3);
        for (int i = 0; i < 60; i++) Frame();
        // The focus is shown and no key is held for the quiet frames.
        for (int k = 0; k < Walk.Length; k++) _runtime.Input.SetKey(Walk[k], false);
        _runtime.StepFrames(2);
    }

    /// <summary>A frame with the panel open and no key: the focused button alone is checked.</summary>
    [Benchmark]
    public void QuietFrame() => _runtime.Step(FrameClock.FixedFrame);

    /// <summary>A frame in which an arrow goes down or up (every other frame), so the focus moves every second frame.</summary>
    [Benchmark]
    public void Frame()
    {
        _frame++;
        var key = Walk[_frame / 2 % Walk.Length];
        _runtime.Input.SetKey(key, _frame % 2 == 0);
        _runtime.Step(FrameClock.FixedFrame);
    }
}
