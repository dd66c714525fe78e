using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Models;

/// <summary>
/// Builds low-poly meshes from parametric parts. Each part is placed by a matrix (row vectors,
/// v * M) and coloured; triangles come out counter-clockwise seen from outside, normals outward.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color32> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public int VertexCount => _v.Count;

    /// <summary>
    /// Share (0..1] of the asked-for segments and rings that round parts get: 1 for the full model,
    /// less for the coarser version drawn from afar. Flat parts (plates, boxes) do not change.
    /// </summary>
    public float Detail { get; init; } = 1f;

    /// <summary>A count of segments scaled by <see cref="Detail"/>, never below <paramref name="least"/> (nor above the count asked).</summary>
    public int Segments(int asked, int least) => Detail >= 1f ? asked : Math.Min(asked, Math.Max(least, (int)MathF.Round(asked * Detail)));

    /// <summary>While set, every new vertex takes this texture coordinate (palette-coloured models).</summary>
    public Vector2? FixedUv { get; set; }
    public int TriangleCount => _t.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color32 color, Vector2 uv = default)
    {
        _v.Add(position); _n.Add(normal); _c.Add(color); _uv.Add(FixedUv ?? uv);
        return _v.Count - 1;
    }

    /// <summary>A triangle a, b, c, counter-clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A closed ellipsoid of radii (rx, ry, rz) around the origin, placed by <paramref name="m"/>.
    /// <paramref name="shade"/> darkens the underside a little so forms read without textures.
    /// </summary>
    public void Ellipsoid(Matrix4x4 m, Vector3 radii, Color32 color, int segments = 12, int rings = 8, float shade = 0.15f) =>
        Ellipsoid(m, radii, _ => color, segments, rings, shade);

    /// <summary>An ellipsoid whose colour comes from a point of the unit sphere (bellies, stripes, spots).</summary>
    public void Ellipsoid(Matrix4x4 m, Vector3 radii, Func<Vector3, Color32> paint, int segments = 12, int rings = 8, float shade = 0.15f)
    {
        segments = Segments(segments, 4);
        rings = Segments(rings, 2);
        int start = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            for (int k = 0; k <= segments; k++)
            {
                float th = 2f * MathF.PI * k / segments;
                var unit = new Vector3(s * MathF.Sin(th), y, s * MathF.Cos(th));
                var p = unit * radii;
                var n = Vector3.Normalize(unit / radii);
                Vertex(Vector3.Transform(p, m), NormalOut(n, m), Shade(paint(unit), 1f - shade * (1f - y) * 0.5f), new Vector2((float)k / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < segments; k++)
            {
                int a = start + r * row + k, b = a + 1, c = a + row, d = c + 1;
                // Seen from outside, going down a ring and along increasing angle is clockwise,
                // so the order a, c, d / a, d, b is counter-clockwise.
                // The first and last rings meet at a pole: skip the triangle that would have no area.
                if (r > 0) Triangle(a, b, d);
                if (r < rings - 1) Triangle(a, d, c);
            }
        FixWinding(start);
    }

    public void Sphere(Matrix4x4 m, float radius, Color32 color, int segments = 12, int rings = 8) =>
        Ellipsoid(m, new Vector3(radius), color, segments, rings);

    public void Sphere(Matrix4x4 m, float radius, Func<Vector3, Color32> paint, int segments = 12, int rings = 8) =>
        Ellipsoid(m, new Vector3(radius), paint, segments, rings);

    /// <summary>
    /// A tube along +Y from height 0 (radius r0) to height h (radius r1), placed by m; capped at
    /// each end whose radius is above zero. r1 = 0 makes a cone.
    /// </summary>
    public void Frustum(Matrix4x4 m, float r0, float r1, float h, Color32 color, int segments = 10, bool caps = true, Color32? topColor = null)
    {
        segments = Segments(segments, 4);
        int start = _v.Count;
        Color32 top = topColor ?? color;
        float slope = (r0 - r1) / Math.Max(1e-5f, h);
        for (int k = 0; k <= segments; k++)
        {
            float th = 2f * MathF.PI * k / segments;
            var dir = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            Vertex(Vector3.Transform(dir * r0, m), NormalOut(n, m), color, new Vector2((float)k / segments, 1));
            Vertex(Vector3.Transform(dir * r1 + new Vector3(0, h, 0), m), NormalOut(n, m), top, new Vector2((float)k / segments, 0));
        }
        for (int k = 0; k < segments; k++)
        {
            int a = start + 2 * k, b = a + 1, c = a + 2, d = a + 3;
            // A cone's apex (or a point base) has no area on that side of the quad.
            if (r1 > 1e-5f) Triangle(a, b, d);
            if (r0 > 1e-5f) Triangle(a, d, c);
        }
        FixWinding(start);
        if (!caps) return;
        if (r0 > 1e-5f) Disc(m, 0, r0, -Vector3.UnitY, color, segments);
        if (r1 > 1e-5f) Disc(m, h, r1, Vector3.UnitY, top, segments);
    }

    private void Disc(Matrix4x4 m, float y, float r, Vector3 normal, Color32 color, int segments)
    {
        int start = _v.Count;
        int centre = Vertex(Vector3.Transform(new Vector3(0, y, 0), m), NormalOut(normal, m), color);
        for (int k = 0; k <= segments; k++)
        {
            float th = 2f * MathF.PI * k / segments;
            Vertex(Vector3.Transform(new Vector3(MathF.Sin(th) * r, y, MathF.Cos(th) * r), m), NormalOut(normal, m), color);
        }
        for (int k = 0; k < segments; k++) Triangle(centre, centre + 1 + k, centre + 2 + k);
        FixWinding(start);
    }

    /// <summary>An axis-aligned box of the given size centred on the origin, placed by m (flat shaded).</summary>
    public void Box(Matrix4x4 m, Vector3 size, Color32 color)
    {
        Vector3 h = size * 0.5f;
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 w = Vector3.Cross(n, u);
            int start = _v.Count;
            Color32 col = n.Y < -0.5f ? Shade(color, 0.8f) : color;
            for (int i = 0; i < 4; i++)
            {
                float su = (i == 1 || i == 2) ? 1 : -1, sw = i >= 2 ? 1 : -1;
                var p = (n + u * su + w * sw) * h;
                Vertex(Vector3.Transform(p, m), NormalOut(n, m), col, new Vector2((su + 1) / 2, (sw + 1) / 2));
            }
            Quad(start, start + 1, start + 2, start + 3);
            FixWinding(start);
        }
    }

    /// <summary>Appends another builder's geometry placed by m.</summary>
    public void Append(MeshBuilder other, Matrix4x4 m)
    {
        int start = _v.Count;
        for (int i = 0; i < other._v.Count; i++)
            Vertex(Vector3.Transform(other._v[i], m), NormalOut(other._n[i], m), other._c[i], other._uv[i]);
        foreach (int t in other._t) _t.Add(start + t);
    }

    /// <summary>
    /// A rounded limb from <paramref name="from"/> to <paramref name="to"/> (positions after m): a tube
    /// narrowing from r0 to r1 with a ball at each end, so joints look soft when the part turns.
    /// </summary>
    public void Limb(Matrix4x4 m, Vector3 from, Vector3 to, float r0, float r1, Color32 color, int segments = 8, bool startBall = true, bool endBall = true)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len > 1e-4f) Frustum(AlongSegment(from, to) * m, r0, r1, len, color, segments, caps: !(startBall && endBall));
        // A ball is left out where another part already covers the joint (inside a body, a foot, a knee).
        if (startBall) Ellipsoid(Matrix4x4.CreateTranslation(from) * m, new Vector3(r0), color, segments, 4, 0.1f);
        if (endBall) Ellipsoid(Matrix4x4.CreateTranslation(to) * m, new Vector3(r1), color, segments, 4, 0.1f);
    }

    /// <summary>The placement that takes the +Y axis from height 0 to <paramref name="to"/>, starting at <paramref name="from"/>.</summary>
    public static Matrix4x4 AlongSegment(Vector3 from, Vector3 to)
    {
        Vector3 d = Vector3.Normalize(to - from);
        Quaternion q;
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) q = Quaternion.Identity;
        else if (dot < -0.99999f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        else q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)), MathF.Acos(dot));
        return Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(from);
    }

    /// <summary>
    /// A flat plate of the given thickness: <paramref name="outline"/> gives (z, y) points in the plane
    /// x = 0 in order around a star-shaped outline, extruded half the thickness to each side, placed by m.
    /// Sails, crests, frills, feathers and armour plates are made of these.
    /// </summary>
    public void Plate(Matrix4x4 m, ReadOnlySpan<Vector2> outline, float thickness, Color32 color, Color32? edgeColor = null)
    {
        int n = outline.Length;
        if (n < 3) return;
        Vector2 c = Vector2.Zero;
        foreach (var p in outline) c += p;
        c /= n;
        float hx = thickness * 0.5f;
        Color32 edge = edgeColor ?? Shade(color, 0.85f);
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            int start = _v.Count;
            var nrm = NormalOut(new Vector3(side, 0, 0), m);
            int centre = Vertex(Vector3.Transform(new Vector3(side * hx, c.Y, c.X), m), nrm, color);
            for (int i = 0; i < n; i++)
                Vertex(Vector3.Transform(new Vector3(side * hx, outline[i].Y, outline[i].X), m), nrm, color);
            for (int i = 0; i < n; i++) AddIfArea(centre, centre + 1 + i, centre + 1 + (i + 1) % n);
            FixWinding(start);
        }
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = outline[i], p1 = outline[(i + 1) % n];
            Vector2 e = p1 - p0;
            if (e.LengthSquared() < 1e-12f) continue;
            var out2 = Vector2.Normalize(new Vector2(e.Y, -e.X));
            if (Vector2.Dot(out2, (p0 + p1) * 0.5f - c) < 0) out2 = -out2;
            var nrm = NormalOut(new Vector3(0, out2.Y, out2.X), m);
            int start = _v.Count;
            int a = Vertex(Vector3.Transform(new Vector3(hx, p0.Y, p0.X), m), nrm, edge);
            int b = Vertex(Vector3.Transform(new Vector3(-hx, p0.Y, p0.X), m), nrm, edge);
            int cc = Vertex(Vector3.Transform(new Vector3(-hx, p1.Y, p1.X), m), nrm, edge);
            int d = Vertex(Vector3.Transform(new Vector3(hx, p1.Y, p1.X), m), nrm, edge);
            Quad(a, b, cc, d);
            FixWinding(start);
        }
    }

    private void AddIfArea(int a, int b, int c)
    {
        if (Mesh.FaceNormal(_v[a], _v[b], _v[c]).LengthSquared() > 1e-14f) Triangle(a, b, c);
    }

    /// <summary>A flat ring in the plane y = 0 from radius r0 to r1 (both faces), placed by m.</summary>
    public void Ring(Matrix4x4 m, float r0, float r1, Color32 color, int segments = 24, Color32? outerColor = null)
    {
        segments = Segments(segments, 6);
        Color32 outer = outerColor ?? color;
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            int start = _v.Count;
            var nrm = NormalOut(new Vector3(0, side, 0), m);
            for (int k = 0; k <= segments; k++)
            {
                float th = 2f * MathF.PI * k / segments;
                var dir = new Vector3(MathF.Sin(th), side * 0.0005f, MathF.Cos(th));
                Vertex(Vector3.Transform(dir * r0, m), nrm, color);
                Vertex(Vector3.Transform(dir * r1, m), nrm, outer);
            }
            for (int k = 0; k < segments; k++)
            {
                int a = start + 2 * k;
                Quad(a, a + 1, a + 3, a + 2);
            }
            FixWinding(start);
        }
    }

    /// <summary>A colour from a hex code such as 0xFFAA33.</summary>
    public static Color32 Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Colors = _c.ToArray(),
            UV = _uv.ToArray(),
            Triangles = _t.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    public void Clear()
    {
        _v.Clear(); _n.Clear(); _c.Clear(); _uv.Clear(); _t.Clear();
    }

    /// <summary>Multiplies a colour's brightness (alpha kept).</summary>
    public static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Clamp(c.r * k, 0, 255), (byte)Math.Clamp(c.g * k, 0, 255), (byte)Math.Clamp(c.b * k, 0, 255), c.a);

    /// <summary>Placement helper: scale, then rotation (Euler degrees), then translation.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Transform.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    private static Vector3 NormalOut(Vector3 n, Matrix4x4 m)
    {
        // Normals go through the inverse transpose so non-uniform scales keep them perpendicular.
        if (!Matrix4x4.Invert(m, out var inv)) return n;
        var t = Matrix4x4.Transpose(inv);
        var r = Vector3.TransformNormal(n, t);
        return r.LengthSquared() > 1e-20f ? Vector3.Normalize(r) : n;
    }

    /// <summary>
    /// Makes every triangle added since <paramref name="start"/> face the way its vertex normals point:
    /// whatever order a part wrote, the result is counter-clockwise from outside (mirroring matrices too).
    /// </summary>
    private void FixWinding(int start)
    {
        int t0 = _t.Count;
        while (t0 >= 3 && _t[t0 - 3] >= start) t0 -= 3;
        for (int i = t0; i + 2 < _t.Count; i += 3)
        {
            Vector3 a = _v[_t[i]], b = _v[_t[i + 1]], c = _v[_t[i + 2]];
            Vector3 face = Mesh.FaceNormal(a, b, c);
            Vector3 avg = _n[_t[i]] + _n[_t[i + 1]] + _n[_t[i + 2]];
            if (Vector3.Dot(face, avg) < 0) (_t[i + 1], _t[i + 2]) = (_t[i + 2], _t[i + 1]);
        }
    }
}
