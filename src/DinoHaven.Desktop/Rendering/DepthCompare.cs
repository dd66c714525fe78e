using System.Runtime.InteropServices;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Turns on a depth texture's comparison in the texture unit, with bilinear filtering: one lookup
/// through a <c>sampler2DShadow</c> then gives the lit share of the four nearest texels. raylib
/// sets no comparison mode, so the one GL call is taken from the system's OpenGL library.
/// </summary>
internal static class DepthCompare
{
    // GL enums.
    private const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;

    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static bool _looked;
    private static unsafe delegate* unmanaged<int, int, int, void> s_texParameteri;

    /// <summary>True when the comparison is on; false when the GL library or its call is not there.</summary>
    public static unsafe bool Enable(uint depthTexture)
    {
        if (!_looked)
        {
            _looked = true;
            foreach (var name in Libraries)
                if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var fn))
                {
                    s_texParameteri = (delegate* unmanaged<int, int, int, void>)fn;
                    break;
                }
        }
        if (s_texParameteri == null) return false;
        Rlgl.EnableTexture(depthTexture);
        s_texParameteri(Texture2D, MinFilter, Linear);
        s_texParameteri(Texture2D, MagFilter, Linear);
        s_texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        s_texParameteri(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }
}
