using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>A lamp that lights itself for the night and goes out in the morning, on the "Morning Time" announcement.</summary>
public sealed class TimedLighting : Component
{
    private readonly Action<bool> _onMorning;
    private Light? _light;

    public TimedLighting() => _onMorning = MorningTime;

    // Only while enabled: a lamp switched off at the announcement misses it and keeps its state.
    protected override void OnShown() => Runtime.Messenger.AddListener(GameTime.MorningEvent, _onMorning);

    protected override void OnHidden() => Runtime.Messenger.RemoveListener(GameTime.MorningEvent, _onMorning);

    private void MorningTime(bool morning)
    {
        _light ??= GetComponent<Light>();
        if (_light is not null) _light.Enabled = !morning;
    }
}
