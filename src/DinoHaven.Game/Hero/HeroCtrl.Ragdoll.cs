using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Hero;

// The ragdoll: a long fall (or a request) hands the body parts to physics; after a rest the hero
// gathers them up and stands.
public sealed partial class HeroCtrl
{
    public bool canRagdoll = true;
    public float startRagTime = 0.4f;
    public bool startRagdoll;
    public bool useIdleFeetPlacement = true;

    /// <summary>The layer of the body parts' colliders; they pass through each other while loose.</summary>
    public const int PartLayer = 8;

    /// <summary>Seconds the hero lies as a ragdoll before it stands up again.</summary>
    public float ragdollRest = 2.5f;

    private float _lyingTime;
    private bool _animatedOffscreen = true;

    // Each loose part's place in the hierarchy, to put it back on getting up.
    private readonly List<(Transform Part, Transform? Parent, Vector3 Local)> _loose = new();

    /// <summary>The hips' rigid body, which the hero's root follows while it lies.</summary>
    internal Rigidbody? hips;

    private int GroundMask => groundLayers & ~(1 << PartLayer);

    private bool RagdollDue()
    {
        if (!canRagdoll || a is null) return false;
        bool fall = st.IsTag("Fall");
        if (fall && a.Enabled) return st.NormalizedTime > startRagTime && !a.IsInTransition(0);
        return startRagdoll;
    }

    internal void StartRagdoll()
    {
        startRagdoll = true;
        _animatedOffscreen = a!.AnimateOffscreen;
        a.AnimateOffscreen = true;
        a.Enabled = false;
        var u = rb.Velocity;
        var fwd = hero.Forward;
        var right = hero.Right;
        float vv = v, hh = h;
        rb.IsKinematic = true;
        // The standing capsule would catch the parts as they fall.
        col.Enabled = false;
        Runtime.Physics.IgnoreLayerCollision(PartLayer, PartLayer);
        var root = hero.Root;
        var throwAt = u + fwd * vv * 2f + right * hh * 2f + new Vector3(0, -3f, 0);
        _loose.Clear();
        // Parts come loose from the hierarchy first (a moving parent would drag its children along).
        foreach (var b in bones)
            if (b != root && b.SceneObject.GetComponent<Rigidbody>() is not null) _loose.Add((b, b.Parent, b.LocalPosition));
        foreach (var (part, _, _) in _loose) part.SetParent(hero.Parent);
        foreach (var (part, _, _) in _loose)
        {
            var body = part.SceneObject.GetComponent<Rigidbody>()!;
            body.IsKinematic = false;
            var c = part.SceneObject.GetComponent<Collider>();
            if (c is not null)
            {
                c.Enabled = true;
                c.IsTrigger = false;
            }
            body.Drag = 0f;
            body.Velocity = throwAt;
            body.AngularVelocity = Vector3.Zero;
            body.Wake();
        }
        startRagdoll = false;
        Holster();
        baseState = BaseState.PhysX;
        _lyingTime = 0f;
    }

    /// <summary>The root follows the hips while the hero lies; after its rest it stands up where they lie.</summary>
    private void PhysXStep()
    {
        _lyingTime += StepTime;
        if (hips is not null && _loose.Count > 0) hero.Position = GroundBelow(hips.Transform.Position);
        if (_lyingTime < ragdollRest || a is null) return;
        GetUp();
    }

    private Vector3 GroundBelow(Vector3 p) =>
        Runtime.Physics.Raycast(p + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 4f, GroundMask) ? hit.Point : p;

    private void GetUp()
    {
        var m = a!;
        if (hips is not null && _loose.Count > 0) hero.Position = GroundBelow(hips.Transform.Position) + Vector3.UnitY * 0.02f;
        foreach (var (part, parent, local) in _loose)
        {
            var body = part.SceneObject.GetComponent<Rigidbody>()!;
            body.IsKinematic = true;
            body.Velocity = body.AngularVelocity = Vector3.Zero;
            var c = part.SceneObject.GetComponent<Collider>();
            if (c is not null)
            {
                c.IsTrigger = true;
                c.Enabled = false;
            }
            part.SetParent(parent, keepWorld: false);
            part.LocalPosition = local;
            part.LocalRotation = Quaternion.Identity;
        }
        _loose.Clear();
        col.Enabled = true;
        rb.IsKinematic = false;
        rb.Velocity = Vector3.Zero;
        m.Enabled = true;
        m.AnimateOffscreen = _animatedOffscreen;
        if (animCtrl.baseC is not null) m.Definition = animCtrl.baseC;
        m.SetBool("StandUp", true);
        m.Play(Content.Hero.HeroAnimations.StandUp);
        baseState = BaseState.Base;
    }
}
