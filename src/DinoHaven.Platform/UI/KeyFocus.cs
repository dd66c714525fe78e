using System.Numerics;

namespace DinoHaven.Platform.UI;

/// <summary>
/// The keyboard's and the gamepad's focus on the widget canvas, run by <see cref="UiSystem.Update"/>.
/// The interface has the keys while a <see cref="FocusScope"/> is shown, or in play (or in a panel
/// that plays its own keys) after Tab (the pad's select or a shoulder) until a button is pressed,
/// or Tab, Escape, the pointer or a closing panel gives them back.
/// Then the arrows (the pad's cross or stick) move the focus to the nearest reachable widget that
/// way, left and right move a focused slider (or step a dropdown), and Enter or Space (the pad's south button) holds
/// the focused button down and presses it when let go. The focus is shown from the first key on
/// and hidden when the pointer moves or presses; a focused widget that can no longer be reached
/// hands the focus to the nearest one that can, and takes it back if it returns before the focus
/// is moved on; a panel shown again over play or under a closing panel gets back the focus it had.
/// </summary>
internal sealed partial class KeyFocus
{
    /// <summary>Seconds an arrow is held before the focus repeats its step, then seconds between steps (real time).</summary>
    public const float RepeatDelay = 0.45f, RepeatEvery = 0.2f;

    /// <summary>Stick travel (past the dead zone) that counts as an arrow.</summary>
    public const float StickPush = 0.5f;

    private readonly UiSystem _ui;
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Widget> _reachable = new();
    private readonly List<FocusScope?> _scopeOf = new();
    private FocusScope? _top, _shownTop;
    private bool _topKnown;
    // The last focus in each panel (null: the buttons of play) that another panel covered.
    private readonly List<(FocusScope? Scope, Widget Widget)> _remembered = new();
    private Widget? _lost;
    private bool _freeMode, _hadScopes, _reachableFresh, _revealNow, _keysLast, _wantFirst;
    private List<FocusScope> _shownNow = new(), _shownBefore = new();
    private int _waitCheck;

    /// <summary>Frames between looks for a button waiting to take the focus back (a sixth of a second at 30 frames a second).</summary>
    private const int WaitCheckFrames = 5;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private Rect _lastRect, _seenRect;
    private Vector2 _heldDirection;
    private float _repeatIn;
    private Key _pressKey;

    public KeyFocus(UiSystem ui) => _ui = ui;

    public Widget? Focus { get; private set; }
    public bool Shown { get; private set; }
    public bool Active { get; private set; }

    /// <summary>The widget the press keys hold down now, if any.</summary>
    public Widget? Held { get; private set; }

