/*
 * Checks how SceneRenderer.PickLamps fills the four slots of a Lamps4 from a list of lights and a
 * view. The camera stands at the origin looking along +Z, and the lamps are listed out of order so
 * that list order cannot pass for distance order. Each filled slot is then read back as a position
 * with the range in W, and a colour.
 */
using System.Numerics;
using DinoHaven.Desktop.Rendering;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public class LampPickTests
{
    [Fact]
    public void The_four_nearest_lit_lamps_in_view_light_the_surfaces_nearest_first()
    {
        var rt = new Runtime();
        var camObj = rt.CreateObject("cam");
        var cam = camObj.AddComponent<Camera>();
        // Far enough that the lamp at 150 is still in view: it loses its place to four nearer
        // lamps, not to the far clip.
        cam.FarClip = 200f;
        camObj.Transform.Position = Vector3.Zero;
        camObj.Transform.LookAt(new Vector3(0, 0, 10));
        var view = new ViewVolume();
        view.Set(cam, 16f / 9f);

        var lamps = new List<Light>();
        Light Lamp(string name, Vector3 at, float intensity = 1f)
        {
            var o = rt.CreateObject(name);
            o.Transform.Position = at;
            var l = o.AddComponent<Light>();
            l.Kind = LightKind.Point;
            l.Range = 5f;
            l.Intensity = intensity;
            lamps.Add(l);
            return l;
        }
        Lamp("far ahead", new Vector3(0, 0, 60));
        Lamp("too far", new Vector3(0, 0, 150));
        Lamp("behind", new Vector3(0, 0, -40));
        // At 8 units this lamp would take the second slot if its intensity of 0 were not checked.
        Lamp("out", new Vector3(0, 0, 8), intensity: 0f);
        Lamp("near", new Vector3(1, 0, 10));
        Lamp("middle", new Vector3(-2, 0, 30));
        Lamp("mid2", new Vector3(2, 0, 40));
        Lamp("close", new Vector3(0, 0, 6));

        var picked = new Lamps4();
        SceneRenderer.PickLamps(lamps, view, ref picked);

        float[] z = [6f, 10f, 30f, 40f];
        for (int i = 0; i < 4; i++)
        {
            var p = picked.Position(i);
            // Positions come back in GL space, so a lamp at game z 6 reads as -6.
            Assert.Equal(-z[i], p.Z, 3);
            Assert.Equal(5f, p.W);
            Assert.Equal(Vector3.One, picked.Colour(i));
        }

        var none = new Lamps4();
        SceneRenderer.PickLamps([], view, ref none);
        Assert.Equal(0f, none.Position(0).W);
    }
}
