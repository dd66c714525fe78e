/*
 * Checks the physics queries: rays, swept spheres and capsules, and overlap tests against boxes,
 * spheres, capsules and terrain. Each test builds a small world through the shared scene helpers,
 * places colliders at distances that are easy to work out by hand, and queries without stepping a
 * frame, so changes to colliders must show up in the very next query. Many cases come in pairs
 * just inside and just outside a limit, which pins the limit itself and not merely a hit.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using static DinoHaven.Tests.Physics.PhysicsScene;

namespace DinoHaven.Tests.Physics;

public class QueryTests
{
    // Each target's near face is 10 units from the origin along +Z.
    private static Collider Target(Runtime rt, string kind) => kind switch
    {
        "box" => Box(rt, "T", new Vector3(0, 0, 11), new Vector3(2, 2, 2)),
        "sphere" => Sphere(rt, "T", new Vector3(0, 0, 11), 1f),
        "capsule" => Capsule(rt, "T", new Vector3(0, 0, 11), 1f, 4f, 0),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The near face is 10 units away, and lengths of 10.01 and 9.99 bracket it. A target measured
    /// from its centre, 11 units away, would be missed by both.
    /// </summary>
    [Theory]
    [InlineData("box", 10.01f, true)]
    [InlineData("box", 9.99f, false)]
    [InlineData("sphere", 10.01f, true)]
    [InlineData("sphere", 9.99f, false)]
    [InlineData("capsule", 10.01f, true)]
    [InlineData("capsule", 9.99f, false)]
    public void Ray_reaches_exactly_as_far_as_its_length(string kind, float length, bool hits)
    {
        var rt = World();
        var target = Target(rt, kind);
        bool hit = rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, length);
        Assert.Equal(hits, hit);
        // On a miss there is no hit to describe, so the details are checked only for the longer
        // ray.
        if (!hits) return;
        Assert.Equal(10f, h.Distance, 3);
        Near(new Vector3(0, 0, 10), h.Point, 1e-3f);
        // The normal points out of the surface, back toward the start of the ray.
        Near(-Vector3.UnitZ, h.Normal, 1e-3f);
        Assert.Same(target, h.Collider);
        Assert.Same(target.SceneObject, h.SceneObject);
        Assert.Same(target.Transform, h.Transform);
    }

    /// <summary>
    /// Distance is how far the shape's centre travels: 10 less the radius of 0.5 is 9.5, bracketed
    /// by lengths 9.51 and 9.49. The last value is not read in the rows that miss.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f, 9.51f, true, 9.5f)]
    [InlineData("sphere", 0.5f, 9.49f, false, 0f)]
    [InlineData("capsule", 0.5f, 9.51f, true, 9.5f)]
    [InlineData("capsule", 0.5f, 9.49f, false, 0f)]
    public void Shape_casts_stop_a_radius_short_of_the_surface(string cast, float radius, float length, bool hits, float distance)
    {
        foreach (string kind in new[] { "box", "sphere", "capsule" })
        {
            // A fresh world for each target, since they stand in the same place and an earlier one
            // would be hit as well.
            var rt = World();
            Target(rt, kind);
            RaycastHit h;
            bool hit = cast == "sphere"
                ? rt.Physics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out h, length)
                // A capsule lying across the path: its ends are off the target's axis, its middle is not.
                : rt.Physics.CapsuleCast(new Vector3(-0.3f, 0, 0), new Vector3(0.3f, 0, 0), radius, Vector3.UnitZ, out h, length);
            Assert.True(hits == hit, $"{cast} against {kind}");
            if (!hits) continue;
            Assert.Equal(distance, h.Distance, 2);
            // The contact point lies on the target's surface at z = 10, not at the shape's centre,
            // which stopped at 9.5.
            Assert.Equal(10f, h.Point.Z, 2);
            Assert.True(h.Normal.Z < -0.99f, $"{cast} against {kind}: normal {h.Normal}");
        }
    }

    /// <summary>
    /// Direction and ray axis both count 0, 1, 2 for X, Y, Z. Height 4 includes the round ends, so
    /// the capsule reaches 2 from its centre along its axis and 0.5 across it. From 10 units out,
    /// the ray travels 8 or 9.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 8f)]
    [InlineData(0, 1, 9.5f)]
    [InlineData(1, 1, 8f)]
    [InlineData(1, 2, 9.5f)]
    [InlineData(2, 2, 8f)]
    [InlineData(2, 0, 9.5f)]
    public void A_capsule_lies_along_its_direction_axis(int direction, int rayAxis, float distance)
    {
        var rt = World();
        Capsule(rt, "C", Vector3.Zero, 0.5f, 4f, direction);
        var axis = rayAxis == 0 ? Vector3.UnitX : rayAxis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        Assert.True(rt.Physics.Raycast(axis * 10f, -axis, out var h));
        Assert.Equal(distance, h.Distance, 3);
        // The ray comes in along the negative axis, so the normal is the positive one, at a round
        // end as well as on the side.
        Near(axis, h.Normal, 1e-3f);
    }

    [Fact]
    public void A_capsule_grows_and_turns_with_its_object()
    {
        var rt = World();
        var c = Capsule(rt, "C", Vector3.Zero, 0.5f, 4f, 1);
        // Three different scales tell the rules apart. Along Y the half height is 2 × 2 = 4,
        // giving 10 - 4 = 6; the radius is 0.5 × 3 = 1.5, giving 8.5 even along X, whose own scale
        // is only 1.
        c.Transform.LocalScale = new Vector3(1, 2, 3);
        // Along its axis: half of 4 × 2; across: the radius grows with the larger of the other two scales.
        Assert.True(rt.Physics.Raycast(Vector3.UnitY * 10f, -Vector3.UnitY, out var h));
        Assert.Equal(6f, h.Distance, 3);
        Assert.True(rt.Physics.Raycast(Vector3.UnitX * 10f, -Vector3.UnitX, out h));
        Assert.Equal(8.5f, h.Distance, 3);
        // The quarter turn about Z lays the long axis along X, so the same ray that travelled 8.5
        // now stops at 6.
        c.Transform.Rotate(Vector3.UnitZ, 90f);
        Assert.True(rt.Physics.Raycast(Vector3.UnitX * 10f, -Vector3.UnitX, out h));
        Assert.Equal(6f, h.Distance, 3);
    }

    [Fact]
    public void Masks_choose_layers_and_triggers_count_only_when_asked()
    {
        var rt = World();
        // In order along the ray, the front faces are at 2.5 for the trigger, 4.5 for the near box
        // and 8.5 for the far one, so the nearest hit shows which colliders were considered.
        var near = Box(rt, "Near", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        var trigger = Box(rt, "Trigger", new Vector3(0, 0, 3), Vector3.One, layer: 3, trigger: true);
        var far = Box(rt, "Far", new Vector3(0, 0, 9), Vector3.One, layer: 7);
        var p = rt.Physics;

        Assert.True(p.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        // The trigger is closer but is skipped, as triggers are left out by default.
        Assert.Same(near, h.Collider);
        Assert.True(p.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100, LayerMask.Of(7)));
        // A collider on a masked-out layer does not block the ray; it goes on to the far box.
        Assert.Same(far, h.Collider);
        Assert.False(p.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100, LayerMask.AllBut(3, 7)));
        // Layer and trigger are separate filters: a mask with all layers still needs the flag to
        // report a trigger.
        Assert.True(p.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 100, LayerMask.All, hitTriggers: true));
        Assert.Same(trigger, h.Collider);

        Assert.True(p.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out h, 100, LayerMask.Of(7)));
        Assert.Same(far, h.Collider);
        Assert.True(p.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out h, 100, hitTriggers: true));
        Assert.Same(trigger, h.Collider);

        var all = new List<RaycastHit>();
        Assert.Equal(2, p.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, 100));
        // Hits are listed from nearest to farthest, not in the order of creation, which put Near
        // before Trigger.
        Assert.Equal(new[] { "Near", "Far" }, all.Select(x => x.SceneObject!.Name));
        Assert.Equal(3, p.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, 100, hitTriggers: true));
        Assert.Equal(new[] { "Trigger", "Near", "Far" }, all.Select(x => x.SceneObject!.Name));
        // A length of 6 stops short of the far box at 8.5. The same list is passed each time, and
        // the counts of 2, 3 and 1 show that hits do not pile up in it.
        Assert.Equal(1, p.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, 6f));
    }

    [Fact]
    public void Queries_follow_moved_hidden_and_reshaped_colliders()
    {
        var rt = World();
        var box = Box(rt, "B", new Vector3(0, 0, 5), Vector3.One);
        var p = rt.Physics;
        Assert.True(p.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Moved far across the broad-phase grid, then back through a parent.
        box.Transform.Position = new Vector3(300, 0, 5);
        Assert.False(p.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(p.Raycast(new Vector3(300, 0, 0), Vector3.UnitZ, out var h));
        Assert.Equal(4.5f, h.Distance, 3);
        var parent = rt.CreateObject("P");
        // Without keeping its world place, the box takes the local position set next. Under a
        // parent at z = 10 its centre is at 15 and its front face at 14.5, although the box itself
        // was not touched after the parent moved.
        box.Transform.SetParent(parent.Transform, keepWorld: false);
        box.Transform.LocalPosition = new Vector3(0, 0, 5);
        parent.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(p.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(14.5f, h.Distance, 3);

        // The new depth of 5 reaches 2.5 from the centre at 15, so the face comes forward to 12.5.
        box.Size = new Vector3(1, 1, 5);
        Assert.True(p.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(12.5f, h.Distance, 3);

        // Hiding the parent takes the child's collider out of queries too.
        parent.SetShown(false);
        Assert.False(p.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Shown again before the collider is disabled, so each of the two switches is seen to work
        // alone.
        parent.SetShown(true);
        box.Enabled = false;
        Assert.False(p.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(p.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Turned_and_scaled_box_is_hit_on_its_turned_face()
    {
        var rt = World();
        var box = Box(rt, "B", new Vector3(0, 0, 10), new Vector3(1, 1, 1));
        // Scale doubles the half size to 1. After the turn of 45 degrees, the edge nearest the
        // origin is sqrt(2), about 1.41, in front of the centre.
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        box.Transform.Rotate(Vector3.UnitY, 45f);
        // The corner now points at the origin, sqrt(2) out from the centre.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(10f - MathF.Sqrt(2f), h.Distance, 3);
        // Half a unit to the side, the ray misses the edge and strikes the face turned toward +X
        // and -Z, which gives a clear normal to check.
        Assert.True(rt.Physics.Raycast(new Vector3(0.5f, 0, 0), Vector3.UnitZ, out h));
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), h.Normal, 1e-3f);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        var rt = World();
        Sphere(rt, "Self", Vector3.Zero, 1f);
        var other = Box(rt, "Other", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Same(other, h.Collider);
        // The swept sphere starts 0.3 from the box's front face with radius 0.5, so it already
        // overlaps the box, yet it moves away without a hit. Its 1-unit path also ends well short
        // of the sphere at the origin.
        Assert.False(rt.Physics.SphereCast(new Vector3(0, 0, 4.2f), 0.5f, -Vector3.UnitZ, out _, 1f, LayerMask.All));
    }

    [Theory]
    [InlineData(3.2f, 7.7f)]
    [InlineData(-12.5f, 4.1f)]
    [InlineData(20.9f, -18.3f)]
    public void Rays_and_sphere_casts_land_on_the_terrain_surface(float x, float z)
    {
        var rt = World();
        var ground = Ground(rt, 64, (gx, gz) => 2f * MathF.Sin(gx * 0.3f) + 1.5f * MathF.Cos(gz * 0.2f));
        ground.Transform.Position = new Vector3(1, -3, 2);
        // The height field is read in the terrain's own coordinates, so the offset of (1, -3, 2)
        // is taken off x and z and added back to the height.
        float h = -3 + ground.Heights!.HeightAt(x - 1, z - 2);

        Assert.True(rt.Physics.Raycast(new Vector3(x, 20, z), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(h, hit.Point.Y, 3);
        Assert.Equal(20 - h, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.5f);
        // A hundredth short of the ground must miss, so the surface is not hit early.
        Assert.False(rt.Physics.Raycast(new Vector3(x, 20, z), -Vector3.UnitY, out _, 20 - h - 0.01f));

        // A slanted ray meets the surface where its own height equals the ground's.
        var dir = Vector3.Normalize(new Vector3(-0.6f, -1f, 0.3f));
        Assert.True(rt.Physics.Raycast(new Vector3(x, 15, z), dir, out hit));
        // The landing point is not known beforehand, so the hit is checked against the field at
        // its own x and z.
        Assert.Equal(-3 + ground.Heights.HeightAt(hit.Point.X - 1, hit.Point.Z - 2), hit.Point.Y, 2);

        Assert.True(rt.Physics.SphereCast(new Vector3(x, 20, z), 0.5f, -Vector3.UnitY, out hit, 40f));
        // The sphere touches first at or above the point straight below its centre.
        float centreAtContact = 20 - hit.Distance;
        // On flat ground the bottom of the sphere would stop at h. On a slope its side touches
        // uphill first, so it may stop up to 0.5 higher, but only 0.05 lower.
        Assert.InRange(centreAtContact - 0.5f, h - 0.05f, h + 0.5f);
        // The contact point must lie on the sphere's skin, about one radius of 0.5 from its
        // centre.
        Assert.InRange(Vector3.Distance(new Vector3(x, centreAtContact, z), hit.Point), 0.45f, 0.56f);
    }

    /// <summary>
    /// Bad input is answered with no hit and no exception. The last column tells whether the ray
    /// itself is bad: a negative or NaN radius spoils only the shape casts, so in those rows the
    /// plain ray must still hit the box, whose face is 2.5 units away.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f, 5f, 0.5f, true)]
    [InlineData(0f, 0f, 5f, 0.5f, true)]
    [InlineData(0f, 1f, -1f, 0.5f, true)]
    [InlineData(0f, 1f, float.NaN, 0.5f, true)]
    [InlineData(0f, 1f, 5f, -1f, false)]
    [InlineData(0f, 1f, 5f, float.NaN, false)]
    [InlineData(float.PositiveInfinity, 1f, float.PositiveInfinity, 0.5f, true)]
    public void Bad_query_input_hits_nothing(float originX, float directionZ, float maxDistance, float radius, bool badRay)
    {
        var rt = World();
        Ground(rt, 16, (_, _) => 0f);
        Box(rt, "B", new Vector3(0, 1, 3), Vector3.One);
        var origin = new Vector3(originX, 1, 0);
        var dir = new Vector3(0, 0, directionZ);
        var all = new List<RaycastHit>();
        Assert.Equal(!badRay, rt.Physics.Raycast(origin, dir, out _, maxDistance));
        // The ray runs level at height 1, above the flat ground, so a good one finds just the box.
        Assert.Equal(badRay ? 0 : 1, rt.Physics.RaycastAll(origin, dir, all, maxDistance));
        // False in all rows, since a bad origin, direction, length or radius each rules out a
        // shape cast.
        Assert.False(rt.Physics.SphereCast(origin, radius, dir, out _, maxDistance));
        Assert.False(rt.Physics.CapsuleCast(origin, origin + Vector3.UnitX, radius, dir, out _, maxDistance));
        // The same queries with good input do hit.
        Assert.True(rt.Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out _, 5f));
    }

    [Fact]
    public void Overlap_sphere_finds_what_it_touches()
    {
        var rt = World();
        Ground(rt, 16, (_, _) => 0f);
        Box(rt, "Touching", new Vector3(1.2f, 1, 0), Vector3.One);
        Box(rt, "Apart", new Vector3(3, 1, 0), Vector3.One);
        Sphere(rt, "Trigger", new Vector3(0, 1, 1), 0.5f, trigger: true);
        var found = new List<Collider>();
        // The near face of the touching box is 0.7 away, inside the radius of 0.8. The other box
        // is 2.5 away and the ground 1 below, so both stay out.
        Assert.Equal(1, rt.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.8f, found));
        Assert.Equal("Touching", found[0].SceneObject.Name);
        // The trigger's surface is 0.5 away, but it counts only when triggers are asked for.
        Assert.Equal(2, rt.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.8f, found, hitTriggers: true));
        // Lowered to half a unit above the ground, the sphere now touches the terrain as well as
        // the box.
        Assert.Equal(2, rt.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.8f, found));
        Assert.True(rt.Physics.CheckSphere(new Vector3(5, 0.3f, 5), 0.5f));
        // Same radius of 0.5 at height 0.6: a gap of 0.1 remains, where height 0.3 dipped into the
        // ground.
        Assert.False(rt.Physics.CheckSphere(new Vector3(5, 0.6f, 5), 0.5f));
        // Lying over the ground, a capsule's end dips into the rock beside it.
        Assert.True(rt.Physics.CheckCapsule(new Vector3(3, 1, 0), new Vector3(1.5f, 1, 0), 0.3f));
        // Moved 2 units along Z, the capsule clears the boxes, whose sides end at z = 0.5, and
        // stays 0.7 above the ground.
        Assert.False(rt.Physics.CheckCapsule(new Vector3(3, 1, 2), new Vector3(1.5f, 1, 2), 0.3f));
    }
}
