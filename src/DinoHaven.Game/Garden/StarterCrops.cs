namespace DinoHaven.Game.Garden;

/// <summary>
/// A few crops already ripe when the game starts, so a child playing a plant eater finds food in
/// the garden before the kid has planted anything, and sees what a ripe crop looks like.
/// </summary>
public sealed class StarterCrops : Platform.Component
{
    /// <summary>The spots to fill, and the crop kind of each.</summary>
    public HavestItem[] Spots = [];
    public int[] Kinds = [];

    protected override void OnStarted()
    {
        for (int i = 0; i < Spots.Length && i < Kinds.Length; i++)
        {
            var s = Spots[i];
            s.HarvestItemNo = Kinds[i];
            s.PlantNew();
            s.StopTask("Timer");
            s.HarvestBar.Value = s.HarvestBar.MaxValue;
            s.HarvestBar.TimerText = string.Empty;
            s.ReadyToEat = true;
        }
    }
}
