/*
 * Fills a Runtime with a complete outdoor scene, made from code alone. Build sets the light and
 * fog, then adds sky, camera and sun, and then the ground, whose height field the later steps
 * depend on. Place reads that field to stand each model on the hill and gives it a blob shadow.
 * The models come from small methods that join simple solids in a MeshBuilder, and their
 * dimensions are tied to the heights passed to Place.
 */
using System.Numerics;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content;

/// <summary>
/// A small lit scene that stands in for the island until it is built: a grassy hill in a lagoon
/// under a day sky with fog, a sun, a little dinosaur, a ball, a crate and trees with soft shadows,
/// and a title label.
/// </summary>
public static class PlaceholderScene
{
    private static readonly Color32 Sand = new(238, 214, 160);
    private static readonly Color32 Grass = new(118, 196, 84);
    private static readonly Color32 DarkGrass = new(84, 160, 70);
    private static readonly Color32 Rock = new(150, 140, 130);

    public static void Build(Runtime runtime)
    {
        var rs = runtime.Render;
        rs.AmbientLight = new Color(0.56f, 0.6f, 0.68f);
        rs.Fog = true;
        // The sky's day horizon and the camera's background reuse this colour, so ground that
        // fades into the fog meets a sky of the same tone. Change it here, before those lines read
        // it.
        rs.FogColor = new Color(0.78f, 0.9f, 1f);
        rs.FogStart = 35f;
        rs.FogEnd = 170f;

        var sky = new Material("Sky", "Unlit");
        sky.SetFloat("_Blend", 1f);
        sky.SetColor("_DayTop", new Color(0.26f, 0.56f, 0.98f));
        sky.SetColor("_DayHorizon", rs.FogColor);
        sky.SetColor("_NightTop", new Color(0.02f, 0.03f, 0.12f));
        sky.SetColor("_NightHorizon", new Color(0.12f, 0.14f, 0.3f));
        sky.SetColor("_Tint", Color.White);
        rs.SkyMaterial = sky;
        runtime.CreateObject("Sky").AddComponent<SkyDome>().Material = sky;

        var camObj = runtime.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(1f, 8.5f, -13f);
        camObj.Transform.LookAt(new Vector3(0.5f, 2.2f, 9f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 220f;
        cam.BackgroundColor = rs.FogColor;

        // The light shines from behind the viewer's left shoulder; the disc shows the sun up to the right.
        var sunObj = runtime.CreateObject("Sun Light");
        sunObj.Transform.EulerAngles = new Vector3(48f, 25f, 0f);
        var sun = sunObj.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.86f);
        sun.Intensity = 0.85f;
        var disc = runtime.CreateObject("Sun");
        // Normalizing first makes the distance exactly 400 whatever the direction. The position is
        // worked out once from the camera's place, so the camera must be positioned before this
        // line.
        disc.Transform.Position = camObj.Transform.Position + Vector3.Normalize(new Vector3(0.3f, 0.16f, 1f)) * 400f;
        var d = disc.AddComponent<CelestialDisc>();
        d.Size = 2.2f;
        d.Glow = 0.9f;

        // The ground comes before the water and the models: the water takes the terrain as its
        // Ground, and Place needs the heights.
        var terrain = BuildTerrain(runtime, out var heights);
        var water = runtime.CreateObject("Water");
        var surface = water.AddComponent<WaterSurface>();
        surface.SizeX = surface.SizeZ = 800f;
        surface.Ground = terrain;
        var waves = runtime.CreateObject("Waves", water).AddComponent<WaterWaves>();
        waves.Water = surface;
        waves.Amplitude = 0.12f;
        waves.Wavelength = 9f;

        Place(runtime, "Dino", DinoMesh(), heights, new Vector3(-2.5f, 0, 4f), 215f, blob: 2.4f);
        // The Y given here is a lift above the ground, not a world height. The ball is modelled
        // around its centre with radius 0.9, so a lift of 0.9 rests it on the grass; the
        // dinosaur's legs start at 0 and need none.
        Place(runtime, "Ball", BallMesh(), heights, new Vector3(3.5f, 0.9f, 1f), 0f, blob: 1.1f);
        Place(runtime, "Crate", CrateMesh(), heights, new Vector3(6.5f, 0.7f, 7f), 20f, blob: 1.3f);
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var title = runtime.CreateObject("Title", canvas).AddComponent<Label>();
        title.Text = "Dino Haven";
        title.Anchor = new Vector2(0.5f, 0f);
        title.Pivot = new Vector2(0.5f, 0f);
        title.Position = new Vector2(0, 28);
        title.Size = new Vector2(700, 90);
        title.FontSize = 64f;
        title.Color = new Color(1f, 0.86f, 0.3f);
        title.OutlineWidth = 4f;
        title.OutlineColor = new Color(0.35f, 0.2f, 0.45f);

        // The six trees share one mesh and one material; turn and size vary them. Tree 4 is turned
        // 188 degrees at scale 1.0, as the scale cycles through 0.9, 1.0 and 1.1.
        var tree = TreeMesh();
        var treeMat = new Material("Tree", "ShaderHigh");
        Vector3[] trees = [new(-9, 0, 10), new(-13, 0, 16), new(10, 0, 15), new(2, 0, 20), new(-5, 0, 23), new(15, 0, 24)];
        for (int i = 0; i < trees.Length; i++)
            Place(runtime, "Tree " + i, tree, heights, trees[i], i * 47f, blob: 2f, material: treeMat, scale: 0.9f + 0.1f * (i % 3));
    }

    private static Terrain BuildTerrain(Runtime runtime, out HeightField hf)
    {
        const int n = 97;
        // 97 samples make 96 cells of 1.5, so the ground is 144 units on a side: x from -72 to 72,
        // z from -55 to 89.
        hf = new HeightField(n, n, 1.5f, new Vector2(-72f, -55f));
        var colors = new Color32[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = hf.Origin.X + x * hf.CellSize, wz = hf.Origin.Y + z * hf.CellSize;
                // Distance from the hill's middle at (0, 14), squeezed more along z, so the hill
                // is longer that way than across.
                float r = new Vector2(wx * 0.9f, (wz - 14f) * 0.75f).Length();
                float hill = 5.5f * MathF.Exp(-r * r / (2f * 26f * 26f));
                float bumps = 0.25f * MathF.Sin(wx * 0.13f + 1f) * MathF.Cos(wz * 0.11f) + 0.08f * MathF.Sin(wx * 0.4f + wz * 0.3f);
                // Lowering everything by 1.4 makes the island: the middle stands near 4.1, while
                // the rim of the grid ends below zero. At (0, -55) the hill adds only about 0.76,
                // giving -0.64 before the bumps.
                hf[x, z] = hill + bumps - 1.4f;
            }
        // Colours need a second pass because a normal depends on the neighbouring heights, which
        // must be in place first.
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = hf.Origin.X + x * hf.CellSize, wz = hf.Origin.Y + z * hf.CellSize;
                float h = hf[x, z];
                // 0 on level ground, growing with steepness: a 45 degree slope gives about 0.29.
                float slope = 1f - hf.NormalAt(wx, wz).Y;
                float patch = 0.5f + 0.5f * MathF.Sin(wx * 0.23f + 2f) * MathF.Sin(wz * 0.19f);
                Color32 lawn = Mix(Grass, DarkGrass, patch * 0.6f);
                // Sand up to 0.5, grass from 0.9, and a blend between that meets both without a
                // seam: a height of 0.7 is half and half.
                Color32 c = h < 0.5f ? Sand : h < 0.9f ? Mix(Sand, lawn, (h - 0.5f) / 0.4f) : lawn;
                // The rock starts from nothing at slope 0.12, so no hard edge shows, and covers
                // fully from about 0.29; a slope of 0.2 gives 48 percent rock.
                if (slope > 0.12f) c = Mix(c, Rock, Math.Clamp((slope - 0.12f) * 6f, 0f, 1f));
                // Row by row along x, the layout in which SampleColors is handed to the terrain.
                colors[z * n + x] = c;
            }
        var obj = runtime.CreateObject("Ground");
        obj.Tag = "Ground";
        var t = obj.AddComponent<Terrain>();
        t.Heights = hf;
        t.SampleColors = colors;
        t.ChunkSize = 32;
        t.Material = new Material("Ground", "ShaderHigh");
        return t;
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) => Color.Lerp(a.ToColor(), b.ToColor(), t).ToColor32();

