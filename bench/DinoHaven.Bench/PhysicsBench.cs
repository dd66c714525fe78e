/*
 * Setup builds one seeded world of terrain, props, rays and bodies, and the benchmarks then work
 * on it. The cast benchmarks walk three parallel arrays, in which index i gives one ray's origin,
 * direction and length, and return a total so the calls have a result that is used. StepTenBodies
 * moves the same world on at each call, so the bodies' state carries over between invocations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Bench;

/// <summary>
/// One batch of 1,000 ray casts (and sphere casts) against a 512×512-sample terrain carrying 500 colliders,
/// and one physics step of ten creature-like bodies standing on it with four foot triggers each.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private Runtime _runtime = null!;
    private Physics _physics = null!;
    private Vector3[] _origins = null!, _directions = null!;
    private float[] _lengths = null!;
    /// <summary>
    /// Handed to each RaycastAll call, so the benchmark itself creates no list per ray.
    /// </summary>
    private readonly List<RaycastHit> _all = new();

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 7);
        // One generator feeds the props first and the rays after them, so adding, removing or
        // reordering a draw changes the values that follow and with them the measured scene.
        var rng = new Random(7);
        // At a spacing of 1, 512 samples span 511 units, so the origin of -255.5 centres the field
        // on zero.
        var field = new HeightField(512, 512, 1f, new Vector2(-255.5f, -255.5f));
        for (int z = 0; z < 512; z++)
            for (int x = 0; x < 512; x++)
                field[x, z] = 6f * MathF.Sin(x * 0.031f) * MathF.Cos(z * 0.027f) + 2f * MathF.Sin((x + z) * 0.11f);
        var ground = _runtime.CreateObject("Ground");
        ground.AddComponent<TerrainCollider>().Heights = field;

        for (int i = 0; i < 500; i++)
        {
            var o = _runtime.CreateObject("Prop" + i);
            o.Layer = 1 + i % 4;
            // Props stay within 240 of the centre on both axes, inside the field's 255.5, so their
            // heights are read from the terrain itself.
            float x = rng.NextSingle() * 480 - 240, z = rng.NextSingle() * 480 - 240;
            o.Transform.Position = new Vector3(x, field.HeightAt(x, z) + 1f, z);
            o.Transform.Rotate(Vector3.UnitY, rng.NextSingle() * 360f);
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>().Size = new Vector3(1 + rng.NextSingle() * 3, 2, 1 + rng.NextSingle() * 3); break;
                case 1: o.AddComponent<SphereCollider>().Radius = 0.5f + rng.NextSingle() * 1.5f; break;
                default:
                    var c = o.AddComponent<CapsuleCollider>();
                    c.Radius = 0.4f;
                    c.Height = 3f;
                    break;
            }
        }

        // Half are the creatures' short probes straight down, half long slanted sight lines.
        _origins = new Vector3[1000];
        _directions = new Vector3[1000];
        _lengths = new float[1000];
        for (int i = 0; i < 1000; i++)
        {
            float x = rng.NextSingle() * 480 - 240, z = rng.NextSingle() * 480 - 240;
            if (i % 2 == 0)
            {
                _origins[i] = new Vector3(x, field.HeightAt(x, z) + 3f, z);
                _directions[i] = -Vector3.UnitY;
                _lengths[i] = 10f;
            }
            else
            {
                // The terrain formula peaks at 6 + 2 = 8, so a start at 15 is above the ground
                // everywhere.
                _origins[i] = new Vector3(x, 15f, z);
                float a = rng.NextSingle() * MathF.Tau;
                // Normalizing gives a fall of about 0.148 per unit, so 200 units drop nearly 30:
                // from 15 to about -15, below the terrain's lowest possible -8.
                _directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), -0.15f, MathF.Sin(a)));
                _lengths[i] = 200f;
            }
        }
        // Ten bodies: a capsule each, on the ground, with a trigger at every foot.
        for (int i = 0; i < 10; i++)
        {
            var o = _runtime.CreateObject("Creature" + i);
            o.Layer = 8;
            float x = -200 + i * 40, z = 30;
            // The feet sit 0.9 below this centre, 0.15 above the ground height under it. With a
            // radius of 0.2 they reach into level ground from the start.
            o.Transform.Position = new Vector3(x, field.HeightAt(x, z) + 1.05f, z);
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.6f;
            c.Height = 2f;
            c.Direction = 2;
            var body = o.AddComponent<Rigidbody>();
            body.FreezeRotation = true;
            for (int f = 0; f < 4; f++)
            {
                var foot = _runtime.CreateObject("Foot" + f, o);
                // The two tests give each foot its own corner: f = 0 is (-0.4, -0.6), 1 is (-0.4,
                // 0.6), 2 is (0.4, -0.6) and 3 is (0.4, 0.6) in x and z.
                foot.Transform.LocalPosition = new Vector3(f < 2 ? -0.4f : 0.4f, -0.9f, f % 2 == 0 ? -0.6f : 0.6f);
                var s = foot.AddComponent<SphereCollider>();
                s.Radius = 0.2f;
                s.IsTrigger = true;
            }
        }
        _runtime.Physics.Gravity = new Vector3(0, -150f, 0);
        _physics = _runtime.Physics;
        // Gravity is set before these steps, so the bodies settle under the same pull that is
        // measured later.
        for (int i = 0; i < 100; i++) _physics.Step(Time.PhysicsStep);
        Raycasts();
    }

    [Benchmark]
    public void StepTenBodies() => _physics.Step(Time.PhysicsStep);

    [Benchmark]
    public int Raycasts()
    {
        int hits = 0;
        var physics = _runtime.Physics;
        for (int i = 0; i < _origins.Length; i++)
            if (physics.Raycast(_origins[i], _directions[i], out _, _lengths[i])) hits++;
        return hits;
    }

    [Benchmark]
    public int SphereCasts()
    {
        int hits = 0;
        var physics = _runtime.Physics;
        for (int i = 0; i < _origins.Length; i++)
            if (physics.SphereCast(_origins[i], 0.4f, _directions[i], out _, _lengths[i])) hits++;
        return hits;
    }

    /// <summary>
    /// Adds up what each call returns instead of one per ray, so a ray through several colliders
    /// can raise the total by more than one.
    /// </summary>
    [Benchmark]
    public int RaycastAll()
    {
        int hits = 0;
        var physics = _runtime.Physics;
        for (int i = 0; i < _origins.Length; i++) hits += physics.RaycastAll(_origins[i], _directions[i], _all, _lengths[i]);
        return hits;
    }
}
