using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Settings;

namespace DinoHaven.Tests.Actions;

/// <summary>
/// The island's whole logic allocates nothing once it is under way, while every character roams
/// into places nobody stood before, fish swim off on new paths and sounds come and go.
/// </summary>
public class IslandSteadyAllocationTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(21)]
    public void A_roaming_island_allocates_nothing_after_its_first_seconds(int seed)
    {
        var runtime = new Runtime(seed, new MemorySettingsStore());
        runtime.Log.Sink = static (_, _) => { };
        runtime.Build(0, IslandScene.Build);
        var states = new List<AnimationStates>();
        runtime.FindComponents(states);
        runtime.Step(FrameClock.FixedFrame);
        foreach (var a in states)
        {
            var ai = a.AnimalAI[a.AnimalNo];
            if (!ai.AnimalControlable) continue;
            ai.Controllable(false);
            ai.IdleDest();
        }
        // First sights settle in the first seconds.
        for (int f = 0; f < 300; f++) runtime.Step(FrameClock.FixedFrame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 3000; f++) runtime.Step(FrameClock.FixedFrame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(runtime.ErrorCount == 0, runtime.FirstError);
        Assert.Equal(0, allocated);
    }
}
