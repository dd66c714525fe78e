using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Content.Hero;

/// <summary>
/// A wobbly mushroom pad on a trigger volume: the hero who steps on it tumbles over as a ragdoll.
/// Only a hero on foot tumbles (one in combat stands firm). It rests a few seconds after each tumble, so the hero getting up on it does not fall again.
/// </summary>
public sealed class TumblePad : Component
{
    public AudioSource? Voice;
    public AudioClip? TumbleSound;

    /// <summary>Seconds after a tumble before the pad trips anyone again.</summary>
    public float Rest = 5f;

    private double _readyAt;

    protected override void OnTriggerEntered(Collider other)
    {
        if (Time.Elapsed < _readyAt) return;
        var hero = other.SceneObject.GetComponent<HeroCtrl>();
        if (hero is null || !hero.canRagdoll || hero.baseState != HeroCtrl.BaseState.Base) return;
        hero.startRagdoll = true;
        _readyAt = Time.Elapsed + Rest;
        if (TumbleSound is not null) Voice?.PlayOneShot(TumbleSound);
    }
}
