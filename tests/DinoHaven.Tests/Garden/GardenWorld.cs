using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Garden;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Garden;

using Garden = DinoHaven.Game.Garden.Garden;

/// <summary>
/// The controller's part of the island (the kid steered) and the garden built on six small
/// plots laid out in a row along x, 100 units apart, with the garden's 22, 11, 12, 9, 32 and 73
/// spots, without the island's terrain. The characters' locomotion and creature controllers are
/// switched off: here the garden's lists are driven by hand, and an hour of growth does not
/// starve anyone.
/// </summary>
internal sealed class GardenWorld
{
    public const float Frame = FrameClock.FixedFrame;

    public Runtime Runtime { get; }
    public IslandComposer.Result Parts { get; private set; } = null!;
    public ControllerSetup.Result Controller => Parts.Controller;
    public GardenSetup.Result Scene => Parts.Garden!;

    public Garden Garden => Scene.Garden;

    private GardenWorld() => Runtime = TestRuntime.Create(seed: 3);

    /// <summary>The parts of this world: the kid steered, the plots 100 apart, everyone switched off.</summary>
    public static IslandComposer.Options Options(IReadOnlyList<int>? spotCounts = null) => IslandComposer.Options.Bare with
    {
        Steered = 9,
        Locomotion = false,
        Actions = false,
        Garden = IslandComposer.GardenLayout.InRow(0f, 100f, spotCounts),
        AnimalAIEnabled = false,
        AnimationStatesEnabled = false,
    };

    public static GardenWorld Create()
    {
        var w = new GardenWorld();
        w.Runtime.Build(0, r => w.Parts = IslandComposer.Compose(r, Options()));
        // Start steps.
        w.Runtime.Step(Frame);
        return w;
    }

    /// <summary>Spot i of area a.</summary>
    public HavestItem Spot(int area, int i) => area switch
    {
        0 => Garden.HavestItemArea0[i],
        1 => Garden.HavestItemArea1[i],
        2 => Garden.HavestItemArea2[i],
        3 => Garden.HavestItemArea3[i],
        4 => Garden.HavestItemArea4[i],
        _ => Garden.HavestItemArea5[i],
    };

    /// <summary>Plants a kind on a spot with a given growth time, as the garden does.</summary>
    public HavestItem Plant(int area, int i, int kind, int seconds)
    {
        var s = Spot(area, i);
        s.HarvestTime[kind] = seconds;
        s.HarvestItemNo = kind;
        s.PlantNew();
        return s;
    }

    /// <summary>Steps whole seconds of 30 frames.</summary>
    public void Seconds(int n) => Runtime.StepFrames(n * 30, Frame);

    public void Frames(int n) => Runtime.StepFrames(n, Frame);

    /// <summary>The kid stands on spot i of area a, as the kid's garden check leaves the lists.</summary>
    public void KidOn(int area, int spot)
    {
        Garden.AreaWithinNo[9] = area;
        Garden.PatchNearNo[9] = spot;
    }

    /// <summary>The number of crop models shown on a spot, and the kind of the last shown.</summary>
    public static (int Count, int Kind) ShownModels(HavestItem s)
    {
        int count = 0, kind = -1;
        for (int k = 0; k < s.HarvestObj.Length; k++)
            if (s.HarvestObj[k].ShownSelf) { count++; kind = k; }
        return (count, kind);
    }
}
