using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The cross-promotion panel: one other title at a time, with its picture. It moves on to the
/// next title at its start, on each slide-in and after each click, and remembers the title it
/// shows under "TryMeNo" so the next run goes on from there. A click asks the grown-up check
/// before the title's page opens.
/// </summary>
public sealed class TryMe : Component
{
    /// <summary>The title shown, 0..<see cref="TryMeMax"/>.</summary>
    public int TryMeNo;

    /// <summary>Last title index.</summary>
    public int TryMeMax;

    /// <summary>The entry of this game itself, never shown (-1: none).</summary>
    public int IsMeTryMe = -1;

    /// <summary>One picture, address and Mac flag per title.</summary>
    public Texture[] TryMePictures = [];
    public string[] TryMeAddresses = [];
    public bool[] TryMeOnMac = [];

    public Picture TryMeImage = null!;
    public Label? TryMeName;
    public string[] TryMeNames = [];

    /// <summary>Slides the panel: "TryMeSlideIn", "TryMeSlideOut", "TryMeSlideOutIn".</summary>
    public ClipPlayer? TryMeAni;

    public SceneController SceneController = null!;
    public GrownUpCheck GrownUpCheck = null!;

    protected override void OnStarted()
    {
        TryMeNo = Runtime.Settings.GetInt(Scene.SettingsKeys.TryMeNo);
        // A stored number outside the list starts again from the first title.
        if (TryMeNo < 0 || TryMeNo > TryMeMax)
        {
            Runtime.Log.Once("TryMeNo", LogLevel.Warning, $"stored cross-promotion entry {TryMeNo} is outside 0..{TryMeMax}: starting from the first");
            TryMeNo = TryMeMax;
        }
        NextTryMe();
    }

    /// <summary>Slides the panel in and moves on to the next title.</summary>
    public void TryMeSlideIn()
    {
        PlayClip("TryMeSlideIn");
        NextTryMe();
    }

    public void TryMeSlideOut() => PlayClip("TryMeSlideOut");

    /// <summary>The panel was pressed: ask a grown-up before opening the title's page, then move on.</summary>
    public void TryMeClicked()
    {
        GrownUpCheck.Ask(TryMeAddresses[TryMeNo]);
        PlayClip("TryMeSlideOutIn");
        NextTryMe();
    }

    /// <summary>Next title: skips this game's own entry (and, on the Mac, titles not made for it), wraps after the last.</summary>
    public void NextTryMe()
    {
        // At most one pass over the list, so a list with nothing to show cannot hang the game.
        for (int tries = 0; tries <= TryMeMax + 1; tries++)
        {
            TryMeNo++;
            if (TryMeNo == IsMeTryMe) TryMeNo++;
            if (TryMeNo > TryMeMax) TryMeNo = 0;
            if (TryMeNo == IsMeTryMe) continue;
            if (!SceneController.MacVersion || TryMeOnMac[TryMeNo]) break;
        }
        TryMeImage.Texture = TryMePictures[TryMeNo];
        if (TryMeName is not null) TryMeName.Text = TryMeNames[TryMeNo];
        Runtime.Settings.SetInt(Scene.SettingsKeys.TryMeNo, TryMeNo);
        Runtime.Settings.Flush();
    }

    private void PlayClip(string clip) => TryMeAni?.Play(clip);
}
