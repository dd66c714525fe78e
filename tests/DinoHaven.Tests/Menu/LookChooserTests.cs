/*
 * Tests the two choosers for the kid's look, numbered 1 to 20, and the setting that remembers it.
 * The full chooser applies the look when it is created and at each arrow, swapping the girl and
 * boy objects and storing the number. The reduced one only reads the setting at creation; its
 * arrows store the number and set a flag on the animation states. Both work on a settings store in
 * memory, filled before the component exists.
 */
using DinoHaven.Platform.Settings;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.Menu;

public class LookChooserTests
{
    private static (CharacterAI Looks, MemorySettingsStore Store) Make(int? stored)
    {
        var store = new MemorySettingsStore();
        if (stored is int s) store.SetInt("CharacterNo", s);
        var rt = TestRuntime.Create(seed: 1, store);
        CharacterAI looks = null!;
        rt.Build(0, r =>
        {
            var o = r.CreateObject("Kid");
            looks = o.AddComponent<CharacterAI>();
            looks.CharacterGirl = r.CreateObject("Girl", o);
            looks.CharacterBoy = r.CreateObject("Boy", o);
            looks.CharacterMainImage = r.CreateObject("Main", o).AddComponent<Picture>();
            // Looks count from 1, so index 0 stays unset. Odd numbers are girls and even ones
            // boys, which lets tests work out the expected object from the number alone.
            for (int i = 1; i <= 20; i++)
            {
                looks.IsGirl[i] = i % 2 == 1;
                looks.CharactersImage[i] = new Texture(1, 1, "Look" + i);
            }
        });
        return (looks, store);
    }

    [Fact]
    public void An_absent_look_is_look_2_and_is_written_back_at_creation()
    {
        // Null leaves the setting out altogether. Look 2 is even, so the boy object must be the
        // one shown.
        var (looks, store) = Make(null);
        Assert.Equal(2, looks.CharacterNo);
        Assert.Equal(2, store.GetInt("CharacterNo"));
        Assert.False(looks.PlayingAsGirl);
        Assert.True(looks.CharacterBoy!.ShownSelf);
        Assert.False(looks.CharacterGirl!.ShownSelf);
        Assert.Same(looks.CharactersImage[2], looks.CharacterMainImage!.Texture);
    }

    /// <summary>
    /// Covers both ends, 20 to 1 and 1 to 20, and one plain step from 7 to 8.
    /// </summary>
    [Theory]
    [InlineData(20, true, 1)]
    [InlineData(1, false, 20)]
    [InlineData(7, true, 8)]
    public void The_arrows_wrap_round_the_twenty_looks(int from, bool right, int to)
    {
        var (looks, store) = Make(from);
        if (right) looks.ChangeCharacterRight();
        else looks.ChangeCharacterLeft();
        Assert.Equal(to, looks.CharacterNo);
        Assert.Equal(to, store.GetInt("CharacterNo"));
        Assert.Equal(to % 2 == 1, looks.CharacterGirl!.ShownSelf);
        Assert.Equal(to % 2 == 0, looks.CharacterBoy!.ShownSelf);
    }

    /// <summary>
    /// One step ends on a girl, 7, and two on boys, 20 and 4; the number must be stored in all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(6, true, 7)]
    [InlineData(1, false, 20)]
    [InlineData(3, true, 4)]
    public void The_reduced_chooser_applies_girls_only_and_always_stores(int from, bool right, int to)
    {
        var store = new MemorySettingsStore();
        store.SetInt("CharacterNo", from);
        var rt = TestRuntime.Create(seed: 1, store);
        DragonCharacterAI looks = null!;
        var kid = new Game.Creature.AnimationStates { IsKidsGirl = false };
        rt.Build(0, r =>
        {
            var o = r.CreateObject("Kid");
            looks = o.AddComponent<DragonCharacterAI>();
            looks.CharacterGirl = r.CreateObject("Girl", o);
            looks.CharacterBoy = r.CreateObject("Boy", o);
            // Hidden beforehand, so the two objects start in different states and a swap by the
            // chooser would show.
            looks.CharacterBoy.SetShown(false);
            for (int i = 1; i <= 20; i++) looks.IsGirl[i] = i % 2 == 1;
            looks.AnimationStates = kid;
        });
        // Creation only reads the look: nothing is shown, hidden or written.
        Assert.Equal(from, looks.CharacterNo);
        Assert.False(looks.CharacterBoy!.ShownSelf);

        if (right) looks.ChangeCharacterRight();
        else looks.ChangeCharacterLeft();

        Assert.Equal(to, store.GetInt("CharacterNo"));
        Assert.Equal(to % 2 == 1, kid.IsKidsGirl);
        // Holds for looks 20 and 4 as well: even a boy's look leaves the girl object shown and the
        // boy object hidden, unlike in the full chooser.
        Assert.True(looks.CharacterGirl!.ShownSelf);
        Assert.False(looks.CharacterBoy.ShownSelf);
    }
}
