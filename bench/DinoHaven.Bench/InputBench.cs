using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of input as the desktop feeds it: every key, the gamepad's buttons and sticks and
/// the mouse reported, the snapshot taken through the standard binding table, the walking axes
/// and the jump button read. Allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class InputBench
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private readonly Input _input = new();
    private int _frame;

    [Benchmark]
    public float Frame()
    {
        int f = ++_frame;
        for (int i = 0; i < Keys.Length; i++) _input.SetKey(Keys[i], (f + i) % 7 == 0);
        for (int i = 0; i < PadButtons.Length; i++) _input.SetGamepadButton(PadButtons[i], (f + i) % 5 == 0);
        _input.SetGamepadAxis(PadAxis.LeftX, (f % 20) * 0.1f - 1f);
        _input.SetGamepadAxis(PadAxis.LeftY, 0.5f);
        _input.AddMouseDelta(new Vector2(f % 9, -3));
        _input.Snapshot();
        float sum = _input.GetAxis(InputAxes.Horizontal) + _input.GetAxis(InputAxes.Vertical) + _input.GetAxis(InputAxes.MouseX);
        return _input.GetButtonDown(InputButtons.Jump) ? sum + 1f : sum;
    }
}
