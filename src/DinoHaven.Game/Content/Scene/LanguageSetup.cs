/*
 * Gives one LanguageChange component on the scene controller's object its texts and the widgets
 * those texts belong to. Build first fills the text tables, then creates the dropdown, looks up
 * existing labels by their path under the options panel, adds captions to the book pages and hands
 * the component to the garden's spots. Lookups happen once, during Build, so the panel, book pages
 * and garden have to exist by then. A widget that isn't found is stored as null instead of
 * stopping the build.
 */
using System.Numerics;
using DinoHaven.Game.Content.Labels;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The language part of the island: the label component with every table from the language
/// content, the language dropdown in the options panel (each language's name in its own
/// script), the labels it rewrites and the planting spots that name their crops through it.
/// </summary>
public static class LanguageSetup
{
    /// <summary>
    /// Page slots 0 to 9 are searched, and the four caption arrays have this length.
    /// </summary>
    private const int Pages = 10;

    /// <summary>
    /// Returns the same component that it stores in the controller's LanguageChange, so both
    /// references share one set of tables and labels.
    /// </summary>
    public static LanguageChange Build(Runtime runtime, SceneController sc, SceneObject optionsPanel)
    {
        ArgumentNullException.ThrowIfNull(sc);
        ArgumentNullException.ThrowIfNull(optionsPanel);
        var lc = sc.SceneObject.AddComponent<LanguageChange>();
        sc.LanguageChange = lc;
        Tables(lc);

        var dropdown = runtime.CreateObject("LanguageDropdown", optionsPanel).AddComponent<Dropdown>();
        dropdown.Anchor = Vector2.Zero;
        dropdown.Pivot = Vector2.Zero;
        dropdown.Position = new Vector2(330f, 400f);
        dropdown.Size = new Vector2(250f, 64f);
        dropdown.FontSize = 28f;
        // Options are added in the order of Languages.All, so an option's position equals its
        // language's position in that list.
        foreach (var language in Languages.All) dropdown.Options.Add(language.NativeName);
        lc.myDropdown = dropdown;

        lc.QualityLabel = LabelAt(optionsPanel, "OptionsSliderWords");
        lc.EnterNameLabel = sc.UserNameInputField;
        lc.MoreGamesLabel = [LabelAt(optionsPanel, "MoreGamesButton/Words")];
        lc.QuitLabel = LabelAt(optionsPanel, "DesktopExitButton/Words");
        lc.MusicLabel = LabelAt(optionsPanel, "MusicToggle/Words");
        lc.SoundsLabel = LabelAt(optionsPanel, "SoundToggle/Words");
        // Without a grown-up check in the scene, BackLabel and HoldLabel are not assigned here.
        if (sc.GrownUpCheck is { } check)
        {
            lc.GrownUpCheck = check;
            lc.BackLabel = LabelAt(check.SceneObject, "GrownUpCancel/Caption");
            lc.HoldLabel = LabelAt(check.SceneObject, "GrownUpHold/Caption");
        }
        BookLabels(runtime, lc);
        // A scene without a garden skips this. The area numbers 0 to 5 are fixed here, not read
        // from the garden, so a different number of areas needs a change to this bound.
        if (sc.Garden is { } garden)
            for (int area = 0; area < 6; area++)
                foreach (var spot in garden.Spots(area)) spot.LanguageChange = lc;

        // Every glyph of every language goes into the font.
        var texts = new List<string>();
        // Native names are added besides the texts because the dropdown lists all of them
        // together, whichever language is chosen.
        foreach (var language in Languages.All)
        {
            texts.Add(language.NativeName);
            texts.AddRange(language.Texts.Values);
        }
        UiSystem.Of(runtime).RegisterTexts(texts);
        return lc;
    }

