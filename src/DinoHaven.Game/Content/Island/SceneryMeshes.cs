using System.Numerics;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Island;

/// <summary>
/// Low-poly meshes of the island's plants and props, each built once and shared by every
/// object of its kind. Sizes in units, origin on the ground at the foot of the object.
/// </summary>
internal static class SceneryMeshes
{
    private static readonly Color32 Bark = new(176, 124, 78);
    private static readonly Color32 BarkDark = new(146, 100, 62);
    private static readonly Color32 Leaf = new(78, 186, 64);
    private static readonly Color32 LeafTip = new(150, 222, 86);

    /// <summary>
    /// A leaning palm: a ringed trunk in five pieces, eight arching fronds and coconuts (about 290
    /// triangles); the <paramref name="far"/> version keeps the outline with about a third of them.
    /// </summary>
    public static Mesh Palm(float lean, bool far = false)
    {
        var b = new MeshBuilder();
        Vector3 p = Vector3.Zero;
        float height = 9f;
        int pieces = far ? 3 : 5, sides = far ? 5 : 7;
        for (int i = 0; i < pieces; i++)
        {
            float t0 = i / (float)pieces, t1 = (i + 1) / (float)pieces;
            Vector3 q = new(lean * t1 * t1 * height * 0.35f, t1 * height, 0);
            Vector3 dir = q - p;
            Matrix4x4 m = Align(dir, p);
            b.Frustum(m, 0.55f - 0.2f * t0, 0.5f - 0.2f * t1, dir.Length(), i % 2 == 0 ? Bark : BarkDark, sides, caps: false);
            p = q;
        }
        int fronds = far ? 6 : 8;
        for (int f = 0; f < fronds; f++)
        {
            float yaw = f * (360f / fronds) + (f % 2) * 12f;
            Frond(b, p, yaw, 4.8f + (f % 3) * 0.5f, 1.0f, far ? 2 : 5, f % 2 == 0 ? 0.35f : 0.15f);
        }
        if (!far)
        {
            b.Ellipsoid(Matrix4x4.CreateTranslation(p + new Vector3(0.45f, -0.45f, 0.1f)), new Vector3(0.38f), new Color32(120, 86, 50), 5, 3);
            b.Ellipsoid(Matrix4x4.CreateTranslation(p + new Vector3(-0.25f, -0.5f, 0.4f)), new Vector3(0.38f), new Color32(138, 98, 56), 5, 3);
        }
        return b.ToMesh(far ? "PalmFar" : "Palm");
    }

    /// <summary>A low fern: seven arching fronds (about 60 triangles).</summary>
    public static Mesh Fern()
    {
        var b = new MeshBuilder();
        for (int f = 0; f < 7; f++)
            Frond(b, new Vector3(0, 0.15f, 0), f * 51.4f, 2.2f, 0.55f, 3, 0.9f, new Color32(60, 160, 60), new Color32(120, 205, 80));
        return b.ToMesh("Fern");
    }

    /// <summary>A cycad: a stout scaly trunk and a crown of stiff fronds (about 150 triangles).</summary>
    public static Mesh Cycad()
    {
        var b = new MeshBuilder();
        b.Frustum(Matrix4x4.Identity, 0.75f, 0.6f, 1.1f, new Color32(150, 112, 70), 8, caps: false);
        b.Frustum(Matrix4x4.CreateTranslation(0, 1.1f, 0), 0.6f, 0.45f, 0.9f, new Color32(128, 96, 60), 8, caps: true);
        for (int f = 0; f < 10; f++)
            Frond(b, new Vector3(0, 1.95f, 0), f * 36f, 2.6f, 0.45f, 3, 1.6f, new Color32(50, 150, 80), new Color32(110, 200, 100));
        return b.ToMesh("Cycad");
    }

