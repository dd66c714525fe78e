using DinoHaven.Platform;

namespace DinoHaven.Desktop.Input;

/// <summary>Feeds keyboard, mouse, gamepad and the on-screen joystick into the runtime's input.</summary>
public sealed class DesktopInput(Runtime runtime)
{
    public Runtime Runtime { get; } = runtime;

    /// <summary>Reads the devices once per frame, before the runtime steps.</summary>
    public void Poll(int screenWidth, int screenHeight) { }
}
