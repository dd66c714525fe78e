/*
 * Builds the dinosaur templates on first request and caches them by species number. Each species
 * method calls Start for a plan with its colours, overwrites the sizes, and passes the plan to
 * Build, which adds the jointed parts and returns the still open builder with a Rig of part
 * numbers and landmarks. The method then hangs its own features on those parts and calls Finish.
 * The plan must be complete before Build, since Build reads it once. Make runs all this twice, at
 * full and at far detail. Each joint position is relative to the joint of its parent.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Models;

/// <summary>
/// The nine dinosaurs as articulated templates: a shared body plan (body, neck, head and jaw,
/// tail segments, two or four legs of two parts each, small arms) sized per species, plus the
/// feature that gives each its silhouette. Forward is +Z, up +Y, feet on y = 0.
/// </summary>
public static class DinosaurModels
{
    /// <summary>
    /// The length, the bound in Get and the arms of Make's switch must agree: a tenth dinosaur
    /// needs all three changed, as well as entries in the Species tables.
    /// </summary>
    private static readonly ModelTemplate?[] Cache = new ModelTemplate?[9];
    /// <summary>
    /// Held while a template is built, so threads asking at the same time do not build it twice.
    /// </summary>
    private static readonly object Gate = new();
    private static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// Empties the slots under the same lock as Get, so a build in progress finishes and is then
    /// dropped. The next Get builds again.
    /// </summary>
    internal static void ClearCache() { lock (Gate) Array.Clear(Cache); }

    /// <summary>The template of dinosaur 0..8 (built once, shared).</summary>
    public static ModelTemplate Get(int species)
    {
        // As uint, a negative number becomes very large, so the one comparison rejects both ends
        // before the cache is indexed.
        if ((uint)species >= 9) throw new ArgumentOutOfRangeException(nameof(species), $"dinosaur number {species} is outside 0..8");
        lock (Gate) return Cache[species] ??= Make(species);
    }

    /// <summary>Share of segments of the far version each template carries for its parts.</summary>
    public const float FarDetail = 0.5f;

    /// <summary>
    /// Both versions come from the same species method, and detail only reaches the
    /// TemplateBuilder. The far version therefore has the same parts in the same order; keep part
    /// creation independent of detail.
    /// </summary>
    private static ModelTemplate Make(int s) => Make(s, 1f).WithFarMeshes(Make(s, FarDetail));

    /// <summary>
    /// The last arm stands for 8; Get has already rejected numbers outside 0..8.
    /// </summary>
    private static ModelTemplate Make(int s, float detail) => s switch
    {
        0 => Triceratops(detail),
        1 => Parasaurolophus(detail),
        2 => Dilophosaurus(detail),
        3 => Spino(detail),
        4 => Dimetrodon(detail),
        5 => Raptor(detail),
        6 => Rex(detail),
        7 => Europlocephalus(detail),
        _ => Velociraptor(detail),
    };

    /// <summary>The numbers of one body plan.</summary>
    private sealed class Plan
    {
        /// <summary>
        /// Index into the colour and name tables of Species.
        /// </summary>
        public int Species;
        public float Detail = 1f;                      // share of segments (1 = full model)
        /// <summary>
        /// Also the height of the body's joint above the ground, so changing it lifts the whole
        /// animal while Leg stretches the legs to match.
        /// </summary>
        public float Hip = 1.5f;                       // hip joint height = hind leg length
        public Vector3 BodyRadii = new(0.8f, 0.8f, 1.5f);
        public Vector3 BodyOffset = new(0, 0.1f, 0.3f); // body centre from the hip joint
        /// <summary>
        /// Tilts the body ellipsoid only. The joints of neck, tail and legs do not turn with it, so
        /// their base positions have to be tuned to fit.
        /// </summary>
        public float BodyPitch;                        // degrees, positive dips the front
        /// <summary>
        /// NeckPitch is in degrees above horizontal; NeckR0 is the radius at the body and NeckR1
        /// the one at the head.
        /// </summary>
        public float NeckLength = 0.9f, NeckPitch = 30f, NeckR0 = 0.45f, NeckR1 = 0.35f;
        public float NeckBaseY = 0.25f, NeckBaseZ = 1.5f;
        public Vector3 Skull = new(0.45f, 0.45f, 0.55f);
        public float SnoutLength = 0.6f, SnoutRadius = 0.3f;
        public float Eye = 0.17f;
        public int TailSegments = 4;
        /// <summary>
        /// TailDroop is the angle in degrees that the last segment reaches below horizontal; a
        /// negative value lifts the tail.
        /// </summary>
        public float TailLength = 3f, TailRadius = 0.5f, TailDroop = 8f, TailBaseY = 0.15f;
        public float Thigh = 0.45f, Shin = 0.22f, FootLength = 0.55f, HipX = 0.5f;
        public bool FourLegs;
        /// <summary>
        /// The shoulder values and FrontLeg count only with FourLegs, and are measured from the hip
        /// joint. Sprawl moves the knees outward on hind legs too.
        /// </summary>
        public float ShoulderY = 0f, ShoulderZ = 1.1f, ShoulderX = 0.5f, FrontLeg = 0.28f, Sprawl;
        /// <summary>
        /// Read only when FourLegs is false.
        /// </summary>
        public float ArmLength = 0.6f, ArmRadius = 0.1f, ArmY = -0.1f, ArmZ = 1.2f;
        /// <summary>
        /// Null selects BellySkin. Only the body ellipsoid uses it; the other parts take the plain
        /// colours.
        /// </summary>
        public Func<Vector3, Color32>? Skin;
        public Color32 Body, Belly, Accent;
        public Color32 Claw = MeshBuilder.Hex(0xFFF6E0);
    }

    /// <summary>Part indices of a built plan, for the species features.</summary>
    private sealed class Rig
    {
        public int Body, Neck, Head, Jaw;
        public int[] Tail = [];
        /// <summary>
        /// SkullCentre and SnoutTip are in the head's space, TailEnd in that of the last tail
        /// segment. Geometry placed with them must go on that same part.
        /// </summary>
        public Vector3 SkullCentre, SnoutTip, TailEnd;
        public float SnoutTopY;
    }

    /// <summary>
    /// Sets only the number, the detail and the colours; all sizes keep the defaults of Plan until
    /// the species method replaces them.
    /// </summary>
    private static Plan Start(int species, float detail)
    {
        var p = new Plan
        {
            Species = species,
            Detail = detail,
            Body = MeshBuilder.Hex(Species.BodyColor[species]),
            Belly = MeshBuilder.Hex(Species.BellyColor[species]),
            Accent = MeshBuilder.Hex(Species.AccentColor[species]),
        };
        return p;
    }

    /// <summary>
    /// The function holds on to the plan and reads the colours when it is called, not when it is
    /// made.
    /// </summary>
    private static Func<Vector3, Color32> BellySkin(Plan p) => u => u.Y < -0.25f ? p.Belly : p.Body;

    /// <summary>
    /// Picks in order: belly below -0.25, then stripes above 0.2 only, then plain body colour, so a
    /// plain band separates the two. With freq 9 a stripe covers u.Z from about 0.04 to 0.31 and
    /// repeats every 0.70.
    /// </summary>
    private static Func<Vector3, Color32> StripedSkin(Plan p, Color32 stripe, float freq) =>
        u => u.Y < -0.25f ? p.Belly : (u.Y > 0.2f && MathF.Sin(u.Z * freq) > 0.35f ? stripe : p.Body);

    /// <summary>
    /// Parents are added before their children, because Add needs the parent's part number.
    /// </summary>
    private static (TemplateBuilder t, Rig r) Build(Plan p)
    {
        var t = new TemplateBuilder(p.Detail);
        var r = new Rig();
        var skin = p.Skin ?? BellySkin(p);

        // Body: hangs from the hip joint.
        r.Body = t.Add("Body", -1, new Vector3(0, p.Hip, 0), PartRole.Body);
        t[r.Body].Ellipsoid(MeshBuilder.Place(p.BodyOffset, new Vector3(p.BodyPitch, 0, 0)), p.BodyRadii, skin, 16, 9);

        // Neck and head.
        r.Neck = t.Add("Neck", r.Body, new Vector3(0, p.NeckBaseY, p.NeckBaseZ), PartRole.Neck);
        float np = p.NeckPitch * MathF.PI / 180f;
        // The neck lies in the YZ plane. With the default length 0.9 and pitch 30 it ends at (0,
        // 0.45, 0.78).
        var neckEnd = new Vector3(0, MathF.Sin(np), MathF.Cos(np)) * p.NeckLength;
        t[r.Neck].Limb(Matrix4x4.Identity, Vector3.Zero, neckEnd, p.NeckR0, p.NeckR1, p.Body, 10, startBall: false);
        // The head's joint gets a position and no turn, so the skull is modelled level however
        // steep the neck is.
        r.Head = t.Add("Head", r.Neck, neckEnd, PartRole.Head);
        var hb = t[r.Head];
        r.SkullCentre = new Vector3(0, p.Skull.Y * 0.25f, p.Skull.Z * 0.35f);
        hb.Ellipsoid(MeshBuilder.Place(r.SkullCentre), p.Skull, p.Body, 12, 7);
        // Puts the snout in front of and slightly below the skull centre. With the default sizes
        // the skull centre is at z = 0.19 and the snout centre at 0.82.
        var snoutC = r.SkullCentre + new Vector3(0, -p.Skull.Y * 0.2f, p.Skull.Z * 0.6f + p.SnoutLength * 0.5f);
        hb.Ellipsoid(MeshBuilder.Place(snoutC), new Vector3(p.SnoutRadius * 1.05f, p.SnoutRadius * 0.85f, p.SnoutLength * 0.62f + 0.05f), p.Body, 10, 6);
        // This lies 0.05 inside the snout's front surface, so features placed here are rooted in
        // the head and do not float.
        r.SnoutTip = snoutC + new Vector3(0, 0, p.SnoutLength * 0.62f);
        r.SnoutTopY = snoutC.Y + p.SnoutRadius * 0.85f;
        // Nostrils and a smile line read as a friendly face from the front.
        foreach (int side in Sides)
            hb.Sphere(MeshBuilder.Place(r.SnoutTip + new Vector3(side * p.SnoutRadius * 0.4f, p.SnoutRadius * 0.35f, -p.SnoutLength * 0.12f)), p.SnoutRadius * 0.12f, MeshBuilder.Shade(p.Body, 0.5f), 5, 3);
        AddEyes(hb, r.SkullCentre, p.Skull, p.Eye);

        // The hinge sits below and a little behind the skull centre, and the jaw is modelled
        // forward from it, so turning the part about its joint opens the mouth at the front.
        r.Jaw = t.Add("Jaw", r.Head, r.SkullCentre + new Vector3(0, -p.Skull.Y * 0.45f, -p.Skull.Z * 0.1f), PartRole.Jaw);
        float jawLen = p.Skull.Z * 0.75f + p.SnoutLength;
        // The half length of 0.55 around a centre at 0.5 makes the jaw overshoot by 5 percent at
        // both ends, which buries its back end in the head.
        t[r.Jaw].Ellipsoid(MeshBuilder.Place(new Vector3(0, -0.02f, jawLen * 0.5f)), new Vector3(p.SnoutRadius * 0.95f, p.SnoutRadius * 0.45f, jawLen * 0.55f),
            u => u.Y > 0.5f ? MeshBuilder.Hex(0xE85D75) : p.Belly, 10, 5);
        // Belongs to the jaw and so moves with it; the point is 80 percent of the way to the
        // front.
        t.Socket("Mouth", r.Jaw, new Vector3(0, p.SnoutRadius * 0.3f, jawLen * 0.8f));

        // Tail: a chain of tapering segments.
        r.Tail = new int[p.TailSegments];
        int parent = r.Body;
        // The first joint, relative to the body and inside its rear: z = -0.9 with the default
        // sizes, where the body ends at -1.2.
        var at = new Vector3(0, p.TailBaseY, p.BodyOffset.Z - p.BodyRadii.Z * 0.8f);
        // TailSegments must be at least 1, as it divides here and Finish is given a tail end for
        // the features.
        float seg = p.TailLength / p.TailSegments;
        var world = at;
        for (int i = 0; i < p.TailSegments; i++)
        {
            r.Tail[i] = t.Add("Tail" + i, parent, at, PartRole.Tail, order: i);
            // The angle grows evenly and is measured from horizontal, not from the previous
            // segment. A droop of 8 over four segments gives 2, 4, 6 and 8 degrees.
            float droop = p.TailDroop * (i + 1) / p.TailSegments * MathF.PI / 180f;
            var end = new Vector3(0, -MathF.Sin(droop), -MathF.Cos(droop)) * seg;
            // Tapers to a fifth of the base radius: 0.5 over four segments gives 0.5, 0.4, 0.3,
            // 0.2 and 0.1. Each rb equals the next ra, so the segments meet without a step.
            float ra = p.TailRadius * (1f - 0.8f * i / p.TailSegments), rb = p.TailRadius * (1f - 0.8f * (i + 1) / p.TailSegments);
            // The ends stay open because a ball of the same radius sits at each joint, which also
            // hides the gap when a segment bends.
            t[r.Tail[i]].Frustum(MeshBuilder.AlongSegment(Vector3.Zero, end), ra, rb, seg, p.Body, 10, caps: false);
            t[r.Tail[i]].Ellipsoid(Matrix4x4.Identity, new Vector3(ra), p.Body, 10, 5);
            // No further segment follows to cover this end, so it gets its own ball.
            if (i == p.TailSegments - 1) t[r.Tail[i]].Ellipsoid(MeshBuilder.Place(end), new Vector3(rb), p.Body, 8, 4);
            parent = r.Tail[i];
            // The next joint is given in the space of the segment just added, so it is that
            // segment's end alone and not a running sum.
            at = end;
            world += end;
        }
        r.TailEnd = at;

        // Hind legs (two parts each), then front legs or arms.
        foreach (int side in Sides)
        {
            Leg(t, p, r.Body, side, front: false, new Vector3(side * p.HipX, 0, 0), p.Hip, p.Thigh, p.Shin, p.FootLength, p.Sprawl);
            if (p.FourLegs)
            {
                // Height of the shoulder above the ground. Triceratops has 1.55 - 0.2 = 1.35, so
                // its shorter front legs still reach y = 0.
                float h = p.Hip + p.ShoulderY;
                Leg(t, p, r.Body, side, front: true, new Vector3(side * p.ShoulderX, p.ShoulderY, p.ShoulderZ), h, p.FrontLeg * 1.2f, p.FrontLeg, p.FootLength * 0.7f, p.Sprawl);
            }
            else
            {
                int arm = t.Add(side < 0 ? "ArmL" : "ArmR", r.Body, new Vector3(side * p.HipX * 0.8f, p.ArmY, p.ArmZ), PartRole.Arm, side);
                // The hand hangs down and forward from the shoulder, turned slightly outward.
                var hand = new Vector3(side * 0.05f, -p.ArmLength * 0.75f, p.ArmLength * 0.6f);
                t[arm].Limb(Matrix4x4.Identity, Vector3.Zero, hand, p.ArmRadius * 1.3f, p.ArmRadius, p.Body, 8, startBall: false);
                // The step of 2 skips zero, which gives two claws per hand.
                for (int c = -1; c <= 1; c += 2)
                    t[arm].Frustum(MeshBuilder.AlongSegment(hand, hand + new Vector3(c * 0.04f, -0.06f, 0.12f) * (p.ArmLength + 0.3f)), p.ArmRadius * 0.45f, 0, 0.12f * (p.ArmLength + 0.3f), p.Claw, 6);
            }
        }
        return (t, r);
    }

    /// <summary>
    /// Adds an upper and a lower part whose lengths are derived from height, so that the sole
    /// always meets the ground. The part names built here, such as HindLLower, are looked up again
    /// in Raptor.
    /// </summary>
    private static void Leg(TemplateBuilder t, Plan p, int body, int side, bool front, Vector3 joint, float height, float thigh, float shin, float foot, float sprawl)
    {
        string name = (front ? "Front" : "Hind") + (side < 0 ? "L" : "R");
        int upper = t.Add(name + "Upper", body, joint, PartRole.LegUpper, side, front);
        // Half thickness of the foot, at least 0.08 so thin legs keep a visible foot: a shin of
        // 0.12 would give only 0.066.
        float footH = Math.Max(0.08f, shin * 0.55f);
        // Drop from joint to knee: half the height for a straight leg, less for a sprawling one,
        // whose knee sits higher and out to the side.
        float a = height * (sprawl > 0 ? 0.3f : 0.5f);
        // A hind knee bends forward by 0.12 of the height and the ankle goes back by as much,
        // which puts the ankle under the hip again. Front knees bend slightly the other way.
        var knee = new Vector3(side * sprawl, -a, front ? -0.04f * height : 0.12f * height);
        var ub = t[upper];
        // Extra muscle on hind legs only; front legs start with the full thigh radius instead.
        if (!front) ub.Ellipsoid(MeshBuilder.Place(new Vector3(side * 0.05f, -a * 0.3f, 0.05f)), new Vector3(thigh * 0.85f, a * 0.6f, thigh * 1.1f), p.Body, 8, 5);
        ub.Limb(Matrix4x4.Identity, Vector3.Zero, knee, thigh * (front ? 1f : 0.8f), shin * 1.1f, p.Body, 8, startBall: false);
        int lower = t.Add(name + "Lower", upper, knee, PartRole.LegLower, side, front);
        // Leaves the ankle footH above the ground. With height 1.5 and shin 0.22, the knee is 0.75
        // down and the ankle 0.629 below it, at 0.121; the foot's half thickness is also 0.121, so
        // its sole is at 0.
        var ankle = new Vector3(0, -(height - a) + footH, front ? 0.02f * height : -0.12f * height);
        var lb = t[lower];
        // The end radius is held to footH so that the limb does not reach below the sole. The foot
        // covers the open end, so no ball is added.
        lb.Limb(Matrix4x4.Identity, Vector3.Zero, ankle, shin * 1.1f, Math.Min(shin * 0.9f, footH), p.Body, 8, startBall: false, endBall: false);
        var footC = ankle + new Vector3(0, 0, foot * 0.3f);
        lb.Ellipsoid(MeshBuilder.Place(footC), new Vector3(shin * 1.3f, footH, foot * 0.55f), p.Body, 8, 5);
        // Three toenails on the front of the foot.
        for (int c = -1; c <= 1; c++)
            lb.Sphere(MeshBuilder.Place(footC + new Vector3(c * shin * 0.7f, -footH * 0.35f, foot * 0.5f)), Math.Max(0.045f, shin * 0.28f), p.Claw, 4, 3);
    }

    /// <summary>Big friendly eyes: white, pupil looking forward, and a highlight.</summary>
    private static void AddEyes(MeshBuilder b, Vector3 skull, Vector3 radii, float e)
    {
        var white = MeshBuilder.Hex(0xFFFFFF);
        var pupil = MeshBuilder.Hex(0x1B1B2F);
        foreach (int side in Sides)
        {
            // Looks outward and forward with a slight lift, so both pupils are visible from the
            // front as well as from the side.
            var dir = Vector3.Normalize(new Vector3(side * 0.75f, 0.15f, 0.65f));
            var c = skull + new Vector3(side * radii.X * 0.72f, radii.Y * 0.3f, radii.Z * 0.3f);
            b.Sphere(MeshBuilder.Place(c), e, white, 9, 6);
            // Centre and radius are both 0.55 of the eye, so the pupil reaches 1.1 eye radii and
            // stands out of the white by a tenth.
            var pc = c + dir * (e * 0.55f);
            b.Ellipsoid(MeshBuilder.Place(pc), new Vector3(e * 0.55f), pupil, 7, 4, 0f);
            // Set forward and up from the pupil's centre, far enough to break through its surface;
            // closer in, the highlight would be hidden.
            b.Sphere(MeshBuilder.Place(pc + dir * (e * 0.45f) + new Vector3(0, e * 0.22f, 0)), e * 0.18f, white, 4, 3);
        }
    }

    /// <summary>
    /// Returns n points along half an ellipse plus one that closes the base, as (along, up) pairs
    /// for Plate. It needs n of at least 2, since n - 1 is a divisor.
    /// </summary>
    private static Vector2[] Arc(float width, float height, int n, float scallop = 0f, float baseY = 0f)
    {
        // A dome from z = -width/2 to +width/2 over a flat base; scallops make spines or bumps.
        var pts = new Vector2[n + 1];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / (n - 1);
            float ang = MathF.PI * t;
            // Odd points are raised by the scallop share. For height 1.35, n 13 and scallop 0.12,
            // the middle point 6 stays at 1.35 while point 5 rises to about 1.46.
            float h = MathF.Sin(ang) * height * (1f + ((i % 2 == 1) ? scallop : 0f));
            pts[i] = new Vector2(width * 0.5f * MathF.Cos(ang), baseY + h);
        }
        // The closing point dips below the base line by 8 percent of the height, which helps to
        // bury the lower edge.
        pts[n] = new Vector2(0, baseY - height * 0.08f);
        return pts;
    }

    /// <summary>
    /// Called last, after the species has added its features to the builder.
    /// </summary>
    private static ModelTemplate Finish(TemplateBuilder t, Plan p) =>
        t.Build(Species.Names[p.Species], p.Hip, p.FourLegs, p.NeckPitch);

    // ---------------- the nine ----------------

    private static ModelTemplate Triceratops(float detail)
    {
        var p = Start(0, detail);
        p.FourLegs = true; p.Hip = 1.55f; p.BodyRadii = new(1.05f, 0.95f, 1.75f); p.BodyOffset = new(0, 0.2f, 0.5f);
        p.NeckLength = 0.6f; p.NeckPitch = 5f; p.NeckBaseY = 0.1f; p.NeckBaseZ = 1.9f; p.NeckR0 = 0.6f; p.NeckR1 = 0.55f;
        p.Skull = new(0.6f, 0.55f, 0.7f); p.SnoutLength = 0.55f; p.SnoutRadius = 0.38f; p.Eye = 0.2f;
        p.TailSegments = 3; p.TailLength = 1.9f; p.TailRadius = 0.55f; p.TailDroop = 20f;
        p.Thigh = 0.5f; p.Shin = 0.3f; p.HipX = 0.6f; p.FootLength = 0.5f;
        p.ShoulderY = -0.2f; p.ShoulderZ = 1.6f; p.ShoulderX = 0.6f; p.FrontLeg = 0.3f;
        var (t, r) = Build(p);
        var hb = t[r.Head];
        var horn = MeshBuilder.Hex(0xFFF3D6);
        // The frill: a big scalloped shield standing up behind the eyes, facing forward and tilted back.
        var frill = Arc(2.4f, 1.35f, 13, 0.12f, -0.35f);
        // The order matters: first turn the outline's span from Z to X, then tilt the top back by
        // 0.6 radians, about 34 degrees, and only then move it to the skull.
        var frillM = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateRotationX(-0.6f)
            * Matrix4x4.CreateTranslation(r.SkullCentre + new Vector3(0, 0.25f, -0.35f));
        hb.Plate(frillM, frill, 0.14f, p.Accent, MeshBuilder.Hex(0xE07B39));
        // Visits the raised points 1, 3 and so on to 11, and leaves out the closing point, which
        // gives six knobs.
        for (int i = 1; i < frill.Length - 1; i += 2)
        {
            // Pulls the point 18 percent toward the base centre (0, -0.35), so the knob sits
            // inside the rim. The -0.35 must match the baseY given to Arc above.
            var q = frill[i] * 0.82f + new Vector2(0, -0.35f * 0.18f);
            hb.Sphere(Matrix4x4.CreateTranslation(new Vector3(0.08f, q.Y, q.X)) * frillM, 0.13f, MeshBuilder.Hex(0xE85D4A), 6, 4);
        }
        // Two long brow horns and a short nose horn.
        foreach (int side in Sides)
        {
            var b = r.SkullCentre + new Vector3(side * 0.3f, 0.45f, 0.15f);
            // 1.26 is the length of the vector from base to tip; change both together.
            hb.Frustum(MeshBuilder.AlongSegment(b, b + new Vector3(side * 0.15f, 0.5f, 1.15f)), 0.16f, 0f, 1.26f, horn, 8);
        }
        var nb = r.SnoutTip + new Vector3(0, p.SnoutRadius * 0.55f, -0.25f);
        hb.Frustum(MeshBuilder.AlongSegment(nb, nb + new Vector3(0, 0.45f, 0.2f)), 0.12f, 0f, 0.48f, horn, 8);
        // A beak.
        hb.Frustum(MeshBuilder.AlongSegment(r.SnoutTip - new Vector3(0, 0.05f, 0.1f), r.SnoutTip + new Vector3(0, -0.18f, 0.2f)), 0.18f, 0.02f, 0.28f, MeshBuilder.Hex(0xB5651D), 8);
        return Finish(t, p);
    }

    private static ModelTemplate Parasaurolophus(float detail)
    {
        var p = Start(1, detail);
        p.Hip = 1.9f; p.BodyRadii = new(0.85f, 0.9f, 1.45f); p.BodyOffset = new(0, 0.25f, 0.35f); p.BodyPitch = 12f;
        p.NeckLength = 1.25f; p.NeckPitch = 55f; p.NeckBaseY = 0.35f; p.NeckBaseZ = 1.45f; p.NeckR0 = 0.42f; p.NeckR1 = 0.3f;
        p.Skull = new(0.4f, 0.4f, 0.5f); p.SnoutLength = 0.7f; p.SnoutRadius = 0.28f; p.Eye = 0.16f;
        p.TailLength = 2.4f; p.TailRadius = 0.5f; p.TailDroop = 12f;
        p.Thigh = 0.5f; p.Shin = 0.24f; p.HipX = 0.5f;
        p.ArmLength = 0.9f; p.ArmRadius = 0.12f; p.ArmY = -0.25f; p.ArmZ = 1.2f;
        // Set before Build, which would otherwise use the plain belly skin.
        p.Skin = StripedSkin(p, MeshBuilder.Hex(0x4E9A36), 9f);
        var (t, r) = Build(p);
        var hb = t[r.Head];
        // The long tube crest sweeping back from the top of the head.
        var c0 = r.SkullCentre + new Vector3(0, 0.3f, 0.1f);
        // Both crest pieces share the point c1 and the radius 0.17 there, so the tube bends
        // without a step.
        var c1 = c0 + new Vector3(0, 0.45f, -0.8f);
        var c2 = c1 + new Vector3(0, 0.2f, -0.75f);
        hb.Limb(Matrix4x4.Identity, c0, c1, 0.2f, 0.17f, p.Accent, 10);
        hb.Limb(Matrix4x4.Identity, c1, c2, 0.17f, 0.12f, p.Accent, 10);
        // A duck bill.
        hb.Ellipsoid(MeshBuilder.Place(r.SnoutTip + new Vector3(0, -0.06f, -0.05f)), new Vector3(0.3f, 0.1f, 0.22f), MeshBuilder.Hex(0xF4D35E), 10, 5);
        return Finish(t, p);
    }

    private static ModelTemplate Dilophosaurus(float detail)
    {
        var p = Start(2, detail);
        p.Hip = 1.7f; p.BodyRadii = new(0.62f, 0.7f, 1.25f); p.BodyOffset = new(0, 0.15f, 0.3f); p.BodyPitch = -6f;
        p.NeckLength = 0.95f; p.NeckPitch = 40f; p.NeckBaseY = 0.3f; p.NeckBaseZ = 1.25f; p.NeckR0 = 0.33f; p.NeckR1 = 0.25f;
        p.Skull = new(0.36f, 0.38f, 0.48f); p.SnoutLength = 0.6f; p.SnoutRadius = 0.24f; p.Eye = 0.15f;
        p.TailLength = 2.6f; p.TailRadius = 0.42f; p.TailDroop = 4f;
        p.Thigh = 0.4f; p.Shin = 0.18f; p.HipX = 0.42f;
        p.ArmLength = 0.7f; p.ArmRadius = 0.09f; p.ArmY = -0.1f; p.ArmZ = 1.05f;
        p.Skin = StripedSkin(p, MeshBuilder.Hex(0x5B8C3A), 11f);
        var (t, r) = Build(p);
        var hb = t[r.Head];
        // Twin half-moon crests side by side along the top of the head.
        var crest = Arc(1.1f, 0.7f, 11, 0.12f);
        foreach (int side in Sides)
            hb.Plate(MeshBuilder.Place(new Vector3(side * 0.2f, r.SkullCentre.Y + p.Skull.Y * 0.5f, r.SkullCentre.Z + 0.3f), new Vector3(0, 0, side * -22f)), crest, 0.07f, p.Accent);
        return Finish(t, p);
    }

    private static ModelTemplate Spino(float detail)
    {
        var p = Start(3, detail);
        p.Hip = 2.1f; p.BodyRadii = new(0.85f, 0.9f, 1.8f); p.BodyOffset = new(0, 0.2f, 0.5f); p.BodyPitch = 6f;
        p.NeckLength = 1.0f; p.NeckPitch = 25f; p.NeckBaseY = 0.25f; p.NeckBaseZ = 1.9f; p.NeckR0 = 0.45f; p.NeckR1 = 0.32f;
        p.Skull = new(0.38f, 0.4f, 0.55f); p.SnoutLength = 1.1f; p.SnoutRadius = 0.22f; p.Eye = 0.16f;
        p.TailLength = 2.5f; p.TailRadius = 0.55f; p.TailDroop = 6f;
        p.Thigh = 0.55f; p.Shin = 0.25f; p.HipX = 0.55f;
        p.ArmLength = 1.0f; p.ArmRadius = 0.14f; p.ArmY = -0.2f; p.ArmZ = 1.5f;
        var (t, r) = Build(p);
        // The great sail along the back, with ribs.
        var sail = Arc(2.9f, 1.9f, 15, 0.06f);
        // The base is at 0.75 of the body's radius, below the surface, and takes the body's pitch
        // so that it follows the back.
        t[r.Body].Plate(MeshBuilder.Place(new Vector3(0, p.BodyOffset.Y + p.BodyRadii.Y * 0.75f, p.BodyOffset.Z - 0.1f), new Vector3(p.BodyPitch, 0, 0)), sail, 0.12f, p.Accent, MeshBuilder.Hex(0xD9622B));
        var rib = MeshBuilder.Hex(0xC4551F);
        for (int i = 1; i < 8; i++)
        {
            float z = -1.3f + 2.6f * i / 8f;
            // Follows the sail's curve: 1.45 is half its width and 1.85 stays just under its
            // height of 1.9. The rib at z = 0 is 1.85 tall and the outermost, at 0.975, about
            // 1.37. Max keeps the root's argument from going negative.
            float h = MathF.Sqrt(Math.Max(0f, 1f - (z / 1.45f) * (z / 1.45f))) * 1.85f;
            var b0 = new Vector3(0, p.BodyOffset.Y + p.BodyRadii.Y * 0.75f, p.BodyOffset.Z - 0.1f + z);
            t[r.Body].Frustum(MeshBuilder.AlongSegment(b0, b0 + new Vector3(0, h, 0)), 0.08f, 0.03f, h, rib, 6);
        }
        // Round nose tip like a crocodile's.
        t[r.Head].Sphere(MeshBuilder.Place(r.SnoutTip + new Vector3(0, 0.02f, -0.05f)), 0.24f, p.Body, 10, 6);
        return Finish(t, p);
    }

    private static ModelTemplate Dimetrodon(float detail)
    {
        var p = Start(4, detail);
        p.FourLegs = true; p.Hip = 0.75f; p.BodyRadii = new(0.62f, 0.5f, 1.3f); p.BodyOffset = new(0, 0.05f, 0.55f);
        p.NeckLength = 0.4f; p.NeckPitch = 10f; p.NeckBaseY = 0.05f; p.NeckBaseZ = 1.7f; p.NeckR0 = 0.38f; p.NeckR1 = 0.34f;
        p.Skull = new(0.42f, 0.42f, 0.55f); p.SnoutLength = 0.6f; p.SnoutRadius = 0.3f; p.Eye = 0.17f;
        p.TailLength = 1.9f; p.TailRadius = 0.35f; p.TailDroop = 14f; p.TailBaseY = 0f;
        p.Thigh = 0.28f; p.Shin = 0.15f; p.HipX = 0.5f; p.FootLength = 0.4f;
        // The sprawl of 0.3 spreads the short legs and lifts their knees to 0.7 of the joint's
        // height.
        p.ShoulderY = 0f; p.ShoulderZ = 1.3f; p.ShoulderX = 0.52f; p.FrontLeg = 0.16f; p.Sprawl = 0.3f;
        var (t, r) = Build(p);
        var sail = Arc(2.4f, 1.7f, 17, 0.18f);
        t[r.Body].Plate(MeshBuilder.Place(new Vector3(0, p.BodyOffset.Y + p.BodyRadii.Y * 0.8f, p.BodyOffset.Z)), sail, 0.1f, p.Accent, MeshBuilder.Hex(0xC94F8E));
        var spine = MeshBuilder.Hex(0xFFE0F0);
        for (int i = 1; i < 9; i++)
        {
            float z = -1.1f + 2.2f * i / 9f;
            // The same half ellipse as for the sail, with 1.2 as half of its 2.4 width. Change
            // both if the sail is resized.
            float h = MathF.Sqrt(Math.Max(0f, 1f - (z / 1.2f) * (z / 1.2f))) * 1.8f;
            var b0 = new Vector3(0, p.BodyOffset.Y + p.BodyRadii.Y * 0.8f, p.BodyOffset.Z + z);
            t[r.Body].Frustum(MeshBuilder.AlongSegment(b0, b0 + new Vector3(0, h, 0)), 0.06f, 0.02f, h, spine, 6);
        }
        // Spots on the back of the head.
        foreach (int side in Sides)
            t[r.Head].Sphere(MeshBuilder.Place(r.SkullCentre + new Vector3(side * 0.22f, 0.34f, -0.2f)), 0.09f, p.Accent, 6, 4);
        return Finish(t, p);
    }

    private static ModelTemplate Raptor(float detail)
    {
        var p = Start(5, detail);
        p.Hip = 1.35f; p.BodyRadii = new(0.45f, 0.5f, 1.05f); p.BodyOffset = new(0, 0.1f, 0.35f); p.BodyPitch = -4f;
        p.NeckLength = 0.75f; p.NeckPitch = 38f; p.NeckBaseY = 0.2f; p.NeckBaseZ = 1.1f; p.NeckR0 = 0.24f; p.NeckR1 = 0.19f;
        p.Skull = new(0.3f, 0.3f, 0.42f); p.SnoutLength = 0.5f; p.SnoutRadius = 0.18f; p.Eye = 0.14f;
        // The negative droop raises the tail step by step, up to 6 degrees at its end.
        p.TailSegments = 4; p.TailLength = 2.3f; p.TailRadius = 0.3f; p.TailDroop = -6f;
        p.Thigh = 0.33f; p.Shin = 0.13f; p.HipX = 0.3f; p.FootLength = 0.45f;
        p.ArmLength = 0.55f; p.ArmRadius = 0.07f; p.ArmY = -0.05f; p.ArmZ = 0.95f;
        p.Skin = StripedSkin(p, MeshBuilder.Hex(0x8A2E22), 14f);
        var (t, r) = Build(p);
        // A raised sickle claw on each foot and a long low head.
        foreach (string leg in new[] { "HindLLower", "HindRLower" })
        {
            int idx = t.IndexOf(leg);
            // Repeats the hind ankle that Leg computes for a leg without sprawl; here it is (0,
            // -0.595, -0.162). If the formula in Leg changes, this must follow or the claw leaves
            // the foot.
            var ankle = new Vector3(0, -(p.Hip * 0.5f) + Math.Max(0.08f, p.Shin * 0.55f), -0.12f * p.Hip);
            var b = ankle + new Vector3(0, 0.02f, 0.12f);
            t[idx].Frustum(MeshBuilder.AlongSegment(b, b + new Vector3(0, 0.2f, 0.12f)), 0.06f, 0f, 0.23f, p.Claw, 6);
        }
        return Finish(t, p);
    }

    private static ModelTemplate Rex(float detail)
    {
        var p = Start(6, detail);
        p.Hip = 2.5f; p.BodyRadii = new(1.0f, 1.05f, 1.8f); p.BodyOffset = new(0, 0.25f, 0.5f); p.BodyPitch = -8f;
        p.NeckLength = 0.7f; p.NeckPitch = 30f; p.NeckBaseY = 0.55f; p.NeckBaseZ = 1.9f; p.NeckR0 = 0.7f; p.NeckR1 = 0.6f;
        p.Skull = new(0.95f, 0.9f, 1.1f); p.SnoutLength = 0.95f; p.SnoutRadius = 0.62f; p.Eye = 0.27f;
        p.TailLength = 2.5f; p.TailRadius = 0.75f; p.TailDroop = 4f;
        p.Thigh = 0.75f; p.Shin = 0.32f; p.HipX = 0.7f; p.FootLength = 0.75f;
        p.ArmLength = 0.35f; p.ArmRadius = 0.1f; p.ArmY = -0.3f; p.ArmZ = 1.7f;
        var (t, r) = Build(p);
        // Friendly teeth along the upper jaw, and bony brows.
        var tooth = MeshBuilder.Hex(0xFFFFFF);
        for (int i = 0; i < 5; i++)
            foreach (int side in Sides)
            {
                // Each pair sits 0.2 further back and a little wider, as the snout broadens: from
                // 0.34 to 0.54 out from the middle.
                var b = r.SnoutTip + new Vector3(side * p.SnoutRadius * (0.55f + 0.08f * i), -p.SnoutRadius * 0.6f, -0.12f - 0.2f * i);
                t[r.Head].Frustum(MeshBuilder.AlongSegment(b, b + new Vector3(0, -0.14f, 0)), 0.06f, 0f, 0.14f, tooth, 5);
            }
        foreach (int side in Sides)
            t[r.Head].Ellipsoid(MeshBuilder.Place(r.SkullCentre + new Vector3(side * 0.45f, p.Skull.Y * 0.72f, p.Skull.Z * 0.25f)), new Vector3(0.22f, 0.1f, 0.3f), MeshBuilder.Hex(0x2F7A3C), 8, 5);
        return Finish(t, p);
    }

    private static ModelTemplate Europlocephalus(float detail)
    {
        var p = Start(7, detail);
        p.FourLegs = true; p.Hip = 1.05f; p.BodyRadii = new(1.2f, 0.75f, 1.6f); p.BodyOffset = new(0, 0.25f, 0.45f);
        p.NeckLength = 0.45f; p.NeckPitch = 0f; p.NeckBaseY = 0f; p.NeckBaseZ = 1.85f; p.NeckR0 = 0.45f; p.NeckR1 = 0.4f;
        p.Skull = new(0.45f, 0.38f, 0.5f); p.SnoutLength = 0.35f; p.SnoutRadius = 0.3f; p.Eye = 0.16f;
        p.TailSegments = 4; p.TailLength = 2.4f; p.TailRadius = 0.45f; p.TailDroop = 6f;
        p.Thigh = 0.42f; p.Shin = 0.26f; p.HipX = 0.75f; p.FootLength = 0.45f;
        p.ShoulderY = -0.05f; p.ShoulderZ = 1.45f; p.ShoulderX = 0.75f; p.FrontLeg = 0.26f;
        var (t, r) = Build(p);
        var plate = p.Accent;
        var spike = MeshBuilder.Hex(0xFFF0D0);
        var bb = t[r.Body];
        // Rows of armour bumps over the back and side spikes.
        for (int row = -2; row <= 2; row++)
            for (int i = 0; i < 5; i++)
            {
                float z = -1.2f + 2.4f * i / 4f;
                float x = row * 0.42f;
                float nz = z / p.BodyRadii.Z, nx = x / p.BodyRadii.X;
                // Height of the body's surface above its centre at this x and z. At the corners, x
                // = 0.84 and z = 1.2, the sum under the root is -0.05, so the floor of 0.05
                // applies and the bump sits at about 0.17.
                float y = p.BodyRadii.Y * MathF.Sqrt(Math.Max(0.05f, 1f - nz * nz - nx * nx));
                var c = new Vector3(x, p.BodyOffset.Y + y, p.BodyOffset.Z + z);
                // Starts 0.06 under the surface so no gap shows, and leans outward in proportion
                // to x; the middle row stays upright.
                bb.Frustum(MeshBuilder.AlongSegment(c - new Vector3(0, 0.06f, 0), c + new Vector3(x * 0.15f, 0.25f, 0)), 0.18f, 0.04f, 0.3f, row == 0 ? spike : plate, 5);
            }
        foreach (int side in Sides)
            for (int i = 0; i < 4; i++)
            {
                // Starts at 0.95 of the body's half width, with four spikes per side spread over z
                // from -0.9 to 0.9 around the body centre.
                var c = new Vector3(side * p.BodyRadii.X * 0.95f, p.BodyOffset.Y + 0.05f, p.BodyOffset.Z - 0.9f + 0.6f * i);
                bb.Frustum(MeshBuilder.AlongSegment(c, c + new Vector3(side * 0.45f, 0.1f, 0)), 0.13f, 0f, 0.46f, spike, 6);
            }
        // Head armour and the tail club.
        t[r.Head].Ellipsoid(MeshBuilder.Place(r.SkullCentre + new Vector3(0, p.Skull.Y * 0.55f, 0)), new Vector3(0.48f, 0.16f, 0.48f), plate, 10, 6);
        var last = r.Tail[^1];
        // Measured in the last segment's space, so the club has to be added to that part; it then
        // swings with the tail's end.
        var club = r.TailEnd;
        foreach (int side in Sides)
            t[last].Ellipsoid(MeshBuilder.Place(club + new Vector3(side * 0.2f, 0, 0)), new Vector3(0.35f, 0.28f, 0.42f), plate, 10, 7);
        return Finish(t, p);
    }

    private static ModelTemplate Velociraptor(float detail)
    {
        var p = Start(8, detail);
        p.Hip = 1.15f; p.BodyRadii = new(0.42f, 0.48f, 0.95f); p.BodyOffset = new(0, 0.1f, 0.3f); p.BodyPitch = -6f;
        p.NeckLength = 0.65f; p.NeckPitch = 45f; p.NeckBaseY = 0.2f; p.NeckBaseZ = 1.0f; p.NeckR0 = 0.22f; p.NeckR1 = 0.17f;
        p.Skull = new(0.3f, 0.3f, 0.4f); p.SnoutLength = 0.42f; p.SnoutRadius = 0.16f; p.Eye = 0.15f;
        p.TailSegments = 4; p.TailLength = 1.8f; p.TailRadius = 0.28f; p.TailDroop = -4f;
        p.Thigh = 0.32f; p.Shin = 0.12f; p.HipX = 0.28f; p.FootLength = 0.42f;
        p.ArmLength = 0.6f; p.ArmRadius = 0.07f; p.ArmY = -0.05f; p.ArmZ = 0.85f;
        var (t, r) = Build(p);
        var feather = p.Accent;
        var tip = MeshBuilder.Hex(0xE8553B);
        // Feather outline 0.55 long and 0.12 wide, starting at the origin so that turning it fans
        // it out from its root.
        Vector2[] blade = [new(0, 0), new(0.12f, 0.06f), new(0.45f, 0.05f), new(0.55f, 0f), new(0.45f, -0.05f), new(0.12f, -0.06f)];
        // A fan of tail feathers on the last two segments.
        for (int s = 2; s < 4; s++)
            for (int i = -2; i <= 2; i++)
            {
                // The scale comes first and enlarges the feather without moving its root. The yaw
                // runs from 136 to 224 degrees, centred on straight back. Segments 2 and 3 exist
                // only because TailSegments is 4.
                var m = Matrix4x4.CreateScale(1.4f) * MeshBuilder.Place(new Vector3(i * 0.06f, 0.02f, -0.15f), new Vector3(0, 180 + i * 22f, 90));
                t[r.Tail[s]].Plate(m, blade, 0.04f, i % 2 == 0 ? feather : tip);
            }
        // Wing feathers along both arms.
        foreach (string arm in new[] { "ArmL", "ArmR" })
        {
            // The arms exist because FourLegs is false; Build adds them under these names.
            int idx = t.IndexOf(arm);
            int side = arm == "ArmL" ? -1 : 1;
            for (int i = 0; i < 4; i++)
            {
                // The roots step down and forward along the arm toward the hand, while the pitch
                // eases from -60 to -15 degrees.
                var m = Matrix4x4.CreateScale(1.1f) * MeshBuilder.Place(new Vector3(side * 0.06f, -0.1f - 0.1f * i, 0.05f + 0.08f * i), new Vector3(-60 + 15 * i, 180, 90));
                t[idx].Plate(m, blade, 0.04f, i % 2 == 0 ? feather : tip);
            }
        }
        // A tuft of head feathers.
        for (int i = -1; i <= 1; i++)
        {
            var m = MeshBuilder.Place(r.SkullCentre + new Vector3(i * 0.06f, p.Skull.Y * 0.8f, -0.05f), new Vector3(-40 + i * 10f, 180, 90 + i * 15f));
            t[r.Head].Plate(m, blade, 0.04f, feather);
        }
        // Feathered back: a soft ridge.
        var ridge = Arc(1.6f, 0.28f, 13, 0.3f);
        t[r.Body].Plate(MeshBuilder.Place(new Vector3(0, p.BodyOffset.Y + p.BodyRadii.Y * 0.85f, p.BodyOffset.Z - 0.1f), new Vector3(p.BodyPitch, 0, 0)), ridge, 0.1f, feather);
        return Finish(t, p);
    }
}
