using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>
/// A glow that faces the centre of its sky rig (its parent) and shows near the horizon: alpha
/// 0.25 at or below the horizon, fading out at <see cref="degreeAboveHorizon"/> degrees of elevation.
/// Written into the "_TintColor" of its renderer's material.
/// </summary>
public sealed class SunriseGlowInspector : Component
{
    public float degreeAboveHorizon = 30f;

    private MeshRenderer? _renderer;

    protected override void OnStarted() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        float a = SkyAngles.FromZenith(Transform.Position);
        var parent = Transform.Parent;
        if (parent is not null)
        {
            Transform.LookAt(parent.Position, Vector3.UnitY);
            Transform.Rotate(Vector3.UnitX, 90f, Space.Self);
        }
        float alpha = GlowAlpha(90f - a, degreeAboveHorizon);
        _renderer?.Material?.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, alpha));
    }

    /// <summary>The glow's alpha at an elevation in degrees.</summary>
    public static float GlowAlpha(float elevation, float degreeAboveHorizon)
    {
        if (degreeAboveHorizon == 0f) return 0f;
        float t = (elevation - degreeAboveHorizon) / (0f - degreeAboveHorizon);
        return t < 0f ? 0f : Math.Min(t, 1f) * 0.25f;
    }
}
