using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

// The offer buttons of the steered character. Each slides with its own clip player: a slide-up
// shows its button as it starts, a slide-down hides it as it ends. A button counts as shown or
// hidden by its own shown switch. The eat button wins: opening it closes the drink and watch-ad
// buttons, and the drink and inject buttons do not open while it is shown.
public sealed partial class AnimationStates
{
    public SceneObject EatButtonObj = null!, DrinkButtonObj = null!, InjectButtonObj = null!, WatchAdButtonObj = null!;
    public ClipPlayer EatAni = null!, DrinkAni = null!, InjectAni = null!, WatchAdAni = null!;

    /// <summary>The watch-ad button is sliding or slid up / down.</summary>
    public bool AdOpen, AdClose;

    private const string EatUp = "ButtonEatSlideUp", EatDown = "ButtonEatSlideDown";
    private const string DrinkUp = "ButtonDrinkSlideUp", DrinkDown = "ButtonDrinkSlideDown";
    private const string InjectUp = "ButtonInjectSlideUp", InjectDown = "ButtonInjectSlideDown";
    private const string AdUp = "ButtonSlideUp", AdDown = "ButtonSlideDown";

    public void EatButtonOpen()
    {
        if (EatButtonObj.ShownSelf) return;
        if (WatchAdButtonObj.ShownSelf) AdButtonClose();
        DrinkButtonClose();
        Slide(EatAni, EatUp);
    }

    public void EatButtonClose()
    {
        if (EatButtonObj.ShownSelf) Slide(EatAni, EatDown);
    }

    public void DrinkButtonOpen()
    {
        if (!DrinkButtonObj.ShownSelf && !EatButtonObj.ShownSelf) Slide(DrinkAni, DrinkUp);
    }

    public void DrinkButtonClose()
    {
        if (DrinkButtonObj.ShownSelf) Slide(DrinkAni, DrinkDown);
    }

    public void InjectButtonOpen()
    {
        if (EatButtonObj.ShownSelf) return;
        DrinkButtonClose();
        Slide(InjectAni, InjectUp);
    }

    public void InjectButtonClose()
    {
        if (InjectButtonObj.ShownSelf) Slide(InjectAni, InjectDown);
    }

    /// <summary>Offers the rewarded video: the reward on offer is chosen as the button comes up.</summary>
    public void AdButtonOpen()
    {
        if (AdOpen || InjectButtonObj.ShownSelf) return;
        WatchAdAni.Play(AdUp);
        AdOpen = true;
        AdClose = false;
        SceneController.RewardsChoose();
        WatchAdButtonObj.SetShown(true);
    }

    /// <summary>Slides the watch-ad button down; it is hidden by a call after the slide has ended.</summary>
    public void AdButtonClose()
    {
        if (!AdClose)
        {
            WatchAdAni.Play(AdDown);
            AdOpen = false;
            AdClose = true;
        }
        if (!WatchAdAni.IsPlaying(AdDown)) WatchAdButtonObj.SetShown(false);
    }

    /// <summary>Hides the eat button at once.</summary>
    public void ResetButtons() => EatButtonObj.SetShown(false);

    // A slide already under way goes on: the checks ask for it again on every frame until it ends.
    private static void Slide(ClipPlayer player, string clip)
    {
        if (!player.IsPlaying(clip)) player.Play(clip);
    }
}
