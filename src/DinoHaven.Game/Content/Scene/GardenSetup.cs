using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Garden;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The garden's part of the island scene: the garden controller on the island's garden object,
/// bound to its six areas; a planting spot on each of the 159 mounds with its fifteen crop models
/// and its growth bar; and the kid's crop inventory, a panel of fifteen crop buttons at the
/// bottom of the screen that slides up one row (partly open) or all three (fully open), with a
/// cover over the buttons while the kid is not on a spot.
/// </summary>
public static class GardenSetup
{
    /// <summary>What the description made, for the rest of the island to wire up.</summary>
    public sealed record Result(
        Garden.Garden Garden,
        HavestItem[] Spots,
        SceneObject InterfaceObj,
        SceneObject InventoryObj,
        SceneObject CoverObj,
        Button[] CropButtons,
        Button FullToggleButton);

    public const int AreaCount = 6;

    /// <summary>Spots per area, fixed by the garden's lists.</summary>
    public static readonly int[] SpotCounts = [22, 11, 12, 9, 32, 73];

    // The panel: three rows of five buttons; the partly open panel shows the top row.
    private const float ButtonSize = 96f, Gap = 12f;
    private const int Columns = 5, Rows = 3;
    private const float PanelWidth = Columns * ButtonSize + (Columns + 1) * Gap;
    private const float PanelHeight = Rows * ButtonSize + (Rows + 1) * Gap;
    private const float TabHeight = 44f;

    // Panel positions: its top edge relative to the bottom of the screen (pixels, up is negative).
    private static readonly Vector2 ClosedAt = new(0f, TabHeight + 16f);
    private static readonly Vector2 PartAt = new(0f, -(ButtonSize + 2f * Gap));
    private static readonly Vector2 FullAt = new(0f, -PanelHeight);

    // Interface clips run on real time, so they still move while the game's clock is stopped.
    private const float SlideSeconds = 0.35f, BookSlideSeconds = 0.2f;

    private const string PanelPath = "CropInventory";
    private const string ButtonsPath = PanelPath + "/CropButtons";
    private const string ArrowUpPath = PanelPath + "/FullToggle/ArrowUp";
    private const string ArrowDownPath = PanelPath + "/FullToggle/ArrowDown";

    // Crop models sit on the mound's top, half as big again as modelled, so they read from the follow camera.
    private static readonly Vector3 CropOffset = new(0f, 0.3f, 0f);
    private const float CropScale = 1.5f;
    private static readonly Vector3 BarOffset = new(0f, 2.1f, 0f);

    /// <summary>The plots that have ripe crops at the start: the one beside the hut and the one the lagoon path leads to.</summary>
    public static readonly int[] StarterAreas = [0, 3];

    /// <summary>
    /// Builds the garden inside the island's scene description and hands it to the scene
    /// controller and to every creature controller the controller lists.
    /// </summary>
    public static Result Build(Runtime runtime, IslandWorld world, SceneController controller)
    {
        ArgumentNullException.ThrowIfNull(world);
        var result = Build(runtime, world.GardenObj, world.GardenAreas, controller);
        // Two ripe crops in each plot of StarterAreas: food for a plant eater before anything is planted.
        var starter = world.GardenObj.AddComponent<StarterCrops>();
        var g = result.Garden;
        HavestItem[][] byArea = [g.HavestItemArea0, g.HavestItemArea1, g.HavestItemArea2, g.HavestItemArea3, g.HavestItemArea4, g.HavestItemArea5];
        HavestItem[] first = byArea[StarterAreas[0]], second = byArea[StarterAreas[1]];
        starter.Spots = [first[1], first[4], second[1], second[4]];
        starter.Kinds = [3, 14, 12, 1];
        return result;
    }

    /// <summary>The same on any garden object and areas (the tests' small gardens).</summary>
    internal static Result Build(Runtime runtime, SceneObject gardenObj, IReadOnlyList<GardenArea> areas, SceneController controller)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(gardenObj);
        ArgumentNullException.ThrowIfNull(areas);
        ArgumentNullException.ThrowIfNull(controller);
        CheckAreas(areas);

