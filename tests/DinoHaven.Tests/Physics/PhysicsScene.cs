using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Physics;

/// <summary>Small worlds for the physics tests: a runtime, ground and simple shapes.</summary>
internal static class PhysicsScene
{
    public static Runtime World(float gravity = -9.81f)
    {
        var rt = TestRuntime.Create(seed: 1);
        rt.Physics.Gravity = new Vector3(0, gravity, 0);
        return rt;
    }

    /// <summary>Ground of n×n samples one unit apart, centred on the origin, with heights from a function of (x, z).</summary>
    public static TerrainCollider Ground(Runtime rt, int samples, Func<float, float, float> height, int layer = 0)
    {
        float half = (samples - 1) * 0.5f;
        var field = new HeightField(samples, samples, 1f, new Vector2(-half, -half));
        for (int z = 0; z < samples; z++)
            for (int x = 0; x < samples; x++)
                field[x, z] = height(x - half, z - half);
        var o = rt.CreateObject("Ground");
        o.Layer = layer;
        o.Tag = "Ground";
        var t = o.AddComponent<TerrainCollider>();
        t.Heights = field;
        return t;
    }

    // An object on a layer at a place, to carry one collider.
    private static SceneObject Placed(Runtime rt, string name, Vector3 position, int layer)
    {
        var o = rt.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        return o;
    }

    public static BoxCollider Box(Runtime rt, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var b = Placed(rt, name, position, layer).AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    public static SphereCollider Sphere(Runtime rt, string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var s = Placed(rt, name, position, layer).AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    public static CapsuleCollider Capsule(Runtime rt, string name, Vector3 position, float radius, float height, int direction, int layer = 0)
    {
        var c = Placed(rt, name, position, layer).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>A dynamic body with one collider of the named kind ("sphere" r 0.5, "capsule" r 0.5 h 2 upright, "box" 1×1×1).</summary>
    public static Rigidbody Body(Runtime rt, string shape, Vector3 position, int layer = 0)
    {
        var o = rt.CreateObject("Body-" + shape);
        o.Layer = layer;
        o.Transform.Position = position;
        switch (shape)
        {
            case "sphere": o.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "capsule":
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 2f;
                break;
            default: o.AddComponent<BoxCollider>().Size = Vector3.One; break;
        }
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>Distance from a body's origin down to the bottom of its shape.</summary>
    public static float BottomOffset(string shape) => shape == "capsule" ? 1f : 0.5f;

    public static void Near(Vector3 expected, Vector3 actual, float eps)
    {
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
    }
}
