using DinoHaven.Platform;

namespace DinoHaven.Game.World;

/// <summary>
/// Where a scene carries both clocks, sets the sun cycle's clock, once at start, to the day-night
/// clock's time of day, so that its noon is the island's noon and the lamps light at the island's
/// dusk, whatever hour the day starts at. Both then run at the same rate on their own.
/// Created after both, so its start step follows theirs.
/// </summary>
public sealed class SkyClockLink : Component
{
    public DayNight? DayNight;
    public GameTime? GameTime;

    protected override void OnStarted()
    {
        if (DayNight is null || GameTime is null) return;
        float cycle = GameTime.dayCycleInMinutes * 60f;
        float t = DayNight._timeInSeconds / DayNight.DAY * cycle;
        GameTime._timeOfDay = t;
        // Started after sunset, the sky is still on its start-up night look: the fade toward
        // night takes it from day to where the evening has got to.
        if (t > GameTime.sunSet) Runtime.Render.SkyMaterial?.SetFloat("_Blend", 1f);
    }
}
