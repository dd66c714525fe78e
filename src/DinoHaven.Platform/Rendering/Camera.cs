using System.Numerics;

namespace DinoHaven.Platform.Rendering;

/// <summary>
/// A view of the scene from its object's placement (looking along the object's forward axis).
/// The renderer draws every enabled camera of a shown object, lowest <see cref="Depth"/> first.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Half the vertical extent of an orthographic view, in units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Width over height; the renderer sets it from the window.</summary>
    public float Aspect = 16f / 9f;

    public Color BackgroundColor = new(0.55f, 0.8f, 1f, 1f);

    /// <summary>When false, the camera draws over what earlier cameras drew without clearing.</summary>
    public bool ClearBackground = true;

    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public float Depth;

    /// <summary>Per-layer far distance (0 = use <see cref="FarClip"/>): an object beyond it is not drawn.</summary>
    public float[] LayerCullDistances = new float[32];

    /// <summary>Bit per layer drawn by this camera.</summary>
    public int CullingMask = -1;

    /// <summary>
    /// While this camera clears and draws over everything before it (a puzzle over the island),
    /// the interface canvases with a lower sort order are not drawn either: their picture is covered too.
    /// </summary>
    public int CoversCanvasesBelow = int.MinValue;

    /// <summary>
    /// What this camera keeps in sight (the steered character): meshes on the layers of
    /// <see cref="SeeThroughMask"/> that stand between the camera and a point
    /// <see cref="KeepInSightHeight"/> above it are drawn see-through, at <see cref="SeeThroughAlpha"/>.
    /// </summary>
    public Transform? KeepInSight;
    public float KeepInSightHeight = 1f;
    public int SeeThroughMask;
    public float SeeThroughAlpha = 0.35f;

    /// <summary>The bloom image effect on this camera's picture.</summary>
    public bool Bloom;
    public float BloomIntensity = 0.6f;
    public float BloomThreshold = 0.75f;

    /// <summary>Called just before and after the camera draws (game code adjusts fog and the like).</summary>
    public event Action<Camera>? BeforeRender, AfterRender;

    internal void RaiseBeforeRender() => BeforeRender?.Invoke(this);
    internal void RaiseAfterRender() => AfterRender?.Invoke(this);

    /// <summary>For the renderer: runs the render hooks.</summary>
    public void InvokeBeforeRender() => RaiseBeforeRender();
    public void InvokeAfterRender() => RaiseAfterRender();

    protected internal override void OnCopied()
    {
        LayerCullDistances = (float[])LayerCullDistances.Clone();
        BeforeRender = AfterRender = null;
    }

    /// <summary>The culling distance of a layer (its own, else the far distance).</summary>
    public float CullDistance(int layer) => LayerCullDistances[layer] > 0 ? Math.Min(LayerCullDistances[layer], FarClip) : FarClip;

    /// <summary>View matrix (world to camera; row vectors) in these left-handed axes: camera looks along +Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var v);
            return v;
        }
    }

    /// <summary>
    /// The ray from the camera through a screen point given in reference pixels (origin top
    /// left, 1280×720 scaled to the camera's aspect).
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen, float referenceWidth = 1280f, float referenceHeight = 720f)
    {
        float nx = screen.X / referenceWidth * 2f - 1f;
        float ny = 1f - screen.Y / referenceHeight * 2f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var origin = Transform.Position
                + Vector3.Transform(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0), rot);
            return new Ray(origin, Vector3.Transform(Vector3.UnitZ, rot));
        }
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1f));
        return new Ray(Transform.Position, Vector3.Transform(dir, rot));
    }

    /// <summary>The world point at a screen point (reference pixels) and a distance along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance, float referenceWidth = 1280f, float referenceHeight = 720f)
    {
        var ray = ScreenPointToRay(screen, referenceWidth, referenceHeight);
        if (Orthographic) return ray.Origin + ray.Direction * distance;
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (distance / Math.Max(1e-6f, along));
    }

    /// <summary>Screen point in reference pixels of a world point, and its depth along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float referenceWidth = 1280f, float referenceHeight = 720f)
    {
        Vector3 local = Vector3.Transform(world, ViewMatrix);
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            float z = Math.Max(1e-6f, local.Z);
            nx = local.X / (z * t * Aspect);
            ny = local.Y / (z * t);
        }
        return new Vector3((nx + 1f) * 0.5f * referenceWidth, (1f - ny) * 0.5f * referenceHeight, local.Z);
    }
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
