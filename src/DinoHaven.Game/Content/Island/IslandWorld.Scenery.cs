using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Island;

public sealed partial class IslandWorld
{
    /// <summary>A prop that creatures walk round: where it stands and the size of its solid part.</summary>
    private readonly record struct SolidProp(SceneObject Obj, bool Trunk, float Radius, float Height);

    private readonly List<SolidProp> _solids = new();
    private TakenSpots _taken = null!;

    private void BuildScenery(int seed, GardenPlan[] plans)
    {
        var rng = new Rng(seed + 29);
        var noise = new IslandNoise(seed);
        SceneryObj = Runtime.CreateObject("Scenery");

        var palmMaterial = new Material("PalmMaterial", "MobileDiffuse") { DoubleSided = true };
        var plantMaterial = new Material("PlantMaterial", "MobileDiffuse") { DoubleSided = true };
        var rockMaterial = new Material("RockMaterial", "MobileDiffuse");
        var nestMaterial = new Material("NestMaterial", "MobileDiffuse");
        Mesh[] palms = [SceneryMeshes.Palm(0.5f), SceneryMeshes.Palm(0.9f), SceneryMeshes.Palm(1.3f)];
        Mesh[] farPalms = [SceneryMeshes.Palm(0.5f, far: true), SceneryMeshes.Palm(0.9f, far: true), SceneryMeshes.Palm(1.3f, far: true)];
        Mesh[] rocks = [SceneryMeshes.Rock(0), SceneryMeshes.Rock(1), SceneryMeshes.Rock(2)];
        Mesh[] farRocks = [SceneryMeshes.Rock(0, far: true), SceneryMeshes.Rock(1, far: true), SceneryMeshes.Rock(2, far: true)];
        Mesh[] flowers = [SceneryMeshes.Flowers(0), SceneryMeshes.Flowers(1), SceneryMeshes.Flowers(2)];
        Mesh[] bushes = [SceneryMeshes.Bush(0), SceneryMeshes.Bush(1)];
        Mesh[] farBushes = [SceneryMeshes.Bush(0, far: true), SceneryMeshes.Bush(1, far: true)];
        Mesh fern = SceneryMeshes.Fern(), cycad = SceneryMeshes.Cycad(), nest = SceneryMeshes.Nest();

        // The hut and the plots stay clear: nothing is placed on them or across their paths.
        _taken = new TakenSpots(Heights.Origin, Heights.SizeX, Heights.SizeZ);
        _taken.Add(IslandLayout.Hut, 13f);

        // Groves: plants gather where a slow noise is high, leaving open meadows between.
        var groves = new IslandNoise(seed + 5);
        float Grove(Vector2 p) => IslandTerrain.SmoothStep(0.48f, 0.68f, groves.Fractal(p.X / 75f, p.Y / 75f, 2));

        // Palms along the beaches and round the lagoon, and in groves inland.
        Scatter("Palm", 200, 6000, rng, (p, h) =>
        {
            float coast = IslandTerrain.InsideCoast(noise, p.X, p.Y);
            float lagoon = Vector2.Distance(p, IslandLayout.Lagoon);
            bool shore = (coast > 4f && coast < 50f) || (lagoon > IslandLayout.LagoonShoreRadius + 4f && lagoon < 110f);
            return h > 0.7f && h < 12f && rng.Value < (shore ? 0.6f : 0.05f) + Grove(p) * 0.7f;
        }, 7f, plans, (o, i) =>
        {
            Far(Renderer(o, palms[i % palms.Length], palmMaterial, IslandLayers.Props), farPalms[i % farPalms.Length]);
            o.Transform.LocalScale = new Vector3(rng.Range(0.85f, 1.2f));
            // Running into a palm trunk knocks a creature over (it gets up by itself).
            o.Tag = Game.World.Bump.BumperTag;
            _solids.Add(new SolidProp(o, true, 0.6f * o.Transform.LocalScale.X, 8f * o.Transform.LocalScale.X));
        });

        Scatter("Cycad", 80, 4000, rng, (p, h) => h > 2f && h < 16f && rng.Value < 0.1f + Grove(p), 6f, plans, (o, i) =>
        {
            Renderer(o, cycad, plantMaterial, IslandLayers.Props);
            o.Transform.LocalScale = new Vector3(rng.Range(0.9f, 1.4f));
            _solids.Add(new SolidProp(o, true, 0.75f * o.Transform.LocalScale.X, 2f * o.Transform.LocalScale.X));
        });

        // Boulders: many on the volcano and the highland, some on the meadows and beaches.
        Scatter("Rock", 110, 5000, rng, (p, h) => h > 0.4f && (h > 9f || rng.Value < 0.35f), 6f, plans, (o, i) =>
        {
            float s = rng.Range(0.9f, 2.6f);
            Far(Renderer(o, rocks[i % rocks.Length], rockMaterial, IslandLayers.Props), farRocks[i % farRocks.Length]);
            o.Transform.LocalScale = new Vector3(s, s * rng.Range(0.7f, 1.1f), s);
            _solids.Add(new SolidProp(o, false, 0.85f * s, s));
        }, steep: true);

        Scatter("Nest", 4, 2000, rng, (p, h) => h > 2f && h < 10f && Vector2.Distance(p, IslandLayout.Hut) > 90f, 40f, plans, (o, i) =>
        {
            Renderer(o, nest, nestMaterial, IslandLayers.Props);
            Nests.Add(o);
        });

        // Berry bushes at the edges of the groves; soft, so nothing collides with them.
        Scatter("Bush", 90, 4000, rng, (p, h) => h > 1.8f && h < 14f && rng.Value < 0.05f + 0.8f * Grove(p) * (1f - Grove(p)) * 4f, 5f, plans, (o, i) =>
        {
            Far(Renderer(o, bushes[i % bushes.Length], plantMaterial, IslandLayers.Props), farBushes[i % farBushes.Length]);
            o.Transform.LocalScale = new Vector3(rng.Range(1f, 1.6f));
        }, solid: false);

        // Small plants go on the detail layer, culled nearer than everything else, and block nothing.
        Scatter("Fern", 300, 6000, rng, (p, h) => h > 1.6f && h < 20f && rng.Value < 0.1f + Grove(p), 2f, plans, (o, i) =>
        {
            Renderer(o, fern, plantMaterial, IslandLayers.Details);
            o.Transform.LocalScale = new Vector3(rng.Range(0.8f, 1.5f));
        }, solid: false);

        var tuft = SceneryMeshes.GrassTuft();
        Scatter("GrassTuft", 1500, 3000, rng, (p, h) => h > 1.6f && h < 25f, 0f, plans, (o, i) =>
        {
            Renderer(o, tuft, plantMaterial, IslandLayers.Details);
            o.Transform.LocalScale = new Vector3(rng.Range(0.8f, 1.6f));
        }, solid: false, spaced: false);

        Scatter("Flowers", 240, 5000, rng, (p, h) => h > 1.8f && h < 12f && rng.Value < 0.7f - 0.6f * Grove(p), 2f, plans, (o, i) =>
        {
            Renderer(o, flowers[i % flowers.Length], plantMaterial, IslandLayers.Details);
        }, solid: false);
    }

