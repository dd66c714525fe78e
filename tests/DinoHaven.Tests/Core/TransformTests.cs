/*
 * Checks how the platform's Transform turns, aims, follows a parent and converts Euler angles, on
 * objects made in a new Runtime or through its static conversions. Vectors are compared by
 * distance through one tolerance helper, so rounding in the rotation maths does not fail a test.
 * The expected values rest on +Z as forward, +X as right and +Y as up for an unturned object.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_forward_toward_the_right()
    {
        var rt = new Runtime();
        var t = rt.CreateObject("a").Transform;
        t.Rotate(Vector3.UnitY, 90f);
        Near(Vector3.UnitX, t.Forward);
        // The quarter turn that carries +Z to +X also carries the old right, +X, on to -Z.
        Near(-Vector3.UnitZ, t.Right);
        Assert.Equal(90f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void LookAt_aims_forward_and_keeps_up()
    {
        var rt = new Runtime();
        var t = rt.CreateObject("a").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-5, 2, 3));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Children_follow_parents_and_keep_world_placement_when_reparented()
    {
        var rt = new Runtime();
        var p = rt.CreateObject("p");
        var c = rt.CreateObject("c", p);
        c.Transform.LocalPosition = new Vector3(0, 0, 2);
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.Rotate(Vector3.UnitY, 90f);
        // The child's offset (0, 0, 2) turns with its parent into (2, 0, 0), and the parent's (10,
        // 0, 0) is added.
        Near(new Vector3(12, 0, 0), c.Transform.Position);
        c.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), c.Transform.Position);
        Assert.Equal("p", p.Path);
        Assert.Equal("c", c.Path);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var q = Transform.FromEuler(new Vector3(30, 120, 10));
        var e = Transform.ToEuler(q);
        Assert.Equal(30f, e.X, 2);
        Assert.Equal(120f, e.Y, 2);
        Assert.Equal(10f, e.Z, 2);
    }
}