    /// <summary>Fills every table of the component from the language content, indexed by language number.</summary>
    public static void Tables(LanguageChange lc)
    {
        // Touches only the component passed in, so the tables can be filled without a scene, panel
        // or dropdown. Each call replaces the arrays whole.
        ArgumentNullException.ThrowIfNull(lc);
        lc.QualityLabelString = Languages.Column(LabelKeys.Quality);
        lc.ChangeLabelString = Languages.Column(LabelKeys.Change);
        lc.EnterNameLabelString = Languages.Column(LabelKeys.EnterName);
        lc.LoadingLabelString = Languages.Column(LabelKeys.Loading);
        lc.JigsawLabelString = Languages.Column(LabelKeys.Jigsaw);
        lc.MemoryLabelString = Languages.Column(LabelKeys.Memory);
        lc.SliderLabelString = Languages.Column(LabelKeys.Slider);
        lc.PlayMeLabeltring = Languages.Column(LabelKeys.PlayMe);
        lc.MoreGamesLabelString = Languages.Column(LabelKeys.MoreGames);
        lc.PlantHereLabelString = Languages.Column(LabelKeys.PlantHere);
        lc.BackLabelString = Languages.Column(LabelKeys.Back);
        lc.QuitLabelString = Languages.Column(LabelKeys.Quit);
        lc.HoldLabelString = Languages.Column(LabelKeys.Hold);
        lc.MusicLabelString = Languages.Column(LabelKeys.Music);
        lc.SoundsLabelString = Languages.Column(LabelKeys.Sounds);
        lc.GrownUpPageString = Languages.Column(LabelKeys.GrownUp);
        lc.GrownUpQuitString = Languages.Column(LabelKeys.GrownUpQuit);
        lc.GrownUpVideoString = Languages.Column(LabelKeys.GrownUpVideo);
        lc.GrownUpActionString = Languages.Column(LabelKeys.GrownUpAction);
        lc.BlueberryString = Languages.Column(LabelKeys.Blueberry);
        lc.TomatoeString = Languages.Column(LabelKeys.Tomato);
        lc.SpingOnionString = Languages.Column(LabelKeys.SpringOnion);
        lc.CarrotString = Languages.Column(LabelKeys.Carrot);
        lc.CabbageString = Languages.Column(LabelKeys.Cabbage);
        lc.PotatoeString = Languages.Column(LabelKeys.Potato);
        lc.CuecumberString = Languages.Column(LabelKeys.Cucumber);
        lc.CornString = Languages.Column(LabelKeys.Corn);
        lc.RadishString = Languages.Column(LabelKeys.Radish);
        lc.SweetPotatoeString = Languages.Column(LabelKeys.SweetPotato);
        lc.LettuceString = Languages.Column(LabelKeys.Lettuce);
        lc.RedPepperString = Languages.Column(LabelKeys.RedPepper);
        lc.WaterMelonString = Languages.Column(LabelKeys.WaterMelon);
        lc.ButterSquashString = Languages.Column(LabelKeys.ButternutSquash);
        lc.PumpkinString = Languages.Column(LabelKeys.Pumpkin);
    }

    // A small word under each of a book page's buttons, for the grown-up reading along.
    private static void BookLabels(Runtime runtime, LanguageChange lc)
    {
        // Index n in all four arrays means page slot n. Entries start as null and stay so where a
        // page or button is missing, so readers must check each one.
        lc.PlayMeLabel = new Label?[Pages];
        lc.Memoryabel = new Label?[Pages];
        lc.SliderLabel = new Label?[Pages];
        lc.JigsawLabel = new Label?[Pages];
        for (int n = 0; n < Pages; n++)
        {
            // Hidden objects are included so that a page not on show during the build still gets
            // its captions. For n = 3 the path is PictureBook/BookPages/PageSlot3/Page.
            var page = runtime.Find($"PictureBook/BookPages/PageSlot{n}/Page", includeHidden: true);
            if (page is null) continue;
            lc.PlayMeLabel[n] = Under(runtime, page, "PlayAsMe");
            lc.Memoryabel[n] = Under(runtime, page, "MemoryButton");
            lc.SliderLabel[n] = Under(runtime, page, "SliderButton");
            lc.JigsawLabel[n] = Under(runtime, page, "JigsawButton");
        }
    }

    /// <summary>
    /// Creates the caption as a child of the page, beside the button and not inside it, named after
    /// the button: MemoryButton gets MemoryButtonLabel. Returns null if the page has no such child
    /// or it carries no Widget.
    /// </summary>
    private static Label? Under(Runtime runtime, SceneObject page, string button)
    {
        var b = page.Transform.Find(button)?.SceneObject.GetComponent<Widget>();
        if (b is null) return null;
        var label = UiParts.Text(runtime, page, button + "Label", "", 20f);
        // Extends 10 units past the button on both sides and starts 4 below it, taking Position as
        // the button's top left corner. A button at (100, 200) sized 80 by 60 gets a caption at
        // (90, 264) sized 100 by 28.
        UiParts.TopLeft(label, b.Position + new Vector2(-10f, b.Size.Y + 4f), new Vector2(b.Size.X + 20f, 28f));
        // Keeps the caption from catching pointer input.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Null covers both a path that leads nowhere and an object without a Label, so a renamed child
    /// shows up as a missing label, not as an exception here.
    /// </summary>
    private static Label? LabelAt(SceneObject parent, string path)
        => parent.Transform.Find(path)?.SceneObject.GetComponent<Label>();
}
