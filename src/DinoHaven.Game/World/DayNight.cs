using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>
/// The island's 24-hour game clock. Turns the sky rig (its own object) once per game day, shows
/// the sun by day and the moon by night, and blends ambient light, fog colour, the sky's "_Tint"
/// and the sun light from look to look as the clock enters the windows of its transitions.
/// </summary>
public sealed class DayNight : Component
{
    public const float SECOND = 1f, MINUTE = 60f, HOUR = 3600f, DAY = 86400f;

    /// <summary>Sky rig pitch per game second: one turn per game day.</summary>
    private const float DegreesPerSecond = 0.004166667f;

    public EnvironmentState _currentEnvironmentState;
    public TimeOfDayTransition? _currentTransition;
    public EnvironmentState _sourceEnvironmentState;
    public Light? _sunLight;
    public SceneObject? MoonObj, SunObj;

    /// <summary>The clock, in game seconds since midnight (0..86400).</summary>
    public float _timeInSeconds;

    /// <summary>When set, its background follows the sun light, and the rig follows <see cref="attachedTo"/>.</summary>
    public Camera? playerCamera;
    public Transform? attachedTo;
    public int daysPassed;

    /// <summary>The authored looks in priority order (the first match wins the search).</summary>
    public List<TimeOfDayTransition> timeOfDayTransitions = new();
    public int InitialStateIndex;

    /// <summary>Real minutes per game day.</summary>
    public float dayCycleInMinutes = 1f;

    /// <summary>The clock in hours; read once at start-up as the start hour.</summary>
    public float timeInHours;

    private const string TintName = "_Tint";

    protected override void OnStarted() => StartUp();

    /// <summary>Back to 08:00: the day always starts in the morning.</summary>
    public void ResetTimeofDay()
    {
        _timeInSeconds = 0;
        timeInHours = 8;
        StartUp();
    }

    public int GetSeconds() => (int)_timeInSeconds;

    public int GetDaysPassed() => daysPassed;

    public EnvironmentState GetCurrentEnvironmentState() => _currentEnvironmentState;

    // The look of the initial transition applies at once; an empty list keeps the scene's own look.
    private void StartUp()
    {
        var list = timeOfDayTransitions;
        _timeInSeconds = timeInHours * HOUR;
        if (list.Count == 0)
        {
            _currentTransition = null;
            return;
        }
        int i = InitialStateIndex < 0 || InitialStateIndex >= list.Count ? 0 : InitialStateIndex;
        _currentTransition = list[i];
        _sourceEnvironmentState = EnvironmentState.Of(_currentTransition);
        Apply(_sourceEnvironmentState);
    }

    protected override void OnFrame()
    {
        _timeInSeconds += 1440f / dayCycleInMinutes * Time.DeltaTime;
        if (_timeInSeconds >= DAY)
        {
            _timeInSeconds -= DAY;
            daysPassed++;
        }
        timeInHours = _timeInSeconds / HOUR;

        // Both ends belong to the night: the moon shows at exactly 06:00 and 18:00.
        bool day = timeInHours > 6f && timeInHours < 18f;
        SunObj?.SetShown(day);
        MoonObj?.SetShown(!day);

        Transform.EulerAngles = new System.Numerics.Vector3(_timeInSeconds * DegreesPerSecond, 0f, 0f);

        if (playerCamera is not null)
        {
            if (attachedTo is not null) Transform.Position = attachedTo.Position;
            if (_sunLight is not null) playerCamera.BackgroundColor = _sunLight.Color * _sunLight.Intensity;
        }

        if (_currentTransition is null)
        {
            _currentTransition = Find(timeInHours);
            if (_currentTransition is null) return;
            _sourceEnvironmentState = Live();
        }
        ApplyTransition();
    }

    /// <summary>The first enabled transition whose window holds the hour; the search does not wrap past midnight.</summary>
    private TimeOfDayTransition? Find(float hours)
    {
        var list = timeOfDayTransitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.enabled && t.startHour < hours && hours - t.startHour < t.durationInHours) return t;
        }
        return null;
    }

    private EnvironmentState Live()
    {
        var render = Runtime.Render;
        var s = new EnvironmentState
        {
            ambientLight = render.AmbientLight,
            fogColor = render.FogColor,
            skyboxTintColor = render.SkyMaterial?.GetColor(TintName) ?? Color.White,
        };
        if (_sunLight is not null)
        {
            s.sunColor = _sunLight.Color;
            s.sunIntensity = _sunLight.Intensity;
        }
        return s;
    }

    private void ApplyTransition()
    {
        var t = _currentTransition!;
        float h = timeInHours;
        // A window that began before midnight runs on past it.
        if (h - t.startHour < 0) h += 24f;
        float p = (h - t.startHour) / t.durationInHours;
        if (p > 1f)
        {
            _currentTransition = null;
            p = 1f;
        }
        Apply(EnvironmentState.Blend(_sourceEnvironmentState, t, Math.Clamp(p, 0f, 1f)));
    }

    private void Apply(in EnvironmentState s)
    {
        var render = Runtime.Render;
        render.AmbientLight = s.ambientLight;
        render.FogColor = s.fogColor;
        render.SkyMaterial?.SetColor(TintName, s.skyboxTintColor);
        if (_sunLight is not null)
        {
            _sunLight.Color = s.sunColor;
            _sunLight.Intensity = s.sunIntensity;
        }
        _currentEnvironmentState = s;
    }

    /// <summary>
    /// The transition whose look the scene should wear when the clock starts at <paramref name="hour"/>:
    /// the enabled one whose window ended last at or before that hour (counting back past midnight),
    /// so the window the hour falls in, if any, blends on from it. Falls back to <see cref="InitialStateIndex"/>.
    /// </summary>
    public int LookBefore(float hour)
    {
        int best = InitialStateIndex;
        float bestAgo = float.MaxValue;
        for (int i = 0; i < timeOfDayTransitions.Count; i++)
        {
            var t = timeOfDayTransitions[i];
            if (!t.enabled) continue;
            float end = (t.startHour + t.durationInHours) % 24f;
            float ago = ((hour - end) % 24f + 24f) % 24f;
            if (ago < bestAgo)
            {
                bestAgo = ago;
                best = i;
            }
        }
        return best;
    }
}
