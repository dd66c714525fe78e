using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Hero;

/// <summary>
/// Follows the hero from behind and a little above, late in each frame: the yaw eases after the
/// hero's, the mouse's up and down tilts the view within limits, the height eases after the
/// hero's so jumps and climbs stay in view without jolts, and a wall in between pulls it closer.
/// </summary>
public sealed class HeroCamera : Component
{
    public Transform? Target;
    public float Distance = 5.5f;
    public float Height = 2.4f;

    /// <summary>Height above the hero's feet the camera looks at.</summary>
    public float LookHeight = 1.4f;

    /// <summary>Easing rates per second of the yaw and of the followed height.</summary>
    public float YawRate = 5f, HeightRate = 4f;

    /// <summary>Degrees of tilt per unit of "Mouse Y", and the tilt's limits.</summary>
    public float TiltPerUnit = 3f, MinTilt = -15f, MaxTilt = 35f;

    /// <summary>What the camera may not look through.</summary>
    public int ObstacleLayers = Platform.Physics.LayerMask.All;

    private float _yaw, _tilt, _y;
    private bool _placed;

    protected override void OnLateFrame()
    {
        if (Target is null) return;
        float dt = Time.DeltaTime;
        var fwd = Target.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z);
        var p = Target.Position;
        if (!_placed)
        {
            _yaw = yaw;
            _y = p.Y;
            _placed = true;
        }
        float d = yaw - _yaw;
        while (d > MathF.PI) d -= MathF.Tau;
        while (d < -MathF.PI) d += MathF.Tau;
        _yaw += d * Math.Clamp(YawRate * dt, 0f, 1f);
        _y += (p.Y - _y) * Math.Clamp(HeightRate * dt, 0f, 1f);
        _tilt = Math.Clamp(_tilt - Input.GetAxis(InputAxes.MouseY) * TiltPerUnit, MinTilt, MaxTilt);
        float t = _tilt * MathF.PI / 180f;
        var back = new Vector3(-MathF.Sin(_yaw), 0, -MathF.Cos(_yaw));
        var focus = new Vector3(p.X, _y + LookHeight, p.Z);
        var eye = focus + back * (Distance * MathF.Cos(t)) + Vector3.UnitY * (Height - LookHeight + Distance * MathF.Sin(t));
        // A wall between the hero and the camera pulls the camera in front of it.
        var toEye = eye - focus;
        float reach = toEye.Length();
        if (reach > 0.01f && Runtime.Physics.Raycast(focus, toEye, out var hit, reach, ObstacleLayers))
            eye = focus + toEye * (Math.Max(0.3f, hit.Distance - 0.25f) / reach);
        Transform.Position = eye;
        Transform.LookAt(focus);
    }
}
