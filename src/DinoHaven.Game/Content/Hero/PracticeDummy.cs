using System.Numerics;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Game.Content.Hero;

/// <summary>
/// A padded practice dummy on a springy post. Each blow of the hero (a punch, kick or sword slash
/// within <see cref="Reach"/> in front of it, or a shot aimed at it within <see cref="Range"/>)
/// counts once, rocks the dummy away from the hero and plays a soft bonk; the post springs back.
/// </summary>
public sealed class PracticeDummy : Component
{
    public HeroCtrl? Hero;

    /// <summary>The part that rocks, turning about its own origin at the foot of the post.</summary>
    public Transform? Top;

    public AudioSource? Voice;
    public AudioClip? HitSound;

    /// <summary>Units from the hero within which a close blow lands.</summary>
    public float Reach = 2.1f;

    /// <summary>Units within which a shot lands.</summary>
    public float Range = 24f;

    /// <summary>Blows taken so far.</summary>
    public int Hits;

    // Normalised time of a blow at which it lands.
    private const float BlowMoment = 0.3f;

    private StateMachine? _machine;
    private string? _blow;
    private float _blowTime;
    private bool _struck;
    private float _tilt, _tiltSpeed;
    private Vector3 _axis = Vector3.UnitX;

    protected override void OnFrame()
    {
        var hero = Hero;
        if (hero is null) return;
        _machine ??= hero.GetComponent<StateMachine>();
        if (_machine is { Enabled: true }) Watch(hero, _machine.GetCurrentStateInfo(0));
        Rock(Time.DeltaTime);
    }

    private void Watch(HeroCtrl hero, in StateInfo s)
    {
        bool shot = s.IsTag("Shoot");
        if (!shot && !s.IsTag("Attack1") && !s.IsTag("Attack2"))
        {
            _blow = null;
            return;
        }
        // A new blow: another state, or the same one started again.
        if (!ReferenceEquals(s.Name, _blow) || s.NormalizedTime < _blowTime) _struck = false;
        _blow = s.Name;
        _blowTime = s.NormalizedTime;
        if (_struck || s.NormalizedTime < BlowMoment) return;
        var to = Transform.Position - hero.Transform.Position;
        to.Y = 0f;
        float d = to.Length();
        if (d < 1e-3f) return;
        var dir = to / d;
        var fwd = hero.Transform.Forward;
        fwd.Y = 0f;
        float facing = Vector3.Dot(Vector3.Normalize(fwd), dir);
        bool lands = shot ? d <= Range && facing > 0.94f : d <= Reach && facing > 0.4f;
        if (!lands) return;
        _struck = true;
        Hits++;
        _axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        _tiltSpeed += shot ? 3f : 5f;
        if (HitSound is not null) Voice?.PlayOneShot(HitSound);
    }

    // A damped spring: about two wobbles before it stands still again (radians).
    private void Rock(float dt)
    {
        if (Top is null || (_tilt == 0f && _tiltSpeed == 0f)) return;
        _tiltSpeed += (-60f * _tilt - 5f * _tiltSpeed) * dt;
        _tilt = Math.Clamp(_tilt + _tiltSpeed * dt, -0.6f, 0.6f);
        if (MathF.Abs(_tilt) < 1e-4f && MathF.Abs(_tiltSpeed) < 1e-3f) _tilt = _tiltSpeed = 0f;
        var world = Quaternion.CreateFromAxisAngle(_axis, _tilt);
        Top.Rotation = world * Transform.Rotation;
    }

    /// <summary>How far the dummy leans now, in radians.</summary>
    public float Lean => _tilt;
}
