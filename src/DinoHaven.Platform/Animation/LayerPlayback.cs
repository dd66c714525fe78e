namespace DinoHaven.Platform.Animation;

/// <summary>The running part of one layer of a machine: current and next state, times and blends.</summary>
internal sealed class LayerPlayback
{
    public readonly StateLayer Def;
    public readonly List<StateNotification>?[] Notifications;

    public int Current = -1, Next = -1;
    public float CurTime, NextTime;
    public float CurLength = 1f, NextLength = 1f;
    public float CurSpeed = 1f, NextSpeed = 1f;
    public float TransElapsed, TransDuration;
    public float[] CurBlend, NextBlend;
    public float Weight;
    public bool Entered;

    // A Play or CrossFade asked for since the last step; applied at the start of the next one.
    public int PendingState = -1;
    public float PendingTime;
    public float PendingFade;

    public LayerPlayback(StateLayer def, int blendSize)
    {
        Def = def;
        Notifications = new List<StateNotification>?[def.States.Count];
        CurBlend = new float[blendSize];
        NextBlend = new float[blendSize];
        Weight = def.Index == 0 ? 1f : Math.Clamp(def.DefaultWeight, 0f, 1f);
        Current = def.DefaultState?.Index ?? -1;
    }

    public bool InTransition => Next >= 0;

    public StateDefinition? CurrentDef => Current >= 0 ? Def.States[Current] : null;
    public StateDefinition? NextDef => Next >= 0 ? Def.States[Next] : null;

    public void SwapBlends() => (CurBlend, NextBlend) = (NextBlend, CurBlend);
}
