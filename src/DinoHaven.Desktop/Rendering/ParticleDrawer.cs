using System.Numerics;
using DinoHaven.Platform.Rendering;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Particle effects as instanced camera-facing quads. Rain fills a box around the eye with
/// falling streaks, as many as its intensity asks; splashes, sparkles and snores are a few small
/// round flecks around their object. Instance offsets are fixed; the shader moves and wraps them.
/// </summary>
internal sealed unsafe class ParticleDrawer
{
    public const int MaxRain = 2400;
    public const int MaxSmall = 48;

    private readonly GpuShader _shader;
    private readonly int _box, _motion, _size, _round;
    private readonly Raylib_cs.Mesh _quad;
    private readonly RenderStats _stats;
    private readonly Matrix4x4[] _rain, _small;

    public ParticleDrawer(RenderStats stats, Action<string> warn)
    {
        _stats = stats;
        _shader = new GpuShader("particles", ShaderSources.Header + EffectShaderSources.ParticleVertex, ShaderSources.Header + EffectShaderSources.ParticleFragment, true, warn);
        _box = _shader.Loc("boxParams");
        _motion = _shader.Loc("motionParams");
        _size = _shader.Loc("particleSize");
        _round = _shader.Loc("roundShape");
        _quad = BuildQuad();
        _rain = Offsets(MaxRain, 1, 1f);
        _small = Offsets(MaxSmall, 2, 1f);
    }

    public bool Valid => _shader.Valid;

    /// <summary>A quad in the XY plane from (-0.5, -0.5) to (0.5, 0.5).</summary>
    private static Raylib_cs.Mesh BuildQuad()
    {
        var m = new Raylib_cs.Mesh(4, 2);
        m.AllocVertices(); m.AllocTexCoords(); m.AllocNormals(); m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        v[0] = new(-0.5f, -0.5f, 0); v[1] = new(0.5f, -0.5f, 0); v[2] = new(0.5f, 0.5f, 0); v[3] = new(-0.5f, 0.5f, 0);
        var idx = m.IndicesAs<ushort>();
        idx[0] = 0; idx[1] = 1; idx[2] = 2; idx[3] = 0; idx[4] = 2; idx[5] = 3;
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Fixed pseudo-random offsets in a unit box (the shader scales and wraps them).</summary>
    private static Matrix4x4[] Offsets(int n, uint seed, float size)
    {
        var a = new Matrix4x4[n];
        uint s = seed * 2654435761u + 1;
        float Next()
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            return (s & 0xFFFFFF) / (float)0x1000000;
        }
        for (int i = 0; i < n; i++)
            a[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(Next() * size, Next() * size, Next() * size));
        return a;
    }

    /// <summary>Readies the particles' shader (instanced, without depth writes).</summary>
    public void Prime(ShaderPrimer primer) => primer.Draw(_shader, instanced: true, depthWrites: false);

    public void Draw(List<ParticleEffect> effects, ViewVolume view, in FrameLighting l, float time)
    {
        if (effects.Count == 0) return;
        var s = _shader;
        s.Set(s.ViewPos, l.ViewPos);
        s.Set(s.FogParams, l.FogParams);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var e in effects)
        {
            if (e.Intensity <= 0f || !view.DrawsLayer(e.SceneObject.Layer)) continue;
            bool rain = e.Kind == ParticleKind.Rain;
            float half = Math.Max(0.5f, e.Radius);
            Vector3 centre = rain ? view.Position : e.Transform.Position;
            if (!rain && !view.Sees(centre, half * 1.8f, e.SceneObject.Layer)) continue;
            int count = (int)MathF.Round((rain ? MaxRain : MaxSmall) * e.Intensity);
            if (count <= 0) continue;
            var offsets = rain ? _rain : _small;
            Vector3 c = GlSpace.Point(centre);
            float box = half * 2f;
            // Speeds in units per second; kind 0 = streaks, 1 = round flecks, 2 = twinkling flecks.
            (float fall, float rise, float kind, Vector2 size) = e.Kind switch
            {
                ParticleKind.Rain => (22f, 0f, 0f, new Vector2(0.055f, 1.1f)),
                ParticleKind.Splash => (0f, 1.5f, 1f, new Vector2(0.12f, 0.12f)),
                ParticleKind.Sparkle => (0f, 0.15f, 2f, new Vector2(0.14f, 0.14f)),
                _ => (0f, 0.6f, 1f, new Vector2(0.25f, 0.25f)),
            };
            s.Set(_box, new Vector4(c, half));
            s.Set(_motion, new Vector4(fall, rise, time, kind));
            s.Set(_size, size);
            s.Set(_round, rain ? 0f : 1f);
            var col = e.Color;
            s.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = SceneRenderer.ToRaylib(col);
            Scale(offsets, count, box);
            Raylib.DrawMeshInstanced(_quad, s.Material, _scaled, count);
            _stats.Count(1, 2L * count);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private readonly Matrix4x4[] _scaled = new Matrix4x4[MaxRain];

    /// <summary>
    /// Offsets spread over the effect's box size, fixed in the world: the shader wraps them into
    /// the box around the centre, so particles stay put as the eye moves (raylib layout:
    /// translation in M14, M24, M34).
    /// </summary>
    private void Scale(Matrix4x4[] unit, int count, float box)
    {
        for (int i = 0; i < count; i++)
        {
            var m = unit[i];
            m.M14 *= box;
            m.M24 *= box;
            m.M34 *= box;
            _scaled[i] = m;
        }
    }

    public void Unload()
    {
        _shader.Unload();
        Raylib.UnloadMesh(_quad);
    }
}
