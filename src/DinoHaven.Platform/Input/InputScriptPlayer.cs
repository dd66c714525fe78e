using System.Numerics;
using DinoHaven.Platform.Diagnostics;
using DinoHaven.Platform.UI;

namespace DinoHaven.Platform;

/// <summary>
/// Feeds an input script into a runtime's input: call <see cref="Apply"/> with the frame number
/// before each <see cref="Runtime.Step"/>. A <c>press</c> of an object that is missing or has no
/// button is logged and skipped.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly InputScript _script;
    private readonly Runtime _runtime;
    private int _next;

    public InputScriptPlayer(InputScript script, Runtime runtime)
    {
        _script = script;
        _runtime = runtime;
    }

    /// <summary>True once every event has been applied.</summary>
    public bool Finished => _next >= _script.Events.Count;

    /// <summary>Applies every event due by this frame (events of frames already passed included).</summary>
    public void Apply(int frame)
    {
        var events = _script.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            Play(events[_next]);
            _next++;
        }
    }

    private void Play(in InputEvent e)
    {
        var input = _runtime.Input;
        switch (e.Verb)
        {
            case InputVerb.KeyDown: input.SetKey(e.Key, true); break;
            case InputVerb.KeyUp: input.SetKey(e.Key, false); break;
            case InputVerb.Axis: input.SetAxis(e.Name, e.X); break;
            case InputVerb.Pointer: input.SetPointer(new Vector2(e.X, e.Y)); break;
            case InputVerb.PointerDown: input.SetPointerButton(true); break;
            case InputVerb.PointerUp: input.SetPointerButton(false); break;
            case InputVerb.Press: Press(e); break;
            case InputVerb.PadButtonDown: input.SetGamepadButton((PadButton)(int)e.X, true); break;
            case InputVerb.PadButtonUp: input.SetGamepadButton((PadButton)(int)e.X, false); break;
            case InputVerb.PadAxis: input.SetGamepadAxis((PadAxis)(int)e.Y, e.X); break;
            case InputVerb.MouseMove: input.AddMouseDelta(new Vector2(e.X, e.Y)); break;
            case InputVerb.Type: UiSystem.Of(_runtime).TypeCodepoint((int)e.X); break;
            case InputVerb.Quit: _runtime.App.Quit(); break;
        }
    }

    private void Press(in InputEvent e)
    {
        var target = _runtime.Find(e.Name);
        var button = target?.GetComponent<Button>();
        if (button is null)
        {
            string why = target is null ? "no shown object of that name" : "it has no button";
            _runtime.Log.Notice(LogLevel.Warning, $"input script line {e.Line}: cannot press \"{InputEcho.Show(e.Name)}\": {why}");
            return;
        }
        try { button.Click(); }
        catch (Exception ex) { _runtime.ReportError(button, "Click", ex); }
    }
}
