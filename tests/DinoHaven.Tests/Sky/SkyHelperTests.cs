/*
 * Checks three sky helpers: the glow that fades with elevation, the sprites that scale with
 * elevation, and the camera hooks that change fog and ambient light while the sky is drawn. The
 * first two tests place an object with AtElevation, step one frame so its component runs, and read
 * the material or scale. The camera test steps no frames and calls the render hooks directly,
 * before and then after drawing.
 */
using System.Numerics;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Sky;

public class SkyHelperTests
{
    /// <summary>
    /// Gives a point in the plane x = 0, with elevation measured from the horizontal z axis at the
    /// origin. For 30 degrees and distance 100 it is about (0, 50, 86.6).
    /// </summary>
    private static Vector3 AtElevation(float degrees, float distance = 100f)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(0f, MathF.Sin(r), MathF.Cos(r)) * distance;
    }

    /// <summary>
    /// Alpha falls in a straight line from 0.25 at the horizon to 0 at 30 degrees and is held at
    /// both ends: 15 degrees gives 0.25 * (30 - 15) / 30 = 0.125, and -20 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.125f)]
    [InlineData(30f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(0f, 0.25f)]
    [InlineData(-20f, 0.25f)]
    public void The_sunrise_glow_fades_out_at_thirty_degrees(float elevation, float alpha)
    {
        var runtime = TestRuntime.Create(seed: 1);
        Material mat = new("Glow", "Unlit");
        SceneObject glow = null!;
        runtime.Build(0, rt =>
        {
            var rig = rt.CreateObject("Rig");
            glow = rt.CreateObject("Glow", rig);
            glow.Transform.LocalPosition = AtElevation(elevation);
            glow.AddComponent<MeshRenderer>().Material = mat;
            glow.AddComponent<SunriseGlowInspector>();
        });
        runtime.StepFrames(1);
        var c = mat.GetColor("_TintColor");
        Assert.Equal(alpha, c.a, 4);
        Assert.Equal(0.5f, c.r);
        // It faces the rig's centre (its flat side towards it after the quarter turn).
        Assert.True(Vector3.Dot(glow.Transform.Up, Vector3.Normalize(-glow.Transform.Position)) < -0.99f
            || Vector3.Dot(glow.Transform.Up, Vector3.Normalize(-glow.Transform.Position)) > 0.99f);
        Assert.Equal(0f, SunriseGlowInspector.GlowAlpha(-10f, 0f));
    }

    /// <summary>
    /// Size runs from 20 at the horizon down to 10 at 45 degrees and is held beyond both: 22.5
    /// degrees is halfway, so 15.
    /// </summary>
    [Theory]
    [InlineData(80f, 10f)]
    [InlineData(45f, 10f)]
    [InlineData(22.5f, 15f)]
    [InlineData(0f, 20f)]
    [InlineData(-30f, 20f)]
    public void Sky_sprites_grow_towards_the_horizon(float elevation, float size)
    {
        var runtime = TestRuntime.Create(seed: 1);
        SceneObject o = null!;
        runtime.Build(0, rt =>
        {
            o = rt.CreateObject("Moon");
            o.Transform.Position = AtElevation(elevation);
            o.AddComponent<SizeInspector>();
        });
        runtime.StepFrames(1);
        Assert.Equal(new Vector3(size), o.Transform.LocalScale);
    }

    [Fact]
    public void The_sky_camera_draws_without_fog_in_white_light_and_puts_both_back()
    {
        var runtime = TestRuntime.Create(seed: 1);
        Camera cam = null!;
        runtime.Build(0, rt =>
        {
            var o = rt.CreateObject("SkyCamera");
            cam = o.AddComponent<Camera>();
            o.AddComponent<SkyCameraInspector>();
        });
        // Set after the build, so the camera hook has to read the scene's values when drawing
        // starts; values remembered from the build would be put back wrongly.
        var scene = new Color(0.2f, 0.3f, 0.4f, 1f);
        runtime.Render.Fog = true;
        runtime.Render.AmbientLight = scene;
        // Starts as true so that the assert fails if the hook below never runs.
        bool fogWhileDrawing = true;
        Color ambientWhileDrawing = default;
        // A hook added after the inspector's sees what the sky camera draws with.
        cam.BeforeRender += _ => (fogWhileDrawing, ambientWhileDrawing) = (runtime.Render.Fog, runtime.Render.AmbientLight);
        cam.InvokeBeforeRender();
        cam.InvokeAfterRender();
        Assert.False(fogWhileDrawing);
        Assert.Equal(Color.White, ambientWhileDrawing);
        Assert.True(runtime.Render.Fog);
        Assert.Equal(scene, runtime.Render.AmbientLight);
    }
}