        var garden = gardenObj.AddComponent<Garden.Garden>();
        garden.AreaMaxNo = AreaCount - 1;
        garden.AreaWithinNo = new int[10];
        garden.PatchAreaCheckNo = new int[10];
        garden.PatchNearNo = new int[10];
        garden.Area = new Transform[AreaCount];
        garden.AreaPatchMax = new int[AreaCount];
        garden.AreaPatchSize = new int[AreaCount];

        var cropMaterial = new Material("CropMaterial", "MobileDiffuse") { DoubleSided = true };
        var cropMeshes = new Mesh[CropTable.Count];
        for (int k = 0; k < CropTable.Count; k++) cropMeshes[k] = CropModels.PlantedCrop(k);

        var all = new List<HavestItem>(159);
        for (int a = 0; a < AreaCount; a++)
        {
            var area = areas[a];
            garden.Area[a] = area.CentreTransform;
            garden.AreaPatchMax[a] = area.Spots.Count - 1;
            garden.AreaPatchSize[a] = area.AreaPatchSize;
            var patches = new Transform[area.Spots.Count];
            var items = new HavestItem[area.Spots.Count];
            for (int i = 0; i < patches.Length; i++)
            {
                patches[i] = area.Spots[i];
                items[i] = BuildSpot(runtime, area.Spots[i].SceneObject, cropMeshes, cropMaterial);
                all.Add(items[i]);
            }
            SetArea(garden, a, patches, items);
        }

        // Growing crops show leaves of a growing size and their fruit only once ripe.
        var looks = gardenObj.AddComponent<CropGrowthLooks>();
        garden.GrowthLooks = looks;
        looks.Spots = [.. all];
        looks.RipeMeshes = cropMeshes;
        looks.GrowingMesh = CropModels.GrowingCrop();
        looks.RipeScale = CropScale;

        var ui = BuildInventory(runtime, garden, out var cover, out var buttons, out var toggle);
        // Closed, as the panel starts hidden below the screen.
        garden.InventoryClose = true;

        controller.Garden = garden;
        for (int n = 0; n < controller.AnimationStates.Length; n++) controller.AnimationStates[n].Garden = garden;

