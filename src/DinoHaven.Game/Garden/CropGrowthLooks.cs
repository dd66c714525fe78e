using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Garden;

/// <summary>
/// Makes every planted crop look like it grows, so a child sees when to come back: a small
/// sprout, then bigger leaves, then (only once it is ripe) the crop with its fruit. One for the
/// whole garden; it looks at every spot each frame and changes models only when a spot's stage
/// changes.
/// </summary>
public sealed class CropGrowthLooks : Component
{
    /// <summary>The planting spots, and the leafy growing model of each (hidden while nothing grows).</summary>
    public HavestItem[] Spots = [];
    public SceneObject[] Growing = [];

    /// <summary>Scale of the growing model at the three stages (sprout, leaves, big leaves).</summary>
    public float[] StageScales = [0.55f, 1.0f, 1.4f];

    /// <summary>Stage shown per spot: 0 nothing, 1..3 growing, 4 ripe.</summary>
    public int[] Stage = [];

    protected override void OnCreated()
    {
        if (Stage.Length != Spots.Length) Stage = new int[Spots.Length];
    }

    protected override void OnLateFrame()
    {
        for (int i = 0; i < Spots.Length && i < Growing.Length; i++)
        {
            var s = Spots[i];
            int stage = StageOf(s);
            if (stage == Stage[i]) continue;
            Stage[i] = stage;
            Show(s, Growing[i], stage);
        }
    }

    /// <summary>0 nothing planted, 1..3 growing by thirds of its time, 4 ripe.</summary>
    public static int StageOf(HavestItem s)
    {
        if (!s.Planted) return 0;
        if (s.ReadyToEat) return 4;
        var bar = s.HarvestBar;
        float f = bar.MaxValue > 0 ? (float)bar.Value / bar.MaxValue : 1f;
        return f < 1f / 3f ? 1 : f < 2f / 3f ? 2 : 3;
    }

    private void Show(HavestItem s, SceneObject growing, int stage)
    {
        bool ripe = stage == 4;
        int kind = s.HarvestItemNo;
        if ((uint)kind < (uint)s.HarvestObj.Length)
        {
            var crop = s.HarvestObj[kind];
            if (crop.ShownSelf != ripe) crop.SetShown(ripe);
        }
        bool grows = stage is >= 1 and <= 3;
        if (grows) growing.Transform.LocalScale = new Vector3(StageScales[Math.Min(stage - 1, StageScales.Length - 1)]);
        if (growing.ShownSelf != grows) growing.SetShown(grows);
    }
}
