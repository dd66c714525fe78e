using System.Numerics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// What one camera sees this frame, for culling in the game's own axes: the view volume's side
/// planes, the near distance and the far distance of each layer.
/// </summary>
internal sealed class ViewVolume
{
    private Matrix4x4 _view;
    private float _tanX, _tanY, _secX, _secY, _halfW, _halfH;
    private bool _ortho;
    private readonly float[] _layerFar = new float[32];

    public Vector3 Position;
    public Vector3 Forward;
    public float Near, Far;
    public int Mask;

    public void Set(Camera cam, float aspect)
    {
        _view = cam.ViewMatrix;
        Position = cam.Transform.Position;
        Forward = cam.Transform.Forward;
        Near = Math.Max(0.01f, cam.NearClip);
        Far = Math.Max(Near + 0.01f, cam.FarClip);
        Mask = cam.CullingMask;
        _ortho = cam.Orthographic;
        _tanY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1 + _tanX * _tanX);
        _secY = MathF.Sqrt(1 + _tanY * _tanY);
        _halfH = cam.OrthographicSize;
        _halfW = cam.OrthographicSize * aspect;
        for (int i = 0; i < 32; i++) _layerFar[i] = cam.CullDistance(i);
    }

    public bool DrawsLayer(int layer) => (Mask & (1 << layer)) != 0;

    public float LayerFar(int layer) => _layerFar[layer];

    /// <summary>A world-space sphere on a layer: inside the view, the layer's mask and its distance.</summary>
    public bool Sees(Vector3 centre, float radius, int layer)
    {
        if ((Mask & (1 << layer)) == 0) return false;
        if (Vector3.Distance(centre, Position) - radius > _layerFar[layer]) return false;
        return InFrustum(centre, radius);
    }

    public bool InFrustum(Vector3 centre, float radius)
    {
        Vector3 p = Vector3.Transform(centre, _view);
        if (p.Z + radius < Near || p.Z - radius > Far) return false;
        if (_ortho) return MathF.Abs(p.X) - radius <= _halfW && MathF.Abs(p.Y) - radius <= _halfH;
        // Side planes through the eye: |x| <= z tan, widened by the sphere's radius.
        if (MathF.Abs(p.X) - p.Z * _tanX > radius * _secX) return false;
        if (MathF.Abs(p.Y) - p.Z * _tanY > radius * _secY) return false;
        return true;
    }
}
