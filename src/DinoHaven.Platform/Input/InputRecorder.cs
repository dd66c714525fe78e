using System.Globalization;
using System.Numerics;

namespace DinoHaven.Platform;

/// <summary>
/// Writes every input the devices feed in as an input script (the same lines <see cref="InputScript"/>
/// reads), headed by a comment with the seed and the window size. Each frame's lines are flushed at
/// the frame's end, so the file is whole up to the last frame even after a crash. The host sets
/// <see cref="Frame"/> to the frame about to be stepped before it polls the devices.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter _out;
    private bool _wrote;

    /// <param name="program">The recording program's name, for the header.</param>
    public InputRecorder(TextWriter output, string program, int seed, int width, int height)
    {
        _out = output;
        _out.WriteLine(FormattableString.Invariant($"# {program} input, recorded {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: seed {seed}, window {width}x{height}"));
        _out.WriteLine(FormattableString.Invariant($"# replay: --input FILE --seed {seed} (scripted runs step fixed frames)"));
        _out.Flush();
    }

    /// <summary>The frame the next events belong to.</summary>
    public int Frame { get; set; }

    public void Key(Key key, bool down) => Line($"key {(down ? "down" : "up")} {key}");

    public void PadButton(PadButton button, bool down) => Line($"pad button {button} {(down ? "down" : "up")}");

    public void PadAxis(PadAxis axis, float value) => Line($"pad axis {axis} {N(value)}");

    public void MouseMove(Vector2 moved) => Line($"mouse move {N(moved.X)} {N(moved.Y)}");

    public void Axis(string name, float value) => Line($"axis {name} {N(value)}");

    public void Pointer(Vector2 at) => Line($"pointer {N(at.X)} {N(at.Y)}");

    public void PointerButton(bool down) => Line(down ? "pointer down" : "pointer up");

    public void Typed(int codepoint) => Line("type " + codepoint.ToString(CultureInfo.InvariantCulture));

    /// <summary>Flushes this frame's lines.</summary>
    public void EndFrame()
    {
        if (!_wrote) return;
        _wrote = false;
        _out.Flush();
    }

    /// <summary>Ends the script where the session ended: its replay quits after the same frame.</summary>
    public void Finish(int lastFrame)
    {
        Frame = lastFrame;
        Line("quit");
        EndFrame();
    }

    public void Dispose()
    {
        _out.Flush();
        _out.Dispose();
    }

    private void Line(string what)
    {
        _out.Write(Frame.ToString(CultureInfo.InvariantCulture));
        _out.Write(' ');
        _out.WriteLine(what);
        _wrote = true;
    }

    // Round-trip form, so a replay feeds the very same numbers.
    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