    /// <summary>A rounded boulder, a little lumpy; <paramref name="variant"/> changes its lumps.</summary>
    public static Mesh Rock(int variant, bool far = false)
    {
        var b = new MeshBuilder();
        Color32 c = variant % 2 == 0 ? new Color32(150, 134, 116) : new Color32(134, 124, 112);
        b.Ellipsoid(Matrix4x4.CreateTranslation(0, 0.45f, 0), new Vector3(1f, 0.8f, 0.9f), c, far ? 6 : 9, far ? 4 : 6, 0.3f);
        var mesh = b.ToMesh((far ? "RockFar" : "Rock") + variant);
        var noise = new IslandNoise(IslandLayout.Seed + 101 + variant);
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            // The same lump for the same point keeps the seam of the sphere closed.
            float k = 0.8f + 0.4f * noise.Value(v[i].X * 1.7f + 3f, v[i].Z * 1.7f + v[i].Y * 1.3f);
            v[i] = new Vector3(v[i].X * k, MathF.Max(v[i].Y * k, -0.2f), v[i].Z * k);
        }
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A nest of twigs with three speckled eggs.</summary>
    public static Mesh Nest()
    {
        var b = new MeshBuilder();
        b.Frustum(Matrix4x4.Identity, 1.5f, 2.0f, 0.55f, new Color32(150, 110, 64), 10, caps: false, topColor: new Color32(184, 140, 84));
        b.Ellipsoid(Matrix4x4.CreateTranslation(0, 0.2f, 0), new Vector3(1.55f, 0.22f, 1.55f), new Color32(132, 96, 56), 10, 3);
        Color32[] eggs = [new(250, 244, 222), new(206, 236, 250), new(250, 222, 230)];
        for (int e = 0; e < 3; e++)
        {
            float a = e * 2.1f;
            b.Ellipsoid(MeshBuilder.Place(new Vector3(MathF.Sin(a) * 0.55f, 0.55f, MathF.Cos(a) * 0.55f), new Vector3(12, e * 40, 0)),
                new Vector3(0.36f, 0.48f, 0.36f), eggs[e], 7, 5, 0.1f);
        }
        return b.ToMesh("Nest");
    }

    /// <summary>The kid's round hut: wooden wall, a door facing -z, a straw roof with a little flag.</summary>
    public static Mesh Hut()
    {
        var b = new MeshBuilder();
        b.Frustum(Matrix4x4.Identity, 4.6f, 4.4f, 3.4f, new Color32(240, 196, 132), 14, caps: false, topColor: new Color32(228, 182, 120));
        b.Frustum(Matrix4x4.CreateTranslation(0, 3.2f, 0), 6.2f, 0f, 4.6f, new Color32(255, 222, 110), 14, caps: true, topColor: new Color32(250, 190, 80));
        // Door and windows are flat boxes standing just proud of the wall.
        b.Box(MeshBuilder.Place(new Vector3(0, 1.25f, -4.5f)), new Vector3(1.7f, 2.5f, 0.3f), new Color32(80, 160, 230));
        b.Box(MeshBuilder.Place(new Vector3(3.2f, 1.9f, -3.1f), new Vector3(0, -45, 0)), new Vector3(1.1f, 0.9f, 0.3f), new Color32(120, 200, 240));
        b.Box(MeshBuilder.Place(new Vector3(-3.2f, 1.9f, -3.1f), new Vector3(0, 45, 0)), new Vector3(1.1f, 0.9f, 0.3f), new Color32(120, 200, 240));
        b.Frustum(Matrix4x4.CreateTranslation(0, 7.6f, 0), 0.08f, 0.08f, 1.6f, new Color32(120, 90, 60), 4, caps: false);
        b.Box(MeshBuilder.Place(new Vector3(0.45f, 8.9f, 0)), new Vector3(0.9f, 0.55f, 0.06f), new Color32(240, 90, 90));
        return b.ToMesh("Hut");
    }

