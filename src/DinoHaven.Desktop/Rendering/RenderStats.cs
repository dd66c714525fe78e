namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Work of the last frame: draw calls and triangles sent (3D only), in all and by part, and the
/// mesh renderers' share by layer. Drawers count through <see cref="Count"/> under the part (and
/// layer) the frame's walk has set.
/// </summary>
internal sealed class RenderStats
{
    public const int Parts = (int)RenderPart.ShadowMap + 1;
    public const int Layers = 32;

    public int DrawCalls;
    public long Triangles;

    /// <summary>Meshes and textures sent to the GPU (a steady scene sends none).</summary>
    public int Uploads;

    /// <summary>The part the next draws count under.</summary>
    public RenderPart Part;

    /// <summary>The layer of the next mesh-renderer draws (read only under <see cref="RenderPart.Meshes"/>).</summary>
    public int Layer;

    public readonly int[] PartDrawCalls = new int[Parts];
    public readonly long[] PartTriangles = new long[Parts];
    public readonly int[] LayerDrawCalls = new int[Layers];
    public readonly long[] LayerTriangles = new long[Layers];

    public void Count(int drawCalls, long triangles)
    {
        DrawCalls += drawCalls;
        Triangles += triangles;
        PartDrawCalls[(int)Part] += drawCalls;
        PartTriangles[(int)Part] += triangles;
        if (Part != RenderPart.Meshes) return;
        int layer = (uint)Layer < Layers ? Layer : 0;
        LayerDrawCalls[layer] += drawCalls;
        LayerTriangles[layer] += triangles;
    }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Uploads = 0;
        Part = RenderPart.Sky;
        Layer = 0;
        Array.Clear(PartDrawCalls);
        Array.Clear(PartTriangles);
        Array.Clear(LayerDrawCalls);
        Array.Clear(LayerTriangles);
    }
}
