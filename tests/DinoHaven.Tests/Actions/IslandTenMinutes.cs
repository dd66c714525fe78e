/*
 * Plays one long run of the island in a fixture's constructor and lets the tests read the totals.
 * After one start-up step, characters under control are handed to the wandering logic; then every
 * frame is stepped and sampled for fish positions, vitals, meals, drinks and states. The tests
 * step nothing themselves, so they can run in any order on the same numbers.
 */
using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Tests.Actions;

/// <summary>
/// The whole island scene, headless, for ten minutes of game (18000 frames) with every character
/// wandering (the steered one is handed to the wandering logic after start-up). Records the lowest
/// and highest value any vital took, how many meals and drinks happened and how often a fish was
/// sent back to a spawn point. Built once and shared.
/// </summary>
public sealed class IslandTenMinutes
{
    /// <summary>
    /// Includes the start-up step, which is why the sampling loop begins at 1 and samples 17999
    /// frames.
    /// </summary>
    public const int Frames = 18000;

    public Runtime Runtime { get; }
    public List<AnimationStates> States { get; } = new();
    public List<DunkleFish> Fish { get; } = new();
    /// <summary>
    /// Both extremes start at the far end, so the first tracked value replaces them. If nothing
    /// were tracked they would stay out of range and fail the test.
    /// </summary>
    public int LowestVital { get; private set; } = int.MaxValue;
    public int HighestVital { get; private set; } = int.MinValue;
    public int FishMeals { get; private set; }
    public int CropMeals { get; private set; }
    public int Drinks { get; private set; }
    /// <summary>
    /// Counted per character and frame: three characters lying for ten frames add 30. WaterFrames
    /// and FishOutOfDeepWater add up in the same way.
    /// </summary>
    public int LyingFrames { get; private set; }
    public int WaterFrames { get; private set; }
    /// <summary>
    /// One slot per fish, in the order of Fish; a sixth fish would run past the end during the run.
    /// </summary>
    public float[] FishTravelled { get; } = new float[5];
    public int FishOutOfDeepWater { get; private set; }

    public IslandTenMinutes()
    {
        Runtime = TestRuntime.Create(seed: 21);
        Runtime.Build(0, IslandScene.Build);
        Runtime.FindComponents(States);
        Runtime.FindComponents(Fish);
        Runtime.Step(FrameClock.FixedFrame);
        // Done after the first step, so start-up has run with its steered character. Characters
        // that already wander are skipped.
        foreach (var a in States)
        {
            var ai = a.AnimalAI[a.AnimalNo];
            if (!ai.AnimalControlable) continue;
            ai.Controllable(false);
            ai.IdleDest();
        }
        var grid = NavGrid.Of(Runtime)!;
        var fishAt = new Vector3[Fish.Count];
        // The starting positions are read after the start-up step, so placing the fish does not
        // count as swimming.
        for (int i = 0; i < Fish.Count; i++) fishAt[i] = Fish[i].AnimalTransform.Position;
        var wasEating = new bool[States.Count];
        var wasDrinking = new bool[States.Count];
        for (int f = 1; f < Frames; f++)
        {
            Runtime.Step(FrameClock.FixedFrame);
            for (int i = 0; i < Fish.Count; i++)
            {
                Vector3 p = Fish[i].AnimalTransform.Position;
                FishTravelled[i] += Vector3.Distance(p, fishAt[i]);
                fishAt[i] = p;
                if (!grid.IsWalkable(p, NavAgentKind.Swimmer)) FishOutOfDeepWater++;
            }
            for (int i = 0; i < States.Count; i++)
            {
                var a = States[i];
                Track(a.Health);
                Track(a.Food);
                Track(a.Water);
                Track(a.Energy);
                // Only the change from not eating to eating counts, so a meal of many frames is
                // one meal. Drinks are counted the same way, which is why the last state is stored
                // at the end of each pass.
                if (a.Eating && !wasEating[i])
                {
                    if (a.EatingMeat) FishMeals++;
                    else CropMeals++;
                }
                if (a.Drinking && !wasDrinking[i]) Drinks++;
                if (a.LayDown) LyingFrames++;
                if (a.WaterSplashObj.ShownSelf) WaterFrames++;
                wasEating[i] = a.Eating;
                wasDrinking[i] = a.Drinking;
            }
        }
    }

    /// <summary>
    /// Two separate tests, not an else, because the first value must set both the lowest and the
    /// highest.
    /// </summary>
    private void Track(int v)
    {
        if (v < LowestVital) LowestVital = v;
        if (v > HighestVital) HighestVital = v;
    }
}

/// <summary>
/// xUnit makes a new instance of this class for each test but passes in the same fixture, so the
/// long run happens once.
/// </summary>
public class IslandTenMinutesTests : IClassFixture<IslandTenMinutes>
{
    private readonly IslandTenMinutes _run;

    public IslandTenMinutesTests(IslandTenMinutes run) => _run = run;

    [Fact]
    public void Ten_minutes_of_wandering_raise_no_error_and_keep_every_vital_in_range()
    {
        Assert.True(_run.Runtime.ErrorCount == 0, _run.Runtime.FirstError);
        // Guards the range checks below, which would mean little if some characters had not been
        // found.
        Assert.Equal(10, _run.States.Count);
        Assert.InRange(_run.LowestVital, 0, 100);
        Assert.InRange(_run.HighestVital, 0, 100);
    }

    [Fact]
    public void The_five_fish_keep_swimming_in_deep_water()
    {
        Assert.Equal(5, _run.Fish.Count);
        // A single fish off the swimmers' cells in a single sampled frame is enough to fail.
        Assert.Equal(0, _run.FishOutOfDeepWater);
        // Swimming 90..999 frames at 1.5..3.5 units a second between rests: far more than 100 units in ten minutes.
        Assert.All(_run.FishTravelled, d => Assert.True(d > 100f, $"a fish swam only {d:F0} units"));
    }
}
