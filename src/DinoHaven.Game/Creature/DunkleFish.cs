using System.Numerics;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Game.Creature;

/// <summary>
/// One of the island's five predatory fish. It swims with a swimmer's navigation agent from one
/// fish spawn point to another, rests a while, and calls now and then. Eating it sends it to a
/// random fish spawn point (<see cref="NewSpawn"/>). Budgets are counted in frames.
/// </summary>
public sealed class DunkleFish : Component
{
    /// <summary>The fish's root.</summary>
    public Transform AnimalTransform = null!;

    /// <summary>Plays the clip "Swim".</summary>
    public ClipPlayer? AnimalAnimation;

    /// <summary>Moves the fish (a swimmer).</summary>
    public NavAgent AnimalNavAgent = null!;

    /// <summary>Speed of the current swim, units per second.</summary>
    public float AnimalSwimSpeed = 1f;

    /// <summary>Range of the random swim speed.</summary>
    public float AnimalSwimSpeedMin = 1f, AnimalSwimSpeedMax = 2f;

    /// <summary>Set at creation: the fish moves only while it is set.</summary>
    public bool AnimalIdle;

    /// <summary>The fish rests in place.</summary>
    public bool AnimalStandIdle;

    // Frame counter and limit of the current swim or rest.
    public int IdleCount, IdleCountMax;

    // Frame counter and limit until the next call.
    public int SoundCount, SoundCountMax;

    /// <summary>Range of fish spawn indices [SpawnMin, SpawnMax).</summary>
    public int SpawnMin, SpawnMax;

    /// <summary>Current swim target.</summary>
    public Vector3 NavDestination;

    /// <summary>The fish's call.</summary>
    public AudioSource? AnimalSound;

    /// <summary>Gives the fish spawn points; must be set by the scene.</summary>
    public SceneController? OurSceneController;

    // A new target nearer than this is drawn again, at most MaxRedraws times.
    private const float MinSwim = 30f;
    private const int MaxRedraws = 16;

    // A swim ends once the rest of the path is shorter than this.
    private const float Arrived = 1.5f;

    protected override void OnCreated()
    {
        if (OurSceneController is not null)
        {
            SpawnMin = 0;
            SpawnMax = OurSceneController.FishSpawns.Length;
        }
        Restart();
    }

    /// <summary>Places the fish, starts its first swim, its clip and its call count.</summary>
    public void Restart()
    {
        AnimalNavAgent.Enabled = false;
        SoundCountMax = Rng.Range(90, 250);
        NewSpawn();
        AnimalAnimation?.Play("Swim");
        AnimalIdle = true;
    }

    /// <summary>Moves the fish to a random fish spawn point (taken or not) and starts a swim.</summary>
    public void NewSpawn()
    {
        AnimalNavAgent.Enabled = false;
        var spawn = OurSceneController!.FishSpawns[Rng.Range(SpawnMin, SpawnMax)];
        AnimalTransform.Position = spawn.Position;
        AnimalTransform.Rotation = spawn.Rotation;
        IdleDest();
    }

    /// <summary>Starts a swim of 90..999 frames to a random fish spawn point, at least 30 units away when one is.</summary>
    public void IdleDest()
    {
        AnimalStandIdle = false;
        IdleCount = 0;
        IdleCountMax = Rng.Range(90, 1000);
        var spawns = OurSceneController!.FishSpawns;
        Vector3 here = AnimalTransform.Position;
        NavDestination = spawns[Rng.Range(SpawnMin, SpawnMax)].Position;
        for (int i = 0; i < MaxRedraws && Vector3.Distance(NavDestination, here) < MinSwim; i++)
            NavDestination = spawns[Rng.Range(SpawnMin, SpawnMax)].Position;
        AnimalSwimSpeed = Rng.Range(AnimalSwimSpeedMin, AnimalSwimSpeedMax);
        AnimalNavAgent.Enabled = true;
        AnimalNavAgent.SetDestination(NavDestination);
        AnimalNavAgent.Speed = AnimalSwimSpeed;
        AnimalNavAgent.Resume();
    }

    protected override void OnFrame()
    {
        if (AnimalIdle)
        {
            IdleCount++;
            if (AnimalStandIdle)
            {
                if (IdleCount >= IdleCountMax) IdleDest();
            }
            else if (IdleCount >= IdleCountMax || AnimalNavAgent.RemainingDistance < Arrived)
            {
                AnimalStandIdle = true;
                IdleCount = 0;
                IdleCountMax = Rng.Range(90, 250);
                AnimalNavAgent.Velocity = Vector3.Zero;
                AnimalNavAgent.Stop();
            }
        }

        if (++SoundCount >= SoundCountMax)
        {
            SoundCount = 0;
            SoundCountMax = Rng.Range(400, 1000);
            AnimalSound?.Play();
        }
    }
}
