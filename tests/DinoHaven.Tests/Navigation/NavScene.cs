using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Navigation;

/// <summary>
/// A 40 × 40 shore, water level 0: land at height 1 for x below 20, sloping to a shallow strip (depth 0.8)
/// at x 24..26, then down to deep water (depth 3) from x 30. Optionally a wall at x = 10 from z = 0 to 30
/// (a blocking box on layer 6) and a steep ridge right across at z = 20.
/// </summary>
internal static class NavScene
{
    public const int ObstacleLayer = 6;

    public static float Shore(float x) =>
        x < 20 ? 1f
        : x < 24 ? 1f - 1.8f * (x - 20) / 4f
        : x < 26 ? -0.8f
        : x < 30 ? -0.8f - 2.2f * (x - 26) / 4f
        : -3f;

    public static HeightField Field(bool ridge = false)
    {
        var f = new HeightField(41, 41, 1f, Vector2.Zero);
        for (int z = 0; z < 41; z++)
            for (int x = 0; x < 41; x++)
                f[x, z] = Shore(x) + (ridge && z == 20 ? 12f : 0f);
        return f;
    }

    public static NavGrid Bake(Runtime rt, bool wall = false, bool ridge = false)
    {
        if (wall)
        {
            var o = rt.CreateObject("Wall");
            o.Layer = ObstacleLayer;
            o.Transform.Position = new Vector3(10, 2, 15);
            o.AddComponent<BoxCollider>().Size = new Vector3(1, 6, 30);
        }
        var settings = new NavBakeSettings { ObstacleLayers = LayerMask.Of(ObstacleLayer), AgentRadius = 0.5f };
        var grid = NavGrid.Bake(Field(ridge), Vector3.Zero, 0f, settings, rt.Physics);
        grid.AddTo(rt);
        return grid;
    }

    public static Vector3 At(float x, float z) => new(x, 0, z);
}
