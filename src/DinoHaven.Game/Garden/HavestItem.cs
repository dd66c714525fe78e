using System.Globalization;
using DinoHaven.Game.Content;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Garden;

/// <summary>
/// One planting spot of the garden. Planting shows the chosen crop's model and starts the growth
/// task "Timer", which moves the spot's bar on by one and counts the remaining time down once a
/// second; when the bar is full the crop is ripe. Only eating (<see cref="UnplantAll"/>) empties it.
/// </summary>
public sealed class HavestItem : Component
{
    private const string TimerTask = "Timer";

    /// <summary>The crop is ripe: the garden checks and the eating code read it.</summary>
    public bool ReadyToEat;

    /// <summary>A crop is on the spot (the crop reward ripens only these).</summary>
    public bool Planted;

    /// <summary>Crop kind 0..14, written by the garden before <see cref="PlantNew"/>.</summary>
    public int HarvestItemNo;

    /// <summary>One entry per crop kind; its length is the number of crop models to hide.</summary>
    public string[] HarvestTypeName = [];

    /// <summary>Growth time of each crop kind, in seconds.</summary>
    public int[] HarvestTime = [];

    /// <summary>The crop model of each kind, placed on the spot.</summary>
    public SceneObject[] HarvestObj = [];

    /// <summary>The object carrying the bar, shown and hidden as a whole.</summary>
    public SceneObject HarvestBarObj = null!;

    /// <summary>The remaining-time text last built, such as "0hrs 4mins 9secs".</summary>
    public string TimeString = string.Empty;

    // Remaining growth time; 23:59:59 until the first planting.
    public int TimeHrs = 23, TimeMins = 59, TimeSecs = 59;

    public ProgressBar HarvestBar = null!;

    /// <summary>The localised-label component, for the crop names (English without one).</summary>
    public Component? LanguageChange;

    // The camera the bar last turned to: looked for again only when it is no longer shown.
    private Camera? _camera;

    /// <summary>Plants crop kind <see cref="HarvestItemNo"/> with an empty bar and starts it growing.</summary>
    public void PlantNew()
    {
        // One growth task per spot: the old one stops before the new one starts.
        StopTask(TimerTask);

        for (int i = 0; i < HarvestTypeName.Length; i++) HarvestObj[i].SetShown(false);
        HarvestObj[HarvestItemNo].SetShown(true);

        int t = HarvestTime[HarvestItemNo];
        TimeHrs = t > 0 ? t / 3600 : 0;
        TimeMins = t > 0 ? t / 60 % 60 : 0;
        TimeSecs = t > 0 ? t % 60 : 0;

        HarvestBarObj.SetShown(true);
        HarvestBar.Value = 0;
        HarvestBar.MaxValue = t;

        if (HarvestItemNo >= 0 && HarvestItemNo < CropTable.Count) HarvestBar.NameText = CropName(HarvestItemNo);

        HarvestBar.NameShown = true;
        Planted = true;
        // A fresh crop is never ripe, even when planted over a ripe one.
        ReadyToEat = false;

        StartTask(TimerTask, Timer());
    }

    /// <summary>Empties the spot: every crop model hidden, not ripe, not planted. Task and bar stay as they are.</summary>
    public void UnplantAll()
    {
        for (int i = 0; i < HarvestTypeName.Length; i++) HarvestObj[i].SetShown(false);
        ReadyToEat = false;
        Planted = false;
    }

    /// <summary>Empties the bar and takes its name and its last timer text away (an eaten crop shows no "0hrs 0mins 0secs").</summary>
    public void ResetProgressBar()
    {
        HarvestBar.Value = 0;
        HarvestBar.ResetName();
        HarvestBar.NameShown = false;
        HarvestBar.TimerText = string.Empty;
    }

    /// <summary>Turns the bar to the camera and shows it.</summary>
    public void UpdatePrgressBar()
    {
        if (_camera is null || !_camera.IsActive) _camera = TopCamera();
        HarvestBar.FaceCamera(_camera);
        HarvestBarObj.SetShown(true);
    }

    // The growth task: its first step runs at once, then one step a second until the bar is full.
    private IEnumerator<object?> Timer()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            if (HarvestBar.Value == HarvestBar.MaxValue) yield break;

            TimeSecs--;
            HarvestBar.Value++;
            if (TimeSecs < 0)
            {
                TimeMins--;
                if (TimeMins < 0)
                {
                    if (TimeHrs > 0) TimeHrs--;
                    TimeMins = 59;
                }
                TimeSecs = 59;
            }

            TimeString = TimerText(TimeHrs, TimeMins, TimeSecs);
            HarvestBar.TimerText = TimeString;

            if (HarvestBar.Value == HarvestBar.MaxValue)
            {
                ReadyToEat = true;
                HarvestBar.TimerText = TimeString;
                StopTask(TimerTask);
                yield break;
            }

            yield return second;
        }
    }

    // The crop's name in the language in force; English in a scene without the label component.
    private string CropName(int kind) => LanguageChange is Scene.LanguageChange labels ? labels.CropName(kind) : CropTable.EnglishNames[kind];

    // The shown camera drawn last (highest depth), whose picture the player sees on top.
    private Camera? TopCamera()
    {
        Camera? top = null;
        var all = Runtime.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Camera c && c.IsActive && (top is null || c.Depth >= top.Depth)) top = c;
        return top;
    }

    // ---- the timer text ----

    // Texts already built, by remaining seconds: every spot counts down through the same few
    // hundred values, so after the first crop of each length the growth steps build no strings.
    private const int CachedSeconds = 6 * 3600;
    private static readonly string?[] TextCache = new string?[CachedSeconds];

    /// <summary>"0hrs 4mins 9secs": each number in plain decimal, no leading zeros.</summary>
    internal static string TimerText(int hrs, int mins, int secs)
    {
        bool plain = hrs >= 0 && mins >= 0 && mins < 60 && secs >= 0 && secs < 60;
        int key = plain && hrs < CachedSeconds / 3600 ? hrs * 3600 + mins * 60 + secs : -1;
        if (key >= 0)
        {
            // Strings are immutable: a race between two worlds at worst builds the same text twice.
            string? cached = Volatile.Read(ref TextCache[key]);
            if (cached is not null) return cached;
        }
        string text = string.Create(CultureInfo.InvariantCulture, $"{hrs}hrs {mins}mins {secs}secs");
        if (key >= 0) Volatile.Write(ref TextCache[key], text);
        return text;
    }
}