        var result = new Result(garden, [.. all], ui, garden.CropInventoryObj, cover, buttons, toggle);
        Validate(result).ThrowIfInvalid(IslandWorld.SceneName);
        return result;
    }

    private static void CheckAreas(IReadOnlyList<GardenArea> areas)
    {
        var v = new ContentValidator();
        v.Count("Garden", "areas", areas, AreaCount);
        for (int a = 0; a < areas.Count && a < AreaCount; a++)
            v.Count($"Garden area {a}", "Spots", areas[a].Spots, SpotCounts[a]).References($"Garden area {a}", "Spots", areas[a].Spots);
        v.ThrowIfInvalid(IslandWorld.SceneName);
    }

    private static void SetArea(Garden.Garden g, int area, Transform[] patches, HavestItem[] items)
    {
        switch (area)
        {
            case 0: g.Area0Patch = patches; g.HavestItemArea0 = items; break;
            case 1: g.Area1Patch = patches; g.HavestItemArea1 = items; break;
            case 2: g.Area2Patch = patches; g.HavestItemArea2 = items; break;
            case 3: g.Area3Patch = patches; g.HavestItemArea3 = items; break;
            case 4: g.Area4Patch = patches; g.HavestItemArea4 = items; break;
            default: g.Area5Patch = patches; g.HavestItemArea5 = items; break;
        }
    }

    // A planting spot on a mound: the fifteen crop models (hidden) and the bar above it (hidden).
    private static HavestItem BuildSpot(Runtime runtime, SceneObject spotObj, Mesh[] meshes, Material material)
    {
        var item = spotObj.AddComponent<HavestItem>();
        item.HarvestTypeName = [.. CropTable.EnglishNames];
        item.HarvestTime = [.. CropTable.GrowthTimes];
        item.HarvestObj = new SceneObject[CropTable.Count];
        for (int k = 0; k < CropTable.Count; k++)
        {
            var crop = runtime.CreateObject("Crop" + CropTable.Names[k], spotObj);
            crop.Layer = IslandLayers.Details;
            crop.Transform.LocalPosition = CropOffset;
            crop.Transform.LocalScale = new Vector3(CropScale);
            var r = crop.AddComponent<MeshRenderer>();
            r.Mesh = meshes[k];
            r.Material = material;
            r.CastsShadows = false;
            crop.SetShown(false);
            item.HarvestObj[k] = crop;
        }

        var barObj = runtime.CreateObject("HarvestBar", spotObj);
        barObj.Transform.LocalPosition = BarOffset;
        var bar = barObj.AddComponent<ProgressBar>();
        bar.Size = new Vector2(1.5f, 0.2f);
        bar.TextHeight = 0.26f;
        bar.BarColor = new Color(0.45f, 0.85f, 0.3f, 1f);
        bar.NameShown = false;
        barObj.SetShown(false);
        item.HarvestBarObj = barObj;
        item.HarvestBar = bar;
        return item;
    }

    private static SceneObject BuildInventory(Runtime runtime, Garden.Garden garden, out SceneObject cover, out Button[] buttons, out Button toggle)
    {
        var ui = runtime.CreateObject("GardenInterface");
        // Under the controller's interface (options, grown-up check), over the 3D picture.
        ui.AddComponent<Canvas>().SortOrder = 5;

        var panelObj = runtime.CreateObject(PanelPath, ui);
        var panel = panelObj.AddComponent<Picture>();
        panel.Anchor = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.Position = ClosedAt;
        panel.Size = new Vector2(PanelWidth, PanelHeight);
        panel.Color = new Color(0.42f, 0.27f, 0.15f, 0.92f);
        panel.CornerRadius = 22f;
        panel.BorderColor = new Color(0.85f, 0.68f, 0.42f, 1f);
        panel.BorderWidth = 4f;

        // The tab on the panel's top edge opens it fully and back; its arrow turns with the state.
        var tabObj = runtime.CreateObject("FullToggle", panelObj);
        toggle = tabObj.AddComponent<Button>();
        toggle.Anchor = new Vector2(0.5f, 0f);
        toggle.Pivot = new Vector2(0.5f, 1f);
        toggle.Position = new Vector2(0f, 4f);
        toggle.Size = new Vector2(110f, TabHeight + 4f);
        toggle.Color = panel.Color;
        toggle.CornerRadius = 16f;
        toggle.BorderColor = panel.BorderColor;
        toggle.BorderWidth = 4f;
        toggle.OnClick = garden.CropInventoryFullToggle;
        Arrow(runtime, tabObj, "ArrowUp", GardenInventoryPictures.Arrow(up: true));
        Arrow(runtime, tabObj, "ArrowDown", GardenInventoryPictures.Arrow(up: false)).SetShown(false);

        var grid = runtime.CreateObject("CropButtons", panelObj).AddComponent<Widget>();
        grid.Fill = true;
        grid.RaycastTarget = false;

        Action[] handlers =
        [
            garden.Plant0, garden.Plant1, garden.Plant2, garden.Plant3, garden.Plant4,
            garden.Plant5, garden.Plant6, garden.Plant7, garden.Plant8, garden.Plant9,
            garden.Plant10, garden.Plant11, garden.Plant12, garden.Plant13, garden.Plant14,
        ];
        buttons = new Button[CropTable.Count];
        for (int k = 0; k < CropTable.Count; k++)
        {
            var b = runtime.CreateObject("Plant" + k, grid.SceneObject).AddComponent<Button>();
            b.Anchor = Vector2.Zero;
            b.Pivot = Vector2.Zero;
            b.Position = new Vector2(Gap + k % Columns * (ButtonSize + Gap), Gap + k / Columns * (ButtonSize + Gap));
            b.Size = new Vector2(ButtonSize, ButtonSize);
            b.Texture = GameContent.CropIcon(k);
            b.PreserveAspect = true;
            b.OnClick = handlers[k];
            buttons[k] = b;
        }
        var plantSound = garden.SceneObject.AddComponent<Platform.Audio.AudioSource>();
        plantSound.Clip = Sounds.SoundBank.Get("Plant");
        plantSound.Volume = 0.8f;
        garden.PlantSound = plantSound;

        // The cover lies over the buttons (not the tab) and takes their presses while the kid is on no spot.
        cover = runtime.CreateObject("CropInvenBlock", panelObj);
        var shade = cover.AddComponent<Picture>();
        shade.Fill = true;
        shade.Color = new Color(0.08f, 0.06f, 0.04f, 0.55f);
        shade.CornerRadius = 22f;
        shade.Order = 10;

        garden.CropInvenBlockObj = cover;
        garden.CropInventoryObj = panelObj;
        garden.CropInventoryAni = InventoryClips(ui.AddComponent<ClipPlayer>(), garden, panel);
        panelObj.SetShown(false);
        return ui;
    }

    private static SceneObject Arrow(Runtime runtime, SceneObject tab, string name, Texture picture)
    {
        var p = runtime.CreateObject(name, tab).AddComponent<Picture>();
        p.Fill = true;
        p.Texture = picture;
        p.PreserveAspect = true;
        p.RaycastTarget = false;
        return p.SceneObject;
    }

    /// <summary>
    /// The inventory's clips: sliding up to partly open and down again, out to fully open and back,
    /// closing from either (slower when the kid walks away, quicker when the book or an action
    /// takes over), and "ButtonsSlideIn", which plays when the controls come back after an action.
    /// </summary>
    private static ClipPlayer InventoryClips(ClipPlayer player, Garden.Garden garden, Picture panel)
    {
        player.UseUnscaledTime = true;
        player.AddClip(Slide("CropInventorySlideUp", ClosedAt, PartAt, SlideSeconds, ClipEase.Out, hideAtEnd: false, arrowUp: true));
        player.AddClip(Slide("CropInventorySlideDown", PartAt, ClosedAt, SlideSeconds, ClipEase.In, hideAtEnd: true, arrowUp: true));
        player.AddClip(Slide("CropInventoryFullShow", PartAt, FullAt, SlideSeconds, ClipEase.Out, hideAtEnd: false, arrowUp: false));
        player.AddClip(Slide("CropInventoryPartClose", FullAt, PartAt, SlideSeconds, ClipEase.InOut, hideAtEnd: false, arrowUp: true));
        player.AddClip(Slide("CropInventoryFullClose", FullAt, ClosedAt, SlideSeconds, ClipEase.In, hideAtEnd: true, arrowUp: true));
        player.AddClip(Slide("CropInventoryBookFullClose", FullAt, ClosedAt, BookSlideSeconds, ClipEase.In, hideAtEnd: true, arrowUp: true));
        player.AddClip(Slide("CropInventoryBookPartClose", PartAt, ClosedAt, BookSlideSeconds, ClipEase.In, hideAtEnd: true, arrowUp: true));

        // Playing a clip stops the others, so a slide cut short here would leave the panel half
        // way: it is first put where the flags say, then the crop buttons slide in from the left.
        var buttonsIn = new AnimationClip("ButtonsSlideIn", SlideSeconds);
        buttonsIn.Curve(ButtonsPath, ClipProperty.WidgetPosition).Key(0f, new Vector2(-PanelWidth * 0.25f, 0f)).Key(SlideSeconds, Vector2.Zero, ClipEase.Out);
        buttonsIn.Curve(ButtonsPath, ClipProperty.Opacity).Key(0f, 0f).Key(SlideSeconds, 1f);
        buttonsIn.AddEvent(0f, () => Settle(garden, panel));
        player.AddClip(buttonsIn);
        return player;
    }

    private static AnimationClip Slide(string name, Vector2 from, Vector2 to, float seconds, ClipEase ease, bool hideAtEnd, bool arrowUp)
    {
        var clip = new AnimationClip(name, seconds);
        var shown = clip.Curve(PanelPath, ClipProperty.Shown).Key(0f, true);
        if (hideAtEnd) shown.Key(seconds, false);
        clip.Curve(PanelPath, ClipProperty.WidgetPosition).Key(0f, from).Key(seconds, to, ease);
        clip.Curve(ArrowUpPath, ClipProperty.Shown).Key(0f, arrowUp);
        clip.Curve(ArrowDownPath, ClipProperty.Shown).Key(0f, !arrowUp);
        // A slide cuts short the buttons' slide-in after an action: it puts them back at rest,
        // fully opaque, so the tray never stays faded and shifted.
        clip.Curve(ButtonsPath, ClipProperty.WidgetPosition).Key(0f, Vector2.Zero);
        clip.Curve(ButtonsPath, ClipProperty.Opacity).Key(0f, 1f);
        return clip;
    }

    // Puts the panel at rest where the inventory's flags say it is.
    private static void Settle(Garden.Garden garden, Picture panel)
    {
        bool full = garden.InventoryFullOpen, open = garden.InventoryOpen;
        panel.Position = full ? FullAt : open ? PartAt : ClosedAt;
        var tab = panel.Transform.Find("FullToggle");
        tab?.Find("ArrowUp")?.SceneObject.SetShown(!full);
        tab?.Find("ArrowDown")?.SceneObject.SetShown(full);
        panel.SceneObject.SetShown(full || open);
    }

    /// <summary>Checks every list the garden and its spots index without checking.</summary>
    internal static ContentValidator Validate(Result r)
    {
        var v = new ContentValidator();
        var g = r.Garden;
        v.Value("Garden", "AreaMaxNo", g.AreaMaxNo, AreaCount - 1);
        v.AtLeast("Garden", "AreaWithinNo", g.AreaWithinNo, 10);
        v.AtLeast("Garden", "PatchAreaCheckNo", g.PatchAreaCheckNo, 10);
        v.AtLeast("Garden", "PatchNearNo", g.PatchNearNo, 10);
        v.Count("Garden", "Area", g.Area, AreaCount);
        v.References("Garden", "Area", g.Area);
        v.Count("Garden", "AreaPatchMax", g.AreaPatchMax, AreaCount);
        v.Count("Garden", "AreaPatchSize", g.AreaPatchSize, AreaCount);
        Transform[][] patches = [g.Area0Patch, g.Area1Patch, g.Area2Patch, g.Area3Patch, g.Area4Patch, g.Area5Patch];
        HavestItem[][] items = [g.HavestItemArea0, g.HavestItemArea1, g.HavestItemArea2, g.HavestItemArea3, g.HavestItemArea4, g.HavestItemArea5];
        for (int a = 0; a < AreaCount; a++)
        {
            if (a < g.AreaPatchMax.Length) v.Value("Garden", $"AreaPatchMax[{a}]", g.AreaPatchMax[a], SpotCounts[a] - 1);
            if (a < g.AreaPatchSize.Length) v.Check(g.AreaPatchSize[a] > 0, "Garden", $"AreaPatchSize[{a}]", $"is {g.AreaPatchSize[a]}, needs to be above 0");
            v.Count("Garden", $"Area{a}Patch", patches[a], SpotCounts[a]).References("Garden", $"Area{a}Patch", patches[a]);
            v.Count("Garden", $"HavestItemArea{a}", items[a], SpotCounts[a]).References("Garden", $"HavestItemArea{a}", items[a]);
        }
        v.Reference("Garden", "CropInvenBlockObj", g.CropInvenBlockObj);
        v.Reference("Garden", "CropInventoryObj", g.CropInventoryObj);
        v.Reference("Garden", "CropInventoryAni", g.CropInventoryAni);
        string[] clips =
        [
            "CropInventorySlideUp", "CropInventorySlideDown", "CropInventoryFullShow", "CropInventoryPartClose",
            "CropInventoryFullClose", "CropInventoryBookFullClose", "CropInventoryBookPartClose", "ButtonsSlideIn",
        ];
        if (g.CropInventoryAni is not null)
            foreach (var c in clips) v.Check(g.CropInventoryAni.GetClip(c) is not null, "Garden", "CropInventoryAni", $"has no clip '{c}'");
        for (int i = 0; i < r.Spots.Length; i++)
        {
            var s = r.Spots[i];
            string owner = $"Planting spot '{s.SceneObject.Path}'";
            v.Count(owner, "HarvestTypeName", s.HarvestTypeName, CropTable.Count);
            v.Count(owner, "HarvestTime", s.HarvestTime, CropTable.Count);
            v.Count(owner, "HarvestObj", s.HarvestObj, CropTable.Count).References(owner, "HarvestObj", s.HarvestObj);
            v.Reference(owner, "HarvestBarObj", s.HarvestBarObj);
            v.Reference(owner, "HarvestBar", s.HarvestBar);
        }
        return v;
    }
}
