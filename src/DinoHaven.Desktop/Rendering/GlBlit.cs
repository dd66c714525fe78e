using System.Runtime.InteropServices;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>A framebuffer copy (the shadow map's still depth, bloom's quarter-size picture).</summary>
internal static class GlBlit
{
    public const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000, DepthBufferBit = 0x100;

    /// <summary>
    /// Copies the rectangle from corner (x0, y0) to (x1, y1) of the bound read framebuffer onto the
    /// one of the bound draw framebuffer, scaled to fit (nearest texel).
    /// </summary>
    /// <remarks>
    /// Raylib-cs 7.0.2 declares this call without its parameters: taken from raylib itself, which
    /// names the far corner a width and height but hands it to GL as the corner it is.
    /// </remarks>
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    public static extern void Copy(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
