/*
 * Checks the camera's mapping between screen and world, and its cull distance per layer.
 * MakeCamera gives a tilted, off-centre camera, so a swapped axis or sign is not hidden by
 * symmetry. Screen points are in a 1280 by 720 canvas with y running downwards.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool ortho)
    {
        var rt = new Runtime();
        var o = rt.CreateObject("cam");
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.Aspect = 16f / 9f;
        o.Transform.Position = new Vector3(3, 10, -20);
        o.Transform.LookAt(new Vector3(0, 0, 5));
        return cam;
    }

    [Theory]
    [InlineData(false, 640, 360)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 200, 600)]
    public void Screen_to_world_and_back_round_trips(bool ortho, float x, float y)
    {
        var cam = MakeCamera(ortho);
        // The depth of 25 goes in with the point and must come back as Z, in both projections.
        Vector3 world = cam.ScreenToWorldPoint(new Vector2(x, y), 25f);
        Vector3 back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(25f, back.Z, 2);
    }

    [Fact]
    public void The_centre_ray_runs_along_the_view_axis_and_the_top_of_the_screen_is_up()
    {
        var cam = MakeCamera(false);
        var centre = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Dot(centre.Direction, cam.Transform.Forward) > 0.9999f);
        // Y = 0 is the top edge, so this ray must lean towards the camera's up side; only the
        // difference from the centre ray shows the lean.
        var top = cam.ScreenPointToRay(new Vector2(640, 0));
        Assert.True(Vector3.Dot(top.Direction - centre.Direction, cam.Transform.Up) > 0);
        var right = cam.ScreenPointToRay(new Vector2(1280, 360));
        Assert.True(Vector3.Dot(right.Direction - centre.Direction, cam.Transform.Right) > 0);
    }

    [Fact]
    public void Layer_cull_distance_falls_back_to_far_and_never_exceeds_it()
    {
        var cam = MakeCamera(false);
        cam.FarClip = 200;
        // Layer 0 stays unset and takes the far clip of 200, layer 3 keeps its shorter 50, and
        // layer 4's 500 is cut to 200.
        cam.LayerCullDistances[3] = 50;
        cam.LayerCullDistances[4] = 500;
        Assert.Equal(200, cam.CullDistance(0));
        Assert.Equal(50, cam.CullDistance(3));
        Assert.Equal(200, cam.CullDistance(4));
    }
}
