using System.Numerics;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Draws a small cube with each shader, in the state its drawer uses, into a corner of four pixels
/// of the screen's own framebuffer (a picture drawn over it hides it): software GL translates a
/// shader to machine code at its first draw, for that framebuffer's format and that state, which
/// would otherwise fall on the first frame (the sky's alone took a sixth of it).
/// </summary>
internal sealed class ShaderPrimer : IDisposable
{
    private readonly Mesh _cube = Raylib.GenMeshCube(1, 1, 1);
    private readonly Matrix4x4[] _two = [Raymath.MatrixTranslate(0, 0, 0), Raymath.MatrixTranslate(0.5f, 0, 0)];

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, 4, 4);
        Raylib.BeginMode3D(new Camera3D(new Vector3(0, 1, 3), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
    }

    /// <summary>One draw with the shader, single or instanced, with depth writes on or off.</summary>
    public void Draw(GpuShader shader, bool instanced, bool depthWrites = true)
    {
        if (!depthWrites) Rlgl.DisableDepthMask();
        if (instanced) Raylib.DrawMeshInstanced(_cube, shader.Material, _two, 2);
        else Raylib.DrawMesh(_cube, shader.Material, _two[0]);
        if (!depthWrites) Rlgl.EnableDepthMask();
    }

    /// <summary>A flat draw with the shader, added onto what is there (as bloom's glow goes on).</summary>
    public void DrawAdded(GpuShader shader)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(1, 1, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(shader.Shader);
        Raylib.DrawRectangle(0, 0, 2, 2, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    public void End()
    {
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose() => Raylib.UnloadMesh(_cube);
}