    /// <summary>
    /// A tall, bright scarecrow (about 6.5 high) for a garden's corner, seen from across the
    /// meadow: a pole, a red shirt on outstretched arms, a round straw head and a wide orange hat.
    /// </summary>
    public static Mesh Scarecrow()
    {
        var b = new MeshBuilder();
        var pole = new Color32(150, 104, 60);
        var shirt = new Color32(232, 64, 56);
        var straw = new Color32(250, 214, 90);
        var hat = new Color32(245, 140, 40);
        b.Frustum(Matrix4x4.Identity, 0.2f, 0.16f, 5.6f, pole, 6, caps: false);
        b.Box(MeshBuilder.Place(new Vector3(0, 4.3f, 0)), new Vector3(4.2f, 0.22f, 0.22f), pole);
        b.Box(MeshBuilder.Place(new Vector3(0, 3.85f, 0)), new Vector3(1.5f, 1.9f, 0.7f), shirt);
        b.Box(MeshBuilder.Place(new Vector3(0, 4.3f, 0)), new Vector3(3.4f, 0.6f, 0.6f), shirt);
        b.Box(MeshBuilder.Place(new Vector3(0, 2.85f, 0)), new Vector3(1.2f, 0.5f, 0.55f), new Color32(60, 110, 220));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Frustum(Matrix4x4.CreateRotationZ(side * MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 1.7f, 4.3f, 0), 0.3f, 0.05f, 0.6f, straw, 6);
        b.Sphere(MeshBuilder.Place(new Vector3(0, 5.35f, 0)), 0.65f, straw, 10, 7);
        b.Frustum(Matrix4x4.CreateTranslation(0, 5.75f, 0), 1.25f, 1.2f, 0.1f, hat, 12);
        b.Frustum(Matrix4x4.CreateTranslation(0, 5.85f, 0), 0.6f, 0.45f, 0.75f, hat, 10);
        return b.ToMesh("Scarecrow");
    }

    /// <summary>A crop mound: a low, rounded heap of dark soil (32 triangles).</summary>
    public static Mesh CropMound()
    {
        var b = new MeshBuilder();
        b.Frustum(Matrix4x4.CreateTranslation(0, -0.1f, 0), 1.4f, 0.85f, 0.5f, new Color32(120, 80, 52), 8, caps: true, topColor: new Color32(140, 96, 62));
        return b.ToMesh("CropMound");
    }

    /// <summary>A round leafy bush of three blobs dotted with berries (about 200 triangles); the far version has no berries and fewer facets.</summary>
    public static Mesh Bush(int variant, bool far = false)
    {
        var b = new MeshBuilder();
        Color32 leaf = variant % 2 == 0 ? new Color32(70, 170, 70) : new Color32(96, 184, 64);
        Color32 berry = variant % 2 == 0 ? new Color32(235, 60, 90) : new Color32(120, 90, 230);
        int seg = far ? 5 : 8, ring = far ? 3 : 5, small = far ? 5 : 7, smallRing = far ? 3 : 4;
        b.Ellipsoid(Matrix4x4.CreateTranslation(0, 0.9f, 0), new Vector3(1.5f, 1.1f, 1.4f), leaf, seg, ring, 0.25f);
        b.Ellipsoid(Matrix4x4.CreateTranslation(1.1f, 0.65f, 0.3f), new Vector3(0.9f, 0.75f, 0.9f), MeshBuilder.Shade(leaf, 1.08f), small, smallRing, 0.25f);
        b.Ellipsoid(Matrix4x4.CreateTranslation(-0.9f, 0.6f, -0.4f), new Vector3(0.95f, 0.7f, 0.85f), MeshBuilder.Shade(leaf, 0.95f), small, smallRing, 0.25f);
        if (far) return b.ToMesh("BushFar" + variant);
        var rng = new Rng(IslandLayout.Seed + 400 + variant);
        for (int i = 0; i < 7; i++)
        {
            float a = rng.Range(0f, MathF.PI * 2f), up = rng.Range(0.2f, 1.1f);
            var at = new Vector3(MathF.Sin(a) * 1.45f * MathF.Cos(up * 0.9f), 0.9f + MathF.Sin(up) * 0.9f, MathF.Cos(a) * 1.35f * MathF.Cos(up * 0.9f));
            b.Ellipsoid(Matrix4x4.CreateTranslation(at), new Vector3(0.16f), berry, 4, 2, 0f);
        }
        return b.ToMesh("Bush" + variant);
    }

