namespace DinoHaven.Platform.Audio;

/// <summary>
/// Where the player hears from: while shown and enabled, it puts the runtime's listener at its
/// object each late frame (the follow camera that is on carries it), so far sources fade.
/// </summary>
public sealed class Ears : Component
{
    protected internal override void OnLateFrame() => Runtime.Audio.Listener = Transform.Position;
}
