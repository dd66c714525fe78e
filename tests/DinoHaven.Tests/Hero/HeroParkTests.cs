/*
 * Plays the whole obstacle course by script and checks that the park is reachable and can be left.
 * The run holds forward, presses a key at fixed frames and records what the hero passes through,
 * because vaults, climbs and swimming are over long before the asserts run. The second test
 * registers the scenes and follows the home button to the island.
 */
using DinoHaven.Platform.Settings;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Hero;

/// <summary>"Hero Park" crossed with the keyboard, as docs/hero/hero-park-run.txt does in the game.</summary>
public class HeroParkTests
{
    [Fact]
    public void TheCourseCanBeCrossedWithTheKeyboard()
    {
        var w = new HeroWorld();
        // Frames after the start of the run: vault, climb the high wall, wall run, climb the block,
        // hang from the bar and let go, the monkey bars.
        var taps = new Dictionary<int, Key> { [80] = Key.Space, [160] = Key.Space, [300] = Key.Space, [480] = Key.E, [600] = Key.E, [640] = Key.Space, [720] = Key.E };
        var states = new HashSet<string>();
        var climbs = new HashSet<HeroCtrl.ClimbState>();
        bool swam = false, balanced = false, errors = false;
        w.Hold(Key.W);
        for (int f = 0; f < 1250; f++)
        {
            // A tap advances a frame itself, so the loop steps only when there is none; doing both
            // would shift the later taps.
            if (taps.TryGetValue(f, out var k)) w.Tap(k);
            else w.Step();
            states.Add(w.State);
            climbs.Add(w.Hero.climbState);
            swam |= w.Hero.baseState == HeroCtrl.BaseState.Swim;
            balanced |= w.Machine.GetBool("Balancing");
            errors |= w.Runtime.ErrorCount > 0;
        }
        // Comes first so that a script error is reported with its own message instead of as a
        // missing state.
        Assert.False(errors, w.Runtime.FirstError);
        Assert.Contains(HeroAnimations.VaultLow, states);
        Assert.Contains(HeroAnimations.VaultHigh, states);
        Assert.Contains(HeroAnimations.RunL, states);
        Assert.Contains(HeroCtrl.ClimbState.Climb, climbs);
        Assert.Contains(HeroCtrl.ClimbState.Area, climbs);
        Assert.True(swam);
        Assert.True(balanced);
        Assert.True(w.Position.Z > HeroParkScene.FinishZ, $"the hero stopped at {w.Position}");
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
    }

    [Fact]
    public void TheParkIsInTheBuildListAndItsHomeButtonLoadsTheIsland()
    {
        var scenes = new SceneManager(new Runtime(1, new MemorySettingsStore()));
        GameScenes.Register(scenes);
        Assert.True(scenes.IndexOf(HeroParkScene.Name) > 74);
        Assert.Equal(0, scenes.IndexOf(GameScenes.Island));

        var w = new HeroWorld();
        // This world has its own runtime, so the registration made on the first scene manager does
        // not reach it, and the button needs the scenes listed here.
        GameScenes.Register(w.Runtime.Scenes);
        var home = w.Runtime.Find("HomeButton")!.GetComponent<DinoHaven.Platform.UI.Button>()!;
        home.OnClick!();
        // The click only asks for the scene; a few frames let the load finish. Index 0 is the
        // island, as checked above.
        w.Step(3);
        Assert.Equal(0, w.Runtime.Scenes.ActiveScene);
        Assert.NotNull(w.Runtime.FindWithTag("SceneController"));
        Assert.Equal(0, w.Runtime.ErrorCount);
    }
}
