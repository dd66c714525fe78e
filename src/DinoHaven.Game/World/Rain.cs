using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>
/// Showers that come and go at random, counted in frames: while dry a start is drawn now and
/// then; a shower rises in small steps to a random peak, holds there a random while and fades out,
/// driving the rain effect's intensity (0..1). <see cref="BypassStartRain"/> starts a long, full shower at once.
/// </summary>
public sealed class Rain : Component
{
    /// <summary>Master switch: when false nothing moves (counters and phases keep where they stood).</summary>
    public bool RainAvailable;
    public bool Raining;
    public bool RainMiddle;
    public bool RainReverse;

    /// <summary>Current intensity, 0..1.</summary>
    public float RainRate;
    public float RainRaiseRate;
    public float RainHighLimit;
    public float RainLowerRate;
    public float RainMiddleRnd;
    public int RainCount;
    public int RainCountMax;
    public int RainStartCount;
    public int RainStartRnd;
    public SceneObject? RainObj;

    /// <summary>The rain effect whose intensity follows <see cref="RainRate"/>.</summary>
    public ParticleEffect? RainEffect;

    /// <summary>Showers that started by chance.</summary>
    public int HowmanyTimesRained;

    protected override void OnCreated() => SetUp();

    // Fresh step length, peak and rates; the intensity and the holding flag stay as they were.
    private void SetUp()
    {
        RainCount = 0;
        RainReverse = false;
        RainStartCount = Rng.Range(30, 100);
        RainCountMax = Rng.Range(3, 100);
        RainRaiseRate = Rng.Range(0.01f, 0.05f);
        RainHighLimit = Rng.Range(0.3f, 1f);
        RainLowerRate = Rng.Range(0.01f, 0.05f);
    }

    /// <summary>A long, full shower now. Its peak of 1.8 is above the cap of 1, so it never fades.</summary>
    public void BypassStartRain()
    {
        Raining = true;
        RainObj?.SetShown(true);
        RainCount = 0;
        RainRate = 0.5f;
        RainReverse = false;
        RainStartCount = Rng.Range(30, 100);
        RainCountMax = 75;
        RainRaiseRate = 0.05f;
        RainHighLimit = 1.8f;
        RainLowerRate = 0.03f;
    }

    protected override void OnFrame()
    {
        if (!RainAvailable) return;
        RainCount++;
        if (!Raining)
        {
            if (RainCount < RainStartCount) return;
            RainCount = 0;
            // 0..299: one start in 300 draws.
            RainStartRnd = Rng.Range(0, 300);
            if (RainStartRnd != 50) return;
            Raining = true;
            HowmanyTimesRained++;
            SetUp();
            // The shower that ended hid the rain: showing it again, or every later shower would fall unseen.
            RainObj?.SetShown(true);
            return;
        }

        if (RainCount < RainCountMax) return;
        RainCount = 0;
        if (!RainReverse)
        {
            RainRate = Math.Min(RainRate + RainRaiseRate, 1f);
            SetEffect();
            if (RainRate >= RainHighLimit)
            {
                RainMiddle = true;
                RainReverse = true;
            }
        }
        else if (RainMiddle)
        {
            // 0..49: leaves the peak once in 50 steps.
            RainMiddleRnd = Rng.Range(0, 50);
            if (RainMiddleRnd == 5) RainMiddle = false;
        }
        else
        {
            RainRate -= RainLowerRate;
            if (RainRate <= 0f)
            {
                Raining = false;
                RainCount = 0;
                RainObj?.SetShown(false);
            }
            if (RainRate < 0f) RainRate = 0f;
            SetEffect();
        }
    }

    private void SetEffect()
    {
        if (RainEffect is not null) RainEffect.Intensity = RainRate;
    }
}
