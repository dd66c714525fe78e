using System.Numerics;

namespace DinoHaven.Platform.UI;

// Where the focus goes: the nearest widget, the neighbour in a direction, the arrows with their repeat.
internal sealed partial class KeyFocus
{
    private Widget? Nearest(Vector2 point)
    {
        Widget? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            float d = Vector2.DistanceSquared(_reachable[i].FrameRect.Center, point);
            if (d < bestD)
            {
                bestD = d;
                best = _reachable[i];
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest reachable widget that way: one whose rectangle lies beyond the focused one's
    /// (its far edge past the focused one's far edge, its near edge past the focused one's near
    /// edge). Those in line with the focused one (their rectangles overlap across the way) come
    /// first; among them, or among the others if none is in line, the least of 13 × the square of
    /// the gap along the way plus the square of the centres' distance across it.
    /// </summary>
    private Widget? Neighbour(Vector2 dir)
    {
        if (Focus is null) return Nearest(_lastRect.Center);
        var from = Focus.FrameRect;
        Vector2 c = from.Center;
        Widget? best = null;
        bool bestInLine = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            var w = _reachable[i];
            if (w == Focus) continue;
            var r = w.FrameRect;
            bool beyond = dir.X > 0f ? (from.X < r.X || from.Right <= r.X) && from.Right < r.Right
                : dir.X < 0f ? (from.Right > r.Right || from.X >= r.Right) && from.X > r.X
                : dir.Y > 0f ? (from.Y < r.Y || from.Bottom <= r.Y) && from.Bottom < r.Bottom
                : (from.Bottom > r.Bottom || from.Y >= r.Bottom) && from.Y > r.Y;
            if (!beyond) continue;
            float along, across;
            bool inLine;
            if (dir.X != 0f)
            {
                along = MathF.Max(0f, dir.X > 0f ? r.X - from.Right : from.X - r.Right);
                across = r.Center.Y - c.Y;
                inLine = r.Y < from.Bottom && r.Bottom > from.Y;
            }
            else
            {
                along = MathF.Max(0f, dir.Y > 0f ? r.Y - from.Bottom : from.Y - r.Bottom);
                across = r.Center.X - c.X;
                inLine = r.X < from.Right && r.Right > from.X;
            }
            float score = 13f * along * along + across * across;
            if (best is not null && bestInLine && !inLine) continue;
            if (best is null || (inLine && !bestInLine) || score < bestScore)
            {
                best = w;
                bestInLine = inLine;
                bestScore = score;
            }
        }
        return best;
    }

    // The arrow pressed this frame, or held long enough to repeat (keys and the pad's cross first, then the stick).
    private Vector2 Direction(Input input, float dt)
    {
        Vector2 held = Vector2.Zero;
        if (input.InterfaceKey(Key.Up)) held = -Vector2.UnitY;
        else if (input.InterfaceKey(Key.Down)) held = Vector2.UnitY;
        else if (input.InterfaceKey(Key.Left)) held = -Vector2.UnitX;
        else if (input.InterfaceKey(Key.Right)) held = Vector2.UnitX;
        else
        {
            var s = input.InterfaceStick;
            if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) >= StickPush)
                held = MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, MathF.Sign(s.Y));
        }
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = RepeatDelay;
            return held;
        }
        _repeatIn -= dt;
        if (_repeatIn > 0f) return Vector2.Zero;
        _repeatIn += RepeatEvery;
        return held;
    }
}
