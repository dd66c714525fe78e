using System.Numerics;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Hero;

/// <summary>
/// Hangs the play weapons on the hero, each as a pair of models (one in its holster, one in the
/// hand) with their renderers off until the hero shows them: the foam sword across the back, the
/// bow and quiver on the back, the toy blaster at the right hip. The park has no rifle.
/// </summary>
public static class HeroWeapons
{
    public static HeroCtrl.Weapons Equip(Runtime rt, HeroCtrl hero)
    {
        var mat = GameContent.For(rt).PropMaterial;
        var root = hero.Transform;
        SceneObject? Model(string name, string socket, Mesh mesh, Vector3 at, Vector3 euler)
        {
            var parent = Find(root, socket);
            if (parent is null) return null;
            var o = rt.CreateObject(name, parent.SceneObject);
            o.Transform.LocalPosition = at;
            o.Transform.LocalEulerAngles = euler;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
            r.Enabled = false;
            return o;
        }
        // Held things point forward out of the fist; holstered ones hang along the body.
        var forward = new Vector3(90f, 0, 0);
        return new HeroCtrl.Weapons(
            sword_Hand: Model("Sword_Hand", "HandR", WeaponModels.Sword(), new Vector3(0, 0.01f, 0), forward),
            sword_Holster: Model("Sword_Holster", "Back", WeaponModels.Sword(), new Vector3(-0.1f, 0.12f, -0.02f), new Vector3(0, 0, 145f)),
            bow_Hand: Model("Bow_Hand", "HandL", WeaponModels.Bow(), Vector3.Zero, Vector3.Zero),
            bow_Holster: Model("Bow_Holster", "Back", WeaponModels.Bow(), new Vector3(0, -0.05f, -0.06f), new Vector3(0, 90f, -30f)),
            bow_Quiver: Model("Bow_Quiver", "Back", WeaponModels.Quiver(), new Vector3(0.12f, -0.02f, 0), new Vector3(0, 0, -20f)),
            rifle_Hand: null,
            rifle_Holster: null,
            pistol_Hand: Model("Blaster_Hand", "HandR", WeaponModels.ToyBlaster(), Vector3.Zero, forward),
            pistol_Holster: Model("Blaster_Holster", "Body", WeaponModels.ToyBlaster(), new Vector3(0.24f, 0.02f, 0), new Vector3(180f, 0, 0)));
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
