/*
 * Checks that registered texts add whole code points, without line breaks, and that the version
 * rises only when a new one appears.
 */
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.UI;

public class RegisteredTextsTests
{
    [Fact]
    public void Registering_texts_collects_their_letters_and_signals_only_new_ones()
    {
        var ui = UiSystem.Of(new Runtime());
        ui.RegisterTexts(new[] { "Hallo", "Straße", "\U0001F996\n" });
        int version = ui.TextsVersion;
        Assert.Contains((int)'ß', ui.RegisteredCodepoints);
        Assert.Contains(0x1F996, ui.RegisteredCodepoints);
        Assert.DoesNotContain((int)'\n', ui.RegisteredCodepoints);

        // Every letter here already occurs in "Hallo" or "Straße", so the version must stay put.
        ui.RegisterTexts(new[] { "alle", "Saß" });
        Assert.Equal(version, ui.TextsVersion);
        ui.RegisterTexts(new[] { "Ωμέγα" });
        Assert.True(ui.TextsVersion > version);
    }
}
