using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Scene;

// The rewards of a watched video: every planted crop ripe at once, or the vitals refilled.
public sealed partial class SceneController
{
    /// <summary>The reward the next completed video grants (1..6); kept after it is granted.</summary>
    public int RewardNo;

    /// <summary>The character rewards 3..6 go to (set in the scene; no operation changes it).</summary>
    public int RewardAnimalNo;

    /// <summary>What stands for each reward while it is on offer, by reward number (entry 0 is never touched).</summary>
    public SceneObject?[] RewardObj = [];

    /// <summary>While set, a vitals reward also closes the restore-vitals panel.</summary>
    public bool VitalReward;

    public ClipPlayer? RestoreVitalsAnimation;

    /// <summary>The watch-video button opened: one of the first two rewards, at random, is on offer.</summary>
    public void RewardsChoose()
    {
        for (int i = 1; i < RewardObj.Length; i++) RewardObj[i]?.SetShown(false);
        RewardNo = Rng.Range(1, 3);
        if (RewardNo < RewardObj.Length) RewardObj[RewardNo]?.SetShown(true);
    }

    public void ChooseRewardlNo(int No) => RewardNo = No;

    public void RewardsEarned()
    {
        switch (RewardNo)
        {
            case 1: RipenGarden(); break;
            case 2:
                // Nine characters: the kid (9) keeps its vitals.
                for (int n = 0; n < 9; n++)
                {
                    var a = AnimationStates[n];
                    a.Health = a.Food = a.Water = a.Energy = 100;
                }
                if (VitalReward) CrossVitals();
                break;
            case 3: AnimationStates[RewardAnimalNo].Energy = 100; break;
            case 4: AnimationStates[RewardAnimalNo].Health = 100; break;
            case 5: AnimationStates[RewardAnimalNo].Water = 100; break;
            case 6: AnimationStates[RewardAnimalNo].Food = 100; break;
        }
    }

    public void VideoSucuess()
    {
        RewardsEarned();
        UnPauseVideoListener();
    }

    public void VideoFailed() => UnPauseVideoListener();

    public void PauseVideoListener() => Runtime.Audio.Paused = true;

    public void UnPauseVideoListener()
    {
        if (MusicOn && MusicTheme is not null)
        {
            // The frame step fades it back in.
            MusicTheme.Volume = 0f;
            MusicTheme.Play();
        }
        Runtime.Audio.Paused = false;
    }

    public void CrossVitals()
    {
        RestoreVitalsAnimation?.Play("RestoreClose");
        VitalReward = false;
    }

    // Every planted spot, area by area in index order: its bar one short of full and ready to eat.
    private void RipenGarden()
    {
        if (Garden is null) return;
        for (int area = 0; area < DinoHaven.Game.Garden.Garden.AreaCount; area++)
        {
            var spots = Garden.Spots(area);
            for (int i = 0; i < spots.Length; i++)
            {
                var spot = spots[i];
                if (!spot.Planted) continue;
                spot.HarvestBar.Value = spot.HarvestBar.MaxValue - 1;
                spot.ReadyToEat = true;
            }
        }
    }
}
