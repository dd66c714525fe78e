using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Models;

/// <summary>
/// The hero's play weapons, made by code in toy colours with soft round ends: a foam sword, a bow
/// with its quiver of sucker-tipped arrows, and a toy blaster. Each mesh has its grip at the origin
/// and points along +Y (the blade, the bow's upper tip, the blaster's muzzle).
/// </summary>
public static class WeaponModels
{
    private static Mesh? _sword, _bow, _quiver, _blaster;
    private static readonly object Gate = new();

    private static readonly Color32 Foam = MeshBuilder.Hex(0x5EC8FF);
    private static readonly Color32 FoamTip = MeshBuilder.Hex(0xB9ECFF);
    private static readonly Color32 Guard = MeshBuilder.Hex(0xFFD23F);
    private static readonly Color32 Grip = MeshBuilder.Hex(0xE8403A);
    private static readonly Color32 Wood = MeshBuilder.Hex(0xC98A4B);
    private static readonly Color32 String = MeshBuilder.Hex(0xFFF6E0);
    private static readonly Color32 Leather = MeshBuilder.Hex(0x8A5A36);
    private static readonly Color32 Feather = MeshBuilder.Hex(0xFF6FA5);
    private static readonly Color32 Sucker = MeshBuilder.Hex(0x7CD65A);
    private static readonly Color32 Blaster = MeshBuilder.Hex(0xFF8C2E);
    private static readonly Color32 BlasterTrim = MeshBuilder.Hex(0x4C6CFF);

    /// <summary>Length of the sword from the grip to the blade's tip.</summary>
    public const float SwordLength = 0.95f;

    public static Mesh Sword() { lock (Gate) return _sword ??= MakeSword(); }
    public static Mesh Bow() { lock (Gate) return _bow ??= MakeBow(); }
    public static Mesh Quiver() { lock (Gate) return _quiver ??= MakeQuiver(); }
    public static Mesh ToyBlaster() { lock (Gate) return _blaster ??= MakeBlaster(); }

    private static Mesh MakeSword()
    {
        var b = new MeshBuilder();
        b.Limb(Matrix4x4.Identity, new Vector3(0, -0.1f, 0), new Vector3(0, 0.08f, 0), 0.03f, 0.03f, Grip, 8);
        b.Sphere(MeshBuilder.Place(new Vector3(0, -0.12f, 0)), 0.045f, Guard, 8, 5);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.1f, 0)), new Vector3(0.14f, 0.035f, 0.05f), Guard, 10, 5);
        // A fat, soft blade that ends in a round tip.
        b.Limb(Matrix4x4.Identity, new Vector3(0, 0.12f, 0), new Vector3(0, SwordLength - 0.06f, 0), 0.055f, 0.05f, Foam, 10);
        b.Sphere(MeshBuilder.Place(new Vector3(0, SwordLength - 0.06f, 0)), 0.06f, FoamTip, 10, 6);
        return b.ToMesh("Hero/Sword");
    }

    private static Mesh MakeBow()
    {
        var b = new MeshBuilder();
        // The bow's arc in the YZ plane, bulging toward +Z; the string is straight behind it.
        const int n = 8;
        const float half = 0.55f, bulge = 0.22f;
        Vector3 Point(int i)
        {
            float t = -1f + 2f * i / n;
            return new Vector3(0, t * half, bulge * (1f - t * t));
        }
        for (int i = 0; i < n; i++) b.Limb(Matrix4x4.Identity, Point(i), Point(i + 1), 0.025f, 0.025f, Wood, 6);
        b.Limb(Matrix4x4.Identity, new Vector3(0, -0.08f, bulge), new Vector3(0, 0.08f, bulge), 0.035f, 0.035f, Leather, 8);
        b.Limb(Matrix4x4.Identity, Point(0), Point(n), 0.007f, 0.007f, String, 4);
        b.Sphere(MeshBuilder.Place(Point(0)), 0.035f, Feather, 6, 4);
        b.Sphere(MeshBuilder.Place(Point(n)), 0.035f, Feather, 6, 4);
        return b.ToMesh("Hero/Bow");
    }

    private static Mesh MakeQuiver()
    {
        var b = new MeshBuilder();
        b.Frustum(MeshBuilder.Place(new Vector3(0, -0.25f, 0)), 0.07f, 0.085f, 0.5f, Leather, 10);
        b.Frustum(MeshBuilder.Place(new Vector3(0, 0.2f, 0)), 0.09f, 0.09f, 0.05f, Guard, 10);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3((i - 1) * 0.04f, 0.25f, (i % 2) * 0.03f - 0.015f);
            b.Limb(Matrix4x4.Identity, at, at + new Vector3(0, 0.14f, 0), 0.012f, 0.012f, Wood, 5);
            b.Ellipsoid(MeshBuilder.Place(at + new Vector3(0, 0.12f, 0)), new Vector3(0.03f, 0.05f, 0.008f), Feather, 6, 4);
            b.Sphere(MeshBuilder.Place(at + new Vector3(0, 0.17f, 0)), 0.022f, Sucker, 6, 4);
        }
        return b.ToMesh("Hero/Quiver");
    }

    private static Mesh MakeBlaster()
    {
        var b = new MeshBuilder();
        // Grip at the origin, the body above it reaching forward, a round muzzle at the front.
        b.Limb(Matrix4x4.Identity, new Vector3(0, -0.02f, -0.07f), new Vector3(0, 0.06f, -0.03f), 0.03f, 0.03f, BlasterTrim, 8);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.14f, -0.02f)), new Vector3(0.05f, 0.14f, 0.06f), Blaster, 10, 6);
        b.Limb(Matrix4x4.Identity, new Vector3(0, 0.2f, -0.02f), new Vector3(0, 0.3f, -0.02f), 0.03f, 0.035f, BlasterTrim, 8);
        b.Sphere(MeshBuilder.Place(new Vector3(0, 0.31f, -0.02f)), 0.04f, Guard, 8, 5);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.12f, 0.05f)), new Vector3(0.035f, 0.05f, 0.035f), Guard, 8, 5);
        return b.ToMesh("Hero/Blaster");
    }
}
