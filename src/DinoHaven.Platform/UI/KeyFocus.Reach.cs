using System.Numerics;

namespace DinoHaven.Platform.UI;

// What the focus can reach: the reachable list, the shown panels and the checks between lists.
internal sealed partial class KeyFocus
{
    // The focused widget as the last reachable list found it, checked alone: still shown, switched
    // on and the one a press at its centre would reach.
    private bool StillReachable(Widget w)
    {
        if (!w.FrameShown || !w.Focusable || !w.Enabled || !w.AcceptsPointer || !w.FrameInteractable || w.FrameOpacity <= 0.001f) return false;
        var c = w.FrameRect.Center;
        if (c.X < 0f || c.Y < 0f || c.X >= Canvas.ReferenceWidth || c.Y >= Canvas.ReferenceHeight) return false;
        return _ui.FindTarget(c) == w;
    }

    // True when the shown panels differ from last frame's.
    private bool ScopesChanged()
    {
        _shownNow.Clear();
        for (int i = 0; i < _scopes.Count; i++)
        {
            var s = _scopes[i];
            if (s.Enabled && !s.Destroyed && s.SceneObject.ShownInHierarchy) _shownNow.Add(s);
        }
        bool changed = _shownNow.Count != _shownBefore.Count;
        for (int i = 0; !changed && i < _shownNow.Count; i++) changed = _shownNow[i] != _shownBefore[i];
        (_shownNow, _shownBefore) = (_shownBefore, _shownNow);
        return changed;
    }

    /// <summary>True when the widget takes the focus now: as the pointer could press it, and in the topmost shown panel that stops play.</summary>
    public bool CanReach(Widget w)
    {
        Collect();
        return IndexOf(w) >= 0;
    }


    private bool AnyScopeShown() => AnyScopeShown(out _);

    private bool AnyScopeShown(out bool ownKeys)
    {
        bool any = false;
        ownKeys = false;
        for (int i = _scopes.Count - 1; i >= 0; i--)
        {
            var s = _scopes[i];
            if (s.Destroyed) _scopes.RemoveAt(i);
            else if (s.Enabled && s.SceneObject.ShownInHierarchy)
            {
                any = true;
                ownKeys |= s.OwnKeys;
            }
        }
        return any;
    }

    // The frame's reachable widgets in draw order; only those of the topmost shown scope when a scope holds any.
    private void Collect()
    {
        if (_reachableFresh) return;
        _reachableFresh = true;
        _reachable.Clear();
        _scopeOf.Clear();
        _top = null;
        bool scopes = AnyScopeShown();
        var list = _ui.DrawOrder;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (!w.TakesKeyFocus || !w.Focusable || !w.Enabled || !w.AcceptsPointer || !w.FrameInteractable || w.FrameOpacity <= 0.001f) continue;
            var c = w.FrameRect.Center;
            if (c.X < 0f || c.Y < 0f || c.X >= Canvas.ReferenceWidth || c.Y >= Canvas.ReferenceHeight) continue;
            if (_ui.FindTarget(c) != w) continue;
            var scope = scopes ? ScopeOf(w) : null;
            if (scope is not null) _top = scope;
            _reachable.Add(w);
            _scopeOf.Add(scope);
        }
        if (_top is null) return;
        for (int i = _reachable.Count - 1; i >= 0; i--)
        {
            if (_scopeOf[i] == _top) continue;
            _reachable.RemoveAt(i);
            _scopeOf.RemoveAt(i);
        }
    }

    private static FocusScope? ScopeOf(Widget w)
    {
        for (var t = w.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<FocusScope>() is { Enabled: true } s) return s;
        return null;
    }

    private int IndexOf(Widget w)
    {
        for (int i = 0; i < _reachable.Count; i++)
            if (_reachable[i] == w) return i;
        return -1;
    }
}
