using System.Numerics;
using DinoHaven.Game.Garden;
using DinoHaven.Platform;

namespace DinoHaven.Game.Creature;

// The garden checks. A steered character within 60 units of an area looks at one of its spots per
// frame and stays on the spot it stands at (within 3.5), where a ripe crop opens the eat button;
// the kid also opens the crop inventory and the spot's growth bar. A wandering character is drawn
// to any ripe crop of an area within 60 units, wherever in the area it stands. A scene without a
// garden (a test world, a puzzle) has no garden checks.
public sealed partial class AnimationStates
{
    private const int KidEntry = 9;

    partial void SteeredGardenCheck()
    {
        if (Garden is null) return;
        var g = Garden;
        int n = AnimalNo;
        Vector3 here = Here;
        Distance = Vector3.Distance(here, g.Area[AreaCheckNo].Position);
        if (Distance > AreaReach)
        {
            NextArea(g, n);
            return;
        }
        g.AreaWithinNo[n] = AreaCheckNo;
        int size = g.AreaPatchSize[AreaCheckNo];
        if (IsKidsCharacter)
        {
            if (Distance <= size) g.CropInventoryOpen();
            else g.CropInventoryClose();
        }
        if (Distance > size) return;
        var spots = SpotsOf(AreaCheckNo);
        var patches = PatchesOf(AreaCheckNo);
        if (spots is null || patches is null) return;
        int i = g.PatchAreaCheckNo[n];
        DistancePatch = Vector3.Distance(here, patches[i].Position);
        if (DistancePatch <= SpotReach)
        {
            // Stays on this spot while the character stands at it.
            g.PatchNearNo[n] = i;
            if (IsKidsCharacter && !SceneController.Pause) g.ProgressBarToggleOn();
            var spot = spots[i];
            if (!EatButtonObj.ShownSelf && spot.ReadyToEat) EatButtonOpen();
            VegEnergyAmount = EnergyAmount[spot.HarvestItemNo];
        }
        else
        {
            EatButtonClose();
            spots[g.PatchAreaCheckNo[KidEntry]].HarvestBarObj.SetShown(false);
            if (g.PatchAreaCheckNo[KidEntry] == g.PatchNearNo[KidEntry])
            {
                g.ProgressBarToggleOff();
                g.PatchNearNo[KidEntry] = 0;
            }
            g.PatchAreaCheckNo[n] = i + 1 > g.AreaPatchMax[AreaCheckNo] ? 0 : i + 1;
        }
    }

    partial void WanderingGardenCheck()
    {
        if (Garden is null) return;
        var g = Garden;
        int n = AnimalNo;
        Distance = Vector3.Distance(Here, g.Area[AreaCheckNo].Position);
        if (Distance > AreaReach)
        {
            NextArea(g, n);
            return;
        }
        g.AreaWithinNo[n] = AreaCheckNo;
        int i = g.PatchAreaCheckNo[n];
        // The meal at arrival eats this spot: the checks stand still while the character walks to it.
        g.PatchNearNo[n] = i;
        var spots = SpotsOf(AreaCheckNo);
        var patches = PatchesOf(AreaCheckNo);
        if (spots is not null && patches is not null && spots[i].ReadyToEat) Ai.MoveToVegEat(patches[i]);
        g.PatchAreaCheckNo[n] = i + 1 > g.AreaPatchMax[AreaCheckNo] ? 0 : i + 1;
    }

    partial void CloseGardenWhileBusy()
    {
        if (Garden is null) return;
        var g = Garden;
        if (IsKidsCharacter && SceneController.Pause && SpotsOf(AreaCheckNo) is { } spots)
            spots[g.PatchNearNo[KidEntry]].HarvestBarObj.SetShown(false);
        if (g.InventoryOpen || g.InventoryFullOpen) g.CropInventoryBookClose();
    }

    partial void SlideGardenButtonsIn() => Garden?.CropInventoryAni.Play("ButtonsSlideIn");

    // The crop of the character's spot in area AreaCheckNo: its kind and food value, and the spot
    // emptied. The value is taken here too, because only the steered check sets it on the way: a
    // wanderer's meal would otherwise add nothing.
    partial void TakeCropFromGarden()
    {
        if (Garden is null) return;
        var spots = SpotsOf(AreaCheckNo);
        if (spots is null) return;
        var spot = spots[Garden.PatchNearNo[AnimalNo]];
        VegNo = spot.HarvestItemNo;
        VegEnergyAmount = EnergyAmount[VegNo];
        spot.UnplantAll();
        spot.ResetProgressBar();
        spots[Garden.PatchAreaCheckNo[KidEntry]].HarvestBarObj.SetShown(false);
    }

    private void NextArea(Garden.Garden g, int n)
    {
        g.PatchAreaCheckNo[n] = 0;
        AreaCheckNo = AreaCheckNo >= g.AreaMaxNo ? 0 : AreaCheckNo + 1;
    }

    // The spot lists of areas 0..5 (no other area has any).
    private HavestItem[]? SpotsOf(int area) => area switch
    {
        0 => Garden.HavestItemArea0,
        1 => Garden.HavestItemArea1,
        2 => Garden.HavestItemArea2,
        3 => Garden.HavestItemArea3,
        4 => Garden.HavestItemArea4,
        5 => Garden.HavestItemArea5,
        _ => null,
    };

    private Transform[]? PatchesOf(int area) => area switch
    {
        0 => Garden.Area0Patch,
        1 => Garden.Area1Patch,
        2 => Garden.Area2Patch,
        3 => Garden.Area3Patch,
        4 => Garden.Area4Patch,
        5 => Garden.Area5Patch,
        _ => null,
    };
}
