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

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
