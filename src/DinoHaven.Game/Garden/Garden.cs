using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Garden;

/// <summary>
/// The island's garden: six planting areas with their spots, the per-character lists the garden
/// checks of every character keep current, and the kid's crop inventory (a panel of 15 crop
/// buttons that slides up partly or fully, with a cover that is taken away while the kid stands
/// on a spot). Only the kid plants, so the inventory, the bar toggles and the crop buttons always
/// act on entry 9 of the lists. The garden runs no step of its own.
/// </summary>
public sealed class Garden : Component
{
    // The kid's entry in every per-character list.
    private const int Kid = 9;

    /// <summary>Highest area index the garden checks visit.</summary>
    public int AreaMaxNo;

    /// <summary>Per character: the area it was last found within 60 units of.</summary>
    public int[] AreaWithinNo = [];

    /// <summary>Per character: the spot of the current area its garden check looks at next.</summary>
    public int[] PatchAreaCheckNo = [];

    /// <summary>Per character: the spot it was last found standing on.</summary>
    public int[] PatchNearNo = [];

    /// <summary>Crop kind of the last crop button pressed.</summary>
    public int PlantCropNo;

    /// <summary>Centre of each planting area.</summary>
    public Transform[] Area = [];

    /// <summary>Highest spot index of each area: the spot cursor wraps after it.</summary>
    public int[] AreaPatchMax = [];

    /// <summary>Radius in units round each area's centre within which spots are looked at and the kid's inventory is open.</summary>
    public int[] AreaPatchSize = [];

    // Spot positions per area.
    public Transform[] Area0Patch = [], Area1Patch = [], Area2Patch = [], Area3Patch = [], Area4Patch = [], Area5Patch = [];

    // Planting spots per area; entry i is the spot at entry i of the area's positions.
    public HavestItem[] HavestItemArea0 = [], HavestItemArea1 = [], HavestItemArea2 = [], HavestItemArea3 = [], HavestItemArea4 = [], HavestItemArea5 = [];

    /// <summary>Cover over the crop buttons, shown while the kid is not on a spot so they cannot be pressed.</summary>
    public SceneObject CropInvenBlockObj = null!;

    /// <summary>The crop inventory panel.</summary>
    public SceneObject CropInventoryObj = null!;

    /// <summary>Plays the inventory's slide clips.</summary>
    public ClipPlayer CropInventoryAni = null!;

    public bool InventoryOpen;
    public bool InventoryClose;
    public bool InventoryFullOpen;

    /// <summary>Slides the inventory up (partly open); nothing while it is already open.</summary>
    public void CropInventoryOpen()
    {
        if (InventoryOpen) return;
        CropInventoryAni.Play("CropInventorySlideUp");
        PatchAreaCheckNo[Kid] = 0;
        InventoryOpen = true;
        InventoryClose = false;
        InventoryFullOpen = false;
    }

    /// <summary>Closes the inventory when the book or an action takes over, whether or not the panel is shown.</summary>
    public void CropInventoryBookClose()
    {
        if (InventoryClose) return;
        CropInventoryAni.Play(InventoryFullOpen ? "CropInventoryBookFullClose" : "CropInventoryBookPartClose");
        PatchAreaCheckNo[Kid] = 0;
        InventoryOpen = false;
        InventoryClose = true;
        InventoryFullOpen = false;
    }

    /// <summary>Slides the inventory down; nothing while it is closed or the panel is hidden.</summary>
    public void CropInventoryClose()
    {
        if (InventoryClose || !CropInventoryObj.ShownSelf) return;
        CropInventoryAni.Play(InventoryFullOpen ? "CropInventoryFullClose" : "CropInventorySlideDown");
        PatchAreaCheckNo[Kid] = 0;
        InventoryOpen = false;
        InventoryClose = true;
        InventoryFullOpen = false;
    }

    /// <summary>Switches between partly and fully open (from closed too); the other two flags stay.</summary>
    public void CropInventoryFullToggle()
    {
        if (!InventoryFullOpen)
        {
            InventoryFullOpen = true;
            CropInventoryAni.Play("CropInventoryFullShow");
        }
        else
        {
            CropInventoryAni.Play("CropInventoryPartClose");
            InventoryFullOpen = false;
        }
    }

    /// <summary>Shows the bar of the kid's spot (inside an area) and takes the cover away (always).</summary>
    public void ProgressBarToggleOn()
    {
        var spots = SpotsOf(AreaWithinNo[Kid]);
        if (spots is not null) spots[PatchNearNo[Kid]].UpdatePrgressBar();
        CropInvenBlockObj.SetShown(false);
    }

    /// <summary>Puts the cover back over the crop buttons.</summary>
    public void ProgressBarToggleOff() => CropInvenBlockObj.SetShown(true);

    // The fifteen crop buttons.
    public void Plant0() => Plant(0);
    public void Plant1() => Plant(1);
    public void Plant2() => Plant(2);
    public void Plant3() => Plant(3);
    public void Plant4() => Plant(4);
    public void Plant5() => Plant(5);
    public void Plant6() => Plant(6);
    public void Plant7() => Plant(7);
    public void Plant8() => Plant(8);
    public void Plant9() => Plant(9);
    public void Plant10() => Plant(10);
    public void Plant11() => Plant(11);
    public void Plant12() => Plant(12);
    public void Plant13() => Plant(13);
    public void Plant14() => Plant(14);

    /// <summary>
    /// Plants <see cref="PlantCropNo"/> on the kid's spot, whatever grows there; nothing when the
    /// kid is in no area.
    /// </summary>
    public void PlantNow()
    {
        var spots = SpotsOf(AreaWithinNo[Kid]);
        if (spots is null) return;
        var spot = spots[PatchNearNo[Kid]];
        spot.HarvestItemNo = PlantCropNo;
        spot.PlantNew();
        // The child sees a sprout at once, never the ripe crop for a moment.
        GrowthLooks?.Refresh(spot);
        PlantSound?.Play();
    }

    /// <summary>Plays as a seed goes in (optional).</summary>
    public Platform.Audio.AudioSource? PlantSound;

    /// <summary>The crops' growing looks (optional).</summary>
    public CropGrowthLooks? GrowthLooks;

    private void Plant(int kind)
    {
        PlantCropNo = kind;
        PlantNow();
    }

    /// <summary>The six planting areas.</summary>
    public const int AreaCount = 6;

    /// <summary>The spots of area 0..5 in index order (none for another number).</summary>
    public HavestItem[] Spots(int area) => SpotsOf(area) ?? [];

    // The spots of an area, or null for a number outside 0..5.
    private HavestItem[]? SpotsOf(int area) => area switch
    {
        0 => HavestItemArea0,
        1 => HavestItemArea1,
        2 => HavestItemArea2,
        3 => HavestItemArea3,
        4 => HavestItemArea4,
        5 => HavestItemArea5,
        _ => null,
    };
}
