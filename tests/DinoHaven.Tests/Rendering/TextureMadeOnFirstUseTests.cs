/*
 * Checks textures whose pixels come from a function called on first use. Size and name are known
 * at once, while reading Pixels runs the function and keeps its result. The tests cover threads
 * racing for the first read, a function that throws or returns the wrong number of pixels, and the
 * menu pictures.
 */
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Rendering;

public class TextureMadeOnFirstUseTests
{
    [Fact]
    public void Is_made_once_when_first_used_even_by_many_threads_at_once()
    {
        int made = 0;
        var t = new Texture(4, 2, () =>
        {
            // Counted atomically, so that a second run on another thread could not be lost from
            // the count.
            Interlocked.Increment(ref made);
            // The pause holds the first making open long enough for other threads to ask
            // meanwhile.
            Thread.Sleep(20);
            return Enumerable.Repeat(new Color32(1, 2, 3, 255), 8).ToArray();
        }, "later");
        Assert.False(t.IsMade);
        Assert.Equal(0, made);
        Assert.Equal((4, 2), (t.Width, t.Height));

        var seen = new Color32[8][];
        Parallel.For(0, 8, i => seen[i] = t.Pixels);

        Assert.Equal(1, made);
        Assert.True(t.IsMade);
        // Every thread must get the same array, not merely equal colours.
        Assert.All(seen, p => Assert.Same(seen[0], p));
        Assert.Equal(new Color32(1, 2, 3, 255), t.GetPixel(3, 1));
    }

    [Fact]
    public void A_making_that_fails_is_tried_again_and_a_wrong_size_is_a_clear_error()
    {
        int tries = 0;
        // Throws on the first call and gives four pixels on the second, so a stored failure would
        // show.
        var flaky = new Texture(2, 2, () => ++tries == 1 ? throw new IOException("first try") : new Color32[4]);
        Assert.Throws<IOException>(() => flaky.Pixels);
        Assert.False(flaky.IsMade);
        Assert.Equal(4, flaky.Pixels.Length);
        Assert.Equal(2, tries);

        // Nine pixels are needed and four come; the error must name the texture and its size.
        var wrong = new Texture(3, 3, () => new Color32[4], "Badge");
        var e = Assert.Throws<InvalidOperationException>(() => wrong.Pixels);
        Assert.Contains("\"Badge\"", e.Message);
        Assert.Contains("3x3", e.Message);
    }

    [Fact]
    public void Menu_pictures_held_by_a_scene_are_painted_when_first_used()
    {
        var play = MenuPictures.Play;
        var pixels = play.Pixels;
        // Not checked as unmade beforehand, since Play is one shared picture that another test may
        // have used already.
        Assert.True(play.IsMade);
        Assert.Equal(MenuPictures.Size * MenuPictures.Size, pixels.Length);
        // The badge is round and opaque in its middle, see-through in its corners.
        Assert.Equal(255, play.GetPixel(MenuPictures.Size / 2, MenuPictures.Size / 2).a);
        Assert.Equal(0, play.GetPixel(0, 0).a);
        Assert.Same(play, MenuPictures.Play);
        Assert.Same(GameContent.Portrait(0), GameContent.Portrait(0));
    }
}
