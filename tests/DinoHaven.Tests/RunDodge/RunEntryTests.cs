/*
 * Follows the way from the island into the run with a pointer press on a canvas button whose
 * handler calls RunScene.Enter, then checks that the scenes were swapped and the runner exists.
 */
using System.Numerics;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.RunDodge;
using DinoHaven.Game.RunDodge;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.RunDodge;

[Collection(DinoRunWorld.Collection)]
public class RunEntryTests
{
    [Fact]
    public void A_menu_button_on_the_island_that_calls_Enter_leaves_the_island_for_a_fresh_run()
    {
        var rt = TestRuntime.Create(3);
        GameScenes.Register(rt.Scenes);
        rt.Scenes.Load(GameScenes.Island);
        rt.StepFrames(3);
        // A big button in the middle of the canvas, as the character menu would have.
        var ui = rt.CreateObject("MenuStandIn");
        // The press has to reach this canvas and not one of the island's own, hence the high sort
        // order.
        ui.AddComponent<Canvas>().SortOrder = 100;
        var button = rt.CreateObject("RunButton", ui).AddComponent<Button>();
        button.Size = new Vector2(300f, 300f);
        button.OnClick = () => RunScene.Enter(rt);
        rt.StepFrames(2);

        // Frames are stepped with the button down and again after its release, so that the input
        // is seen in both states and makes a click.
        rt.Input.SetPointer(new Vector2(640f, 360f));
        rt.Input.SetPointerButton(true);
        rt.StepFrames(2);
        rt.Input.SetPointerButton(false);
        rt.StepFrames(3);

        Assert.True(rt.Scenes.IsLoaded(rt.Scenes.IndexOf(RunScene.Name)));
        Assert.False(rt.Scenes.IsLoaded(rt.Scenes.IndexOf(GameScenes.Island)));
        var runner = rt.FindComponent<RunDodgeAnimalAI>();
        Assert.NotNull(runner);
        // An AnimalAI found here would mean that an island character outlived the change of scene.
        Assert.Null(rt.FindComponent<Game.Creature.AnimalAI>());
        Assert.True(rt.ErrorCount == 0, rt.FirstError);
    }
}