    /// <summary>Units from the camera where the big props switch to their far versions.</summary>
    private const float PropFarDistance = 40f;

    private static void Far(MeshRenderer r, Mesh far)
    {
        r.FarMesh = far;
        r.FarDistance = PropFarDistance;
    }

    private static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material, int layer)
    {
        o.Layer = layer;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Places up to <paramref name="count"/> objects of a kind at random free spots that <paramref name="accept"/>
    /// likes, each at least <paramref name="spacing"/> from other props.
    /// </summary>
    private void Scatter(string kind, int count, int attempts, Rng rng, Func<Vector2, float, bool> accept, float spacing,
        GardenPlan[] plans, Action<SceneObject, int> make, bool steep = false, bool solid = true, bool spaced = true)
    {
        var parent = Runtime.CreateObject(kind + "s", SceneryObj);
        float margin = 20f;
        var lo = new Vector2(Heights.Origin.X + margin, Heights.Origin.Y + margin);
        var hi = new Vector2(Heights.Origin.X + Heights.SizeX - margin, Heights.Origin.Y + Heights.SizeZ - margin);
        int placed = 0;
        for (int n = 0; n < attempts && placed < count; n++)
        {
            var p = new Vector2(rng.Range(lo.X, hi.X), rng.Range(lo.Y, hi.Y));
            float h = GroundHeight(p.X, p.Y);
            if (!accept(p, h)) continue;
            if (!steep && Heights.NormalAt(p.X, p.Y).Y < 0.9f) continue;
            if (!Clear(p, spacing, plans, solid, spaced)) continue;
            var o = Runtime.CreateObject(kind + placed, parent);
            o.Transform.Position = new Vector3(p.X, h - 0.05f, p.Y);
            o.Transform.EulerAngles = new Vector3(0, rng.Range(0f, 360f), 0);
            make(o, placed);
            if (spaced) _taken.Add(p, spacing * 0.5f);
            placed++;
        }
        SceneryCounts[kind] = placed;
    }

    /// <summary>Free of the plots, the hut, the paths, the spawn points and props already placed.</summary>
    private bool Clear(Vector2 p, float spacing, GardenPlan[] plans, bool solid, bool spaced)
    {
        foreach (var plan in plans)
            if (Vector2.Distance(p, plan.Centre) < (solid ? plan.FlatRadius + 4f : plan.FenceHalfExtent.Length() + 2f)) return false;
        foreach (var (a, b) in IslandLayout.Paths)
            if (IslandTerrain.DistanceToSegment(p, a, b) < IslandLayout.PathHalfWidth + (solid ? 3f : 1f)) return false;
        if (solid)
            foreach (var s in IslandLayout.Spawns)
                if (Vector2.Distance(p, s) < 9f) return false;
        return !spaced || _taken.IsFree(p, spacing * 0.5f);
    }
}
