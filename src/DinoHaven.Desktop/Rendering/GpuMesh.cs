using System.Numerics;

namespace DinoHaven.Desktop.Rendering;

/// <summary>A mesh on the GPU with the bounding sphere used for culling (in the mesh's own space).</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int Version;
    public Vector3 Centre;
    public float Radius;
    public int Triangles;
    public int LastUsedFrame;
    public bool Empty;
}
