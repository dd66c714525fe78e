using DinoHaven.Platform.Settings;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The island scene's one scene-wide component: runs start-up, holds the scene-wide flags and
/// the per-character lists, saves the vitals on pause and quit, and answers the options panel.
/// </summary>
public sealed partial class SceneController : Component
{
    // Edition flags: one build sets the ones that fit its device.
    public bool AmazonTVVersion, AndroidTVVersion, IOSTVVersion;
    public bool MacVersion;
    public bool WinVersion;
    public bool Win10PCVersion, Win10MobileVersion, Win10TabletVersion;
    public bool IOSVersion;
    public bool TVVersion;

    // Scene-wide state other components read and write.
    public int AnimalControlNo;
    public bool Pause;
    public bool BookIn;
    public bool DinoLayDown;
    public bool MovementAllowed = true;
    public bool HavePlayedBefore;
    public bool MusicOn = true;
    public bool LightOn;
    public SceneObject? OurLight;

    /// <summary>Spawn and wander points of the walking creatures.</summary>
    public Transform[] Spawns = [];

    /// <summary>One per spawn point: a creature stands on it. All cleared at creation.</summary>
    public bool[] SpawnTaken = [];

    public Transform[] FishSpawns = [];
    public SceneObject? AwakeButtonObj;

    /// <summary>Vital gauge pictures indexed by the vital's value 0..100.</summary>
    public Texture[] StatusSprite = [];

    // Interface and scene references.
    public SceneObject? JoystickLeftObj;
    public SceneObject[] DesktopExitButtonObj = [];
    public TextField? UserNameInputField;
    public ClipPlayer? OptionsAnimation;
    public Slider? OptionsSlider;
    public AudioSource? MusicTheme;
    public Material? CropMoundMaterial;
    public Texture? FerncrestKidsMoundTexture;
    public Transform? BookTransform, Book16Transform, Book3Transform, Book4Transform;

    // Outward links: opened only after the grown-up check.
    public GrownUpCheck? GrownUpCheck;
    public string MoreGamesAddress = "";
    public string MerchandiseAddress = "";

    // Quality: the level in force and the far distance of each level, in units.
    public int SliderQualityNo;
    public float LeastClipPlane, MiddleClipPlane, HighClipPlane, bestClipPlane;
    public float ClipPlane;

    /// <summary>The scene's baked light maps, kept at creation so the low levels can put them back.</summary>
    public Texture[] lightmap_data = [];

    // The other controllers, indexed by character number where they are lists.
    public AnimationStates[] AnimationStates = [];
    public Garden.Garden? Garden;
    public World.DayNight? DayNight;
    public Component[] CharacterCameraScript = [];
    public Component? LanguageChange;
    public Component? CharacterAI;

    /// <summary>Longest player name kept, in characters.</summary>
    public const int UserNameMaxLength = 24;

    private SettingsStore Store => Runtime.Settings;

    protected override void OnCreated()
    {
        // Start-up runs in a fixed order: reporting and log off first.
        Runtime.App.UsageReporting = false;
        Runtime.Log.Enabled = false;

        ResetTimeOfDay();

        // A Windows build on a desktop device is the desktop edition; on anything else the pointer goes.
        if (WinVersion)
        {
            if (Runtime.App.DeviceType == DeviceType.Desktop) Win10PCVersion = true;
            else
            {
                Win10MobileVersion = true;
                Runtime.App.CursorVisible = false;
                Runtime.App.CursorLocked = true;
            }
        }

        // Far distances of the four quality levels, the same on every edition.
        LeastClipPlane = 125f;
        MiddleClipPlane = 175f;
        HighClipPlane = 200f;
        bestClipPlane = 225f;

        lightmap_data = [.. Runtime.Lightmaps.Active];

        CropMoundMaterial!.MainTexture = FerncrestKidsMoundTexture;

        // Editions with a keyboard or remote need no on-screen joystick.
        if (AmazonTVVersion || AndroidTVVersion || IOSTVVersion || MacVersion || Win10PCVersion)
        {
            TVVersion = true;
            JoystickLeftObj!.SetShown(false);
        }

        if (MacVersion || Win10PCVersion)
            for (int i = 0; i < DesktopExitButtonObj.Length; i++) DesktopExitButtonObj[i].SetShown(true);

        // The level is set before the slider moves, so the slider's handler sees no change.
        HavePlayedBefore = Store.GetInt(SettingsKeys.HavePlayedBefore) != 0;
        SliderQualityNo = 3;
        MoveSlider(3);
        if (HavePlayedBefore)
        {
            int stored = Store.GetInt(SettingsKeys.GameQuality);
            // Kept and written back as it is; the level step below applies nothing for it.
            if (stored < 0 || stored > 3)
                Runtime.Log.Once("GameQuality", LogLevel.Warning, $"stored quality level {stored} is outside 0..3: no quality level applied");
            if (stored != 3)
            {
                SliderQualityNo = stored;
                MoveSlider(stored);
            }
        }

        TakeAskedQuality();

        Store.SetInt(SettingsKeys.HavePlayedBefore, 1);
        Store.SetInt(SettingsKeys.GameQuality, SliderQualityNo);
        Store.Flush();

        MoveSlider(SliderQualityNo);
        ChangeQuality();

        for (int i = 0; i < Spawns.Length; i++) SpawnTaken[i] = false;

        LoadAllPrefs();

        if (Store.GetInt(SettingsKeys.UserNameSet) > 0)
            UserNameInputField!.Text = CleanName(Store.GetString(SettingsKeys.UserName));

        // Inverted sense: 1 means the player switched the music off.
        if (Store.GetInt(SettingsKeys.ControlsMusicOn) == 1) MusicOn = false;
        else
        {
            MusicTheme!.Volume = 0f;
            MusicTheme.Play();
        }
    }

