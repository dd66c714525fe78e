/*
 * Checks the way from a link button to an opened page, and the cross-promotion card on the options
 * panel. A click on a link only shows the grown-up check with the address pending; holding its
 * button long enough opens the page, and Cancel drops the request. Opened pages are read from the
 * runtime's web link list. The card steps to its next title when the panel opens and again when it
 * is clicked.
 */
using System.Numerics;
using DinoHaven.Game.Content;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Scene;

public class LinkTests
{
    /// <summary>
    /// Puts the pointer on the centre of the hold button, sets the press state and steps the
    /// frames. The state stays as set after the call, so a release needs its own call with down
    /// false.
    /// </summary>
    private static void Hold(ControllerWorld w, int frames, bool down = true)
    {
        var hold = w.Scene.GrownUpCheck.HoldButton;
        w.Runtime.Input.SetPointer(hold.GetRect().Center);
        w.Runtime.Input.SetPointerButton(down);
        w.Runtime.StepFrames(frames);
    }

    // The panel slides in over a few frames; the cross-promotion card on it starts on the first.
    private static void OpenOptions(ControllerWorld w)
    {
        w.Controller.OptionsClicked();
        w.Runtime.StepFrames(12);
    }

    [Fact]
    public void A_page_opens_only_after_three_seconds_of_unbroken_holding()
    {
        var w = ControllerWorld.Create();
        w.Runtime.StepFrames(1);
        var opened = w.Runtime.App.WebLinks.Opened;

        w.Controller.MoreGamesClicked();
        Assert.True(w.Scene.GrownUpCheck.SceneObject.ShownSelf);

        // A tap, then letting go just before three seconds: both start the count again.
        Hold(w, 3);
        Hold(w, 1, down: false);
        // 85 frames fall short of the three seconds and 95 go past them, which puts the limit near
        // 90 frames.
        Hold(w, 85);
        Hold(w, 1, down: false);
        Assert.Empty(opened);

        Hold(w, 95);
        // The address is passed through Uri first, because the list holds the normalised form.
        Assert.Equal([new Uri(Links.MoreGames).AbsoluteUri], opened);
        Assert.False(w.Scene.GrownUpCheck.SceneObject.ShownSelf);

        // The pointer is still down from the last call. Holding on for 120 more frames must not
        // open the page again.
        Hold(w, 120);
        Assert.Single(opened);
    }

    [Fact]
    public void The_check_covers_the_options_panel_and_swallows_its_presses()
    {
        var w = ControllerWorld.Create();
        OpenOptions(w);
        w.Controller.MoreGamesClicked();
        w.Runtime.StepFrames(1);

        var ui = DinoHaven.Platform.UI.UiSystem.Of(w.Runtime);
        var quit = w.Controller.DesktopExitButtonObj[0].GetComponent<DinoHaven.Platform.UI.Button>()!;
        // The check's backdrop swallows the press meant for the quit button beneath...
        Assert.Null(ui.FindTarget(quit.GetRect().Center));

        // ...until it is closed.
        w.Scene.GrownUpCheck.Cancel();
        w.Runtime.StepFrames(1);
        Assert.Same(quit, ui.FindTarget(quit.GetRect().Center));
    }

    [Fact]
    public void Cancelling_the_check_opens_nothing()
    {
        var w = ControllerWorld.Create();
        w.Runtime.StepFrames(1);

        w.Controller.MerchandiseClicked();
        Hold(w, 30);
        w.Scene.GrownUpCheck.Cancel();
        // This hold is longer than the limit, so it would open the page if Cancel left the request
        // pending.
        Hold(w, 120);

        Assert.Empty(w.Runtime.App.WebLinks.Opened);
    }

    [Fact]
    public void Every_address_of_the_table_is_a_plain_web_address()
    {
        string[] all = [Links.MoreGames, Links.Merchandise, .. Links.TryMe.Select(e => e.Address)];
        Assert.All(all, a => Assert.True(WebLinks.IsSafe(a, out _), a));
        Assert.Contains(Links.TryMe, e => e.OnMac);
    }

    [Fact]
    public void The_cross_promotion_panel_moves_on_from_the_stored_title_and_remembers_it()
    {
        var store = ControllerWorld.StoreWith(("TryMeNo", 1));
        var w = ControllerWorld.Create(store);
        var tryMe = w.Scene.TryMe;
        OpenOptions(w);

        Assert.Equal(2, tryMe.TryMeNo);
        Assert.Same(tryMe.TryMePictures[2], tryMe.TryMeImage.Texture);
        Assert.Equal(("TryMeNo", (object)2), store.Writes[^1]);

        tryMe.TryMeClicked();
        // The click asks for the title on show, number 2, and then moves the card on to 3. Taking
        // the address after the step would open the wrong page.
        Assert.Equal(tryMe.TryMeAddresses[2], w.Scene.GrownUpCheck.PendingAddress);
        Assert.Equal(3, tryMe.TryMeNo);
    }

    /// <summary>
    /// The next number is stored + 1, wrapped after the last of five titles: 4 gives 0. Numbers
    /// outside the table, such as -3 and 99, also lead to 0. An entry that may not be shown is
    /// stepped over: from 0 with own entry 1 comes 2, from 4 with own entry 0 comes 1, and on the
    /// Mac 2 goes past 3 to 4.
    /// </summary>
    [Theory]
    // stored, own entry, mac, next
    [InlineData(4, -1, false, 0)]
    [InlineData(-3, -1, false, 0)]
    [InlineData(99, -1, false, 0)]
    [InlineData(0, 1, false, 2)]
    [InlineData(4, 0, false, 1)]
    [InlineData(2, -1, true, 4)]
    public void The_next_title_skips_this_game_and_wraps(int stored, int ownEntry, bool mac, int next)
    {
        var w = ControllerWorld.Create(ControllerWorld.StoreWith(("TryMeNo", stored)), edition: "tablet", configure: cw =>
        {
            cw.Scene.TryMe.IsMeTryMe = ownEntry;
            cw.Controller.MacVersion = mac;
        });
        // Entry 3 is not made for the Mac.
        Assert.False(w.Scene.TryMe.TryMeOnMac[3]);

        OpenOptions(w);

        Assert.Equal(next, w.Scene.TryMe.TryMeNo);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }
}
