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

    // "0".."59" and ":0"/":" made once, so the display builds no strings while the time runs down
    // (the minutes of one choice are at most 20).
    private static readonly string[] Numbers = MakeNumbers(60);
    private readonly string?[] _texts = new string?[Numbers.Length * 2 * Numbers.Length];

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
        if (mi >= 0 && mi < Numbers.Length && si >= 0 && si < Numbers.Length)
        {
            int key = (mi * 2 + (pad ? 1 : 0)) * Numbers.Length + si;
            return _texts[key] ??= Numbers[mi] + (pad ? ":0" : ":") + Numbers[si];
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return m.ToString("F0", inv) + (pad ? ":0" : ":") + s.ToString("F0", inv);
    }

    private static string[] MakeNumbers(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
