using System.Numerics;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Hero;

/// <summary>
/// "Hero Park": a sunny obstacle course for the action hero, laid out along +Z from the start pad.
/// In order: a low wall to vault (z 6), a high wall to climb over (z 12), a long wall on the left to
/// run along (z 17..27), a climbing block with a climbable top edge "climbObjectTop" (z 31), a hanging
/// bar "climbObject" (z 38), monkey bars "climbArea" (z 43..49), balance beams on layer 9 (z 53..61),
/// a pool with its "WaterTrigger" and a ramp out (z 65..75), and the finish arch (z 80). A follow
/// camera sits behind the hero; the home button in the corner loads the island.
/// </summary>
public static class HeroParkScene
{
    public const string Name = "Hero Park";

    /// <summary>The layer of climbable objects and balance beams.</summary>
    public const int ClimbLayer = 9;

    public const float LowWallZ = 6f, HighWallZ = 12f, RunWallX = -0.45f, ClimbBlockZ = 37f, BarZ = 47f, MonkeyZ = 52f, BeamZ = 62f, PoolZ = 74f, FinishZ = 89f, RunWallZ = 26f;

    public static void Register(SceneManager scenes) => scenes.Add(Name, rt => Build(rt));

    /// <summary>Builds the course and returns the hero.</summary>
    public static HeroCtrl Build(Runtime rt)
    {
        Stage(rt);
        var mat = GameContent.For(rt).PropMaterial;
        // The ground, a long meadow strip with a path down the middle.
        // The meadow, in pieces round the pool's basin.
        const float near = PoolZ - 4f, far = PoolZ + 13f, start = -15f, end = FinishZ + 15f;
        Block(rt, "Ground", new Vector3(0, -0.5f, (start + near) / 2f), new Vector3(40f, 1f, near - start), 0x7CC45A, mat);
        Block(rt, "GroundFar", new Vector3(0, -0.5f, (far + end) / 2f), new Vector3(40f, 1f, end - far), 0x7CC45A, mat);
        Block(rt, "GroundPoolL", new Vector3(-12f, -0.5f, (near + far) / 2f), new Vector3(16f, 1f, far - near), 0x7CC45A, mat);
        Block(rt, "GroundPoolR", new Vector3(12f, -0.5f, (near + far) / 2f), new Vector3(16f, 1f, far - near), 0x7CC45A, mat);
        Block(rt, "Path", new Vector3(0, 0.005f, (near - 5f) / 2f), new Vector3(3.2f, 0.01f, near + 5f), 0xE9D7A6, mat, collide: false);
        Block(rt, "PathFar", new Vector3(0, 0.005f, (far + FinishZ + 2f) / 2f), new Vector3(3.2f, 0.01f, FinishZ + 2f - far), 0xE9D7A6, mat, collide: false);
        Block(rt, "StartPad", new Vector3(0, 0.02f, 0), new Vector3(3f, 0.04f, 3f), 0xFFFFFF, mat, collide: false);

        Block(rt, "LowWall", new Vector3(0, 0.6f, LowWallZ + 0.2f), new Vector3(3f, 1.2f, 0.4f), 0xFF9A3C, mat);
        Block(rt, "HighWall", new Vector3(0, 1.1f, HighWallZ + 0.3f), new Vector3(3f, 2.2f, 0.6f), 0xE8503A, mat);
        Block(rt, "WallRunWall", new Vector3(RunWallX - 0.25f, 1.75f, RunWallZ), new Vector3(0.5f, 3.5f, 10f), 0x3FA7E0, mat);
        // Stripes on the run wall show the way to go.
        for (int i = 0; i < 5; i++)
            Block(rt, "RunStripe" + i, new Vector3(RunWallX + 0.005f, 1.2f + 0.3f * i, RunWallZ - 4f + i * 2f), new Vector3(0.02f, 0.25f, 1.2f), 0xFFFFFF, mat, collide: false);

        // The climbing block and its top edge, which the hero grabs from below.
        Block(rt, "ClimbBlock", new Vector3(0, 1.5f, ClimbBlockZ + 1f), new Vector3(3.2f, 3f, 2f), 0xB07CD8, mat);
        Block(rt, "climbObjectTop", new Vector3(0, 3.05f, ClimbBlockZ + 0.05f), new Vector3(3.4f, 0.2f, 0.3f), 0xFFD84A, mat, layer: ClimbLayer);
        // A slide down the back of the block.
        Ramp(rt, "ClimbBlockSlide", new Vector3(0, 1.42f, ClimbBlockZ + 4.9f), 26.5f, 6.7f, 3.2f, mat);

        // A hanging bar between two posts.
        Block(rt, "BarPostL", new Vector3(-1.6f, 1.6f, BarZ), new Vector3(0.2f, 3.2f, 0.2f), 0x8A5A36, mat);
        Block(rt, "BarPostR", new Vector3(1.6f, 1.6f, BarZ), new Vector3(0.2f, 3.2f, 0.2f), 0x8A5A36, mat);
        Block(rt, "climbObject", new Vector3(0, 3.1f, BarZ), new Vector3(3f, 0.12f, 0.12f), 0xFFD84A, mat, layer: ClimbLayer);

        // Monkey bars: a ladder laid flat overhead.
        for (int s = -1; s <= 1; s += 2)
        {
            Block(rt, "MonkeyPostA" + s, new Vector3(s * 1.4f, 1.6f, MonkeyZ), new Vector3(0.2f, 3.2f, 0.2f), 0x8A5A36, mat);
            Block(rt, "MonkeyPostB" + s, new Vector3(s * 1.4f, 1.6f, MonkeyZ + 6f), new Vector3(0.2f, 3.2f, 0.2f), 0x8A5A36, mat);
            Block(rt, "MonkeyRail" + s, new Vector3(s * 1.1f, 3.25f, MonkeyZ + 3f), new Vector3(0.12f, 0.12f, 6.2f), 0xFF6FA5, mat, collide: false);
        }
        Block(rt, "climbArea", new Vector3(0, 3.25f, MonkeyZ + 3f), new Vector3(2.2f, 0.1f, 6f), 0xFFD84A, mat, layer: ClimbLayer, visible: false);
        for (int i = 0; i < 12; i++)
            Block(rt, "MonkeyRung" + i, new Vector3(0, 3.25f, MonkeyZ + 0.25f + i * 0.5f), new Vector3(2.2f, 0.08f, 0.08f), 0xFFD84A, mat, collide: false);

        // Balance beams with ramps up and down.
        for (int b = 0; b < 2; b++)
        {
            float x = b == 0 ? 0f : 2.2f;
            Block(rt, "BalanceBeam" + b, new Vector3(x, 0.4f, BeamZ + 4f), new Vector3(0.5f, 0.2f, 6f), b == 0 ? 0x4CC9B0u : 0x66A3FFu, mat, layer: ClimbLayer);
            Ramp(rt, "BeamRampIn" + b, new Vector3(x, 0.15f, BeamZ), -14f, 2.06f, 0.5f, mat);
            Ramp(rt, "BeamRampOut" + b, new Vector3(x, 0.15f, BeamZ + 8f), 14f, 2.06f, 0.5f, mat);
        }

        Pool(rt, mat);

        // The finish arch.
        Block(rt, "FinishPostL", new Vector3(-2f, 1.5f, FinishZ), new Vector3(0.3f, 3f, 0.3f), 0xFFFFFF, mat);
        Block(rt, "FinishPostR", new Vector3(2f, 1.5f, FinishZ), new Vector3(0.3f, 3f, 0.3f), 0xFFFFFF, mat);
        for (int i = 0; i < 8; i++)
            Block(rt, "FinishFlag" + i, new Vector3(-1.75f + i * 0.5f, 2.9f, FinishZ), new Vector3(0.5f, 0.4f, 0.05f), i % 2 == 0 ? 0xFF4F5Eu : 0xFFE14Du, mat, collide: false);

        Trees(rt, mat);
        // Hedges round the park keep the hero in.
        Block(rt, "HedgeL", new Vector3(-20f, 0.75f, (start + end) / 2f), new Vector3(1f, 1.5f, end - start), 0x3E9E46, mat);
        Block(rt, "HedgeR", new Vector3(20f, 0.75f, (start + end) / 2f), new Vector3(1f, 1.5f, end - start), 0x3E9E46, mat);
        Block(rt, "HedgeBack", new Vector3(0, 0.75f, start), new Vector3(40f, 1.5f, 1f), 0x3E9E46, mat);
        Block(rt, "HedgeEnd", new Vector3(0, 0.75f, end), new Vector3(40f, 1.5f, 1f), 0x3E9E46, mat);

        var hero = HeroFactory.Build(rt, new Vector3(0, 0.05f, 0));
        hero.OnscreenControls = false;
        HeroParkProps.Build(rt, hero);
        var cam = rt.FindWithTag("MainCamera")!;
        var follow = cam.AddComponent<HeroCamera>();
        follow.Target = hero.Transform;
        HomeButton(rt);
        return hero;
    }

