using System.Numerics;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Characters;

/// <summary>
/// Debug scenes for reviewing the art: the ten characters in two rows doing one thing each
/// ("ContactSheetWalk", "ContactSheetEat", "ContactSheetRoar", "ContactSheetSleep"), all four side
/// by side ("ContactSheet"), and the crops, fish, flying reptile, icons and gauges ("ContactSheetProps").
/// </summary>
public static class ContactSheetScene
{
    public const string Name = "ContactSheet";

    private static readonly (string Suffix, string State, float Speed)[] Modes =
    [
        ("Walk", CharacterStates.Move, 0.3f),
        ("Eat", CharacterStates.Eat, 0f),
        ("Roar", CharacterStates.Roar, 0f),
        ("Sleep", CharacterStates.Sleep, 0f),
    ];

    /// <summary>Adds the contact-sheet scenes to the build list (after the game's own scenes).</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Add(Name, rt => BuildOverview(rt));
        foreach (var m in Modes)
        {
            var mode = m;
            scenes.Add(Name + mode.Suffix, rt => BuildMode(rt, mode.State, mode.Speed));
        }
        scenes.Add(Name + "Props", BuildProps);
    }

    private static void Stage(Runtime rt, Vector3 camera, Vector3 target, float fov = 40f, float orthographicSize = 0f)
    {
        var cam = rt.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = fov;
        c.BackgroundColor = new Color(0.62f, 0.84f, 0.98f);
        c.FarClip = 400f;
        c.Orthographic = orthographicSize > 0;
        c.OrthographicSize = orthographicSize;
        cam.Transform.Position = camera;
        cam.Transform.LookAt(target);
        var sun = rt.CreateObject("Sun");
        var l = sun.AddComponent<Light>();
        l.Intensity = 1.05f;
        l.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        rt.Render.AmbientLight = new Color(0.55f, 0.58f, 0.65f);
        rt.Render.Fog = false;
        var ground = rt.CreateObject("Ground");
        var b = new MeshBuilder();
        b.Box(MeshBuilder.Place(new Vector3(0, -0.25f, 0)), new Vector3(400, 0.5f, 400), MeshBuilder.Hex(0x6FA84F));
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = b.ToMesh("ContactGround");
        gr.Material = GameContent.For(rt).PropMaterial;
        gr.CastsShadows = false;
    }

    /// <summary>Places one character, facing right and a little toward the camera, playing a state on its own clock.</summary>
    private static SceneObject Place(Runtime rt, int character, Vector3 at, string state, float speed, float phase, int look = KidLooks.Default)
    {
        var o = CharacterFactory.Build(rt, character, look);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, 90 + 25, 0);
        if (o.GetComponent<StateMachine>() is { } sm) sm.Enabled = false;
        var pose = o.GetComponent<ProceduralPose>()!;
        pose.State = state;
        pose.Speed = speed;
        pose.LoopState = true;
        pose.StartTime = phase;
        if (state == CharacterStates.Sleep) o.Transform.Find("Snoring")?.SceneObject.SetShown(true);
        return o;
    }

    private static readonly float[] Phase = [0.3f, 0.2f, 0f, 0.3f];

    private static void BuildMode(Runtime rt, string state, float speed)
    {
        // Two rows of five, the bigger animals at the back.
        // Two rows, the bigger animals at the back and the kid in front in the middle. The start
        // times put the 45th frame (1.5 s in) in the middle of each action.
        int[] back = [6, 3, 1, 0, 7];
        int[] front = [2, 4, 5, 8];
        float phase = state == CharacterStates.Eat ? 0.2f : state == CharacterStates.Roar ? 0f : 0.3f;
        for (int i = 0; i < 5; i++) Place(rt, back[i], new Vector3(i * 8f, 0, 6f), state, speed, phase);
        for (int i = 0; i < 4; i++) Place(rt, front[i], new Vector3(i * 8.6f + 2.5f, 0, -1.5f), state, speed, phase);
        Place(rt, Species.Kid, new Vector3(16f, 0, -7f), state, speed, phase);
        Stage(rt, new Vector3(16f, 6.5f, -18.5f), new Vector3(16f, 1.2f, 1.5f), 56f);
    }

    private static void BuildOverview(Runtime rt)
    {
        for (int m = 0; m < Modes.Length; m++)
            for (int c = 0; c < Species.Count; c++)
                Place(rt, c, new Vector3(c * 8.5f, 0, m * 11f), Modes[m].State, Modes[m].Speed, Phase[m]);
        // Seen square-on from high in front, so the four rows do not shrink into the distance;
        // wide enough for all ten columns (0 .. 76.5 along x, each about 6 across) on a 16:9 screen.
        float middle = (Species.Count - 1) * 8.5f * 0.5f;
        Stage(rt, new Vector3(middle, 40f, -38f), new Vector3(middle, 0f, 18f), 40f, orthographicSize: 24f);
    }

    private static void BuildProps(Runtime rt)
    {
        // Crops in a row at the front.
        for (int k = 0; k < CropTable.Count; k++)
        {
            var crop = CharacterFactory.BuildCrop(rt, k);
            crop.Transform.Position = new Vector3(k * 1.6f, 0, -2f);
        }
        // Fish and the flying reptile behind them.
        for (int i = 0; i < 5; i++)
        {
            var fish = CharacterFactory.BuildFish(rt, null, "DunkleFish" + i);
            fish.Transform.Position = new Vector3(2f + i * 4.5f, 0.2f, 3f);
            fish.Transform.EulerAngles = new Vector3(0, 90 + 20 * (i - 2), 0);
        }
        var flyer = CharacterFactory.BuildFlyingReptile(rt);
        flyer.Transform.Position = new Vector3(11f, 3.6f, 0.5f);
        flyer.Transform.EulerAngles = new Vector3(-15, 150, 0);
        // Hand props and the held produce.
        var kid = Place(rt, Species.Kid, new Vector3(-3f, 0, 1f), CharacterStates.Idle, 0, 0.2f, look: 1);
        kid.Transform.EulerAngles = new Vector3(0, 200, 0);
        var rig = kid.GetComponent<CharacterRig>()!;
        CharacterFactory.AddHandProps(rig)[0].SetShown(true);
        // Icons and gauges on boards in the sky.
        var icons = Enum.GetValues<IconKind>();
        for (int i = 0; i < icons.Length; i++)
            Board(rt, IconPictures.Get(icons[i]), new Vector3(-1f + i * 1.6f, 8.2f, 6f), 1.4f, 1.4f);
        for (int v = 0; v <= 10; v++)
            Board(rt, StatusPictures.Get(v * 10), new Vector3(-0.5f + v * 2.1f, 6.3f, 6f), 2f, 0.5f);
        Stage(rt, new Vector3(11f, 6f, -18f), new Vector3(11f, 3.6f, 3f), 50f);
    }

    /// <summary>A flat picture facing the camera (-Z), width w and height h.</summary>
    private static void Board(Runtime rt, Texture picture, Vector3 at, float w, float h)
    {
        var o = rt.CreateObject("Board" + picture.Name);
        o.Transform.Position = at;
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var white = new Color32(255, 255, 255);
        int a = b.Vertex(new Vector3(-w / 2, -h / 2, 0), n, white, new Vector2(0, 1));
        int tl = b.Vertex(new Vector3(-w / 2, h / 2, 0), n, white, new Vector2(0, 0));
        int tr = b.Vertex(new Vector3(w / 2, h / 2, 0), n, white, new Vector2(1, 0));
        int br = b.Vertex(new Vector3(w / 2, -h / 2, 0), n, white, new Vector2(1, 1));
        // Counter-clockwise as seen from the camera in front (outward normal -Z).
        b.Triangle(a, tr, tl);
        b.Triangle(a, br, tr);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("Board");
        r.Material = new Material("Board" + picture.Name, "Unlit") { MainTexture = picture, Transparent = true };
        r.CastsShadows = false;
    }
}
