using DinoHaven.Platform.Settings;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Actions;

/// <summary>
/// The island left alone for a child's whole play time, twenty minutes (36000 frames): every
/// character wanders, nobody plants a crop. A collapse may happen, but most of the island stands.
/// </summary>
public class IslandTwentyMinutesTests
{
    private const int Frames = 36000;

    [Theory]
    [InlineData(21)]
    [InlineData(5)]
    public void After_twenty_minutes_alone_at_least_seven_of_ten_still_stand_and_drinks_happen(int seed)
    {
        var runtime = new Runtime(seed, new MemorySettingsStore());
        runtime.Log.Sink = static (_, _) => { };
        runtime.Build(0, IslandScene.Build);
        var states = new List<AnimationStates>();
        runtime.FindComponents(states);
        runtime.Step(1f / 30f);
        foreach (var a in states)
        {
            var ai = a.AnimalAI[a.AnimalNo];
            if (!ai.AnimalControlable) continue;
            ai.Controllable(false);
            ai.IdleDest();
        }
        var wasDrinking = new bool[states.Count];
        var drinks = new int[states.Count];
        for (int f = 1; f < Frames; f++)
        {
            runtime.Step(1f / 30f);
            for (int i = 0; i < states.Count; i++)
            {
                if (states[i].Drinking && !wasDrinking[i]) drinks[i]++;
                wasDrinking[i] = states[i].Drinking;
            }
        }

        Assert.True(runtime.ErrorCount == 0, runtime.FirstError);
        string report = string.Join(", ", states.Select(a =>
            $"{a.AnimalNo}: H{a.Health} F{a.Food} W{a.Water}{(a.LayDown ? " down" : "")} drinks {drinks[states.IndexOf(a)]}"));
        int standing = states.Count(a => !a.LayDown);
        Assert.True(standing >= 7, $"{standing} of 10 stand: {report}");
        // Water is what keeps them up: most of the wanderers found a watering place and drank.
        Assert.True(drinks.Count(d => d > 0) >= 7, report);
    }
}
