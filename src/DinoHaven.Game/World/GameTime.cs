using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>
/// A self-contained sun cycle: its own clock over a cycle of <see cref="dayCycleInMinutes"/>,
/// spinning its suns once per cycle, brightening the ambient light and the sun lights from sunrise
/// to noon and dimming them to sunset, cross-fading the sky's "_Blend" between night (0) and
/// day (1), and announcing "Morning Time" (true at morning, false at night) to the lamps.
/// </summary>
public sealed class GameTime : Component
{
    /// <summary>Which sky cross-fade is running.</summary>
    public enum TimeOfDay { Idle = 0, SunRise = 1, SunSet = 2 }

    public const string MorningEvent = "Morning Time";
    public const string SunMissingWarning = "Sun script not found.  Adding it.";

    public List<Transform> sun = new();
    private readonly List<Sun> _sunScript = new();
    private readonly List<Light?> _sunLights = new();

    /// <summary>Real minutes per cycle.</summary>
    public float dayCycleInMinutes = 1f;

    /// <summary>Authored as fractions of the cycle; seconds after start-up.</summary>
    public float sunRise, sunSet;
    public float skyboxBlendModifier;

    /// <summary>Ambient light: added in full at noon, and the night level.</summary>
    public Color ambLightMax, ambLightMin;

    /// <summary>Authored as fractions of the cycle; seconds after start-up. Morning lasts from one to the other.</summary>
    public float morningLight, nightLight;

    private bool _isMorning;
    private TimeOfDay _tod;
    private float _noonTime;

    public const float Second = 1f, Minute = 60f, Hour = 3600f, Day = 86400f;
    public const float Degrees_Per_Second = 0.004166667f;

    private float _dayCycleInSeconds;
    private float _degreeRoatiation;

    /// <summary>The clock: seconds since the start of the cycle.</summary>
    public float _timeOfDay;

    private float _morningLength, _eveningLength;

    private const string BlendName = "_Blend";

    /// <summary>The cross-fade in progress.</summary>
    public TimeOfDay Fade => _tod;

    /// <summary>Spin of the suns, degrees per real second.</summary>
    internal float DegreeRotation => _degreeRoatiation;

    protected override void OnStarted()
    {
        _tod = TimeOfDay.Idle;
        _dayCycleInSeconds = dayCycleInMinutes * 60f;
        Runtime.Render.SkyMaterial?.SetFloat(BlendName, 0f);

        _sunScript.Clear();
        _sunLights.Clear();
        for (int i = 0; i < sun.Count; i++)
        {
            var o = sun[i].SceneObject;
            var script = o.GetComponent<Sun>();
            if (script is null)
            {
                Runtime.Log.Warning(SunMissingWarning);
                script = o.AddComponent<Sun>();
            }
            _sunScript.Add(script);
            _sunLights.Add(o.GetComponent<Light>());
        }

        float c = _dayCycleInSeconds;
        sunRise *= c;
        sunSet *= c;
        morningLight *= c;
        nightLight *= c;
        _noonTime = c * 0.5f;
        _timeOfDay = 0f;
        _morningLength = _noonTime - sunRise;
        _eveningLength = sunSet - _noonTime;
        // 360.00003 is the single-precision product of Degrees_Per_Second and Day, one step above 360.
        _degreeRoatiation = 360.00003f / c;

        Runtime.Render.AmbientLight = ambLightMin;
        for (int i = 0; i < _sunScript.Count; i++)
        {
            var light = _sunLights[i];
            if (_sunScript[i].giveLight && light is not null) light.Intensity = _sunScript[i].minLightBrightness;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float t = _timeOfDay;

        // A broadcast nobody hears throws and ends this step; the flag has already changed, so it is not repeated.
        if (_isMorning && t > nightLight)
        {
            _isMorning = false;
            Runtime.Messenger.Broadcast<bool>(MorningEvent, false);
        }
        else if (!_isMorning && t > morningLight && t < nightLight)
        {
            _isMorning = true;
            Runtime.Messenger.Broadcast<bool>(MorningEvent, true);
        }

        float spin = _degreeRoatiation * dt;
        for (int i = 0; i < sun.Count; i++) sun[i].Rotate(System.Numerics.Vector3.UnitX, spin, Space.Self);

        float p = -1f;
        if (t > sunRise && t < _noonTime) p = (t - sunRise) / _morningLength;
        else if (t > _noonTime && t < sunSet) p = (sunSet - t) / _eveningLength;
        if (p >= 0f)
        {
            // The noon amount is added to the night level, not blended toward.
            Runtime.Render.AmbientLight = new Color(ambLightMin.r + ambLightMax.r * p, ambLightMin.g + ambLightMax.g * p,
                ambLightMin.b + ambLightMax.b * p, 1f);
            for (int i = 0; i < _sunScript.Count; i++)
            {
                var light = _sunLights[i];
                if (_sunScript[i].giveLight && light is not null) light.Intensity = p * _sunScript[i].maxLightBrightness;
            }
        }

        t += dt;
        if (t > _dayCycleInSeconds) t -= _dayCycleInSeconds;
        _timeOfDay = t;

        var sky = Runtime.Render.SkyMaterial;
        float blend = sky?.GetFloat(BlendName) ?? 0f;
        if (t > sunRise && t < sunSet && blend < 1f)
        {
            _tod = TimeOfDay.SunRise;
            sky?.SetFloat(BlendName, (t - sunRise) / _dayCycleInSeconds * skyboxBlendModifier);
        }
        else if (t > sunSet && blend > 0f)
        {
            _tod = TimeOfDay.SunSet;
            sky?.SetFloat(BlendName, 1f - (t - sunSet) / _dayCycleInSeconds * skyboxBlendModifier);
        }
        else _tod = TimeOfDay.Idle;
    }
}
