using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The cheer when a puzzle is done: stars burst out from the middle of the screen, spin and
/// twinkle, and after <see cref="CheerDelay"/> seconds the character's own call plays.
/// </summary>
public sealed class PuzzleReward : Component
{
    /// <summary>The panel that holds the stars (shown while the reward plays).</summary>
    public SceneObject? Panel;
    public List<Picture> Stars = new();
    public AudioSource? Source;
    public AudioClip? Cheer;

    /// <summary>When both are set, the stars burst round where the camera shows the target (else the screen's middle).</summary>
    public Camera? View;
    public Transform? Target;

    /// <summary>Seconds from the start to the cheer (after the completion fanfare).</summary>
    public float CheerDelay = 1.2f;

    /// <summary>Seconds the stars take to fly out.</summary>
    public float BurstTime = 0.8f;

    /// <summary>How far the stars fly, in reference pixels.</summary>
    public float Reach = 300f;

    private float _age = -1f;
    private Vector2 _centre;
    private bool _cheered;

    public bool IsPlaying => _age >= 0f;

    public void Play()
    {
        _age = 0f;
        _cheered = false;
        Panel?.SetShown(true);
        _centre = Vector2.Zero;
        if (View is not null && Target is not null)
        {
            var p = View.WorldToScreenPoint(Target.Position);
            _centre = new Vector2(p.X - Canvas.ReferenceWidth * 0.5f, p.Y - Canvas.ReferenceHeight * 0.5f);
        }
        Layout();
    }

    public void Stop()
    {
        _age = -1f;
        Panel?.SetShown(false);
    }

    protected override void OnFrame()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        if (!_cheered && _age >= CheerDelay)
        {
            _cheered = true;
            if (Cheer is not null) Source?.PlayOneShot(Cheer);
        }
        Layout();
    }

    private void Layout()
    {
        float k = Math.Clamp(_age / BurstTime, 0f, 1f);
        // Ease out with a little overshoot, so the burst pops.
        float ease = 1f - (1f - k) * (1f - k) * (1f - 2.2f * k);
        int n = Stars.Count;
        for (int i = 0; i < n; i++)
        {
            var star = Stars[i];
            float angle = MathF.Tau * i / Math.Max(1, n) + _age * 0.6f;
            float reach = Reach * (i % 2 == 0 ? 1f : 0.72f) * ease;
            star.Position = _centre + new Vector2(MathF.Cos(angle) * reach * 1.5f, MathF.Sin(angle) * reach);
            float twinkle = 1f + 0.12f * MathF.Sin(_age * 7f + i);
            float s = (0.4f + 0.8f * ease) * twinkle;
            star.Transform.LocalScale = new Vector3(s, s, 1f);
            star.Transform.LocalEulerAngles = new Vector3(0f, 0f, _age * 90f + i * 20f);
        }
    }
}
