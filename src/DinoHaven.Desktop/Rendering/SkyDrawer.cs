using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using Raylib_cs;
using PColor = DinoHaven.Platform.Color;
using PMaterial = DinoHaven.Platform.Rendering.Material;

namespace DinoHaven.Desktop.Rendering;

/// <summary>The sky dome around the camera (night look blended into day look, tinted) and the sun and moon discs.</summary>
internal sealed unsafe class SkyDrawer
{
    private static readonly PColor DefaultDayTop = new(0.25f, 0.55f, 0.95f);
    private static readonly PColor DefaultDayHorizon = new(0.75f, 0.9f, 1f);
    private static readonly PColor DefaultNightTop = new(0.02f, 0.03f, 0.1f);
    private static readonly PColor DefaultNightHorizon = new(0.1f, 0.12f, 0.25f);

    private readonly GpuShader _sky, _disc;
    private readonly int _dayTop, _dayHorizon, _nightTop, _nightHorizon, _tint, _blend, _overcast, _glow;
    private readonly Raylib_cs.Mesh _sphere, _quad;
    private readonly RenderStats _stats;

    public SkyDrawer(RenderStats stats, Action<string> warn)
    {
        _stats = stats;
        _sky = new GpuShader("sky", ShaderSources.Header + EffectShaderSources.SkyVertex, ShaderSources.Header + EffectShaderSources.SkyFragment, false, warn);
        _dayTop = _sky.Loc("dayTop");
        _dayHorizon = _sky.Loc("dayHorizon");
        _nightTop = _sky.Loc("nightTop");
        _nightHorizon = _sky.Loc("nightHorizon");
        _tint = _sky.Loc("tint");
        _blend = _sky.Loc("blend");
        _overcast = _sky.Loc("overcast");
        _disc = new GpuShader("celestial disc", null, ShaderSources.Header + EffectShaderSources.DiscFragment, false, warn);
        _glow = _disc.Loc("glow");
        _sphere = Raylib.GenMeshSphere(1f, 14, 24);
        _quad = Raylib.GenMeshPlane(2f, 2f, 1, 1);
    }

    public bool Valid => _sky.Valid && _disc.Valid;

    /// <summary>Readies the dome's and the discs' shaders (drawn without depth writes).</summary>
    public void Prime(ShaderPrimer primer)
    {
        primer.Draw(_sky, instanced: false, depthWrites: false);
        primer.Draw(_disc, instanced: false, depthWrites: false);
    }

    /// <summary>The sky's material for this camera: the first shown sky dome it sees, else the scene's sky material.</summary>
    public static PMaterial? Pick(List<SkyDome> skies, ViewVolume view, PMaterial? fallback)
    {
        foreach (var s in skies)
            if (s.Material is not null && view.DrawsLayer(s.SceneObject.Layer)) return s.Material;
        return skies.Count == 0 ? fallback : null;
    }

    /// <summary>Draws the dome centred on the eye without writing depth, so everything else draws over it.</summary>
    public void DrawDome(PMaterial material, ViewVolume view, float overcast = 0f)
    {
        _sky.Set(_overcast, Math.Clamp(overcast, 0f, 1f));
        _sky.Set(_dayTop, Rgb(material, "_DayTop", DefaultDayTop));
        _sky.Set(_dayHorizon, Rgb(material, "_DayHorizon", DefaultDayHorizon));
        _sky.Set(_nightTop, Rgb(material, "_NightTop", DefaultNightTop));
        _sky.Set(_nightHorizon, Rgb(material, "_NightHorizon", DefaultNightHorizon));
        _sky.Set(_tint, Rgb(material, "_Tint", PColor.White));
        _sky.Set(_blend, material.HasFloat("_Blend") ? material.GetFloat("_Blend") : 1f);
        float r = DomeRadius(view);
        Vector3 eye = GlSpace.Point(view.Position);
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(eye));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_sphere, _sky.Material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _stats.Count(1, _sphere.TriangleCount);
    }

    private static float DomeRadius(ViewVolume view) => Math.Max(view.Near * 4f, view.Far * 0.5f);

    private static Vector3 Rgb(PMaterial m, string name, PColor fallback)
    {
        var c = m.HasColor(name) ? m.GetColor(name) : fallback;
        return new Vector3(c.r, c.g, c.b);
    }

    /// <summary>Sun and moon: camera-facing quads in the direction of their objects, beyond everything but the sky.</summary>
    public void DrawDiscs(List<CelestialDisc> discs, ViewVolume view)
    {
        if (discs.Count == 0) return;
        float dist = DomeRadius(view) * 0.8f;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var d in discs)
        {
            if (!view.DrawsLayer(d.SceneObject.Layer)) continue;
            Vector3 to = d.Transform.Position - view.Position;
            if (to.LengthSquared() < 1e-8f) continue;
            Vector3 dir = GlSpace.Direction(Vector3.Normalize(to));
            Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Normalize(Vector3.Cross(dir, up));
            Vector3 up2 = Vector3.Cross(right, dir);
            float half = dist * MathF.Tan(Math.Clamp(d.Size, 0.05f, 20f) * MathF.PI / 180f) * 4f;
            Vector3 pos = GlSpace.Point(view.Position) + dir * dist;
            // The plane mesh lies in XZ: X along right, Z along up, its normal (Y) towards the eye.
            var rows = new Matrix4x4(
                right.X * half, right.Y * half, right.Z * half, 0,
                -dir.X, -dir.Y, -dir.Z, 0,
                up2.X * half, up2.Y * half, up2.Z * half, 0,
                pos.X, pos.Y, pos.Z, 1);
            _disc.Set(_glow, Math.Clamp(d.Glow, 0f, 2f));
            var c = d.Color;
            _disc.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
            Raylib.DrawMesh(_quad, _disc.Material, Matrix4x4.Transpose(rows));
            _stats.Count(1, 2);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Lit lamps: a soft warm glow round each, facing the eye, hidden behind what stands in front
    /// (depth tested, not written). Its size follows the light's reach, its strength the light's.
    /// </summary>
    public void DrawLampGlows(List<Light> lamps, ViewVolume view)
    {
        if (lamps.Count == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Vector3 eye = GlSpace.Point(view.Position);
        foreach (var l in lamps)
        {
            if (l.Intensity <= 0f) continue;
            Vector3 at = l.Transform.Position;
            float half = Math.Clamp(l.Range * 0.22f, 0.4f, 4f);
            if (!view.Sees(at, half, l.SceneObject.Layer)) continue;
            Vector3 pos = GlSpace.Point(at);
            Vector3 to = pos - eye;
            if (to.LengthSquared() < 1e-6f) continue;
            Vector3 dir = Vector3.Normalize(to);
            Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Normalize(Vector3.Cross(dir, up));
            Vector3 up2 = Vector3.Cross(right, dir);
            // Drawn a little towards the eye, so the lantern's own mesh does not hide its glow.
            pos -= dir * 0.5f;
            var rows = new Matrix4x4(
                right.X * half, right.Y * half, right.Z * half, 0,
                -dir.X, -dir.Y, -dir.Z, 0,
                up2.X * half, up2.Y * half, up2.Z * half, 0,
                pos.X, pos.Y, pos.Z, 1);
            _disc.Set(_glow, 1.6f);
            var c = l.Color;
            float a = Math.Clamp(l.Intensity * 0.6f, 0f, 1f);
            _disc.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(a));
            Raylib.DrawMesh(_quad, _disc.Material, Matrix4x4.Transpose(rows));
            _stats.Count(1, 2);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Unload()
    {
        _sky.Unload();
        _disc.Unload();
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_quad);
    }
}
