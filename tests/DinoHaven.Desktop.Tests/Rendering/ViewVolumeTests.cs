using System.Numerics;
using DinoHaven.Desktop.Rendering;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    private static ViewVolume View(Action<Camera>? setup = null)
    {
        var rt = new Runtime();
        var cam = rt.CreateObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 100f;
        cam.LayerCullDistances[5] = 20f;
        cam.CullingMask = ~(1 << 7);
        setup?.Invoke(cam);
        var v = new ViewVolume();
        v.Set(cam, 16f / 9f);
        return v;
    }

    // The camera sits at the origin looking along +Z (60° high, 16:9, far 100; layer 5 ends at 20; layer 7 masked out).
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, 0, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, 0, false)]    // behind
    [InlineData(0f, 0f, 0.1f, 1f, 0, true)]     // around the eye
    [InlineData(0f, 0f, 150f, 1f, 0, false)]    // past the far distance
    [InlineData(0f, 0f, 100.5f, 1f, 0, true)]   // straddling the far distance
    [InlineData(0f, 0f, 30f, 1f, 5, false)]     // past its layer's distance
    [InlineData(0f, 0f, 15f, 1f, 5, true)]      // within its layer's distance
    [InlineData(0f, 0f, 10f, 1f, 7, false)]     // layer not drawn by the camera
    [InlineData(0f, 20f, 10f, 1f, 0, false)]    // far above the top edge (tan 30° × 10 ≈ 5.8)
    [InlineData(0f, 6.5f, 10f, 1f, 0, true)]    // just over the top edge, touching it
    [InlineData(-30f, 0f, 10f, 2f, 0, false)]   // left of the left edge (≈ 10.3)
    [InlineData(11f, 0f, 10f, 2f, 0, true)]     // just right of the right edge, touching it
    public void SeesSpheresInsideTheViewMaskAndDistance(float x, float y, float z, float r, int layer, bool seen)
    {
        Assert.Equal(seen, View().Sees(new Vector3(x, y, z), r, layer));
    }

    [Fact]
    public void FollowsTheCameraPlacement()
    {
        // Turned to look along +X from (10, 0, 0): a point further along +X is ahead, the origin behind.
        var v = View(c =>
        {
            c.Transform.Position = new Vector3(10, 0, 0);
            c.Transform.LookAt(new Vector3(20, 0, 0));
        });
        Assert.True(v.Sees(new Vector3(30, 0, 0), 1, 0));
        Assert.False(v.Sees(Vector3.Zero, 1, 0));
    }

    [Theory]
    [InlineData(4f, 10f, true)]
    [InlineData(6f, 10f, false)]
    [InlineData(0f, 110f, false)]
    public void OrthographicViewIsABox(float x, float z, bool seen)
    {
        var v = View(c => { c.Orthographic = true; c.OrthographicSize = 3f; });
        // Half width = 3 × 16/9 ≈ 5.33.
        Assert.Equal(seen, v.Sees(new Vector3(x, 0, z), 0.5f, 0));
    }
}
