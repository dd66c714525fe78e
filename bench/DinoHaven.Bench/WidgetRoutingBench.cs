/*
 * Setup builds the widget tree once and steps three frames, so start-up work stays out of the
 * figures. FrameWithPointerDrag then feeds new pointer input and steps the whole runtime, while
 * RefreshForDrawing calls only the widget system's refresh, with no input or step of its own. Both
 * use the same runtime and tree.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of a busy interface: 20 panels of 10 buttons with labels under canvas groups, 159
/// world progress bars, the pointer dragging across the buttons. Measures the widget system's
/// refresh (order, placement, opacity) and pointer routing; steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class WidgetRoutingBench
{
    private Runtime _runtime = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 1);
        var canvas = _runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int p = 0; p < 20; p++)
        {
            var panelObject = _runtime.CreateObject("Panel" + p, canvas);
            panelObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            var panel = panelObject.AddComponent<Picture>();
            panel.Anchor = Vector2.Zero;
            panel.Pivot = Vector2.Zero;
            // Five panels to a row: p = 7 is column 2, row 1, at (500, 170). The 240 by 160 size
            // leaves gaps of 10.
            panel.Position = new Vector2(p % 5 * 250, p / 5 * 170);
            panel.Size = new Vector2(240, 160);
            for (int b = 0; b < 10; b++)
            {
                var bo = _runtime.CreateObject("Button" + b, panelObject);
                var button = bo.AddComponent<Button>();
                button.Anchor = Vector2.Zero;
                button.Pivot = Vector2.Zero;
                // Five buttons to a row: b = 7 lands at (97, 80). The last column ends at 231 and
                // the second row at 140, inside the panel.
                button.Position = new Vector2(b % 5 * 46 + 5, b / 5 * 70 + 10);
                button.Size = new Vector2(42, 60);
                button.OnClick = static () => { };
                var label = _runtime.CreateObject("Text", bo).AddComponent<Label>();
                label.Fill = true;
                label.Text = "Go";
            }
        }
        for (int i = 0; i < 159; i++) _runtime.CreateObject("Spot" + i).AddComponent<ProgressBar>();
        _runtime.StepFrames(3);
    }

    [Benchmark]
    public void FrameWithPointerDrag()
    {
        _frame++;
        var input = _runtime.Input;
        input.SetPointer(new Vector2(_frame * 7 % 1280, _frame * 3 % 720));
        // Held for ten frames, then released for ten. Between the first and last held frame the
        // pointer moves 63 across and 27 down, unless it wraps.
        input.SetPointerButton(_frame % 20 < 10);
        _runtime.Step(FrameClock.FixedFrame);
    }

    [Benchmark]
    public void RefreshForDrawing() => UiSystem.Of(_runtime).Refresh();
}
