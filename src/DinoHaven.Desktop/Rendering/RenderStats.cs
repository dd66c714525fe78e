namespace DinoHaven.Desktop.Rendering;

/// <summary>Work of the last frame: draw calls and triangles sent (3D only).</summary>
internal sealed class RenderStats
{
    public int DrawCalls;
    public long Triangles;

    /// <summary>Meshes and textures sent to the GPU (a steady scene sends none).</summary>
    public int Uploads;

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Uploads = 0;
    }
}
