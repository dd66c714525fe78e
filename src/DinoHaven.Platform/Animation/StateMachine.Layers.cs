/*
 * Moves each layer of a machine forward by one step and tells the notifications attached to its
 * states when they are entered and left. Request only records what to play on the layer;
 * AdvanceLayer applies it at the start of that layer's next step, advances the state times, then
 * either carries on the running blend or looks for one transition to start. Times are counted in
 * cycles, not seconds. During a blend the incoming state sits in Next and becomes Current when the
 * blend completes, so it is entered when the blend begins, while the outgoing state is left only
 * at its end.
 */
namespace DinoHaven.Platform.Animation;

// The per-layer step: requests, time, transitions and notifications.
public sealed partial class StateMachine
{
    /// <summary>
    /// A negative layer means the first layer, in index order, that has the state. A second request
    /// for the same layer before its next step replaces the first, and a time that is not finite
    /// becomes 0.
    /// </summary>
    private void Request(string state, int layer, float normalizedTime, float fade)
    {
        if (_definition is null)
        {
            if (FirstReport(state)) Warn($"state machine without a definition asked to play '{state}'");
            return;
        }
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = _layers[i].Def.FindState(state);
            if (s is null) continue;
            var l = _layers[i];
            l.PendingState = s.Index;
            l.PendingTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
            l.PendingFade = fade;
            return;
        }
        if (layer >= _layers.Length) { if (FirstReport(LayerKey(layer))) Warn($"state machine '{_definition.Name}' has no layer {layer}"); }
        else if (FirstReport(state)) Warn($"state machine '{_definition.Name}' has no state '{state}'" + (layer >= 0 ? $" on layer {layer}" : ""));
    }

    private void AdvanceLayer(int index, float dt)
    {
        var l = _layers[index];
        if (l.PendingState >= 0) ApplyRequest(index, l);
        if (l.Current < 0) return;
        if (!l.Entered)
        {
            l.Entered = true;
            NotifyEntered(index, l.Current, l.CurTime);
        }

        var cur = l.Def.States[l.Current];
        l.CurLength = CycleLength(cur, l.CurBlend);
        l.CurSpeed = SpeedOf(cur);
        float prev = l.CurTime;
        // Seconds become cycles here: 0.1 s at speed 2 in a 0.5 s cycle adds 0.4. The time before
        // the step is kept in prev so that Holds can see an exit time being crossed.
        l.CurTime = StepTime(cur, prev, dt * l.CurSpeed / l.CurLength);

        if (l.InTransition)
        {
            var next = l.Def.States[l.Next];
            l.NextLength = CycleLength(next, l.NextBlend);
            l.NextSpeed = SpeedOf(next);
            l.NextTime = StepTime(next, l.NextTime, dt * l.NextSpeed / l.NextLength);
            // The absolute value lets a blend finish even when the step runs backwards.
            l.TransElapsed += Math.Abs(dt);
            if (l.TransElapsed >= l.TransDuration - Slack) CompleteTransition(index, l);
            return;
        }

        // Reached only outside a blend. At most one transition starts per step, so list order is
        // priority, and its target first advances in the next step.
        var any = l.Def.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.To.Index == l.Current) continue;
            if (Holds(t, cur, prev, l.CurTime)) { Start(index, l, t); return; }
        }
        var own = cur.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(t, cur, prev, l.CurTime)) { Start(index, l, t); return; }
        }
    }

    /// <summary>
    /// A cross-fade to a third state cannot blend three at once: with A fading to B, a request for
    /// C makes B current, which leaves A, and then fades B to C. Without a fade the target replaces
    /// both states at once.
    /// </summary>
    private void ApplyRequest(int index, LayerPlayback l)
    {
        int target = l.PendingState;
        float time = l.PendingTime;
        float fade = l.PendingFade;
        // Cleared before any notification runs, so a request made inside a callback survives until
        // the next step.
        l.PendingState = -1;
        if (fade > 0f)
        {
            // A cross-fade to what already plays (or is already coming) changes nothing.
            if (l.Next == target || (!l.InTransition && l.Current == target)) return;
            // A cross-fade during a transition first finishes that transition.
            if (l.InTransition) CompleteTransition(index, l);
            if (l.Current == target) return;
            BeginTransition(index, l, target, time, fade);
            return;
        }
        int oldCur = l.Current, oldNext = l.Next;
        float oldCurTime = l.CurTime, oldNextTime = l.NextTime;
        float oldCurLength = l.CurLength, oldNextLength = l.NextLength;
        l.Next = -1;
        l.Current = target;
        l.CurTime = time;
        // The target was the incoming state, so its weights are in NextBlend and must move along
        // with it.
        if (oldNext >= 0 && oldNext == target) l.SwapBlends();
        if (oldCur >= 0 && oldCur != target) NotifyLeft(index, oldCur, oldCurTime, oldCurLength);
        if (oldNext >= 0 && oldNext != target) NotifyLeft(index, oldNext, oldNextTime, oldNextLength);
        // Playing the current state again only moves its time, without a new entry, unless it was
        // never entered.
        if (target != oldCur || !l.Entered)
        {
            l.Entered = true;
            NotifyEntered(index, target, time);
        }
    }

    private void Start(int index, LayerPlayback l, TransitionDefinition t)
    {
        if (t.Duration > 0f)
        {
            BeginTransition(index, l, t.To.Index, t.Offset, t.Duration);
            return;
        }
        int left = l.Current;
        float leftTime = l.CurTime, leftLength = l.CurLength;
        l.Current = t.To.Index;
        l.CurTime = t.Offset;
        NotifyLeft(index, left, leftTime, leftLength);
        NotifyEntered(index, l.Current, l.CurTime);
    }

    private void BeginTransition(int index, LayerPlayback l, int target, float offset, float duration)
    {
        l.Next = target;
        l.NextTime = offset;
        l.TransElapsed = 0f;
        l.TransDuration = duration;
        var next = l.Def.States[target];
        l.NextLength = CycleLength(next, l.NextBlend);
        l.NextSpeed = SpeedOf(next);
        NotifyEntered(index, target, offset);
    }

    /// <summary>
    /// The outgoing time and length are saved first because the incoming values overwrite them, yet
    /// OnStateLeft must report them. Callbacks already see the new current state.
    /// </summary>
    private void CompleteTransition(int index, LayerPlayback l)
    {
        int left = l.Current;
        float leftTime = l.CurTime, leftLength = l.CurLength;
        l.Current = l.Next;
        l.CurTime = l.NextTime;
        l.CurLength = l.NextLength;
        l.CurSpeed = l.NextSpeed;
        l.SwapBlends();
        l.Next = -1;
        l.TransElapsed = 0f;
        NotifyLeft(index, left, leftTime, leftLength);
    }

    /// <summary>
    /// Every condition must hold, and one whose parameter index is negative blocks the transition.
    /// Without conditions or an exit time it holds at once.
    /// </summary>
    private bool Holds(TransitionDefinition t, StateDefinition from, float prev, float now)
    {
        var conditions = t.Conditions;
        var indices = t.ParameterIndices;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = indices[i];
            if (p < 0) return false;
            var c = conditions[i];
            float v = ValueOf(p);
            // Integer comparisons drop the fraction, so 2.9 equals 2.
            bool ok = c.Kind switch
            {
                ConditionKind.IsTrue => v != 0f,
                ConditionKind.IsFalse => v == 0f,
                ConditionKind.Greater => v > c.Threshold,
                ConditionKind.Less => v < c.Threshold,
                ConditionKind.Equals => (int)v == (int)c.Threshold,
                ConditionKind.NotEquals => (int)v != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        if (t.ExitTime is not { } e) return true;
        // A non-looping state stops at 1, so a later exit time is lowered to 1 to stay reachable.
        // Once passed it stays satisfied.
        if (!from.Loop) return now >= Math.Min(e, 1f) - Slack;
        // Below 1 the exit time comes round in each cycle: with 0.75, a step from 1.7 to 1.8
        // raises the floor from 0 to 1 and passes. The first test keeps negative times from
        // counting.
        if (e < 1f) return now >= e - Slack && MathF.Floor(now - e + Slack) > MathF.Floor(prev - e + Slack);
        // From 1 up it passes only in the step that crosses it; if the conditions fail then, later
        // cycles do not offer it again.
        return prev < e - Slack && now >= e - Slack;
    }

    // Sums of frame times land a hair short of round values (3 × 0.1 / 0.3 < 1); within this a
    // non-looping state counts as ended and an exit time or duration as reached.
    private const float Slack = 1e-5f;

    /// <summary>
    /// A non-looping time stays within 0 to 1 and snaps to exactly 1 near the end; a looping one is
    /// unbounded. A result that is not finite keeps the old time.
    /// </summary>
    private static float StepTime(StateDefinition s, float time, float step)
    {
        float t = time + step;
        if (!s.Loop) t = t >= 1f - Slack ? 1f : Math.Max(t, 0f);
        return float.IsFinite(t) ? t : time;
    }

    private float CycleLength(StateDefinition s, float[] weights)
    {
        var blend = s.Blend;
        if (blend is null || blend.Motions.Count == 0) return s.Length;
        float value = blend.ParameterIndex >= 0 ? _values[blend.ParameterIndex] : 0f;
        float length = blend.Evaluate(value, weights);
        // Callers divide by this length, so it must stay above zero.
        return length > 1e-4f ? length : 1e-4f;
    }

    private float SpeedOf(StateDefinition s) =>
        s.SpeedParameterIndex >= 0 ? s.Speed * ValueOf(s.SpeedParameterIndex) : s.Speed;

    /// <summary>
    /// A throwing notification is reported and the rest still run, so it cannot break the layer's
    /// step.
    /// </summary>
    private void NotifyLeft(int layer, int state, float time, float length)
    {
        var list = _layers[layer].Notifications[state];
        if (list is null) return;
        var def = _layers[layer].Def.States[state];
        var info = new StateInfo(def, time, length, SpeedOf(def));
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].OnStateLeft(this, info, layer); }
            catch (Exception e) { Report(e, "OnStateLeft"); }
        }
    }

    private void NotifyEntered(int layer, int state, float time)
    {
        var list = _layers[layer].Notifications[state];
        if (list is null) return;
        var def = _layers[layer].Def.States[state];
        var info = new StateInfo(def, time, def.Blend is null ? def.Length : _layers[layer].CurLength, SpeedOf(def));
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].OnStateEntered(this, info, layer); }
            catch (Exception e) { Report(e, "OnStateEntered"); }
        }
    }
}
