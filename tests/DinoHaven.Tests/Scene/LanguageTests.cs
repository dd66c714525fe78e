/*
 * Checks the label tables and how a chosen language reaches the screen. The table tests compare
 * keys, texts and glyphs directly; the others build a ControllerWorld over a settings store and
 * follow LanguageNo from the store to the labels and the dropdown, and back. Language numbers are
 * indexes into Languages.All, where 0 is English and also the fallback.
 */
using DinoHaven.Platform.Settings;
using DinoHaven.Game.Content.Labels;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;
using Xunit;

namespace DinoHaven.Tests.Scene;

public sealed class LanguageTests
{
    /// <summary>
    /// Builds the world with the log sink set in the configure step, so that messages written from
    /// then on, during creation too, can be counted by a test.
    /// </summary>
    private static (ControllerWorld World, LanguageChange Labels, List<string> Log) WithLabels(MemorySettingsStore? store = null)
    {
        var log = new List<string>();
        var w = ControllerWorld.Create(store, configure: x => x.Runtime.Log.Sink = (_, text) => log.Add(text));
        return (w, w.Parts.Labels, log);
    }

    [Fact]
    public void Every_language_has_every_key_with_a_text_and_its_own_name()
    {
        Assert.True(Languages.All.Length >= 5);
        // Two languages under one native name could not be told apart in the dropdown.
        Assert.Equal(Languages.All.Length, Languages.All.Select(l => l.NativeName).Distinct().Count());
        foreach (var language in Languages.All)
        {
            // Sorting both sides makes this a comparison of contents: a missing key and an extra
            // key both fail, while order does not matter.
            Assert.Equal(LabelKeys.All.Order(), language.Texts.Keys.Order());
            Assert.All(language.Texts.Values, t => Assert.False(string.IsNullOrWhiteSpace(t), $"{language.NativeName} has an empty text"));
        }
        // Crop labels are matched by position, so LabelKeys.Crops must keep the order of the crop
        // table; a swap would give a crop another one's name.
        Assert.Equal(CropTableNames(), LabelKeys.Crops.Select(k => EnglishLabels.Table[k]));
    }

    private static IEnumerable<string> CropTableNames() => Game.Content.CropTable.EnglishNames;

    [Fact]
    public void The_font_is_given_every_glyph_of_every_language()
    {
        var (w, _, _) = WithLabels();
        var codepoints = UiSystem.Of(w.Runtime).RegisteredCodepoints;
        // The native name is added because it is not among the texts. Runes are compared instead
        // of chars, so that a character stored as two chars counts as one codepoint.
        foreach (var language in Languages.All)
            foreach (var text in language.Texts.Values.Append(language.NativeName))
                foreach (var rune in text.EnumerateRunes())
                    Assert.Contains(rune.Value, codepoints);
    }

    [Fact]
    public void An_empty_store_shows_language_zero_everywhere()
    {
        var (w, lc, _) = WithLabels();
        w.Runtime.StepFrames(1);
        Assert.Equal(0, lc.LanguageNo);
        Assert.Equal(0, lc.myDropdown!.Value);
        Assert.Equal(EnglishLabels.Table[LabelKeys.Quality], lc.QualityLabel!.Text);
        Assert.Equal(EnglishLabels.Table[LabelKeys.EnterName], w.Controller.UserNameInputField!.Placeholder);
        Assert.Equal(EnglishLabels.Table[LabelKeys.MoreGames], lc.MoreGamesLabel[0]!.Text);
        Assert.Equal("Carrot", lc.CropName(3));
    }

    [Fact]
    public void A_stored_language_labels_at_creation_and_sets_the_dropdown_which_writes_it_back()
    {
        var (w, lc, _) = WithLabels(ControllerWorld.StoreWith(("LanguageNo", 1)));
        Assert.Equal(1, lc.myDropdown!.Value);
        // Setting the dropdown during creation already runs its change handler, so the write is
        // there before the first frame.
        Assert.Contains(("LanguageNo", (object)1), w.Store.Writes);
        w.Runtime.StepFrames(1);
        Assert.Equal(SpanishLabels.Table[LabelKeys.Quality], lc.QualityLabel!.Text);
        Assert.Equal(SpanishLabels.Table[LabelKeys.GrownUp], w.Controller.GrownUpCheck!.PagePrompt);
        Assert.Equal(SpanishLabels.Table[LabelKeys.GrownUpQuit], w.Controller.GrownUpCheck.QuitPrompt);
        Assert.Equal(SpanishLabels.Table[LabelKeys.Music], lc.MusicLabel!.Text);
        Assert.Equal("Zanahoria", lc.CropName(3));
    }

    /// <summary>
    /// In both rows the picked number equals the stored one. A handler that skipped an unchanged
    /// value would leave the scribbled label and an empty write list.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void Picking_a_language_relabels_and_stores_it_even_when_it_is_the_one_in_force(int first, int picked)
    {
        var (w, lc, _) = WithLabels(ControllerWorld.StoreWith(("LanguageNo", first)));
        w.Runtime.StepFrames(1);
        lc.QualityLabel!.Text = "scribbled";
        w.Store.Writes.Clear();

        lc.myDropdownValueChangedHandler(lc.myDropdown!);
        Assert.Equal(picked, lc.LanguageNo);
        Assert.Equal(Languages.All[picked][LabelKeys.Quality], lc.QualityLabel.Text);
        Assert.Equal([("LanguageNo", (object)picked)], w.Store.Writes);

        // Selecting through the dropdown itself must reach the same handler; 2 differs from both
        // starting languages.
        lc.myDropdown!.Select(2);
        Assert.Equal(FrenchLabels.Table[LabelKeys.Quality], lc.QualityLabel.Text);
        Assert.Equal(2, w.Store.GetInt("LanguageNo"));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_stored_language_with_no_entry_falls_back_to_language_zero_and_is_noted_once(int stored)
    {
        // Three frames and a further UpdateMe give the message several chances to repeat, yet it
        // may appear in the log once.
        var (w, lc, log) = WithLabels(ControllerWorld.StoreWith(("LanguageNo", stored)));
        w.Runtime.StepFrames(3);
        lc.UpdateMe();

        Assert.Equal(EnglishLabels.Table[LabelKeys.Quality], lc.QualityLabel!.Text);
        Assert.Equal("Carrot", lc.CropName(3));
        Assert.Single(log, l => l.Contains($"no language {stored}"));
    }

    [Theory]
    [InlineData(0, "Pumpkin")]
    [InlineData(3, "Kürbis")]
    public void A_planting_spot_names_its_crop_in_the_language_in_force(int language, string name)
    {
        var store = ControllerWorld.StoreWith(("LanguageNo", language));
        var runtime = TestRuntime.Create(seed: 3, store);
        IslandComposer.Result? scene = null;
        runtime.Build(0, r => scene = IslandComposer.Compose(r, IslandComposer.Options.Bare with
        {
            Garden = IslandComposer.GardenLayout.InRow(50f, 200f),
        }));
        runtime.StepFrames(1);
        var spot = scene!.Garden!.Garden.Spots(0)[0];
        // The crop number has to be set before PlantNew, which puts the name on the harvest bar.
        // Crop 14 reads Pumpkin in language 0 and Kürbis in language 3.
        spot.HarvestItemNo = 14;
        spot.PlantNew();
        Assert.Equal(name, spot.HarvestBar.NameText);
    }
}
