using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The play-time clock: counts the chosen minutes down once per frame, sounds the warning when
/// the last minute begins, and stops on 0:00. Nothing else happens when the time is up.
/// </summary>
public sealed class TimeCountDown : Component
{
    public Label? timerText;

    /// <summary>Seconds of the displayed minute left, 59 .. 0.</summary>
    public float seconds;

    /// <summary>Whole minutes left; 20 until a play time is chosen.</summary>
    public float minutes = 20f;

    /// <summary>The last-minute warning.</summary>
    public AudioSource? TimerAudio;

    // Every "m:ss" of a play time (at most 20 minutes) made once, shared by every clock, so the
    // display builds no string while the time runs down.
    private const int MostMinutes = 20;
    private static readonly string[] Numbers = MakeNumbers(60);
    private static readonly string[] Texts = MakeTexts();

    protected override void OnFrame()
    {
        if (seconds > 0f) seconds -= Time.DeltaTime;
        else
        {
            seconds = 59f;
            if (minutes > 0f)
            {
                minutes -= 1f;
                // The last minute begins: 1:00 turns into 0:59.
                if (minutes < 1f) TimerAudio?.Play();
            }
            else
            {
                seconds = 0f;
                minutes = 0f;
            }
        }
        if (timerText is not null) timerText.Text = Display(minutes, seconds);
    }

    /// <summary>Minutes with no decimals, then ":0" for 9 seconds or less (rounded) and ":" otherwise, then the seconds.</summary>
    public string Display(float m, float s)
    {
        int mi = (int)MathF.Round(m, MidpointRounding.AwayFromZero);
        int si = (int)MathF.Round(s, MidpointRounding.AwayFromZero);
        bool pad = si <= 9;
        if (mi >= 0 && mi <= MostMinutes && si >= 0 && si < Numbers.Length) return Texts[mi * Numbers.Length + si];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return m.ToString("F0", inv) + (pad ? ":0" : ":") + s.ToString("F0", inv);
    }

    private static string[] MakeTexts()
    {
        var t = new string[(MostMinutes + 1) * Numbers.Length];
        for (int m = 0; m <= MostMinutes; m++)
            for (int sec = 0; sec < Numbers.Length; sec++)
                t[m * Numbers.Length + sec] = Numbers[m] + (sec <= 9 ? ":0" : ":") + Numbers[sec];
        return t;
    }

    private static string[] MakeNumbers(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
