using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>
/// On a sky camera: the sky draws without fog and in full white ambient light; the scene's fog
/// and ambient light are put back as soon as the camera has drawn.
/// </summary>
public sealed class SkyCameraInspector : Component
{
    private Camera? _camera;
    private bool _fog;
    private Color _ambient;
    private readonly Action<Camera> _before, _after;

    public SkyCameraInspector()
    {
        _before = BeforeRender;
        _after = AfterRender;
    }

    protected override void OnShown()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null) return;
        _camera.BeforeRender += _before;
        _camera.AfterRender += _after;
    }

    protected override void OnHidden()
    {
        if (_camera is null) return;
        _camera.BeforeRender -= _before;
        _camera.AfterRender -= _after;
    }

    private void BeforeRender(Camera _)
    {
        var render = Runtime.Render;
        _fog = render.Fog;
        _ambient = render.AmbientLight;
        render.Fog = false;
        render.AmbientLight = Color.White;
    }

    private void AfterRender(Camera _)
    {
        var render = Runtime.Render;
        render.Fog = _fog;
        render.AmbientLight = _ambient;
    }
}
