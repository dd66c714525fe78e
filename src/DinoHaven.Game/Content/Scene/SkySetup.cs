using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Content.Sounds;
using DinoHaven.Game.Scene;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The sky's part of the island scene: the day-night clock on the sky rig with a child's day of
/// looks, the sun cycle that fades the sky and tells the lamps when night falls, the lamps by
/// the hut and the garden plots, and the showers with their soft sound.
/// </summary>
public static class SkySetup
{
    /// <summary>What the description made.</summary>
    public sealed record Result(DayNight DayNight, GameTime GameTime, Rain Rain, IReadOnlyList<TimedLighting> Lamps);

    /// <summary>Real minutes per game day: a day passes in about twenty minutes of play, the longest play time.</summary>
    public const float DayCycleInMinutes = 20f;

    /// <summary>Where the clock's hours of sunrise and sunset fall, as fractions of the day.</summary>
    public const float SunRiseFraction = 6f / 24f, SunSetFraction = 18f / 24f;

    /// <summary>Lamps go out at 06:30 and light at 19:00.</summary>
    public const float MorningLightFraction = 6.5f / 24f, NightLightFraction = 19f / 24f;

    // The sun cycle's ambient light: night level at sunrise, plus the noon amount at noon. The
    // day-night looks below start from the first and reach the sum at noon, so the two agree on
    // every frame of the morning.
    private static readonly Color AmbientDawn = new(0.42f, 0.4f, 0.52f);
    private static readonly Color AmbientNoon = new(0.47f, 0.49f, 0.55f);

    /// <summary>The looks of the day, by start hour; 22:00 to 04:30 keeps the night look.</summary>
    public static List<TimeOfDayTransition> ChildsDay() =>
    [
        Look("Dawn", 4.5f, 1.5f, AmbientDawn, new(1f, 0.8f, 0.74f), new(0.95f, 0.78f, 0.72f), new(1f, 0.62f, 0.42f), 0.45f),
        Look("Morning to noon", 6f, 6f, AmbientNoon, Color.White, new(0.78f, 0.9f, 1f), new(1f, 0.97f, 0.9f), 0.52f),
        Look("Golden evening", 12f, 6.5f, new(0.8f, 0.62f, 0.48f), new(1.55f, 0.85f, 0.62f), new(1f, 0.72f, 0.48f), new(1f, 0.62f, 0.34f), 0.65f),
        Look("Dusk", 18.5f, 1.5f, new(0.4f, 0.42f, 0.62f), new(0.62f, 0.64f, 1f), new(0.22f, 0.26f, 0.48f), new(0.5f, 0.45f, 0.7f), 0f),
        Look("Night", 20f, 1.5f, new(0.36f, 0.4f, 0.64f), new(0.78f, 0.82f, 1f), new(0.1f, 0.13f, 0.3f), new(0.4f, 0.45f, 0.7f), 0f),
    ];

    /// <summary>The look the day starts from at 08:00 (dawn's, blending on into the morning).</summary>
    public const int MorningStartIndex = 0;

    private static TimeOfDayTransition Look(string name, float start, float hours, Color ambient, Color skyTint, Color fog, Color sun, float sunIntensity) => new()
    {
        name = name,
        startHour = start,
        durationInHours = hours,
        ambientLight = ambient,
        skyboxTintColor = skyTint,
        fogColor = fog,
        sunColor = sun,
        sunIntensity = sunIntensity,
        moonTintColor = Color.White,
    };

    public static Result Build(Runtime runtime, IslandWorld world, SceneController controller)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(controller);

        // The sun cycle first: the day-night looks run after it each frame and have the last word.
        var cycleObj = runtime.CreateObject("SunCycle");
        var cycle = cycleObj.AddComponent<GameTime>();
        cycle.dayCycleInMinutes = DayCycleInMinutes;
        cycle.sunRise = SunRiseFraction;
        cycle.sunSet = SunSetFraction;
        // Full day sky two game hours after sunrise (so 08:00 is day), full night two hours after sunset.
        cycle.skyboxBlendModifier = 12f;
        cycle.ambLightMin = AmbientDawn;
        cycle.ambLightMax = new Color(AmbientNoon.r - AmbientDawn.r, AmbientNoon.g - AmbientDawn.g, AmbientNoon.b - AmbientDawn.b, 0f);
        cycle.morningLight = MorningLightFraction;
        cycle.nightLight = NightLightFraction;
        var sunMark = world.SunObj.AddComponent<Sun>();
        sunMark.maxLightBrightness = 1f;
        cycle.sun.Add(world.SunObj.Transform);

