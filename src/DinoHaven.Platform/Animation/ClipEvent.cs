namespace DinoHaven.Platform.Animation;

/// <summary>Something a clip does at a time: run an action, or fire a named event at the player's object.</summary>
public readonly struct ClipEvent
{
    public ClipEvent(float time, Action? action, string? name)
    {
        Time = time;
        Action = action;
        Name = name;
    }

    public float Time { get; }
    public Action? Action { get; }

    /// <summary>Name of a handler: the player's <see cref="ClipPlayer.SetHandler"/> entry, else every <see cref="IClipEventReceiver"/> on its object.</summary>
    public string? Name { get; }
}
