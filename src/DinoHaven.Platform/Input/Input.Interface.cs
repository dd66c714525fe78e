using System.Numerics;

namespace DinoHaven.Platform;

// The keys the interface holds back from the game while its focus moves over the on-screen buttons.
public sealed partial class Input
{
    // The keys the interface takes while it has the keys.
    private static readonly Key[] InterfaceKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Tab];
    private readonly bool[] _withheld = new bool[KeyCount];
    private bool _withholding;

    /// <summary>
    /// Set by the interface each frame it has the keys (its focus moves over the on-screen
    /// buttons), and cleared by each snapshot: for the next frame the arrows, Space, Enter and Tab
    /// read as released to the game, and the keys and sticks bound to axes feed no axis, so nothing
    /// walks or jumps. Escape (unless <see cref="InterfaceHasEscape"/>), the digits, the mouse and
    /// axes set by name still reach the game.
    /// </summary>
    public bool InterfaceHasKeys { get; set; }

    /// <summary>
    /// Set by the interface each frame it takes Escape too (its focus over play, which Escape
    /// leaves), and cleared by each snapshot: for the next frame Escape reads as released to the
    /// game, so it does nothing else there.
    /// </summary>
    public bool InterfaceHasEscape { get; set; }

    // The interface's own view of the keys: never withheld.
    internal bool InterfaceKey(Key key) => IsKey(key) && _held[(int)key];
    internal bool InterfaceKeyDown(Key key) => IsKey(key) && _held[(int)key] && !_prev[(int)key];
    internal bool InterfaceKeyUp(Key key) => IsKey(key) && !_held[(int)key] && _prev[(int)key];

    /// <summary>The first gamepad's left stick past the dead zone (-1..1, y down), whoever has the keys.</summary>
    internal Vector2 InterfaceStick => new(_pad[(int)PadAxis.LeftX], _pad[(int)PadAxis.LeftY]);

    // At the snapshot: the interface asks again every frame it runs, so a scene without one never holds keys back.
    private void TakeInterfaceKeys()
    {
        _withholding = InterfaceHasKeys;
        Array.Clear(_withheld);
        if (_withholding)
            foreach (var k in InterfaceKeys) _withheld[(int)k] = true;
        if (InterfaceHasEscape) _withheld[(int)Key.Escape] = true;
        InterfaceHasKeys = InterfaceHasEscape = false;
    }
}
