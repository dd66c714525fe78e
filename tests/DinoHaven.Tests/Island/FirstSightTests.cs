using DinoHaven.Platform.Settings;
using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Island;

/// <summary>Where the characters start: the kid at its garden, plant eaters looking towards it.</summary>
public class FirstSightTests
{
    [Fact]
    public void The_kid_starts_beside_the_hut_and_the_plots_and_plant_eaters_face_the_garden()
    {
        var runtime = new Runtime(3, new MemorySettingsStore());
        runtime.Log.Sink = static (_, _) => { };
        runtime.Build(0, IslandScene.Build);
        runtime.Step(1f / 30f);
        Assert.True(runtime.ErrorCount == 0, runtime.FirstError);
        var ais = new List<AnimalAI>();
        runtime.FindComponents(ais);
        var hut = runtime.Find("Hut")!.Transform.Position;
        var plot = runtime.Find("Garden/Area0")!.Transform.Position;

        var kid = ais.Single(a => a.IsCharacter);
        Vector3 at = kid.AnimalTransform.Position;
        Assert.InRange(Flat(at - hut), 8f, 40f);
        Assert.InRange(Flat(at - plot), 10f, 60f);
        // Facing the plot: it lies ahead, within a few degrees.
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, kid.AnimalTransform.Rotation);
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat3(ahead)), Vector3.Normalize(Flat3(plot - at))) > 0.95f);

        // The steered plant eater looks at the nearer plot with ripe crops, which are there at the start.
        var eater = ais.Single(a => a.AnimalControlable);
        Assert.Equal(0, eater.AnimalNo);
        Vector3 from = eater.AnimalTransform.Position;
        var nearest = GardenSetup.StarterAreas.Select(i => runtime.Find("Garden/Area" + i)!.Transform.Position)
            .OrderBy(p => Flat(p - from)).First();
        // Four crops stand nearly grown, ripe within a few seconds.
        var spots = new List<DinoHaven.Game.Garden.HavestItem>();
        runtime.FindComponents(spots);
        Assert.Equal(4, spots.Count(s => s.Planted && !s.ReadyToEat));
        Vector3 look = Vector3.Transform(Vector3.UnitZ, eater.AnimalTransform.Rotation);
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat3(look)), Vector3.Normalize(Flat3(nearest - from))) > 0.95f);

        int ripe = 0;
        for (int f = 0; f < 150; f++)
        {
            runtime.Step(1f / 30f);
            ripe = Math.Max(ripe, spots.Count(s => s.ReadyToEat));
        }
        Assert.Equal(4, ripe);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);
}