        var dayNight = world.DayNightObj.AddComponent<DayNight>();
        dayNight._sunLight = world.SunLight;
        dayNight.SunObj = world.SunObj;
        dayNight.MoonObj = world.MoonObj;
        dayNight.dayCycleInMinutes = DayCycleInMinutes;
        dayNight.timeOfDayTransitions = ChildsDay();
        dayNight.InitialStateIndex = MorningStartIndex;
        dayNight.timeInHours = 8f;
        controller.DayNight = dayNight;
        // A bright moon: the night is dark blue, but every dinosaur still reads at a glance.
        world.MoonLight.Intensity = 0.35f;

        var link = cycleObj.AddComponent<SkyClockLink>();
        link.DayNight = dayNight;
        link.GameTime = cycle;

        var lamps = BuildLamps(runtime, world);
        var rain = BuildRain(runtime, world);
        return new Result(dayNight, cycle, rain, lamps);
    }

    private static List<TimedLighting> BuildLamps(Runtime runtime, IslandWorld world)
    {
        var parent = runtime.CreateObject("Lamps");
        var mesh = LampMesh();
        var material = new Material("LampMaterial", "MobileDiffuse");
        var lamps = new List<TimedLighting>();
        // Two by the hut's door (on its -z side), one at the edge of each plot facing the hut.
        var hut = world.HutObj.Transform;
        var spots = new List<Vector2>
        {
            Flat(hut.TransformPoint(new Vector3(-2.6f, 0f, -6.2f))),
            Flat(hut.TransformPoint(new Vector3(2.6f, 0f, -6.2f))),
        };
        Vector2 hutAt = IslandLayout.Hut;
        foreach (var area in world.GardenAreas)
        {
            Vector2 c = Flat(area.CentreTransform.Position);
            Vector2 toHut = Vector2.Normalize(hutAt - c);
            spots.Add(c + toHut * (area.AreaPatchSize + 2.5f) + new Vector2(toHut.Y, -toHut.X) * 3f);
        }
        for (int i = 0; i < spots.Count; i++)
        {
            Vector2 p = spots[i];
            var o = runtime.CreateObject("Lamp" + i, parent);
            o.Layer = IslandLayers.Props;
            o.Transform.Position = new Vector3(p.X, world.GroundHeight(p.X, p.Y), p.Y);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            var glow = runtime.CreateObject("LampLight", o);
            glow.Layer = IslandLayers.Props;
            glow.Transform.LocalPosition = new Vector3(0f, 2.75f, 0f);
            var light = glow.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new Color(1f, 0.8f, 0.45f);
            light.Intensity = 1.2f;
            light.Range = 12f;
            light.CastsShadows = false;
            // Lit as the scene starts; the first morning announcement puts them out.
            lamps.Add(glow.AddComponent<TimedLighting>());
        }
        return lamps;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>A friendly garden lamp, about 3 units tall: a green post with a round warm lantern on top.</summary>
    internal static Mesh LampMesh()
    {
        var b = new MeshBuilder();
        b.Frustum(Matrix4x4.Identity, 0.32f, 0.26f, 0.25f, MeshBuilder.Hex(0x4E7D4A), 10);
        b.Frustum(MeshBuilder.Place(new Vector3(0f, 0.25f, 0f)), 0.11f, 0.09f, 2.2f, MeshBuilder.Hex(0x5E9C58), 8);
        b.Frustum(MeshBuilder.Place(new Vector3(0f, 2.4f, 0f)), 0.3f, 0.3f, 0.08f, MeshBuilder.Hex(0x3F6B3C), 10);
        b.Sphere(MeshBuilder.Place(new Vector3(0f, 2.75f, 0f)), 0.34f, MeshBuilder.Hex(0xFFE9A8), 12, 8);
        b.Frustum(MeshBuilder.Place(new Vector3(0f, 3.02f, 0f)), 0.34f, 0f, 0.3f, MeshBuilder.Hex(0xE0574F), 10);
        return b.ToMesh("Lamp");
    }

    private static Rain BuildRain(Runtime runtime, IslandWorld world)
    {
        var weather = runtime.CreateObject("Weather");
        var rain = weather.AddComponent<Rain>();
        rain.RainAvailable = true;
        rain.RainRate = 0f;
        rain.RainObj = world.RainObj;
        rain.RainEffect = world.Rain;
        // Light, bright drops: easy to see, soft rather than stormy.
        world.Rain.Color = new Color(0.86f, 0.92f, 1f, 0.75f);

        var audio = weather.AddComponent<AudioSource>();
        audio.Clip = RainLoop.Clip();
        audio.Loop = true;
        audio.Volume = 0f;
        var sound = weather.AddComponent<RainSound>();
        sound.Effect = world.Rain;
        sound.Audio = audio;

        // For grown-ups and input scripts ("press RainButton"): starts a long shower at once.
        var buttonObj = runtime.CreateObject("RainButton", weather);
        var button = buttonObj.AddComponent<Button>();
        button.Size = Vector2.Zero;
        button.Color = Color.Clear;
        button.RaycastTarget = false;
        button.OnClick = rain.BypassStartRain;
        return rain;
    }
}