    public void Register(FocusScope scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    /// <summary>Forgets the frame's reachable list (call after every refresh).</summary>
    public void Invalidate() => _reachableFresh = false;

    public void Step(Input input, float realDt)
    {
        bool scopes = AnyScopeShown(out bool ownKeys);
        // A panel closing hands the keys back to play; one opening by the keys shows its focus at once.
        if (_hadScopes && !scopes) _freeMode = false;
        if (scopes && !_hadScopes && _keysLast) _revealNow = true;
        _hadScopes = scopes;

        // Any key counts as the keyboard used last (Escape opening the options, say).
        if (input.AnyKeyDown) _keysLast = true;
        var p = input.PointerPosition;
        if (input.PointerDown || (p != _lastPointer && !float.IsNaN(_lastPointer.X)))
        {
            Shown = false;
            _freeMode = false;
            _keysLast = false;
            _lost = null;
            Release(press: false);
        }
        _lastPointer = p;

        // In play, or in a panel that plays its own keys, Tab hands the keys to the buttons for one press.
        bool play = !scopes || ownKeys;
        if (play)
        {
            if (input.InterfaceKeyDown(Key.Tab))
            {
                _freeMode = !_freeMode;
                Shown = false;
                if (_freeMode) _revealNow = true;
            }
            else if (_freeMode && input.InterfaceKeyDown(Key.Escape)) _freeMode = false;
        }
        else _freeMode = false;
        Active = (scopes && !ownKeys) || _freeMode;
        input.InterfaceHasKeys = Active;
        // Escape leaves the focus over play and does nothing else there (no options, no way out of a puzzle).
        input.InterfaceHasEscape = _freeMode;
        if (!Active)
        {
            Shown = _revealNow = false;
            Release(press: false);
            return;
        }

        // While a text field takes typing, Space and Enter are letters and its confirm.
        bool typing = _ui.Focused is not null;
        var dir = Direction(input, realDt);
        bool pressEdge = Held is not null ? input.InterfaceKeyUp(_pressKey)
            : !typing && (input.InterfaceKeyDown(Key.Enter) || input.InterfaceKeyDown(Key.Space));
        // The reachable list costs a hit test per button: it is made when a key asks, when the
        // panels change, when the focused button can no longer be reached, and a few times a
        // second while a button waits to take the focus back.
        // A panel shown with none of its buttons reachable yet (still sliding in) is waited for too.
        bool waiting = (_lost is not null || _wantFirst || (scopes && !ownKeys && _top is null)) && --_waitCheck <= 0;
        if (waiting) _waitCheck = WaitCheckFrames;
        bool scopesChanged = ScopesChanged();
        bool full = dir != Vector2.Zero || pressEdge || _revealNow || scopesChanged || !_topKnown || waiting
            || (Focus is null ? Shown : !StillReachable(Focus) || (_top is not null && ScopeOf(Focus) != _top));
        if (full) Settle();
        if (Focus is not null)
        {
            // Where the focus stands is where it rests: a panel sliding in or away does not drag it.
            var now = Focus.FrameRect;
            if (now == _seenRect) _lastRect = now;
            _seenRect = now;
        }

        if (dir != Vector2.Zero)
        {
            if (!Shown) Reveal();
            else if (Focus is Slider s && dir.Y == 0f && s.CanTakePointer)
            {
                float step = s.WholeNumbers ? 1f : (s.Max - s.Min) / 10f;
                s.Value += dir.X * step;
            }
            else if (Focus is Dropdown d && d.CanTakePointer && (d.IsOpen || dir.Y == 0f))
            {
                // Closed, Left and Right step through the options; open, Up and Down step through its list.
                if (d.IsOpen ? dir.Y != 0f : dir.X != 0f) d.Value += (int)(d.IsOpen ? dir.Y : dir.X);
            }
            else
            {
                if (typing) _ui.SetFocus(null);
                var next = Neighbour(dir);
                if (next is not null)
                {
                    _lost = null;
                    _wantFirst = false;
                    MoveFocus(next);
                }
            }
        }

        if (Held is not null && input.InterfaceKeyUp(_pressKey))
        {
            Release(press: true);
            // In play the focus is for one press: then the arrows walk again.
            if (play && _freeMode)
            {
                _freeMode = false;
                Active = Shown = false;
                input.InterfaceHasKeys = input.InterfaceHasEscape = false;
            }
        }
        else if (Held is null && !typing)
        {
            var key = input.InterfaceKeyDown(Key.Enter) ? Key.Enter : input.InterfaceKeyDown(Key.Space) ? Key.Space : Key.None;
            if (key != Key.None)
            {
                if (!Shown) Reveal();
                else if (Focus is not null)
                {
                    Held = Focus;
                    _pressKey = key;
                    Held.KeyHeld = true;
                }
            }
        }
    }

    // Brings the focus up to date with the reachable list: a panel shown by the keys reveals it, a
    // panel come on top gets its own focus or its first button, a lost focus goes to the nearest.
    private void Settle()
    {
        Collect();
        if (_revealNow)
        {
            _revealNow = false;
            Reveal();
        }
        if (!_topKnown || _top != _shownTop) TopChanged();
        TakeFirst();
        if (Focus is not null && IndexOf(Focus) < 0)
        {
            // Remembered: an action button swept away while its action plays takes the focus back when it returns.
            _lost ??= Focus;
            MoveFocus(null);
        }
        if (_lost is not null && (_lost.Destroyed || IndexOf(_lost) >= 0))
        {
            if (!_lost.Destroyed) MoveFocus(_lost);
            _lost = null;
        }
        // A hidden focus is placed when it is shown: nearest where the last one was (the top left at first).
        if (Focus is null && Shown) MoveFocus(Nearest(_lastRect.Center));
    }

    // Another panel came on top, or the one on top went: the focus of the panel left is kept for
    // its return, and a panel coming back gets its own focus back.
    private void TopChanged()
    {
        if (_topKnown && Focus is not null) Remember(_shownTop, Focus);
        _shownTop = _top;
        _topKnown = true;
        for (int i = _remembered.Count - 1; i >= 0; i--)
        {
            var (scope, widget) = _remembered[i];
            if (scope?.Destroyed == true || widget.Destroyed)
            {
                _remembered.RemoveAt(i);
                continue;
            }
            if (scope != _top || IndexOf(widget) < 0) continue;
            _remembered.RemoveAt(i);
            _lost = null;
            MoveFocus(widget);
            return;
        }
        _wantFirst = _top?.First is not null;
    }

    // The top panel's first button, once it is there (until the focus is moved by hand).
    private void TakeFirst()
    {
        if (!_wantFirst) return;
        // Cleared first: a panel whose question fails is not asked again every frame.
        _wantFirst = false;
        var first = _top?.First?.Invoke();
        if (first is null || IndexOf(first) < 0)
        {
            _wantFirst = true;
            return;
        }
        _lost = null;
        MoveFocus(first);
    }

    private void Remember(FocusScope? scope, Widget widget)
    {
        for (int i = 0; i < _remembered.Count; i++)
        {
            if (_remembered[i].Scope != scope) continue;
            _remembered[i] = (scope, widget);
            return;
        }
        _remembered.Add((scope, widget));
    }

    private void Reveal()
    {
        Shown = _keysLast = true;
        if (Focus is null) MoveFocus(Nearest(_lastRect.Center));
    }

    private void MoveFocus(Widget? next)
    {
        if (next == Focus) return;
        Release(press: false);
        Focus = next;
        if (next is not null) _lastRect = next.FrameRect;
    }

    // Lets go of the held widget: a press when the key went up over the focused, reachable widget.
    private void Release(bool press)
    {
        var held = Held;
        if (held is null) return;
        Held = null;
        held.KeyHeld = false;
        if (press && held == Focus && IndexOf(held) >= 0) held.KeyPressed();
    }
}
