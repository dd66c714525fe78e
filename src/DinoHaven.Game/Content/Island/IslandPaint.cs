using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Island;

/// <summary>
/// Ground colours per height sample: pale sand on the beaches and under the shallows, a few
/// bright greens on the meadows, warm rock on steep or high ground, dirt on paths and plots.
/// </summary>
internal static class IslandPaint
{
    private static readonly Color Sand = Color.FromHex(0xF4DFA0);
    private static readonly Color WetSand = Color.FromHex(0xD8C089);
    private static readonly Color GrassA = Color.FromHex(0x6FC746);
    private static readonly Color GrassB = Color.FromHex(0x93D553);
    private static readonly Color GrassC = Color.FromHex(0x4FAF4C);
    private static readonly Color Rock = Color.FromHex(0xA89684);
    private static readonly Color DarkRock = Color.FromHex(0x86766C);
    private static readonly Color Crater = Color.FromHex(0xB0705A);
    private static readonly Color Path = Color.FromHex(0xC9A06A);
    private static readonly Color Tilled = Color.FromHex(0x9A6A44);

    public static Color32[] Paint(HeightField field, int seed, GardenPlan[] plots)
    {
        var noise = new IslandNoise(seed + 7);
        var colours = new Color32[field.Heights.Length];
        // Each sample's colour depends only on its place: the rows are shared out over the cores (start-up).
        Parallel.For(0, field.SamplesZ, iz =>
        {
            float z = field.Origin.Y + iz * field.CellSize;
            for (int ix = 0; ix < field.SamplesX; ix++)
            {
                float x = field.Origin.X + ix * field.CellSize;
                float h = field[ix, iz];
                float up = field.NormalAt(x, z).Y;
                var p = new Vector2(x, z);

                // Meadow: three greens in soft patches.
                float n1 = noise.Fractal(x / 60f, z / 60f, 3), n2 = noise.Fractal(x / 23f + 40f, z / 23f, 2);
                Color c = Color.Lerp(GrassA, GrassB, IslandTerrain.SmoothStep(0.4f, 0.65f, n1));
                c = Color.Lerp(c, GrassC, IslandTerrain.SmoothStep(0.55f, 0.75f, n2) * 0.8f);

                // Rock where it is steep or high, darker toward the summit.
                float rock = Math.Max(IslandTerrain.SmoothStep(0.86f, 0.72f, up), IslandTerrain.SmoothStep(20f, 34f, h));
                Color rockColour = Color.Lerp(Rock, DarkRock, IslandTerrain.SmoothStep(35f, 65f, h));
                c = Color.Lerp(c, rockColour, rock);
                float dv = Vector2.Distance(p, IslandLayout.Volcano);
                c = Color.Lerp(c, Crater, IslandTerrain.SmoothStep(IslandLayout.CraterRadius + 4f, IslandLayout.CraterRadius - 6f, dv));

                // Beaches and the sea floor.
                float beach = IslandTerrain.SmoothStep(1.7f, 0.9f, h);
                c = Color.Lerp(c, Sand, beach);
                c = Color.Lerp(c, WetSand, IslandTerrain.SmoothStep(-0.2f, -3f, h));

                // Paths and tilled plots.
                float path = float.MaxValue;
                foreach (var (a, b) in IslandLayout.Paths) path = Math.Min(path, IslandTerrain.DistanceToSegment(p, a, b));
                if (h > 0.5f) c = Color.Lerp(c, Path, IslandTerrain.SmoothStep(IslandLayout.PathHalfWidth + 1.5f, IslandLayout.PathHalfWidth - 0.5f, path));
                foreach (var plot in plots)
                    if (plot.InsideFence(p, 1f)) c = Color.Lerp(c, Tilled, plot.InsideFence(p, -1f) ? 1f : 0.6f);

                // A little brightness noise so large areas do not look flat.
                float k = 0.94f + 0.1f * noise.Value(x / 9f, z / 9f);
                colours[iz * field.SamplesX + ix] = new Color(c.r * k, c.g * k, c.b * k, 1f).ToColor32();
            }
        });
        return colours;
    }
}
