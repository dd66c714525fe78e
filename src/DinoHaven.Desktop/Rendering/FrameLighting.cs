using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Desktop.Rendering;

/// <summary>This frame's light and fog, in GL space, as every shader reads them.</summary>
internal struct FrameLighting
{
    public Vector3 SunDir;       // towards the sun
    public Vector3 SunColor;     // colour × intensity
    public Vector3 Ambient;
    public Vector4 FogParams;    // start, end, on
    public Vector3 FogColor;
    public Vector3 ViewPos;
    public Vector3 SunWorldForward;

    /// <summary>Up to four lit lamps nearest the eye: GL position and reach (w, 0 = no lamp), colour × brightness.</summary>
    public Lamps4 Lamps;

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}

/// <summary>The lamps a frame lights surfaces with (a fixed four, so nothing is allocated).</summary>
internal struct Lamps4
{
    public const int Count = 4;
    public Vector4 P0, P1, P2, P3;
    public Vector3 C0, C1, C2, C3;

    public void Set(int i, Vector4 p, Vector3 c)
    {
        switch (i)
        {
            case 0: P0 = p; C0 = c; break;
            case 1: P1 = p; C1 = c; break;
            case 2: P2 = p; C2 = c; break;
            default: P3 = p; C3 = c; break;
        }
    }

    public readonly Vector4 Position(int i) => i switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };
    public readonly Vector3 Colour(int i) => i switch { 0 => C0, 1 => C1, 2 => C2, _ => C3 };
}
