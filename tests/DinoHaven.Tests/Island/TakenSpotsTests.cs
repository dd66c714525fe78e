using System.Numerics;
using DinoHaven.Game.Content.Island;

namespace DinoHaven.Tests.Island;

public class TakenSpotsTests
{
    /// <summary>
    /// The grid answers as a walk over every taken disc would, whatever the sizes: spots on cell
    /// edges, discs wider than a cell, points beyond the grid and discs that only just touch.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 20f)]
    [InlineData(2, 0f, 3f)]
    [InlineData(3, 1f, 40f)]
    public void Answers_as_a_check_against_every_disc(int seed, float minRadius, float maxRadius)
    {
        var random = new Random(seed);
        var origin = new Vector2(-300f, -250f);
        var grid = new TakenSpots(origin, 600f, 500f);
        var all = new List<(Vector2 At, float Radius)>();
        Vector2 Point() => new(origin.X - 30f + random.NextSingle() * 660f, origin.Y - 30f + random.NextSingle() * 560f);
        float Radius() => minRadius + random.NextSingle() * (maxRadius - minRadius);
        int blocked = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Every fourth spot snaps to the cells' corners, and some sit exactly on a disc's rim.
            var p = i % 4 == 0 ? new Vector2(MathF.Round(Point().X / 8f) * 8f, MathF.Round(Point().Y / 8f) * 8f) : Point();
            float r = Radius();
            if (i % 7 == 0 && all.Count > 0)
            {
                var (at, ar) = all[random.Next(all.Count)];
                p = at + new Vector2(ar + r, 0f);
            }
            bool free = true;
            foreach (var (at, ar) in all)
                if (Vector2.Distance(p, at) < ar + r) { free = false; break; }
            Assert.Equal(free, grid.IsFree(p, r));
            if (!free) blocked++;
            if (free || i % 3 == 0)
            {
                grid.Add(p, r);
                all.Add((p, r));
            }
        }
        // Both answers came up often enough to mean something.
        Assert.InRange(blocked, 400, 3900);
    }
}
