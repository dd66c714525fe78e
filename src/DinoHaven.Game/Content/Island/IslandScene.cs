using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Island;

/// <summary>The island scene's description (scene 0): the world first, then what lives in it.</summary>
public static class IslandScene
{
    public static void Build(Runtime runtime)
    {
        var world = IslandWorld.Build(runtime);
        var spawns = new List<System.Numerics.Vector3>(world.Spawns.Count);
        foreach (var t in world.Spawns) spawns.Add(t.Position);
        int steered = runtime.App.SteerOverride ?? 0;
        var scene = ControllerSetup.Build(runtime, null, spawns, steered);
        var moves = LocomotionSetup.Build(runtime, world, scene, steered);
        GardenSetup.Build(runtime, world, scene.Controller);
        var actions = ActionsSetup.Build(runtime, world, scene, moves);
        GroundFeelSetup.Build(runtime, scene, moves);
        RewardsSetup.Build(runtime, scene);
        ReptileSetup.Build(runtime, scene.Controller);
        SkySetup.Build(runtime, world, scene.Controller);
        // The characters' follow cameras show the island now; the overview camera would only
        // draw the whole scene a second time underneath them.
        world.MainCamera.Enabled = false;
        // The book, the character menu, the play time and the puzzle launcher.
        var menus = BookAndMenuSetup.Build(runtime, scene, moves);
        // The keyboard and the pad reach every button.
        FocusSetup.Build(runtime, scene, actions, menus);
    }
}