    protected override void OnStarted()
    {
        Time.TargetFrameRate = 30;
        PlaceBook();
        RelabelInterface();
    }

    protected override void OnFrame() => MusicVolumeStep();

    // The paused/resumed flag is not looked at: both save.
    protected override void OnPaused(bool paused) => SaveAllPrefs();

    protected override void OnQuitting() => SaveAllPrefs();

    /// <summary>Reads the four vitals of every character from the store, as stored (0 when absent).</summary>
    public void LoadAllPrefs()
    {
        for (int n = 0; n < AnimationStates.Length; n++)
        {
            var a = AnimationStates[n];
            a.Health = Store.GetInt(SettingsKeys.HealthOf(n));
            a.Food = Store.GetInt(SettingsKeys.FoodOf(n));
            a.Water = Store.GetInt(SettingsKeys.WaterOf(n));
            a.Energy = Store.GetInt(SettingsKeys.EnergyOf(n));
        }
    }

    /// <summary>Writes the four vitals of every character, then flushes once.</summary>
    public void SaveAllPrefs()
    {
        for (int n = 0; n < AnimationStates.Length; n++)
        {
            var a = AnimationStates[n];
            Store.SetInt(SettingsKeys.HealthOf(n), a.Health);
            Store.SetInt(SettingsKeys.FoodOf(n), a.Food);
            Store.SetInt(SettingsKeys.WaterOf(n), a.Water);
            Store.SetInt(SettingsKeys.EnergyOf(n), a.Energy);
        }
        Store.Flush();
    }

    /// <summary>Stores the name typed into the name field (bound to the field's confirm).</summary>
    public void SaveCharacterName()
    {
        string name = CleanName(UserNameInputField!.Text);
        if (UserNameInputField.Text != name) UserNameInputField.Text = name;
        Store.SetInt(SettingsKeys.UserNameSet, 1);
        Store.SetString(SettingsKeys.UserName, name);
        Store.Flush();
    }

