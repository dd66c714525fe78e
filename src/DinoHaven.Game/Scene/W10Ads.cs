using DinoHaven.Platform;

namespace DinoHaven.Game.Scene;

/// <summary>
/// Asks the advertising service for rewarded videos from its two sources, shows one with the game's
/// sound paused, and reports the outcome to the scene controller; places and hides the banner on
/// the Windows editions. The identifiers are settings of the build.
/// </summary>
public sealed class W10Ads : Component
{
    public SceneController OurSceneController = null!;

    public string Source1AppId = "house-video", Source1AdUnitId = "house-rewarded", Source2AppId = "house-video-2";
    public string PhoneBannerId = "house-banner-phone", TabletBannerId = "house-banner-tablet";

    /// <summary>Whether each source has an ad ready (source 2's flag, once set, stays set).</summary>
    public bool Source1Ready, Source2Ready;

    private Action? _completed, _cancelled;
    private Action<int>? _onReady;

    protected override void OnStarted()
    {
        Runtime.Ads.Initialise(2, Source2AppId);
        Runtime.Ads.Initialise(1, Source1AppId, Source1AdUnitId);
        _completed = OurSceneController.VideoSucuess;
        _cancelled = OurSceneController.VideoFailed;
        _onReady = OnReady;
        // The first video is asked for at once, so the watch button has one ready.
        RequestAd();
    }

    public void RequestAd()
    {
        Source1Ready = false;
        Runtime.Ads.ReadyReport = _onReady ??= OnReady;
        if (!Source2Ready) Runtime.Ads.Request(2);
        Runtime.Ads.Request(1);
    }

    public void AdShow()
    {
        if (!Source1Ready && !Source2Ready) return;
        int source;
        if (Source1Ready && Source2Ready)
        {
            int r = Rng.Range(0, 11);
            source = r > 4 ? 1 : 2;
        }
        else source = Source2Ready ? 2 : 1;
        PauseAudio();
        Runtime.Ads.Show(source, _completed!, _cancelled!);
    }

    public void PauseAudio()
    {
        var music = OurSceneController.MusicTheme;
        if (music is not null)
        {
            music.Volume = 0f;
            music.Stop();
        }
        OurSceneController.PauseVideoListener();
    }

    public void InitialiseBannerMicrosoftAd() =>
        Runtime.Ads.Initialise(1, OurSceneController.Win10MobileVersion ? PhoneBannerId : TabletBannerId);

    public void CreateBannerTopAd() => Banner(top: true);

    public void CreateBannerBottomAd() => Banner(top: false);

    public void HideBannerAd() => Runtime.Ads.SetBannerShown(false);

    public void ShowBannerAd() => Runtime.Ads.SetBannerShown(true);

    private void Banner(bool top)
    {
        Runtime.Ads.DestroyBanner();
        bool phone = OurSceneController.Win10MobileVersion;
        float w = phone ? 320f : 728f, h = phone ? 50f : 90f;
        Runtime.Ads.CreateBanner((1280f - w) * 0.5f, top ? 0f : 720f - h, w, h);
    }

    private void OnReady(int source)
    {
        if (source == 2) Source2Ready = true;
        else if (source == 1) Source1Ready = true;
    }
}