    /// <summary>A tuft of grass: five leaning blades, one triangle each (plant materials draw both sides).</summary>
    public static Mesh GrassTuft()
    {
        var b = new MeshBuilder();
        var root = new Color32(80, 170, 60);
        var tip = new Color32(150, 225, 90);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.2566f + 0.3f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(dir.Z, 0, -dir.X) * 0.12f;
            Vector3 p0 = dir * 0.15f - side, p1 = dir * 0.15f + side, top = dir * 0.55f + new Vector3(0, 0.75f + 0.1f * (i % 2), 0);
            Vector3 n = Vector3.Normalize(dir + Vector3.UnitY);
            int i0 = b.Vertex(p0, n, root), i1 = b.Vertex(p1, n, root), i2 = b.Vertex(top, n, tip);
            UpTriangle(b, i0, i1, i2, p0, p1, top);
        }
        return b.ToMesh("GrassTuft");
    }

    /// <summary>A cluster of bright flowers on short stalks.</summary>
    public static Mesh Flowers(int variant)
    {
        var b = new MeshBuilder();
        Color32[] colours = [new(255, 120, 170), new(255, 220, 70), new(180, 140, 255), new(255, 255, 255)];
        var rng = new Rng(IslandLayout.Seed + 300 + variant);
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(rng.Range(-1.6f, 1.6f), rng.Range(0.35f, 0.6f), rng.Range(-1.6f, 1.6f));
            Blossom(b, at, 0.5f, colours[(i + variant) % colours.Length]);
        }
        return b.ToMesh("Flowers" + variant);
    }

    /// <summary>
    /// A fence round a plot: posts every 3 units and two rails, with a gap for the gate in the
    /// middle of the side nearest <paramref name="gateToward"/>. Positions relative to the plot's centre.
    /// </summary>
    public static Mesh Fence(Vector2 halfExtent, Vector2 gateToward)
    {
        var b = new MeshBuilder();
        // White rails on red posts read as a garden fence from across the meadow.
        var wood = new Color32(250, 246, 236);
        var post = new Color32(214, 70, 60);
        Vector2 h = halfExtent;
        Vector2[] corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        // Side 0 is south (-z), 1 east, 2 north, 3 west; the gate goes on the side facing the hut.
        int gateSide = MathF.Abs(gateToward.X) * h.Y > MathF.Abs(gateToward.Y) * h.X
            ? (gateToward.X > 0 ? 1 : 3)
            : (gateToward.Y > 0 ? 2 : 0);
        const float gate = 4f;
        for (int s = 0; s < 4; s++)
        {
            Vector2 a = corners[s], c = corners[(s + 1) % 4];
            float len = Vector2.Distance(a, c);
            if (s == gateSide)
            {
                float half = (len - gate) * 0.5f;
                Vector2 dir = (c - a) / len;
                Rail(b, a, a + dir * half, wood, post);
                Rail(b, c - dir * half, c, wood, post);
            }
            else Rail(b, a, c, wood, post);
        }
        return b.ToMesh("Fence");
    }

    private static void Rail(MeshBuilder b, Vector2 a, Vector2 c, Color32 wood, Color32 post)
    {
        float len = Vector2.Distance(a, c);
        if (len < 0.1f) return;
        int posts = Math.Max(1, (int)MathF.Round(len / 3f));
        float yaw = MathF.Atan2(c.X - a.X, c.Y - a.Y) * 180f / MathF.PI;
        Vector2 mid = (a + c) * 0.5f;
        foreach (float y in (ReadOnlySpan<float>)[0.5f, 1.1f])
            b.Box(MeshBuilder.Place(new Vector3(mid.X, y, mid.Y), new Vector3(0, yaw, 0)), new Vector3(0.16f, 0.24f, len), wood);
        for (int i = 0; i <= posts; i++)
        {
            Vector2 q = Vector2.Lerp(a, c, i / (float)posts);
            b.Box(MeshBuilder.Place(new Vector3(q.X, 0.7f, q.Y), new Vector3(0, yaw, 0)), new Vector3(0.3f, 1.6f, 0.3f), post);
        }
    }

    /// <summary>A frond from <paramref name="root"/>: out along the yaw, rising then arching down, folded along its rib.</summary>
    private static void Frond(MeshBuilder b, Vector3 root, float yawDeg, float length, float width, int segments, float rise,
        Color32? baseColour = null, Color32? tipColour = null)
    {
        Color32 c0 = baseColour ?? Leaf, c1 = tipColour ?? LeafTip;
        float yaw = yawDeg * MathF.PI / 180f;
        var outward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var side = new Vector3(outward.Z, 0, -outward.X);
        int prevL = -1, prevM = -1, prevR = -1;
        Vector3 pl = default, pm = default, pr = default;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            // Up first, then down past the root height toward the tip.
            Vector3 rib = root + outward * (length * t) + Vector3.UnitY * (rise * t - (rise + length * 0.45f) * t * t);
            float w = width * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f + 0.08f));
            var col = Lerp(c0, c1, t);
            Vector3 n = Vector3.Normalize(Vector3.UnitY * 1.2f - outward * (t - 0.4f));
            Vector3 qm = rib + Vector3.UnitY * 0.08f * w;
            Vector3 ql = rib - side * w - Vector3.UnitY * 0.18f * w, qr = rib + side * w - Vector3.UnitY * 0.18f * w;
            int m = b.Vertex(qm, n, col);
            int l = b.Vertex(ql, Vector3.Normalize(n - side * 0.35f), MeshBuilder.Shade(col, 0.9f));
            int r = b.Vertex(qr, Vector3.Normalize(n + side * 0.35f), MeshBuilder.Shade(col, 0.9f));
            if (i > 0)
            {
                UpTriangle(b, prevL, prevM, m, pl, pm, qm);
                UpTriangle(b, prevL, m, l, pl, qm, ql);
                UpTriangle(b, prevM, prevR, r, pm, pr, qr);
                UpTriangle(b, prevM, r, m, pm, qr, qm);
            }
            prevL = l; prevM = m; prevR = r;
            pl = ql; pm = qm; pr = qr;
        }
    }

    /// <summary>A triangle wound so that its front is its upper side (plant materials draw both sides anyway).</summary>
    private static void UpTriangle(MeshBuilder b, int ia, int ib, int ic, Vector3 a, Vector3 pb, Vector3 c)
    {
        if (Mesh.FaceNormal(a, pb, c).Y >= 0) b.Triangle(ia, ib, ic);
        else b.Triangle(ia, ic, ib);
    }

    private static void Blossom(MeshBuilder b, Vector3 at, float r, Color32 colour)
    {
        int centre = b.Vertex(at + new Vector3(0, 0.03f, 0), Vector3.UnitY, new Color32(255, 236, 120));
        Vector3 pc = at + new Vector3(0, 0.03f, 0);
        int first = -1, prev = -1;
        Vector3 firstP = default, prevP = default;
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.PI * 2f / 5f;
            Vector3 q = at + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            int v = b.Vertex(q, Vector3.UnitY, colour);
            if (prev >= 0) UpTriangle(b, centre, prev, v, pc, prevP, q);
            else { first = v; firstP = q; }
            prev = v; prevP = q;
        }
        UpTriangle(b, centre, prev, first, pc, prevP, firstP);
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) =>
        new((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);

    /// <summary>A placement whose +Y runs along <paramref name="dir"/>, starting at <paramref name="at"/>.</summary>
    private static Matrix4x4 Align(Vector3 dir, Vector3 at)
    {
        Vector3 y = Vector3.Normalize(dir);
        Vector3 x = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, y));
        if (float.IsNaN(x.X)) x = Vector3.UnitX;
        Vector3 z = Vector3.Cross(x, y);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, at.X, at.Y, at.Z, 1);
    }
}
