namespace DinoHaven.Game.Garden;

/// <summary>
/// A few crops nearly grown when the game starts, ripe a few seconds later, so a child playing a
/// plant eater finds food in the garden before the kid has planted anything, and sees what a
/// ripe crop looks like. (Ripe only after the start, so nothing walks to them while the first
/// frame's random draws are made: a recorded input script replays the same game.)
/// </summary>
public sealed class StarterCrops : Platform.Component
{
    /// <summary>The spots to fill, and the crop kind of each.</summary>
    public HavestItem[] Spots = [];
    public int[] Kinds = [];

    /// <summary>Seconds of growth left at the start.</summary>
    public int SecondsLeft = 3;

    protected override void OnStarted()
    {
        for (int i = 0; i < Spots.Length && i < Kinds.Length; i++)
        {
            var s = Spots[i];
            s.HarvestItemNo = Kinds[i];
            s.PlantNew();
            // The growth task's first step (this frame) takes one second off.
            int left = Math.Min(SecondsLeft + 1, s.HarvestBar.MaxValue);
            s.HarvestBar.Value = s.HarvestBar.MaxValue - left;
            s.TimeHrs = 0;
            s.TimeMins = 0;
            s.TimeSecs = left;
        }
    }
}
