using System.Numerics;
using DinoHaven.Game.Garden;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The game's own rewarded "video": while the advertising service shows one, a full-screen panel
/// of the island's dinosaurs drifting by, a big countdown, and (after a while) a skip button. At
/// the end of the countdown it reports the video watched. Also keeps the reward badge beside the
/// steered character's watch-video button while that button is up.
/// </summary>
public sealed class HouseVideo : Component
{
    public SceneObject Panel = null!;
    public Picture Slide = null!;
    public Label Countdown = null!;
    public SceneObject SkipButtonObj = null!;
    public Texture[] Pictures = [];

    /// <summary>Seconds each picture stays.</summary>
    public float SlideSeconds = 2.5f;

    public SceneController OurSceneController = null!;

    /// <summary>Parent of the scene controller's reward objects.</summary>
    public SceneObject? RewardBadges;

    private static readonly string[] Numbers = Enumerable.Range(0, 61).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Within this many units of a garden spot that grows a crop, the steered character is offered a video.</summary>
    public float OfferReach = 20f;

    /// <summary>Frames between two looks for a growing crop.</summary>
    public int OfferEvery = 30;

    private Vector2 _slideSize;
    private int _offerCount;

    protected override void OnCreated() => _slideSize = Slide.Size;

    protected override void OnFrame()
    {
        var ads = Runtime.Ads;
        bool showing = ads.Showing != 0;
        if (Panel.ShownSelf != showing) Panel.SetShown(showing);
        if (showing) Play(ads);
        var sc = OurSceneController;
        if (!showing && ++_offerCount >= OfferEvery)
        {
            _offerCount = 0;
            Offer(sc);
        }
        if (RewardBadges is null) return;
        bool offered = !showing && !(sc.GrownUpCheck?.SceneObject.ShownSelf ?? false)
            && (uint)sc.AnimalControlNo < (uint)sc.AnimationStates.Length
            && sc.AnimationStates[sc.AnimalControlNo].WatchAdButtonObj.ShownSelf;
        if (RewardBadges.ShownSelf != offered) RewardBadges.SetShown(offered);
    }

    // Near a growing crop the watch-video button comes up (a ripe garden is one of its rewards).
    private void Offer(SceneController sc)
    {
        if ((uint)sc.AnimalControlNo >= (uint)sc.AnimationStates.Length || sc.Garden is null) return;
        var a = sc.AnimationStates[sc.AnimalControlNo];
        if (a.AdOpen || a.EatButtonObj.ShownSelf) return;
        var at = a.AnimalAI[a.AnimalNo].AnimalTransform.Position;
        for (int area = 0; area < DinoHaven.Game.Garden.Garden.AreaCount; area++)
        {
            var spots = sc.Garden.Spots(area);
            for (int i = 0; i < spots.Length; i++)
            {
                var s = spots[i];
                if (!s.Planted || s.ReadyToEat) continue;
                if (Vector3.DistanceSquared(s.Transform.Position, at) > OfferReach * OfferReach) continue;
                a.AdButtonOpen();
                return;
            }
        }
    }

    /// <summary>The skip button.</summary>
    public void Skip() => Runtime.Ads.Cancel();

    private void Play(Platform.Ads.AdService ads)
    {
        float t = ads.ShownSeconds;
        if (t >= ads.VideoSeconds)
        {
            ads.Complete();
            Panel.SetShown(false);
            return;
        }
        int left = Math.Clamp((int)MathF.Ceiling(ads.VideoSeconds - t), 0, Numbers.Length - 1);
        Countdown.Text = Numbers[left];
        bool skip = t >= ads.SkipAfterSeconds;
        if (SkipButtonObj.ShownSelf != skip) SkipButtonObj.SetShown(skip);
        if (Pictures.Length == 0) return;
        int index = (int)(t / SlideSeconds) % Pictures.Length;
        Slide.Texture = Pictures[index];
        // A slow zoom on each picture, like a camera moving in.
        float phase = t / SlideSeconds - MathF.Floor(t / SlideSeconds);
        Slide.Size = _slideSize * (1f + 0.12f * phase);
    }
}
