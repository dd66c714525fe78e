using DinoHaven.Platform;

namespace DinoHaven.Desktop.Ui;

/// <summary>Draws the widget canvas and world-space progress bars over the 3D picture.</summary>
public sealed class UiRenderer(Runtime runtime)
{
    public Runtime Runtime { get; } = runtime;

    /// <summary>Loads the font and textures; call after the window is open.</summary>
    public void Load() { }

    /// <summary>Draws the canvas letterboxed into a screen of this size (inside BeginDrawing).</summary>
    public void Draw(int screenWidth, int screenHeight) { }

    public void Unload() { }
}
