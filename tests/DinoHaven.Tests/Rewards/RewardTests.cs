/*
 * Checks the rewards for watching a video and the path that leads to them. Make builds a world
 * with a garden and the rewards part, steering character 9, the kid. The first tests call the
 * reward methods directly, while the last goes through request, grown-up check, video and skip
 * button. RewardNo selects what is granted: 1 ripens planted garden spots and 2 fills the
 * dinosaurs' vitals.
 */
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Tests.Actions;

namespace DinoHaven.Tests.Rewards;

public class RewardTests
{
    private static (ActionsWorld World, SceneController Sc, W10Ads Ads) Make()
    {
        var w = ActionsWorld.Create(steered: 9, garden: true, parts: o => o with { Rewards = true });
        return (w, w.Scene.Controller, w.Parts.Rewards!);
    }

    [Fact]
    public void Ripening_touches_only_planted_spots_and_leaves_them_one_second_short_and_ready()
    {
        var (w, sc, _) = Make();
        sc.RewardNo = 1;
        // Nothing is planted yet, so this first call must leave the spots alone.
        sc.RewardsEarned();
        Assert.DoesNotContain(w.Garden.HavestItemArea5, s => s.ReadyToEat);

        var spot = w.Spot(2);
        spot.HarvestItemNo = 0;
        spot.PlantNew();
        // With a maximum of 10 the bar must stand at 9 afterwards, one short of full.
        spot.HarvestBar.MaxValue = 10;
        sc.RewardsEarned();
        Assert.Equal(9, spot.HarvestBar.Value);
        Assert.True(spot.ReadyToEat);
        Assert.False(w.Spot(3).ReadyToEat);
    }

    [Theory]
    [InlineData(2, 100, 40)]
    [InlineData(0, 40, 40)]
    [InlineData(7, 40, 40)]
    public void A_watched_video_grants_its_reward_and_always_brings_the_sound_back(int reward, int dinosaurAfter, int kidAfter)
    {
        // Just reward 2 raises the vitals, from 40 to 100; 0 and 7 grant nothing, yet the sound
        // must come back for them too.
        var (w, sc, _) = Make();
        foreach (var a in sc.AnimationStates) a.Health = a.Food = a.Water = a.Energy = 40;
        sc.RewardNo = reward;
        w.Runtime.Audio.Paused = true;
        sc.MusicTheme!.Volume = 1f;
        sc.VideoSucuess();
        // Two dinosaurs and two different vitals are sampled, so a reward that fills only one of
        // them fails.
        Assert.Equal(dinosaurAfter, sc.AnimationStates[0].Water);
        Assert.Equal(dinosaurAfter, sc.AnimationStates[8].Health);
        // The kid keeps its vitals.
        Assert.Equal(kidAfter, sc.AnimationStates[9].Food);
        Assert.False(w.Runtime.Audio.Paused);
        // The music starts again from silence; the frame step fades it in.
        Assert.Equal(0f, sc.MusicTheme.Volume);
    }

    [Fact]
    public void The_house_video_runs_behind_the_grown_up_check_with_the_sound_paused()
    {
        var (w, sc, ads) = Make();
        // Before the service reported ready, showing does nothing and the sound stays.
        ads.Source1Ready = ads.Source2Ready = false;
        ads.AdShow();
        Assert.False(w.Runtime.Audio.Paused);
        Assert.Equal(0, w.Runtime.Ads.Showing);

        // Both sources become ready only after a request and a frame.
        ads.RequestAd();
        w.Step();
        Assert.True(ads.Source1Ready && ads.Source2Ready);

        var kid = sc.AnimationStates[9];
        kid.AdButtonOpen();
        // Opening the offer picks reward 1 or 2 by itself, so the next call fixes it at 2 to make
        // the outcome certain.
        Assert.InRange(sc.RewardNo, 1, 2);
        Assert.True(sc.RewardObj[sc.RewardNo]!.ShownSelf);
        sc.ChooseRewardlNo(2);
        foreach (var a in sc.AnimationStates) a.Energy = 30;

        // A tap on the watch button only asks the grown-up.
        kid.WatchAdButtonObj.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        w.Step();
        Assert.Equal(0, w.Runtime.Ads.Showing);
        Assert.True(sc.GrownUpCheck!.SceneObject.ShownSelf);
        sc.GrownUpCheck.Cancel();

        // Past the check: the video plays silenced, can be skipped only after a while, then rewards.
        ads.AdShow();
        Assert.NotEqual(0, w.Runtime.Ads.Showing);
        Assert.True(w.Runtime.Audio.Paused);
        w.Step();
        Assert.True(w.Runtime.Find("HouseVideoPanel")!.ShownSelf);
        // The button exists from the start but is hidden, so the search has to include hidden
        // objects.
        Assert.False(w.Runtime.Find("HouseVideoSkip", includeHidden: true)!.ShownSelf);
        // Seconds times 30 frames plus two spare ones, which carry the video just past its end.
        w.Step((int)(w.Runtime.Ads.VideoSeconds * 30) + 2);
        Assert.Equal(0, w.Runtime.Ads.Showing);
        Assert.False(w.Runtime.Audio.Paused);
        Assert.Equal(100, sc.AnimationStates[3].Energy);

        // A skipped video grants nothing.
        foreach (var a in sc.AnimationStates) a.Energy = 30;
        // A new request and a frame come before the second video, as they did before the first.
        ads.RequestAd();
        w.Step();
        ads.AdShow();
        w.Step((int)(w.Runtime.Ads.SkipAfterSeconds * 30) + 2);
        Assert.True(w.Runtime.Find("HouseVideoSkip")!.ShownSelf);
        w.Runtime.Find("HouseVideoSkip")!.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        w.Step();
        Assert.Equal(0, w.Runtime.Ads.Showing);
        Assert.False(w.Runtime.Audio.Paused);
        // A range and not exactly 30, because vitals may drift while the frames run; a granted
        // reward would read close to 100.
        Assert.InRange(sc.AnimationStates[3].Energy, 25, 40);
    }
}
