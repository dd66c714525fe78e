using System.Numerics;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Game.World;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Locomotion;

/// <summary>
/// The controller's and the locomotion's parts of the island without the island itself: ten
/// characters on the controller's ring of 16 spawn points (25 units out), no ground, no
/// navigation grid (so agents hold still and only the code under test moves anyone).
/// Scene-time changes go in <c>configure</c>, inside the description, before any creation step.
/// </summary>
internal sealed class LocomotionWorld
{
    public Runtime Runtime { get; }
    public IslandComposer.Result Parts { get; private set; } = null!;
    public ControllerSetup.Result Scene => Parts.Controller;
    public LocomotionSetup.Result Moves => Parts.Moves!;

    public AnimalAI Ai(int n) => Moves.AnimalAI[n];
    public CharacterCamera Camera(int n) => Moves.Cameras[n];
    public AnimationStates States(int n) => Scene.AnimationStates[n];

    private LocomotionWorld(int seed) => Runtime = TestRuntime.Create(seed);

    public static LocomotionWorld Create(int steered = 0, Action<LocomotionWorld>? configure = null, int seed = 7, string edition = "desktop")
    {
        var w = new LocomotionWorld(seed);
        w.Runtime.App.Edition = edition;
        w.Runtime.Build(0, r =>
        {
            // Fish far out at sea, so that no wanderer here is drawn to one.
            w.Parts = IslandComposer.Compose(r, IslandComposer.Options.Bare with { Steered = steered, FishSpawns = FarFish });
            configure?.Invoke(w);
        });
        return w;
    }

    /// <summary>Runs the start steps (placing everyone) and one frame.</summary>
    public LocomotionWorld Started()
    {
        Runtime.Step(FrameClock.FixedFrame);
        return this;
    }

    public void Axes(float horizontal, float vertical)
    {
        Runtime.Input.SetAxis(InputAxes.Horizontal, horizontal);
        Runtime.Input.SetAxis(InputAxes.Vertical, vertical);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static readonly Vector3[] FarFish = [new(500f, 0f, 0f), new(-500f, 0f, 0f), new(0f, 0f, 500f), new(0f, 0f, -500f)];
}
