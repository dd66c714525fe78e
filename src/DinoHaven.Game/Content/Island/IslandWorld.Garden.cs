/*
 * Places the island's garden plots, hut, scarecrows and spawn points as scene objects and records
 * them for the rest of the class. BuildGarden turns each plan into a GardenArea with its patches,
 * fence and scarecrow, then sets up the hut. BuildSpawns places the land and fish spawns, moving
 * watering places into the shallows through NearestWadingPoint. Both read ground or water heights,
 * so the terrain must be shaped first, and BuildPhysics needs the HutObj made here for its
 * collider.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Island;

public sealed partial class IslandWorld
{
    private void BuildGarden(GardenPlan[] plans)
    {
        GardenObj = Runtime.CreateObject("Garden");
        CropMoundMaterial = new Material("CropMoundMaterial", "MobileDiffuse");
        var moundMesh = SceneryMeshes.CropMound();
        var fenceMaterial = new Material("FenceMaterial", "MobileDiffuse");
        var scarecrowMesh = SceneryMeshes.Scarecrow();
        var scarecrowMaterial = new Material("ScarecrowMaterial", "MobileDiffuse");

        for (int a = 0; a < plans.Length; a++)
        {
            var plan = plans[a];
            var centreObj = Runtime.CreateObject("Area" + a, GardenObj);
            float cy = GroundHeight(plan.Centre.X, plan.Centre.Y);
            centreObj.Transform.Position = new Vector3(plan.Centre.X, cy, plan.Centre.Y);
            var area = new GardenArea(a, centreObj, plan.PatchSize);

            // Spots and Mounds grow together, so the same index in both means the same patch, in
            // the order of plan.Offsets.
            for (int i = 0; i < plan.Offsets.Length; i++)
            {
                Vector2 p = plan.Centre + plan.Offsets[i];
                var spot = Runtime.CreateObject($"Area{a}Patch{i}", centreObj);
                spot.Layer = IslandLayers.Props;
                spot.Transform.Position = new Vector3(p.X, GroundHeight(p.X, p.Y), p.Y);
                var mound = spot.AddComponent<MeshRenderer>();
                mound.Mesh = moundMesh;
                mound.Material = CropMoundMaterial;
                mound.CastsShadows = false;
                area.Spots.Add(spot.Transform);
                area.Mounds.Add(mound);
            }

            var fence = Runtime.CreateObject("Fence", centreObj);
            fence.Layer = IslandLayers.Props;
            // The fence takes its place and height from the area's centre, which is why centreObj
            // was positioned first.
            fence.Transform.LocalPosition = Vector3.Zero;
            var fr = fence.AddComponent<MeshRenderer>();
            fr.Mesh = SceneryMeshes.Fence(plan.FenceHalfExtent, IslandLayout.Hut - plan.Centre);
            fr.Material = fenceMaterial;
            area.Fence = fence;
            BuildScarecrow(centreObj, plan, scarecrowMesh, scarecrowMaterial);
            GardenAreas.Add(area);
        }

        HutObj = Runtime.CreateObject("Hut");
        HutObj.Layer = IslandLayers.Props;
        Vector2 hut = IslandLayout.Hut;
        HutObj.Transform.Position = new Vector3(hut.X, GroundHeight(hut.X, hut.Y), hut.Y);
        // The door (on the hut's -z side) looks out over the garden to the north.
        Vector2 look = new Vector2(0f, -100f) - hut;
        // Both parts are negated because the door is on the -z side: a look of (50, 0) gives a yaw
        // of -90 degrees, which turns that side to +x.
        HutObj.Transform.EulerAngles = new Vector3(0, MathF.Atan2(-look.X, -look.Y) * 180f / MathF.PI, 0);
        var hr = HutObj.AddComponent<MeshRenderer>();
        hr.Mesh = SceneryMeshes.Hut();
        hr.Material = new Material("HutMaterial", "MobileDiffuse");
    }

    // A scarecrow just outside the fence corner nearest the hut, arms across the corner, so every
    // plot shows from afar where the food grows.
    private void BuildScarecrow(SceneObject centreObj, GardenPlan plan, Mesh mesh, Material material)
    {
        Vector2 toHut = IslandLayout.Hut - plan.Centre;
        // The signs pick the corner: with the hut at (30, -20) from the centre and half extents
        // (10, 8), it is (11.2, -9.2). A zero difference on one axis gives the middle of a side
        // instead.
        Vector2 corner = new(MathF.Sign(toHut.X) * (plan.FenceHalfExtent.X + 1.2f), MathF.Sign(toHut.Y) * (plan.FenceHalfExtent.Y + 1.2f));
        Vector2 p = plan.Centre + corner;
        var o = Runtime.CreateObject("Scarecrow", centreObj);
        o.Layer = IslandLayers.Props;
        o.Transform.Position = new Vector3(p.X, GroundHeight(p.X, p.Y), p.Y);
        o.Transform.EulerAngles = new Vector3(0, MathF.Atan2(corner.X, corner.Y) * 180f / MathF.PI + 90f, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>
    /// The point nearest to <paramref name="anchor"/> where the water is 0.45–0.8 deep (the coast
    /// wobbles with the seed, so a watering place is found rather than written down).
    /// </summary>
    private Vector2 NearestWadingPoint(Vector2 anchor)
    {
        for (float r = 0f; r <= 80f; r += 1f)
        {
            // The number of directions grows with the ring, keeping samples about 8 units apart: 8
            // at radius 10, 64 at radius 80. The first rings test a single point, and radius 0 is
            // the anchor itself.
            int steps = Math.Max(1, (int)(r * 0.8f));
            for (int k = 0; k < steps; k++)
            {
                float a = 2f * MathF.PI * k / steps;
                var p = anchor + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (WaterDepth(p.X, p.Y) is >= 0.45f and <= 0.8f) return p;
            }
        }
        // No sample within 80 units had the right depth, so the spawn stays where the layout put
        // it.
        return anchor;
    }

    private void BuildSpawns(int seed)
    {
        // One generator serves both loops, so adding a land spawn changes the headings of later
        // spawns and the fish.
        var rng = new Rng(seed + 17);
        var spawnsObj = Runtime.CreateObject("Spawns");
        for (int i = 0; i < IslandLayout.Spawns.Length; i++)
        {
            Vector2 p = IslandLayout.Spawns[i];
            // WateringPlaces holds indices into Spawns; the height below is read after the move.
            if (Array.IndexOf(IslandLayout.WateringPlaces, i) >= 0) p = NearestWadingPoint(p);
            var o = Runtime.CreateObject("Spawn" + i, spawnsObj);
            o.Transform.Position = new Vector3(p.X, GroundHeight(p.X, p.Y), p.Y);
            o.Transform.EulerAngles = new Vector3(0, rng.Range(0f, 360f), 0);
            Spawns.Add(o.Transform);
        }
        var fishObj = Runtime.CreateObject("FishSpawns");
        for (int i = 0; i < IslandLayout.FishSpawns.Length; i++)
        {
            Vector2 p = IslandLayout.FishSpawns[i];
            var o = Runtime.CreateObject("FishSpawn" + i, fishObj);
            o.Transform.Position = new Vector3(p.X, WaterLevel, p.Y);
            o.Transform.EulerAngles = new Vector3(0, rng.Range(0f, 360f), 0);
            FishSpawns.Add(o.Transform);
        }
    }
}
