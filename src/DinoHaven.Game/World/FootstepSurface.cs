using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.World;

/// <summary>
/// Hands a creature's feet the footstep clips of the ground it stands on: a slosh in the shallows,
/// grains on the beach, a swish on the meadows. Looks every few frames (staggered by creature),
/// since the ground under a walking creature changes slowly. Only the steered creature's feet and
/// bump volume take part in physics: the others' steps would be heard all over the island, and
/// every trigger costs a test against the ground on each physics step.
/// </summary>
public sealed class FootstepSurface : Component
{
    public FootSteps[] Feet = [];
    public AudioClip[] Grass = [], Sand = [], Water = [];

    /// <summary>Shown while the creature stands in water.</summary>
    public SceneObject? WaterSplash;

    /// <summary>Ground below this height (world units) is beach sand.</summary>
    public float SandBelow = 1.5f;

    /// <summary>The creature's locomotion: its triggers are on while it is steered.</summary>
    public AnimalAI? Owner;

    /// <summary>The feet's and the bump volume's triggers.</summary>
    public Collider[] Volumes = [];

    /// <summary>Frames between two looks, and this creature's offset among them.</summary>
    public int Every = 10, Offset;

    private int _count;
    private bool _live = true;

    protected override void OnStarted() => Look();

    protected override void OnFrame()
    {
        bool live = Owner is null || Owner.AnimalControlable;
        if (live != _live)
        {
            _live = live;
            for (int i = 0; i < Volumes.Length; i++) Volumes[i].Enabled = live;
        }
        if (++_count < Every + Offset) return;
        _count = Offset;
        Look();
    }

    private void Look()
    {
        AudioClip[] clips = Grass;
        if (WaterSplash is { ShownSelf: true }) clips = Water;
        else if (NavGrid.Of(Runtime) is { } grid)
        {
            var p = Transform.Position;
            if (grid.GroundHeight(p.X, p.Z) < SandBelow) clips = Sand;
        }
        for (int i = 0; i < Feet.Length; i++) Feet[i].FootStepsAudio = clips;
    }
}
