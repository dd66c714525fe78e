using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Pictures;

/// <summary>
/// Draws a model template into a picture: an orthographic view, triangles sorted back to front and
/// shaded by one soft light, with a dark outline drawn first. Portraits and puzzle pictures use
/// it so a character's picture always matches its model.
/// </summary>
public static class ModelArt
{
    /// <summary>
    /// Draws the template to fill <paramref name="box"/>. <paramref name="yaw"/> turns the model about
    /// up (90 shows its right side, facing right; 180 faces the viewer), <paramref name="pitch"/> tips the view down.
    /// The kid's palette colours come from <paramref name="look"/>.
    /// </summary>
    public static void Draw(SKCanvas canvas, ModelTemplate template, SKRect box, float yaw, float pitch = 12f, KidLook? look = null, float outline = 2f)
    {
        var rot = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateRotationX(pitch * MathF.PI / 180f);
        var centre = (template.BoundsMin + template.BoundsMax) / 2;
        // Fit the turned bounds into the box.
        var mn = new Vector3(float.MaxValue);
        var mx = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? template.BoundsMin.X : template.BoundsMax.X, (i & 2) == 0 ? template.BoundsMin.Y : template.BoundsMax.Y, (i & 4) == 0 ? template.BoundsMin.Z : template.BoundsMax.Z);
            var r = Vector3.Transform(c - centre, rot);
            mn = Vector3.Min(mn, r);
            mx = Vector3.Max(mx, r);
        }
        float scale = Math.Min(box.Width / Math.Max(0.01f, mx.X - mn.X), box.Height / Math.Max(0.01f, mx.Y - mn.Y));
        float ox = box.MidX - (mn.X + mx.X) / 2 * scale, oy = box.MidY + (mn.Y + mx.Y) / 2 * scale;
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.75f, -0.55f));
        SKColor[]? palette = look is null ? null : Palette(look);

        int total = 0;
        foreach (var p in template.Parts) if (p.Mesh is not null) total += p.Mesh.TriangleCount;
        var depth = new float[total];
        var order = new int[total];
        var pts = new SKPoint[total * 3];
        var cols = new SKColor[total * 3];
        int n = 0;
        for (int pi = 0; pi < template.Parts.Count; pi++)
        {
            var mesh = template.Parts[pi].Mesh;
            if (mesh is null) continue;
            var off = template.RestPositions[pi] - centre;
            var tri = mesh.Triangles;
            for (int j = 0; j < tri.Length; j += 3)
            {
                var a = Vector3.Transform(mesh.Vertices[tri[j]] + off, rot);
                var b = Vector3.Transform(mesh.Vertices[tri[j + 1]] + off, rot);
                var c = Vector3.Transform(mesh.Vertices[tri[j + 2]] + off, rot);
                var f = Mesh.FaceNormal(a, b, c);
                if (f.LengthSquared() < 1e-14f) continue;
                f = Vector3.Normalize(f);
                if (f.Z > 0.02f) continue; // the camera looks along +Z: faces pointing away are hidden
                for (int q = 0; q < 3; q++)
                {
                    int vi = tri[j + q];
                    var v = q == 0 ? a : q == 1 ? b : c;
                    var nrm = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[vi], rot));
                    float l = 0.52f + 0.5f * Math.Max(0f, Vector3.Dot(nrm, light));
                    SKColor baseCol = palette is null ? ToSk(mesh.Colors[vi]) : Tint(palette[Cell(mesh.UV[vi])], mesh.Colors[vi]);
                    cols[n * 3 + q] = Mul(baseCol, Math.Min(1.1f, l));
                    pts[n * 3 + q] = new SKPoint(ox + v.X * scale, oy - v.Y * scale);
                }
                depth[n] = (a.Z + b.Z + c.Z) / 3;
                order[n] = n;
                n++;
            }
        }
        Array.Sort(depth, order, 0, n);
        Array.Reverse(order, 0, n);
        var sp = new SKPoint[n * 3];
        var sc = new SKColor[n * 3];
        for (int i = 0; i < n; i++)
            for (int q = 0; q < 3; q++)
            {
                sp[i * 3 + q] = pts[order[i] * 3 + q];
                sc[i * 3 + q] = cols[order[i] * 3 + q];
            }
        if (outline > 0)
        {
            // The silhouette in dark ink, nudged four ways underneath, gives a friendly cartoon outline.
            var ink = new SKColor(40, 30, 45);
            var moved = new SKPoint[n * 3 * Offsets.Length];
            for (int o = 0; o < Offsets.Length; o++)
            {
                var d = Offsets[o];
                int at = o * n * 3;
                for (int i = 0; i < n * 3; i++) moved[at + i] = new SKPoint(sp[i].X + d.X * outline, sp[i].Y + d.Y * outline);
            }
            using var inkVerts = SKVertices.CreateCopy(SKVertexMode.Triangles, moved, null, null);
            using var inkPaint = new SKPaint { IsAntialias = false, Color = ink };
            canvas.DrawVertices(inkVerts, SKBlendMode.Modulate, inkPaint);
        }
        using var verts = SKVertices.CreateCopy(SKVertexMode.Triangles, sp, null, sc);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawVertices(verts, SKBlendMode.Modulate, paint);
    }

    private static readonly SKPoint[] Offsets = [new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    /// <summary>The eight palette colours of a look, in <see cref="KidModels.PaletteCell"/> order.</summary>
    public static SKColor[] Palette(KidLook look) =>
    [
        Painter.Sk(look.Skin), Painter.Sk(look.Hair), Painter.Sk(look.Top), Painter.Sk(look.Bottom),
        Painter.Sk(look.Shoes), Painter.Sk(0xFFFFFF), Painter.Sk(0x1B1B2F), Painter.Sk(look.Accent),
    ];

    private static int Cell(Vector2 uv) => Math.Clamp((int)(uv.X * KidModels.PaletteSize), 0, KidModels.PaletteSize - 1);

    private static SKColor ToSk(Color32 c) => new(c.r, c.g, c.b, 255);

    private static SKColor Tint(SKColor p, Color32 v) => new((byte)(p.Red * v.r / 255), (byte)(p.Green * v.g / 255), (byte)(p.Blue * v.b / 255), 255);

    private static SKColor Mul(SKColor c, float k) =>
        new((byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255), 255);
}
