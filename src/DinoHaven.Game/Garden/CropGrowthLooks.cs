using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Garden;

/// <summary>
/// Makes every planted crop look like it grows, so a child sees when to come back: the crop's
/// model shows a small sprout, then bigger leaves, and the crop with its fruit only once it is
/// ripe. One for the whole garden; it looks at a few spots each frame in turn (a planting is
/// shown at once through <see cref="Refresh"/>) and changes a model only when its stage changes.
/// </summary>
public sealed class CropGrowthLooks : Component
{
    public HavestItem[] Spots = [];

    /// <summary>The ripe model of each crop kind, the leafy model of a growing crop, and the models' scale when ripe.</summary>
    public Mesh[] RipeMeshes = [];
    public Mesh? GrowingMesh;
    public float RipeScale = 1f;

    /// <summary>Scale of the growing model at the three stages (sprout, leaves, big leaves), times <see cref="RipeScale"/>.</summary>
    public float[] StageScales = [0.35f, 0.65f, 0.95f];

    /// <summary>Stage shown per spot: 0 nothing, 1..3 growing, 4 ripe.</summary>
    public int[] Stage = [];

    /// <summary>Spots looked at per frame, in turn (all 159 every eight frames).</summary>
    public int SpotsPerFrame = 20;

    /// <summary>Next spot to look at.</summary>
    public int NextSpot;

    protected override void OnCreated()
    {
        if (Stage.Length != Spots.Length) Stage = new int[Spots.Length];
    }

    protected override void OnLateFrame()
    {
        int n = Spots.Length;
        for (int k = 0; k < SpotsPerFrame && k < n; k++)
        {
            if (NextSpot >= n) NextSpot = 0;
            Look(NextSpot++);
        }
    }

    /// <summary>Brings one spot's look up to date now (called when a crop is planted).</summary>
    public void Refresh(HavestItem spot)
    {
        int i = Array.IndexOf(Spots, spot);
        if (i >= 0) Look(i, force: true);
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

    private void Look(int i, bool force = false)
    {
        var s = Spots[i];
        int stage = StageOf(s);
        if (stage == Stage[i] && !force) return;
        Stage[i] = stage;
        int kind = s.HarvestItemNo;
        if (stage == 0 || (uint)kind >= (uint)s.HarvestObj.Length || (uint)kind >= (uint)RipeMeshes.Length) return;
        var crop = s.HarvestObj[kind];
        var r = crop.GetComponent<MeshRenderer>();
        if (r is null) return;
        bool ripe = stage == 4 || GrowingMesh is null;
        var mesh = ripe ? RipeMeshes[kind] : GrowingMesh!;
        if (r.Mesh != mesh) r.Mesh = mesh;
        float scale = ripe ? RipeScale : RipeScale * StageScales[Math.Min(stage - 1, StageScales.Length - 1)];
        crop.Transform.LocalScale = new Vector3(scale);
    }
}
