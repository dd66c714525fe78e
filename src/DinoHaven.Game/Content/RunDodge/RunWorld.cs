/*
 * Builds the run's scene in one pass: RunWorld.Build makes an instance, then adds ground and sea,
 * sky and light, scenery, and finally the course. Where things stand comes from RunCourse, which
 * gives the heights, the path's middle line, the offsets from it and the heading, so this class
 * decides mainly looks, layers and colliders. The ground and course steps also fill the instance's
 * properties, while the sky and scenery steps only leave objects in the runtime. Plants,
 * obstacles, fruit and the gate go through Prop, which sets their layer and height.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.RunDodge;

/// <summary>
/// The run's world, made in code: the beach ground (a height field), the sea, the sky and sun,
/// palms and bushes inland with an invisible wall behind them, the logs and rocks on the path, the
/// fruit and the finish gate. Layers are the island's, so rays and cameras treat both alike.
/// </summary>
public sealed class RunWorld
{
    /// <summary>
    /// Null until BuildGround has run, despite the non-null type, so take an instance from Build
    /// and not from the constructor.
    /// </summary>
    public SceneObject Ground { get; private set; } = null!;
    public SceneObject Water { get; private set; } = null!;
    /// <summary>
    /// Runs parallel to RunCourse.Obstacles: entry i here is the object made from entry i there, so
    /// one index serves both lists.
    /// </summary>
    public Transform[] Obstacles { get; private set; } = [];
    /// <summary>
    /// Has the same order and length as RunCourse.Fruit.
    /// </summary>
    public SceneObject[] Fruit { get; private set; } = [];
    public SceneObject Gate { get; private set; } = null!;

    /// <summary>
    /// Nothing here looks for an earlier world, so a second call on the same runtime adds a second
    /// set of objects.
    /// </summary>
    public static RunWorld Build(Runtime rt)
    {
        var w = new RunWorld();
        w.BuildGround(rt);
        BuildSky(rt);
        BuildScenery(rt);
        w.BuildCourse(rt);
        return w;
    }

    private void BuildGround(Runtime rt)
    {
        // The same heights feed the drawn terrain, its paint and its collider. Changing them for
        // one alone would part the sand the player sees from the sand that physics uses.
        var heights = RunCourse.BuildHeights();
        Ground = rt.CreateObject("Beach");
        Ground.Tag = "Ground";
        Ground.Layer = IslandLayers.Ground;
        var terrain = Ground.AddComponent<Terrain>();
        terrain.Heights = heights;
        terrain.SampleColors = RunCourse.Paint(heights);
        terrain.Material = new Material("RunBeachMaterial", "ShaderHigh");
        terrain.ChunkSize = 16;
        Ground.AddComponent<TerrainCollider>().Heights = heights;

        Water = rt.CreateObject("Water");
        Water.Tag = "Water";
        Water.Layer = IslandLayers.Water;
        var sea = Water.AddComponent<WaterSurface>();
        sea.SizeX = 2400f;
        sea.SizeZ = 2400f;
        sea.ShallowColor = new Color(0.38f, 0.88f, 0.86f, 0.7f);
        sea.DeepColor = new Color(0.1f, 0.5f, 0.78f, 0.9f);
        sea.Ground = terrain;
        var waves = rt.CreateObject("WavesObj", Water);
        waves.Layer = IslandLayers.Water;
        var wv = waves.AddComponent<WaterWaves>();
        wv.Water = sea;
        wv.Amplitude = 0.15f;
        wv.Wavelength = 12f;
        // The runner wades through the slab; its water ray still hits the top.
        var slab = Water.AddComponent<BoxCollider>();
        // Half a unit thick and centred a quarter below the origin, the slab reaches from -0.5 to
        // 0, so its top is level with the Water object. A change of thickness needs the centre
        // moved to minus half of it.
        slab.Center = new Vector3(0f, -0.25f, 0f);
        slab.Size = new Vector3(sea.SizeX, 0.5f, sea.SizeZ);
        // This is set for the pair of layers, not for this slab, so it holds for whatever else in
        // this runtime's physics uses those two layers.
        rt.Physics.IgnoreLayerCollision(IslandLayers.Characters, IslandLayers.Water);
    }

    private static void BuildSky(Runtime rt)
    {
        var sky = new Material("RunSkyMaterial", "Sky") { UseVertexColors = false };
        sky.SetFloat("_Blend", 1f);
        sky.SetColor("_Tint", Color.White);
        sky.SetColor("_DayTop", Color.FromHex(0x4FA8F0));
        sky.SetColor("_DayHorizon", new Color(0.78f, 0.9f, 1f, 1f));
        sky.SetColor("_NightTop", Color.FromHex(0x0B1438));
        sky.SetColor("_NightHorizon", Color.FromHex(0x2E3C78));
        rt.CreateObject("Sky").AddComponent<SkyDome>().Material = sky;
        rt.Render.SkyMaterial = sky;

        var sun = rt.CreateObject("Sun");
        // Morning sun from behind the runner's left shoulder, so the path ahead is lit.
        sun.Transform.EulerAngles = new Vector3(50f, 60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.86f, 1f);
        light.Intensity = 1.1f;
        light.CastsShadows = true;
        var render = rt.Render;
        render.AmbientLight = new Color(0.6f, 0.62f, 0.68f, 1f);
        render.Fog = true;
        // Equal to the sky's _DayHorizon colour, so that distant ground fades into the horizon
        // without an edge; change the two together.
        render.FogColor = new Color(0.78f, 0.9f, 1f, 1f);
        render.FogStart = 110f;
        render.FogEnd = 160f;
    }

    private static void BuildScenery(Runtime rt)
    {
        // Each step of the planting loop takes five numbers from this one seeded generator.
        // Adding, removing or reordering a draw changes the plants that follow.
        var rng = new Rng(71);
        var root = rt.CreateObject("Scenery");
        var palmMaterial = new Material("RunPalmMaterial", "MobileDiffuse") { DoubleSided = true };
        var plantMaterial = new Material("RunPlantMaterial", "MobileDiffuse") { DoubleSided = true };
        Mesh[] palms = [SceneryMeshes.Palm(0.5f), SceneryMeshes.Palm(0.9f), SceneryMeshes.Palm(1.3f)];
        // Listed in the same order as the near palms, because n % 3 picks from both arrays and a
        // palm must keep its shape when the far mesh takes over.
        Mesh[] farPalms = [SceneryMeshes.Palm(0.5f, far: true), SceneryMeshes.Palm(0.9f, far: true), SceneryMeshes.Palm(1.3f, far: true)];
        Mesh[] bushes = [SceneryMeshes.Bush(0), SceneryMeshes.Bush(1)];
        int n = 0;
        for (float x = -30f; x < RunCourse.FinishX + 50f; x += 9f)
        {
            // A palm every few steps inland, a bush between them; both well off the path.
            float off = RunCourse.WallOffset + 1.5f + rng.Range(0f, 6f);
            // The sideways distance is measured from the path's middle at the unshifted x, while
            // the palm itself may stand up to 2 units before or after it. The height of 0 leaves
            // it to Prop to find the ground.
            var palm = Prop(rt, root, "Palm" + n, palms[n % 3], palmMaterial, new Vector3(x + rng.Range(-2f, 2f), 0f, RunCourse.MiddleZ(x) + off));
            palm.GetComponent<MeshRenderer>()!.FarMesh = farPalms[n % 3];
            palm.Transform.EulerAngles = new Vector3(0f, rng.Range(0f, 360f), 0f);
            palm.Transform.LocalScale = new Vector3(rng.Range(0.85f, 1.15f));
            var bush = Prop(rt, root, "Bush" + n, bushes[n % 2], plantMaterial, new Vector3(x + 4.5f, 0f, RunCourse.MiddleZ(x + 4.5f) + RunCourse.WallOffset + 0.8f));
            bush.Transform.LocalScale = new Vector3(rng.Range(0.9f, 1.3f));
            n++;
        }

        // The wall behind the bushes: the runner may leave the path inland but not run off up the hill.
        var wall = rt.CreateObject("InlandWall");
        wall.Layer = IslandLayers.Boundary;
        for (float x = -30f; x < RunCourse.FinishX + 50f; x += 6f)
        {
            // The end point of one piece is the start point of the next, so the pieces follow the
            // path's bends as one joined line.
            var a = RunCourse.PointAt(x, RunCourse.WallOffset);
            var b = RunCourse.PointAt(x + 6f, RunCourse.WallOffset);
            var piece = rt.CreateObject("Wall", wall);
            piece.Layer = IslandLayers.Boundary;
            piece.Transform.Position = (a + b) * 0.5f;
            piece.Transform.Rotation = Transform.LookRotation(b - a, Vector3.UnitY);
            var box = piece.AddComponent<BoxCollider>();
            // The box covers 0 to 1 on the piece's own x, so one face lies on the wall line, and
            // -1 to 5 on its y, which leaves a unit below the line for uneven ground.
            box.Center = new Vector3(0.5f, 2f, 0f);
            // The extra 0.5 carries each box a quarter unit past both ends. Neighbours overlap
            // there, which closes the cracks where the line bends.
            box.Size = new Vector3(1f, 6f, Vector3.Distance(a, b) + 0.5f);
        }
    }

    private void BuildCourse(Runtime rt)
    {
        var root = rt.CreateObject("Course");
        var mat = GameContent.For(rt).PropMaterial;
        var log = LogMesh();
        Mesh[] rocks = [SceneryMeshes.Rock(0), SceneryMeshes.Rock(1), SceneryMeshes.Rock(2)];
        var rockMaterial = new Material("RunRockMaterial", "MobileDiffuse");
        var obstacles = RunCourse.Obstacles;
        Obstacles = new Transform[obstacles.Length];
        for (int i = 0; i < obstacles.Length; i++)
        {
            var ob = obstacles[i];
            var at = RunCourse.PointAt(ob.X, ob.Offset);
            var o = ob.Log
                ? Prop(rt, root, "Log" + i, log, mat, at)
                : Prop(rt, root, "Rock" + i, rocks[i % 3], rockMaterial, at);
            // Across the path: the log's length lies along the path's sideways direction.
            o.Transform.EulerAngles = new Vector3(0f, RunCourse.HeadingAt(ob.X), 0f);
            // Only rocks are stretched; a log's mesh is already made to the width of the path.
            if (!ob.Log) o.Transform.LocalScale = new Vector3(1.4f, 1.1f, 1.2f);
            Obstacles[i] = o.Transform;
        }

        var fruit = RunCourse.Fruit;
        Fruit = new SceneObject[fruit.Length];
        var bob = new Mesh[] { FruitMesh(0xE53935), FruitMesh(0xFB8C00), FruitMesh(0x8E24AA) };
        for (int i = 0; i < fruit.Length; i++)
        {
            // Prop keeps this raised height as given, since it drops to the ground only what
            // arrives with a height of exactly 0.
            var at = RunCourse.PointAt(fruit[i].X, fruit[i].Offset) + new Vector3(0f, 1.1f, 0f);
            // Whole division gives three fruit in a row the same colour: 0 to 2 take the first, 3
            // to 5 the second, 6 to 8 the third, and 9 starts again with the first.
            var o = Prop(rt, root, "Fruit" + i, bob[i / 3 % 3], mat, at);
            o.GetComponent<MeshRenderer>()!.CastsShadows = false;
            Fruit[i] = o;
        }

        Gate = Prop(rt, root, "FinishGate", GateMesh(), mat, RunCourse.PointAt(RunCourse.FinishX, 0f));
        Gate.Transform.EulerAngles = new Vector3(0f, RunCourse.HeadingAt(RunCourse.FinishX), 0f);
        var banner = rt.CreateObject("FinishBanner", Gate);
        // With a height of 1.4 the banner reaches from 4.7 to 6.1, close to the tops of the 6 unit
        // posts.
        banner.Transform.LocalPosition = new Vector3(0f, 5.4f, 0f);
        var br = banner.AddComponent<MeshRenderer>();
        // The width is the distance between the post centres in GateMesh, so the added 1 must stay
        // the same in both places.
        br.Mesh = BannerMesh(2f * (RunCourse.HalfWidth + 1f), 1.4f);
        br.Material = new Material("RunBanner", "Unlit") { MainTexture = RunPictures.Banner, DoubleSided = true };
        br.CastsShadows = false;
    }

    /// <summary>
    /// Adds a renderer but no collider, so what is made here does not block the runner through
    /// physics. The test for 0 is exact: any other height, however small, is used as it is.
    /// </summary>
    private static SceneObject Prop(Runtime rt, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = rt.CreateObject(name, parent);
        o.Layer = IslandLayers.Props;
        // A height of 0 means: on the ground wherever it stands.
        o.Transform.Position = new Vector3(at.X, at.Y == 0f ? RunCourse.Height(at.X, at.Z) : at.Y, at.Z);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    // A log lying across the path (its length along the object's x), bark brown with pale cut ends.
    private static Mesh LogMesh()
    {
        var b = new MeshBuilder();
        // Half a unit longer than the path on each side, so no gap is left at the edges: a
        // half-width of 3 would give a log of 7.
        float len = 2f * (RunCourse.HalfWidth + 0.5f);
        // The quarter turn lays the upright shape along x. Starting at -len / 2 centres it, and
        // lifting it by its thick radius, 0.42, rests that end on the ground.
        b.Frustum(MeshBuilder.Place(new Vector3(-len / 2, 0.42f, 0f), new Vector3(0f, 0f, -90f)), 0.42f, 0.38f, len, MeshBuilder.Hex(0x8D5A2B), 14, true, MeshBuilder.Hex(0xE8C48A));
        b.Frustum(MeshBuilder.Place(new Vector3(-0.8f, 0.7f, 0f), new Vector3(30f, 0f, 0f)), 0.08f, 0.05f, 0.7f, MeshBuilder.Hex(0x6D4C2B), 6);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(1.2f, 0.82f, 0.1f)), new Vector3(0.35f, 0.12f, 0.25f), MeshBuilder.Hex(0x66BB6A), 8, 5);
        return b.ToMesh("RunLog");
    }

    private static Mesh FruitMesh(uint colour)
    {
        var b = new MeshBuilder();
        b.Sphere(MeshBuilder.Place(Vector3.Zero), 0.45f, MeshBuilder.Hex(colour), 12, 8);
        // The stalk starts at 0.4, inside the sphere of radius 0.45, so no gap shows between them.
        b.Frustum(MeshBuilder.Place(new Vector3(0f, 0.4f, 0f)), 0.05f, 0.04f, 0.25f, MeshBuilder.Hex(0x6D4C2B), 5);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0.14f, 0.55f, 0f), new Vector3(0f, 0f, -30f)), new Vector3(0.2f, 0.06f, 0.12f), MeshBuilder.Hex(0x43A047), 6, 4);
        // The colour is in the name, so the three fruit meshes can be told apart.
        return b.ToMesh("RunFruit" + colour.ToString("X6"));
    }

    // Two striped posts either side of the path; the checked banner hangs between them.
    private static Mesh GateMesh()
    {
        var b = new MeshBuilder();
        float half = RunCourse.HalfWidth + 1f;
        foreach (float side in new[] { -half, half })
        {
            // Six sections of one unit are stacked with alternating colours. Only the top one is
            // closed, as the other ends are hidden by a neighbour or the ground.
            for (int i = 0; i < 6; i++)
                b.Frustum(MeshBuilder.Place(new Vector3(side, i * 1f, 0f)), 0.3f, 0.3f, 1f, MeshBuilder.Hex(i % 2 == 0 ? 0xE53935u : 0xFFFFFFu), 10, i == 5);
            b.Sphere(MeshBuilder.Place(new Vector3(side, 6.2f, 0f)), 0.45f, MeshBuilder.Hex(0xFFCA28), 10, 6);
        }
        return b.ToMesh("RunGate");
    }

    // A flat picture of w × h, seen from both sides, across the path (in the object's x–y plane).
    private static Mesh BannerMesh(float w, float h)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var white = new Color32(255, 255, 255);
        // The second texture coordinate is 1 at the bottom and 0 at the top, so the picture's
        // first row lands on the upper edge.
        int a = b.Vertex(new Vector3(-w / 2, -h / 2, 0), n, white, new Vector2(0, 1));
        int tl = b.Vertex(new Vector3(-w / 2, h / 2, 0), n, white, new Vector2(0, 0));
        int tr = b.Vertex(new Vector3(w / 2, h / 2, 0), n, white, new Vector2(1, 0));
        int br = b.Vertex(new Vector3(w / 2, -h / 2, 0), n, white, new Vector2(1, 1));
        // Both triangles share the diagonal from a to tr and turn the same way, clockwise seen
        // from the normal's side. The view from behind relies on the caller's double-sided
        // material.
        b.Triangle(a, tr, tl);
        b.Triangle(a, br, tr);
        return b.ToMesh("RunBannerMesh");
    }
}
