/*
 * Composes the island scene in a test runtime and checks how its parts are wired. One test goes
 * through the registered scene, as a game start does; the others call IslandComposer.Compose
 * inside a scene build, with options derived from the Bare set. Frames are stepped before the
 * checks, so that start-up code has run and any error it raised shows in the runtime's error
 * count.
 */
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;

namespace DinoHaven.Tests.Scene;

public class IslandComposerTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(9)]
    [InlineData(4)]
    public void The_island_scene_steers_the_command_line_s_character_and_wires_every_part(int? steer)
    {
        var runtime = TestRuntime.Create(seed: 2);
        // The scenes must be registered before Load(0) can find the island; the steer value
        // travels in with the registration.
        GameScenes.Register(runtime.Scenes, new GameStart(Steer: steer));
        runtime.Scenes.Load(0);
        runtime.StepFrames(3);

        // With no steer value character 0 is controlled; 9 is the last of the ten.
        int steered = steer ?? 0;
        var states = new List<AnimationStates>();
        runtime.FindComponents(states);
        Assert.Equal(10, states.Count);
        foreach (var a in states)
        {
            var ai = a.AnimalAI[a.AnimalNo];
            // Exactly one character may be controllable and have its follow camera shown, so both
            // flags are compared with the same condition for all ten.
            Assert.Equal(a.AnimalNo == steered, ai.AnimalControlable);
            Assert.Equal(a.AnimalNo == steered, ai.CharacterCamerarObj!.ShownInHierarchy);
            Assert.NotNull(a.Garden);
            Assert.Equal(ActionsSetup.FishCount, a.DunkleFish.Length);
            Assert.Equal(CropTable.FoodValues, a.EnergyAmount);
        }
        Assert.Equal(steered, states[0].SceneController!.AnimalControlNo);
        // The follow cameras show the island: the overview camera is off.
        Assert.False(runtime.FindWithTag("MainCamera")!.GetComponent<Platform.Rendering.Camera>()!.Enabled);
        Assert.True(runtime.ErrorCount == 0, runtime.FirstError);
    }

    [Fact]
    public void Parts_left_out_are_null_and_switched_off_controllers_stay_off()
    {
        var runtime = TestRuntime.Create(seed: 1);
        IslandComposer.Result parts = null!;
        // Bare is narrowed further here. Actions goes off together with Locomotion, because
        // switching off Locomotion alone is refused, as the first row of Contradictions shows.
        runtime.Build(0, r => parts = IslandComposer.Compose(r, IslandComposer.Options.Bare with
        {
            Steered = 3,
            Locomotion = false,
            Actions = false,
            Garden = IslandComposer.GardenLayout.InRow(50f, 40f),
            AnimalAIEnabled = false,
            AnimationStatesEnabled = false,
        }));
        runtime.StepFrames(2);

        Assert.Null(parts.World);
        Assert.Null(parts.Moves);
        Assert.Null(parts.Actions);
        Assert.Equal(3, parts.Controller.Controller.AnimalControlNo);
        Assert.All(parts.Controller.AnimalAI, ai => Assert.False(ai.Enabled));
        Assert.All(parts.Controller.AnimationStates, a => Assert.False(a.Enabled));
        // The plots lie in a row along x from the first one.
        var g = parts.Garden!.Garden;
        // Plot a starts at x = 50 + 40a, so plot 2 lies at 130, with y and z at zero.
        for (int a = 0; a < GardenSetup.AreaCount; a++)
            Assert.Equal(new System.Numerics.Vector3(50f + 40f * a, 0f, 0f), g.Area[a].Position);
        Assert.True(runtime.ErrorCount == 0, runtime.FirstError);
    }

    /// <summary>
    /// Each row pairs a contradictory set of options with the part name the message must contain.
    /// GroundFeel and BookAndMenu are tried with Actions off, so that they alone are what still
    /// asks for Locomotion.
    /// </summary>
    public static TheoryData<string, IslandComposer.Options> Contradictions => new()
    {
        { "Locomotion", IslandComposer.Options.Bare with { Locomotion = false } },
        { "Locomotion", IslandComposer.Options.Bare with { Locomotion = false, Actions = false, GroundFeel = true } },
        { "Locomotion", IslandComposer.Options.Bare with { Locomotion = false, Actions = false, BookAndMenu = true } },
        { "Island", IslandComposer.Options.Bare with { Sky = true } },
        { "Island", new IslandComposer.Options { Island = false } },
    };

    [Theory]
    [MemberData(nameof(Contradictions))]
    public void Options_that_contradict_each_other_are_refused_with_the_missing_part_named(string missing, IslandComposer.Options options)
    {
        var runtime = TestRuntime.Create(seed: 1);
        var e = Assert.Throws<ArgumentException>(() => runtime.Build(0, r => IslandComposer.Compose(r, options)));
        Assert.Contains(missing, e.Message);
        // The refusal must leave no half-built scene behind.
        Assert.Empty(runtime.Objects);
    }
}