    private static void Stage(Runtime rt)
    {
        var cam = rt.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 55f;
        c.BackgroundColor = new Color(0.55f, 0.82f, 1f);
        c.FarClip = 300f;
        cam.Transform.Position = new Vector3(0, 2.4f, -5.5f);
        cam.Transform.LookAt(new Vector3(0, 1.4f, 0));
        var sun = rt.CreateObject("Sun");
        var l = sun.AddComponent<Light>();
        l.Intensity = 1.1f;
        l.Color = new Color(1f, 0.97f, 0.88f);
        sun.Transform.EulerAngles = new Vector3(50, 35, 0);
        rt.Render.AmbientLight = new Color(0.58f, 0.6f, 0.68f);
        rt.Render.Fog = false;
    }

    private static SceneObject Block(Runtime rt, string name, Vector3 at, Vector3 size, uint colour, Material mat, bool collide = true, int layer = 0, bool visible = true)
    {
        var o = rt.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        if (visible)
        {
            var b = new MeshBuilder();
            b.Box(Matrix4x4.Identity, size, MeshBuilder.Hex(colour));
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh("HeroPark/" + name);
            r.Material = mat;
        }
        if (collide) o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    // A tilted board: a positive angle runs downhill toward +Z.
    private static SceneObject Ramp(Runtime rt, string name, Vector3 centre, float angle, float length, float width, Material mat)
    {
        var o = Block(rt, name, centre, new Vector3(width, 0.2f, length), 0xC9A36B, mat);
        o.Transform.EulerAngles = new Vector3(angle, 0, 0);
        return o;
    }

    private static void Pool(Runtime rt, Material mat)
    {
        // The basin: x -3..3, z 61..78, its floor 1.6 below the meadow; a ramp down at the near end
        // and a ramp up and out at the far end. The water stands 1.4 deep.
        const float z0 = PoolZ - 4f, z1 = PoolZ + 13f, half = 3f, wz0 = z0 + 3.5f, wz1 = z1 - 3f;
        Block(rt, "PoolFloor", new Vector3(0, -1.7f, (z0 + z1) / 2f), new Vector3(2 * half, 0.2f, z1 - z0), 0x4A8FC9, mat);
        Block(rt, "PoolSideL", new Vector3(-half - 0.5f, -0.8f, (z0 + z1) / 2f), new Vector3(1f, 1.6f, z1 - z0), 0xDCC9A0, mat);
        Block(rt, "PoolSideR", new Vector3(half + 0.5f, -0.8f, (z0 + z1) / 2f), new Vector3(1f, 1.6f, z1 - z0), 0xDCC9A0, mat);
        Ramp(rt, "PoolRampIn", new Vector3(0, -0.9f, z0 + 1.65f), 26f, 3.7f, 2 * half, mat);
        Ramp(rt, "PoolRampOut", new Vector3(0, -0.9f, z1 - 1.5f), -28f, 3.45f, 2 * half, mat);
        var water = rt.CreateObject("WaterTrigger");
        water.Transform.Position = new Vector3(0, -0.9f, (wz0 + wz1) / 2f);
        var box = water.AddComponent<BoxCollider>();
        box.Size = new Vector3(2 * half, 1.4f, wz1 - wz0);
        box.IsTrigger = true;
        var surface = rt.CreateObject("WaterSurface");
        surface.Transform.Position = new Vector3(0, -0.3f, (z0 + z1) / 2f);
        var b = new MeshBuilder();
        b.Box(Matrix4x4.Identity, new Vector3(2 * half, 0.02f, z1 - z0 - 2f), MeshBuilder.Hex(0x3FC3F0));
        var r = surface.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("HeroPark/Water");
        r.Material = GameContent.For(rt).WaterEffectMaterial;
        r.CastsShadows = false;
    }

    private static void Trees(Runtime rt, Material mat)
    {
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = -4f + i * 6.5f;
            float x = side * (7f + (i * 37 % 5));
            var t = rt.CreateObject("Tree" + i);
            t.Transform.Position = new Vector3(x, 0, z);
            var b = new MeshBuilder();
            b.Frustum(Matrix4x4.Identity, 0.25f, 0.2f, 1.6f, MeshBuilder.Hex(0x8A5A36), 8);
            b.Sphere(MeshBuilder.Place(new Vector3(0, 2.3f, 0)), 1.3f, MeshBuilder.Hex(i % 3 == 0 ? 0x3E9E46u : 0x58B84Au), 10, 7);
            b.Sphere(MeshBuilder.Place(new Vector3(0.5f, 3.1f, 0.2f)), 0.8f, MeshBuilder.Hex(0x6CCB5C), 8, 6);
            var r = t.AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh("HeroPark/Tree");
            r.Material = mat;
        }
    }

    private static void HomeButton(Runtime rt)
    {
        var ui = rt.CreateObject("HeroParkUI");
        ui.AddComponent<Canvas>();
        var home = UiParts.PictureButton(rt, ui, "HomeButton", MenuPictures.Back, 130f, () => rt.Scenes.Load(GameScenes.Island));
        home.Anchor = Vector2.Zero;
        home.Pivot = Vector2.Zero;
        home.Position = new Vector2(24f, 24f);
    }
}