    /// <summary>A player name without control characters, at most <see cref="UserNameMaxLength"/> characters.</summary>
    public static string CleanName(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, UserNameMaxLength));
        int count = 0;
        for (int i = 0; i < text.Length && count < UserNameMaxLength; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) continue;
            if (char.IsHighSurrogate(c))
            {
                // A pair counts as one character and is never split.
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    sb.Append(c).Append(text[i + 1]);
                    i++;
                    count++;
                }
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            sb.Append(c);
            count++;
        }
        return sb.ToString();
    }

    /// <summary>Opens the options panel (name field, music, quality, desktop exit).</summary>
    public void OptionsClicked() => PlayOptionsClip("BuyOpen");

    /// <summary>Closes the options panel.</summary>
    public void OptionsCross() => PlayOptionsClip("BuyClose");

    /// <summary>The controlled character roars (which saves the vitals when the roar starts).</summary>
    public void Resume() => AnimationStates[AnimalControlNo].RoarClicked();

    public void ExitGame() => AnimationStates[AnimalControlNo].RoarClicked();

    /// <summary>Desktop exit buttons: quits through the normal quit path, which saves.</summary>
    public void DesktopQuitClicked() => Runtime.App.Quit();

    /// <summary>The more-games button: a grown-up opens the page.</summary>
    public void MoreGamesClicked() => GrownUpCheck!.Ask(MoreGamesAddress);

    /// <summary>A character's merchandise button (all eight open the same page): a grown-up opens it.</summary>
    public void MerchandiseClicked() => GrownUpCheck!.Ask(MerchandiseAddress);

    public void ChangeAnimalNo(int No) => AnimalControlNo = No;

    public void LightClick()
    {
        LightOn = !LightOn;
        OurLight!.SetShown(LightOn);
    }

    /// <summary>An outside overlay shows or hides the game: the game's time stands still while hidden.</summary>
    public void OnGameShown(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    /// <summary>Music wanted on: starts the theme from silence; the frame step fades it in.</summary>
    public void MusicPlay()
    {
        MusicTheme!.Volume = 0f;
        MusicTheme.Play();
        MusicOn = true;
        Store.SetInt(SettingsKeys.ControlsMusicOn, 0);
        Store.Flush();
    }

    /// <summary>Music wanted off: the frame step fades the theme out and then stops it.</summary>
    public void MusicStop()
    {
        MusicOn = false;
        Store.SetInt(SettingsKeys.ControlsMusicOn, 1);
        Store.Flush();
    }

    /// <summary>
    /// Options slider moved: a new whole level is stored and applied; a move within the same
    /// whole number does nothing.
    /// </summary>
    public void QualityChanged()
    {
        int level = (int)MathF.Floor(OptionsSlider!.Value);
        if (level == SliderQualityNo) return;
        Store.SetInt(SettingsKeys.GameQuality, level);
        Store.Flush();
        SliderQualityNo = level;
        ChangeQuality();
    }

    private void PlaceBook()
    {
        var main = Runtime.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (main is null) return;
        float aspect = main.Aspect;
        var chosen = aspect >= 1.6f ? Book16Transform! : aspect >= 1.5f ? Book3Transform! : Book4Transform!;
        BookTransform!.Position = chosen.Position;
        BookTransform.Rotation = chosen.Rotation;
    }

    /// <summary>
    /// Music volume, per frame (not scaled by frame time): up to 0.6 while the music is wanted,
    /// down to silence and a stop otherwise; a whole fade takes 48 frames.
    /// </summary>
    private void MusicVolumeStep()
    {
        var theme = MusicTheme;
        if (theme is null) return;
        if (MusicOn)
        {
            if (theme.Volume < 0.6f) theme.Volume += 0.0125f;
        }
        else
        {
            if (theme.Volume > 0f) theme.Volume -= 0.0125f;
            if (theme.Volume <= 0f) theme.Stop();
        }
    }

    /// <summary>
    /// Game clock back to 08:00, or to the hour the command line asked for: the clock's own start
    /// step, which comes later, reads that hour and the look chosen for it.
    /// </summary>
    /// <summary>The hour (0..24) the command line asked the clock to start at, or null for 08:00.</summary>
    public float? StartHour;

    private void ResetTimeOfDay()
    {
        if (DayNight is null) return;
        DayNight.ResetTimeofDay();
        if (StartHour is not float hour) return;
        hour %= 24f;
        DayNight.timeInHours = hour;
        DayNight.InitialStateIndex = DayNight.LookBefore(hour);
    }

    /// <summary>Labels the interface in the stored language.</summary>
    private void RelabelInterface()
    {
        if (LanguageChange is global::DinoHaven.Game.Scene.LanguageChange labels) labels.UpdateMe();
    }

    /// <summary>Puts the light maps kept at creation back.</summary>
    public void enableLightmaps() => Runtime.Lightmaps.Restore(lightmap_data);

    /// <summary>Takes every light map out of the scene.</summary>
    public void disableLightmaps() => Runtime.Lightmaps.Remove();

    // Start-up moves the slider without its change handler, so a stored level outside the
    // slider's range is not pulled back into it and applied.
    private void MoveSlider(int value) => OptionsSlider!.SetValueWithoutNotify(value);

    private void PlayOptionsClip(string clip) => OptionsAnimation!.Play(clip);
}
