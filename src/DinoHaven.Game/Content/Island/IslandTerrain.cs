using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Island;

/// <summary>
/// Shapes the island's height field and paints its ground colours from the plan and a seed:
/// a wobbly coast with a shallow shelf and a drop to deep sea, meadows and gentle hills, a
/// volcano and a rocky highland, the lagoon with its channel, and flat ground under the plots.
/// Heights are in units above the water surface.
/// </summary>
internal static class IslandTerrain
{
    public static HeightField BuildHeights(int seed, GardenPlan[] plots)
    {
        var noise = new IslandNoise(seed);
        var field = new HeightField(IslandLayout.Samples, IslandLayout.Samples, IslandLayout.CellSize, IslandLayout.FieldOrigin);
        var plateaus = new float[plots.Length];
        for (int a = 0; a < plots.Length; a++)
            plateaus[a] = MathF.Max(2.5f, NaturalHeight(noise, plots[a].Centre.X, plots[a].Centre.Y));
        float hutPlateau = MathF.Max(2.5f, NaturalHeight(noise, IslandLayout.Hut.X, IslandLayout.Hut.Y));

        // Each sample depends only on its place: the rows are shared out over the cores (start-up).
        Parallel.For(0, field.SamplesZ, iz =>
        {
            float z = field.Origin.Y + iz * field.CellSize;
            for (int ix = 0; ix < field.SamplesX; ix++)
            {
                float x = field.Origin.X + ix * field.CellSize;
                float h = NaturalHeight(noise, x, z);
                var p = new Vector2(x, z);
                for (int a = 0; a < plots.Length; a++)
                    h = Flatten(h, plateaus[a], Vector2.Distance(p, plots[a].Centre), plots[a].FlatRadius);
                h = Flatten(h, hutPlateau, Vector2.Distance(p, IslandLayout.Hut), 12f);
                field[ix, iz] = h;
            }
        });
        return field;
    }

    private static float Flatten(float h, float plateau, float d, float radius)
    {
        float w = 1f - SmoothStep(radius, radius + 18f, d);
        return h + (plateau - h) * w;
    }

    /// <summary>Distance inside the coast (negative out at sea).</summary>
    public static float InsideCoast(IslandNoise noise, float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float c = r > 1e-3f ? x / r : 1f, s = r > 1e-3f ? z / r : 0f;
        // Bays and headlands: broad swings of the coast, with smaller ones on top.
        float wobble = noise.Fractal(c * 1.1f + 11.3f, s * 1.1f - 4.1f, 2) * 2f - 1f;
        float detail = noise.Fractal(c * 3.5f - 7.7f, s * 3.5f + 2.3f, 2) * 2f - 1f;
        return IslandLayout.CoastRadius + IslandLayout.CoastWobble * wobble + 14f * detail - r;
    }

    /// <summary>The island before the plots are levelled.</summary>
    public static float NaturalHeight(IslandNoise noise, float x, float z)
    {
        float t = InsideCoast(noise, x, z);
        float h;
        if (t >= 0)
        {
            // Beach, then meadow rising to about 5, with rolling hills further in.
            h = 1.6f * SmoothStep(0f, 30f, t) + 3.2f * SmoothStep(22f, 130f, t);
            float hills = (noise.Fractal(x / 150f + 3.7f, z / 150f + 1.9f, 4) - 0.45f) * 16f;
            h += MathF.Max(hills, -2f) * SmoothStep(30f, 120f, t);
        }
        else if (t > -16f)
        {
            // The shallow shelf: a dinosaur can wade out to about 1.2 deep.
            h = t / 16f * 1.3f;
        }
        else
        {
            // Then the floor drops to the deep sea.
            h = -1.3f - 6.5f * SmoothStep(-16f, -40f, t) - 2.5f * SmoothStep(-40f, -140f, t);
        }

        // Volcano with a crater, its slopes a little rough.
        float dv = Vector2.Distance(new Vector2(x, z), IslandLayout.Volcano);
        if (dv < IslandLayout.VolcanoRadius)
        {
            float s = 1f - dv / IslandLayout.VolcanoRadius;
            float cone = IslandLayout.VolcanoHeight * MathF.Pow(s, 1.7f);
            cone += (noise.Fractal(x / 22f, z / 22f, 3) - 0.5f) * 8f * s;
            if (dv < IslandLayout.CraterRadius)
            {
                float k = dv / IslandLayout.CraterRadius;
                cone -= 16f * (1f - k * k);
            }
            h += cone;
        }

        // Rocky highland in the north-west.
        float dh = Vector2.Distance(new Vector2(x, z), IslandLayout.Highland);
        if (dh < IslandLayout.HighlandRadius)
        {
            float s = SmoothStep(0f, 1f, 1f - dh / IslandLayout.HighlandRadius);
            float rough = noise.Fractal(x / 30f + 8f, z / 30f - 2f, 3);
            h += IslandLayout.HighlandHeight * s * (0.6f + 0.8f * rough);
        }

        // Lagoon and its channel to the sea, cut into whatever is there.
        // The lagoon's rim wobbles so that it does not look drawn with compasses.
        Vector2 fromLagoon = new Vector2(x, z) - IslandLayout.Lagoon;
        float la = MathF.Atan2(fromLagoon.Y, fromLagoon.X);
        float dl = fromLagoon.Length() * (1f + 0.18f * (noise.Fractal(MathF.Cos(la) * 1.3f + 30f, MathF.Sin(la) * 1.3f, 2) * 2f - 1f));
        h = MathF.Min(h, WaterCut(dl, IslandLayout.LagoonDeepRadius, IslandLayout.LagoonShoreRadius, -6f));
        float dc = DistanceToSegment(new Vector2(x, z), IslandLayout.Lagoon, IslandLayout.ChannelEnd);
        h = MathF.Min(h, WaterCut(dc, IslandLayout.ChannelDeepHalfWidth, IslandLayout.ChannelDeepHalfWidth + 16f, -5f));
        return h;
    }

    /// <summary>
    /// Profile of a water hollow: <paramref name="deep"/> within <paramref name="deepRadius"/>,
    /// up to the wading depth, a wading shelf out to <paramref name="shoreRadius"/>, then a bank.
    /// </summary>
    private static float WaterCut(float d, float deepRadius, float shoreRadius, float deep)
    {
        float shelfStart = deepRadius + (shoreRadius - deepRadius) * 0.45f;
        if (d < deepRadius) return deep;
        if (d < shelfStart) return deep + (-1.2f - deep) * SmoothStep(deepRadius, shelfStart, d);
        if (d < shoreRadius) return -1.2f * (shoreRadius - d) / (shoreRadius - shelfStart);
        // The bank keeps rising so that it never caps the land further away.
        float e = d - shoreRadius;
        return 0.004f * e * e + 0.06f * e;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
