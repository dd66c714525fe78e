/*
 * Builds the object tree behind the rewarded videos and wires it to the scene controller. Build
 * hangs a W10Ads component, two badges and a HouseVideo with its panel under one "Rewards" canvas,
 * then returns the ads component. The badges go to the controller through RewardObj, while their
 * shared parent goes to the video. A press on a watch-video button goes to the controller's
 * GrownUpCheck, which is handed Watch as the action to follow.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// Rewarded videos on the island: the advertising component, the house video panel, the reward
/// badges (a carrot for a ripe garden, the medicine for full vitals) and the watch-video buttons,
/// which open the video only after the grown-up check.
/// </summary>
public static class RewardsSetup
{
    /// <summary>
    /// Needs scene.AnimationStates filled beforehand: buttons are wired once here, so a state added
    /// later gets no handler.
    /// </summary>
    public static W10Ads Build(Runtime runtime, ControllerSetup.Result scene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        var sc = scene.Controller;
        var root = runtime.CreateObject("Rewards");
        root.AddComponent<Canvas>().SortOrder = 40;
        var ads = root.AddComponent<W10Ads>();
        ads.OurSceneController = sc;

        // The badge beside the watch-video button, at the offer buttons' place.
        var badges = runtime.CreateObject("RewardBadges", root);
        badges.SetShown(false);
        // Slot 0 stays null, which puts the garden badge at index 1 and the vitals badge at 2; a
        // reader of the array must allow for the null.
        sc.RewardObj = [null, Badge(runtime, badges, "RewardGarden", GameContent.CropIcon(3)), Badge(runtime, badges, "RewardVitals", GameContent.Icon(IconKind.Inject))];

        var panel = runtime.CreateObject("HouseVideoPanel", root);
        var back = panel.AddComponent<Picture>();
        back.Anchor = back.Pivot = new Vector2(0.5f, 0.5f);
        back.Size = new Vector2(1280f, 720f);
        back.Color = new Color(0.1f, 0.35f, 0.55f);
        var slide = runtime.CreateObject("HouseVideoSlide", panel).AddComponent<Picture>();
        slide.Anchor = slide.Pivot = new Vector2(0.5f, 0.5f);
        slide.Size = new Vector2(560f, 560f);
        slide.PreserveAspect = true;
        var count = runtime.CreateObject("HouseVideoCountdown", panel).AddComponent<Label>();
        // With (0, 0) as top left, (1, 0) is the top right corner: on the 1280 wide panel the
        // number spans x 1100 to 1240.
        count.Anchor = count.Pivot = new Vector2(1f, 0f);
        count.Position = new Vector2(-40f, 30f);
        count.Size = new Vector2(140f, 120f);
        count.FontSize = 96f;
        count.Bold = true;
        count.Color = Color.White;
        count.OutlineWidth = 4f;
        count.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        count.Alignment = TextAlignment.Center;
        var skip = runtime.CreateObject("HouseVideoSkip", panel).AddComponent<Button>();
        skip.Anchor = skip.Pivot = new Vector2(1f, 1f);
        skip.Position = new Vector2(-40f, -40f);
        skip.Size = new Vector2(130f, 130f);
        skip.Texture = GameContent.Icon(IconKind.Exit);
        skip.PreserveAspect = true;
        panel.SetShown(false);

        var video = root.AddComponent<HouseVideo>();
        video.Panel = panel;
        video.Slide = slide;
        video.Countdown = count;
        video.SkipButtonObj = skip.SceneObject;
        video.OurSceneController = sc;
        video.RewardBadges = badges;
        var pictures = new Texture[ControllerSetup.CharacterCount];
        for (int n = 0; n < pictures.Length; n++) pictures[n] = GameContent.Puzzle(n);
        video.Pictures = pictures;
        skip.OnClick = video.Skip;
        // Hidden by itself as well as through the panel, so showing the panel alone does not bring
        // up the button.
        skip.SceneObject.SetShown(false);

        // Watching starts only after a grown-up's hold; the next video is asked for at once.
        void Watch()
        {
            ads.AdShow();
            ads.RequestAd();
        }
        foreach (var a in scene.AnimationStates)
        {
            var button = a.WatchAdButtonObj?.GetComponent<Button>();
            // GrownUpCheck is read at the press, not here, so it may be set after Build but must
            // be there before the first press.
            if (button is not null) button.OnClick = () => sc.GrownUpCheck!.AskThen(Watch, sc.GrownUpCheck.VideoPrompt);
        }
        return ads;
    }

    /// <summary>
    /// Both badges get the same spot, 230 left of centre with the lower edge 300 above the parent's
    /// bottom, so they would overlap if shown together.
    /// </summary>
    private static SceneObject Badge(Runtime runtime, SceneObject parent, string name, Texture icon)
    {
        var p = runtime.CreateObject(name, parent).AddComponent<Picture>();
        p.Anchor = p.Pivot = new Vector2(0.5f, 1f);
        p.Position = new Vector2(-230f, -300f);
        p.Size = new Vector2(90f, 90f);
        p.Texture = icon;
        p.PreserveAspect = true;
        p.SceneObject.SetShown(false);
        return p.SceneObject;
    }
}