    private static void Place(Runtime runtime, string name, Mesh mesh, HeightField hf, Vector3 at, float yaw, float blob,
        Material? material = null, float scale = 1f)
    {
        var o = runtime.CreateObject(name);
        o.Transform.Position = new Vector3(at.X, hf.HeightAt(at.X, at.Z) + at.Y, at.Z);
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Without a material the object gets its own, named after it; passing one in lets several
        // objects share it.
        r.Material = material ?? new Material(name, "ShaderHigh");
        // The blob sits at the object's feet: its own object at ground level.
        var shadow = runtime.CreateObject(name + " Shadow", o);
        // The parent's scale also stretches this offset, so dividing by it cancels out: a lift of
        // 0.9 at scale 0.9 gives -1 locally, which is 0.9 down in the world.
        shadow.Transform.LocalPosition = new Vector3(0, -at.Y / scale, 0);
        shadow.AddComponent<BlobShadow>().Radius = blob;
    }

    /// <summary>
    /// The dinosaur faces +Z with its feet at y 0. Its parts overlap to hide the joints, so moving
    /// one means moving its neighbours: the neck, 1.3 long and tilted 40 degrees, ends near y 3.0,
    /// z 1.84, just inside the head.
    /// </summary>
    private static Mesh DinoMesh()
    {
        var b = new MeshBuilder();
        var green = new Color32(120, 200, 110);
        var belly = new Color32(250, 230, 150);
        var spots = new Color32(255, 150, 80);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 1.6f, 0)), new Vector3(0.9f, 0.85f, 1.35f), green, 16, 10);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 1.35f, 0.25f)), new Vector3(0.7f, 0.6f, 1.0f), belly, 12, 8);
        b.Frustum(MeshBuilder.Place(new Vector3(0, 2.0f, 1.0f), new Vector3(40f, 0, 0)), 0.45f, 0.32f, 1.3f, green, 12);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 3.05f, 1.95f)), new Vector3(0.5f, 0.45f, 0.65f), green, 14, 8);
        b.Sphere(MeshBuilder.Place(new Vector3(0.3f, 3.25f, 2.3f)), 0.11f, new Color32(255, 255, 255), 8, 6);
        b.Sphere(MeshBuilder.Place(new Vector3(-0.3f, 3.25f, 2.3f)), 0.11f, new Color32(255, 255, 255), 8, 6);
        // The pupils sit a little outward and forward of the whites, so they stand out about 0.04
        // instead of being buried inside them.
        b.Sphere(MeshBuilder.Place(new Vector3(0.33f, 3.27f, 2.38f)), 0.06f, new Color32(30, 30, 40), 6, 4);
        b.Sphere(MeshBuilder.Place(new Vector3(-0.33f, 3.27f, 2.38f)), 0.06f, new Color32(30, 30, 40), 6, 4);
        // Tilting by -100 degrees lays the tail backwards and slightly below level, and the end
        // radius of 0 draws it to a point.
        b.Frustum(MeshBuilder.Place(new Vector3(0, 1.55f, -1.0f), new Vector3(-100f, 0, 0)), 0.55f, 0f, 2.0f, green, 12);
        for (int i = 0; i < 4; i++)
        {
            // Parity picks the side and the first pair is in front, so the four legs land on (0.5,
            // 0.6), (-0.5, 0.6), (0.5, -0.6) and (-0.5, -0.6).
            float x = i % 2 == 0 ? 0.5f : -0.5f, z = i < 2 ? 0.6f : -0.6f;
            b.Frustum(MeshBuilder.Place(new Vector3(x, 0, z)), 0.26f, 0.3f, 1.1f, green, 10);
        }
        for (int i = 0; i < 4; i++)
            b.Frustum(MeshBuilder.Place(new Vector3(0, 2.25f + i * 0.05f, 0.6f - i * 0.5f), new Vector3(-10f, 0, 0)), 0.16f, 0f, 0.45f, spots, 6);
        return b.ToMesh("placeholder dino");
    }

    private static Mesh BallMesh()
    {
        var b = new MeshBuilder();
        b.Sphere(Matrix4x4.Identity, 0.9f, new Color32(240, 70, 80), 20, 14);
        // A flat ellipsoid slightly wider than the ball, 0.93 against 0.9, breaks the surface only
        // within about 0.07 of the equator and so shows as a white stripe.
        b.Ellipsoid(Matrix4x4.Identity, new Vector3(0.93f, 0.28f, 0.93f), new Color32(255, 255, 255), 20, 6, 0f);
        return b.ToMesh("placeholder ball");
    }

    private static Mesh CrateMesh()
    {
        var b = new MeshBuilder();
        b.Box(Matrix4x4.Identity, new Vector3(1.4f, 1.4f, 1.4f), new Color32(250, 200, 70));
        // The lid spans y 0.69 to 0.75, sunk 0.01 into the crate's top at 0.7 so that no gap
        // shows.
        b.Box(MeshBuilder.Place(new Vector3(0, 0.72f, 0)), new Vector3(1.2f, 0.06f, 1.2f), new Color32(230, 150, 50));
        return b.ToMesh("placeholder crate");
    }

    private static Mesh TreeMesh()
    {
        var b = new MeshBuilder();
        b.Frustum(Matrix4x4.Identity, 0.35f, 0.25f, 1.8f, new Color32(150, 100, 60), 8);
        // The lower cone starts at 1.4, below the trunk's top at 1.8, and the upper one at 2.9,
        // below the lower tip at 4.0, so the tree has no gaps.
        b.Frustum(MeshBuilder.Place(new Vector3(0, 1.4f, 0)), 1.9f, 0f, 2.6f, new Color32(70, 170, 90), 12);
        b.Frustum(MeshBuilder.Place(new Vector3(0, 2.9f, 0)), 1.4f, 0f, 2.2f, new Color32(90, 190, 100), 12);
        return b.ToMesh("placeholder tree");
    }
}
