using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>
/// A character's follow camera. Late in each frame it stays behind its target, turns with it
/// (yaw eased at 1.75 per second) and eases its height; an action in progress switches it to a
/// look-at framing. It also carries the culling distances the quality level chooses.
/// </summary>
public sealed class CharacterCamera : Component
{
    /// <summary>The rig that is moved and aimed each frame.</summary>
    public Transform CameraTransform = null!;

    /// <summary>The camera itself: its bloom effect (switched by the quality levels) and its per-layer culling.</summary>
    public Camera? ViewCamera;

    /// <summary>The run-and-dodge scene's camera: the normal framing keeps whatever is written into it.</summary>
    public bool isRunDodge;

    /// <summary>Target of the normal framing and of <see cref="PlayAsMeSetup"/>.</summary>
    public Transform CharacterTransform = null!;

    // Targets of the three look-at framings.
    public Transform CharacterLookAtTransform = null!;
    public Transform CharacterLookTopTransform = null!;
    public Transform CharacterLookLayTransform = null!;

    /// <summary>Framing of an action in progress; wins over the other two.</summary>
    public bool CameraLookAt;

    /// <summary>Framing of a lying kid character; wins over <see cref="CameraLookAtLay"/>.</summary>
    public bool CameraLookAtTop;

    /// <summary>Framing of a lying dinosaur.</summary>
    public bool CameraLookAtLay;

    /// <summary>Height easing rate, per second.</summary>
    public float SmoothHeightDamping = 1f;

    // Horizontal distance behind and height above the target of each framing, in units.
    public float SmoothFollowFootDistance, SmoothFollowFootHeight;
    public float SmoothLookAtDistance, SmoothLookAtHeight;
    public float SmoothLookTopDistance, SmoothLookTopHeight;
    public float SmoothLookLayDistance, SmoothLookLayHeight;

    /// <summary>Far culling distance of this character's camera, in units; written by the quality levels.</summary>
    public float ClipPlane;

    /// <summary>Culling distance of every layer without one of its own, in units.</summary>
    public float CullDefaultDistance;

    /// <summary>Culling distance per layer (0: the default), applied to the camera by <see cref="ApplyLayerCulling"/>.</summary>
    public float[] CullLayerDistances = new float[32];

    /// <summary>Scenery on this layer (small plants) is culled 50 units nearer than the rest.</summary>
    public const int DetailLayer = 21;

    // Yaw easing rate, per second (no setting for it).
    private const float YawRate = 1.75f;

    private Transform UseTransform = null!;
    private float UseDistance, UseHeight;
    private float wantedRotationAngle, wantedHeight;
    private float currentRotationAngle, currentHeight;
    private float OriginalFootDistance, OriginalHeightDistance;

    protected override void OnCreated()
    {
        OriginalFootDistance = SmoothFollowFootDistance;
        OriginalHeightDistance = SmoothFollowFootHeight;
    }

    protected override void OnLateFrame() => Follow(Time.SmoothDeltaTime);

    /// <summary>The player picked this character: culling for its camera, and the camera lifted 10 units over it to glide down.</summary>
    public void PlayAsMeSetup()
    {
        SetPerLayerCulling(ClipPlane);
        CameraTransform.Position = CharacterTransform.Position + new Vector3(0f, 10f, 0f);
    }

    /// <summary>Back to the normal framing (an action ended).</summary>
    public void LookAtsReset()
    {
        CameraLookAt = false;
        CameraLookAtTop = false;
        CameraLookAtLay = false;
    }

    /// <summary>Culls everything at <paramref name="Value"/> units, the small plants 50 nearer, and applies it.</summary>
    public void SetPerLayerCulling(float Value)
    {
        CullDefaultDistance = Value;
        CullLayerDistances[DetailLayer] = Value - 50f;
        ApplyLayerCulling();
    }

    /// <summary>Writes the culling table into the camera once.</summary>
    public void ApplyLayerCulling()
    {
        if (ViewCamera is null) return;
        var to = ViewCamera.LayerCullDistances;
        for (int i = 0; i < to.Length && i < CullLayerDistances.Length; i++)
            to[i] = CullLayerDistances[i] > 0f ? CullLayerDistances[i] : CullDefaultDistance;
    }

    /// <summary>One follow step over <paramref name="dt"/> seconds (the smoothed frame time in the game).</summary>
    internal void Follow(float dt)
    {
        // The framings by priority.
        if (CameraLookAt) Use(CharacterLookAtTransform, SmoothLookAtDistance, SmoothLookAtHeight);
        else if (CameraLookAtTop) Use(CharacterLookTopTransform, SmoothLookTopDistance, SmoothLookTopHeight);
        else if (CameraLookAtLay) Use(CharacterLookLayTransform, SmoothLookLayDistance, SmoothLookLayHeight);
        else Use(CharacterTransform, SmoothFollowFootDistance, SmoothFollowFootHeight);

        Vector3 target = UseTransform.Position;
        wantedRotationAngle = UseTransform.EulerAngles.Y;
        wantedHeight = target.Y + UseHeight;

        // Read back from the rig, so an outside move of it is eased out from where it was left.
        currentRotationAngle = CameraTransform.EulerAngles.Y;
        currentHeight = CameraTransform.Position.Y;

        // The shorter way round; exactly half a turn goes the positive way.
        float r = wantedRotationAngle - currentRotationAngle;
        float d = Math.Clamp(r - MathF.Floor(r / 360f) * 360f, 0f, 360f);
        if (d > 180f) d -= 360f;
        currentRotationAngle += d * Math.Clamp(YawRate * dt, 0f, 1f);
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(SmoothHeightDamping * dt, 0f, 1f);

        // The distance applies at once; only yaw and height glide.
        float a = currentRotationAngle * (MathF.PI / 180f);
        float fx = MathF.Sin(a), fz = MathF.Cos(a);
        CameraTransform.Position = new Vector3(target.X - fx * UseDistance, currentHeight, target.Z - fz * UseDistance);
        CameraTransform.LookAt(target, Vector3.UnitY);

        if (isRunDodge) return;
        // The normal framing relaxes back to its scene values; the change shows next frame.
        SmoothFollowFootDistance += (OriginalFootDistance - SmoothFollowFootDistance) * Math.Clamp(5f * dt, 0f, 1f);
        SmoothFollowFootHeight += (OriginalHeightDistance - SmoothFollowFootHeight) * Math.Clamp(10f * dt, 0f, 1f);
    }

    private void Use(Transform target, float distance, float height)
    {
        UseTransform = target;
        UseDistance = distance;
        UseHeight = height;
    }
}
