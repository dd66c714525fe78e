using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The flat puzzle pieces: a one-unit quad facing the camera (which looks along +Z), its texture
/// coordinates for one cell of a picture, and copies of a piece template.
/// </summary>
public static class PuzzleQuads
{
    /// <summary>
    /// A 1 x 1 quad centred on its origin in the XY plane, with its four vertices in the order
    /// lower left, lower right, upper left, upper right, showing the whole picture.
    /// </summary>
    public static Mesh Quad(string name)
    {
        var m = new Mesh
        {
            Name = name,
            Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Colors = [new(255, 255, 255), new(255, 255, 255), new(255, 255, 255), new(255, 255, 255)],
            UV = new Vector2[4],
            Triangles = [0, 1, 3, 0, 3, 2],
        };
        SetUV(m, 0f, 0f, 1f, 1f);
        m.MarkChanged();
        return m;
    }

    /// <summary>
    /// Gives a piece's quad the texture coordinates of cell (column <paramref name="x"/>, row
    /// <paramref name="y"/> from the bottom) of a rows x cols picture, each side drawn in by
    /// 0.0012 per row or column so that neighbouring cells never bleed in. The piece gets its own
    /// copy of the mesh first when it still shares one.
    /// </summary>
    public static void SetPuzzlePieceUV(SceneObject piece, int x, int y, int rows, int cols)
    {
        var r = piece.GetComponent<MeshRenderer>();
        if (r?.Mesh is null) return;
        float left = cols * 0.0012f + x / (float)cols;
        float bottom = rows * 0.0012f + y / (float)rows;
        float right = 1f / cols + left - cols * 0.0024f;
        float top = 1f / rows + bottom - rows * 0.0024f;
        var mesh = r.Mesh.Clone();
        SetUV(mesh, left, bottom, right, top);
        mesh.MarkChanged();
        r.Mesh = mesh;
    }

    // Pictures keep row 0 at the top, so a coordinate counted up from the bottom is mirrored.
    private static void SetUV(Mesh m, float left, float bottom, float right, float top)
    {
        var uv = m.UV;
        uv[0] = new Vector2(left, 1f - bottom);
        uv[1] = new Vector2(right, 1f - bottom);
        uv[2] = new Vector2(left, 1f - top);
        uv[3] = new Vector2(right, 1f - top);
    }

    /// <summary>
    /// A copy of a piece template under a parent: same name, layer, placement, mesh (its own copy),
    /// material (its own copy when <paramref name="ownMaterial"/>) and box collider. It starts hidden.
    /// </summary>
    public static SceneObject Copy(SceneObject template, SceneObject parent, bool ownMaterial)
    {
        var o = template.Runtime.CreateObject(template.Name, parent);
        o.SetShown(false);
        o.Layer = template.Layer;
        o.Tag = template.Tag;
        o.Transform.LocalPosition = template.Transform.LocalPosition;
        o.Transform.LocalRotation = template.Transform.LocalRotation;
        o.Transform.LocalScale = template.Transform.LocalScale;
        if (template.GetComponent<MeshRenderer>() is { } tr)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = tr.Mesh?.Clone();
            r.Material = ownMaterial ? tr.Material?.Clone() : tr.Material;
            r.CastsShadows = tr.CastsShadows;
            r.ReceivesShadows = tr.ReceivesShadows;
        }
        if (template.GetComponent<BoxCollider>() is { } tb)
        {
            var b = o.AddComponent<BoxCollider>();
            b.Center = tb.Center;
            b.Size = tb.Size;
        }
        return o;
    }
}
