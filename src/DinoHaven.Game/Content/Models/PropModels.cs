using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Models;

/// <summary>Small props: the fish held while eating, the kid's water bottle and injection, the splash ring and the snore "Z".</summary>
public static class PropModels
{
    private static readonly Dictionary<string, Mesh> Cache = new();
    private static readonly object Gate = new();

    internal static void ClearCache() { lock (Gate) Cache.Clear(); }

    private static Mesh Get(string name, Action<MeshBuilder> build)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var m)) return m;
            var b = new MeshBuilder();
            build(b);
            return Cache[name] = b.ToMesh(name);
        }
    }

    /// <summary>A small fish (about 0.8 units long) lying along +Z.</summary>
    public static Mesh FishProp() => Get("FishProp", b =>
    {
        var body = MeshBuilder.Hex(0x6F8FA8);
        b.Ellipsoid(Matrix4x4.Identity, new Vector3(0.12f, 0.16f, 0.32f), u => u.Y < -0.2f ? MeshBuilder.Hex(0xE0ECF2) : body, 10, 7);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.02f, 0.2f)), new Vector3(0.13f, 0.14f, 0.16f), MeshBuilder.Hex(0x3B4F63), 10, 6);
        Vector2[] tail = [new(-0.25f, 0f), new(-0.48f, 0.18f), new(-0.42f, 0f), new(-0.48f, -0.16f)];
        b.Plate(Matrix4x4.Identity, tail, 0.03f, MeshBuilder.Hex(0x7FA7C4));
        foreach (float s in new[] { -1f, 1f })
        {
            b.Sphere(MeshBuilder.Place(new Vector3(s * 0.1f, 0.07f, 0.26f)), 0.04f, MeshBuilder.Hex(0xFFFFFF), 6, 4);
            b.Sphere(MeshBuilder.Place(new Vector3(s * 0.125f, 0.07f, 0.28f)), 0.022f, MeshBuilder.Hex(0x141420), 5, 3);
        }
    });

    /// <summary>A water bottle, 0.3 units tall, base at the origin.</summary>
    public static Mesh WaterBottle() => Get("WaterBottle", b =>
    {
        b.Frustum(Matrix4x4.Identity, 0.06f, 0.06f, 0.22f, MeshBuilder.Hex(0x4FC3F7), 10);
        b.Frustum(MeshBuilder.Place(new Vector3(0, 0.22f, 0)), 0.06f, 0.03f, 0.05f, MeshBuilder.Hex(0x81D4FA), 10);
        b.Frustum(MeshBuilder.Place(new Vector3(0, 0.27f, 0)), 0.032f, 0.032f, 0.04f, MeshBuilder.Hex(0x1565C0), 8);
        b.Frustum(MeshBuilder.Place(new Vector3(0, 0.06f, 0)), 0.062f, 0.062f, 0.06f, MeshBuilder.Hex(0xFFFFFF), 10, caps: false);
    });

    /// <summary>A friendly oversized injection along +Z: barrel, plunger and needle, about 0.4 units long.</summary>
    public static Mesh Injection() => Get("Injection", b =>
    {
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.Frustum(along, 0.045f, 0.045f, 0.22f, MeshBuilder.Hex(0xE3F2FD), 10);
        b.Frustum(along * Matrix4x4.CreateTranslation(0, 0, 0.02f), 0.047f, 0.047f, 0.12f, MeshBuilder.Hex(0xEF5350), 10, caps: false);
        b.Frustum(along * Matrix4x4.CreateTranslation(0, 0, -0.1f), 0.02f, 0.02f, 0.1f, MeshBuilder.Hex(0x90A4AE), 6);
        b.Box(MeshBuilder.Place(new Vector3(0, 0, -0.1f)), new Vector3(0.12f, 0.12f, 0.02f), MeshBuilder.Hex(0x90A4AE));
        b.Frustum(along * Matrix4x4.CreateTranslation(0, 0, 0.22f), 0.015f, 0.004f, 0.14f, MeshBuilder.Hex(0xCFD8DC), 6);
    });

    /// <summary>A flat ring of foam (inner radius 0.5, outer 1.2) for a character standing in water.</summary>
    public static Mesh SplashRing() => Get("SplashRing", b =>
        b.Ring(Matrix4x4.Identity, 0.5f, 1.2f, new Color32(255, 255, 255, 220), 28, new Color32(200, 235, 255, 0)));

    /// <summary>A flat letter "Z" about 0.3 units tall facing -Z and +Z, for the snoring effect.</summary>
    public static Mesh SnoreZ() => Get("SnoreZ", b =>
    {
        // Outline of a thick Z in the (z, y) plane, turned to face forward.
        Vector2[] top = [new(-0.15f, 0.15f), new(0.15f, 0.15f), new(0.15f, 0.09f), new(-0.15f, 0.09f)];
        Vector2[] bottom = [new(-0.15f, -0.09f), new(0.15f, -0.09f), new(0.15f, -0.15f), new(-0.15f, -0.15f)];
        Vector2[] slash = [new(0.15f, 0.09f), new(0.06f, 0.09f), new(-0.15f, -0.09f), new(-0.06f, -0.09f)];
        var m = Matrix4x4.CreateRotationY(MathF.PI / 2);
        var col = MeshBuilder.Hex(0xFFFFFF);
        b.Plate(m, top, 0.03f, col);
        b.Plate(m, bottom, 0.03f, col);
        b.Plate(m, slash, 0.03f, col);
    });
}
