/*
 * Checks the flying reptile, both wandering by itself and flown by the child. Make builds a world
 * with the reptile among its parts and can hand over the controls through Fly. The flight tests
 * build it in the configure callback instead and follow the handover of controls, camera and
 * buttons between reptile and dinosaur. Input and handovers are followed by a step, as the running
 * scene acts on them frame by frame.
 */
using System.Numerics;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Tests.Actions;

namespace DinoHaven.Tests.Reptile;

public class ReptileTests
{
    private static (ActionsWorld World, AnimalAIPterdactyl Reptile) Make(bool steered)
    {
        var w = ActionsWorld.Create(parts: o => o with { Reptile = true });
        // Steered as the child flies it: the fly button hands the controls over.
        if (steered) w.Parts.Reptile!.Flight.Fly();
        return (w, w.Parts.Reptile!.Reptile);
    }

    [Fact]
    public void A_wandering_reptile_takes_a_free_spawn_point_at_cruising_height_and_never_stands()
    {
        var (w, reptile) = Make(steered: false);
        var sc = w.Scene.Controller;
        Assert.Equal(11, sc.SpawnTaken.Count(t => t));
        Vector3 p = reptile.AnimalTransform.Position;
        // The reptile hovers at cruising height over its spawn point, so that height is added
        // before comparing.
        Assert.Contains(sc.Spawns, s => Vector3.Distance(s.Position + new Vector3(0f, ReptileSetup.CruiseHeight, 0f), p) < 1e-3f);
        Assert.InRange(reptile.IdleCountMax, 100, 2999);
        // Wandering is driven by the navigation agent, with the body kinematic so that physics
        // does not push it.
        Assert.True(reptile.AnimalNavAgent.Enabled);
        Assert.True(reptile.AnimalRigidbody!.IsKinematic);

        // Arriving over its destination starts the next flight in the same frame: no standing phase.
        var first = reptile.NavDestination;
        // One unit off on both axes is about 1.4 units away, which still has to count as arrived.
        reptile.AnimalTransform.Position = first + new Vector3(1f, ReptileSetup.CruiseHeight, 1f);
        w.Step();
        Assert.NotEqual(first, reptile.NavDestination);
        Assert.Equal(0, reptile.IdleCount);
        // Measured on the ground plane only, because the reptile flies above its destination. Ten
        // units keep the new goal from being one it has already reached.
        Assert.True(Vector2.Distance(new(reptile.NavDestination.X, reptile.NavDestination.Z), new(first.X, first.Z)) >= 10f);
        Assert.False(reptile.AnimalStandIdle);
        // A wandering reptile must not change which character is steered.
        Assert.Equal(sc.AnimalControlNo, w.Steered);
    }

    [Fact]
    public void A_steered_reptile_turns_and_flies_forward_by_the_walkers_numbers()
    {
        var (w, reptile) = Make(steered: true);
        // Flying swaps the agent for a free body, without gravity so that it does not sink.
        Assert.False(reptile.AnimalRigidbody!.IsKinematic);
        Assert.False(reptile.AnimalRigidbody.UseGravity);
        // Made kinematic so that only the steering moves it and the distance can be compared
        // exactly.
        reptile.AnimalRigidbody.IsKinematic = true;
        var t = reptile.AnimalTransform;
        // Starting from no rotation lets the yaw be read directly: half a stick times 3 degrees is
        // 1.5.
        t.Rotation = Quaternion.Identity;
        Vector3 before = t.Position;
        w.Runtime.Input.SetAxis(InputAxes.Horizontal, 0.5f);
        w.Runtime.Input.SetAxis(InputAxes.Vertical, 1f);
        w.Step();
        // 3 degrees per unit of turn, then MaxSpeed / 1.1 units forward, both per frame.
        Assert.Equal(1.5f, t.EulerAngles.Y, 3);
        Assert.Equal(ReptileSetup.MaxSpeed / 1.1f, Vector3.Distance(before, t.Position), 3);
        Assert.Equal(ReptileSetup.MaxSpeed / 1.1f, reptile.Speed, 4);

        // Backwards at half speed.
        w.Runtime.Input.SetAxis(InputAxes.Horizontal, 0f);
        w.Runtime.Input.SetAxis(InputAxes.Vertical, -1f);
        w.Step();
        // Speed keeps its sign, so flying backwards reads as a negative number.
        Assert.Equal(-0.5f * ReptileSetup.MaxSpeed / 1.1f, reptile.Speed, 4);
    }
}

public class ReptileFlightTests
{
    [Fact]
    public void The_child_flies_the_reptile_and_lands_back_on_its_dinosaur()
    {
        // Filled by the configure callback, which runs inside Create, so it is set before the
        // first use below.
        ReptileSetup.Result r = null!;
        var w = ActionsWorld.Create(steered: 2, configure: w => r = ReptileSetup.Build(w.Runtime, w.Scene.Controller));
        var sc = w.Scene.Controller;
        var flight = r.Flight;
        Assert.True(flight.FlyButtonObj.ShownSelf);
        Assert.False(flight.LandButtonObj.ShownSelf);

        flight.Fly();
        w.Step();
        Assert.True(flight.Flying);
        Assert.True(r.Reptile.AnimalControlable);
        // Just one of the two may listen to the stick, or both would move at once.
        Assert.False(w.Ai(2).AnimalControlable);
        // The character keeps its number: every per-character list stays valid.
        Assert.Equal(2, sc.AnimalControlNo);
        // The view moves with the controls: the reptile's camera comes on as the dinosaur's rig
        // goes off.
        Assert.True(r.Reptile.CharacterCamerarObj!.ShownSelf);
        Assert.False(w.Scene.CameraRigs[2].ShownSelf);
        Assert.True(flight.LandButtonObj.ShownSelf);

        // The stick steers the reptile now, not the dinosaur.
        r.Reptile.AnimalRigidbody!.IsKinematic = true;
        var before = r.Reptile.AnimalTransform.Position;
        w.Runtime.Input.SetAxis("Vertical", 1f);
        w.Step(5);
        // Only a lower bound, as the exact pace per frame is checked in the steering test.
        Assert.True(System.Numerics.Vector3.Distance(before, r.Reptile.AnimalTransform.Position) > 1f);
        w.Runtime.Input.SetAxis("Vertical", 0f);

        flight.Land();
        w.Step();
        Assert.False(flight.Flying);
        Assert.True(w.Ai(2).AnimalControlable);
        Assert.False(r.Reptile.AnimalControlable);
        // Landing gives the reptile back to its agent, so it wanders again.
        Assert.True(r.Reptile.AnimalNavAgent.Enabled);
        Assert.True(w.Scene.CameraRigs[2].ShownSelf);
        Assert.True(flight.FlyButtonObj.ShownSelf);
    }

    [Fact]
    public void Choosing_another_character_while_flying_lands_the_reptile_for_good()
    {
        ReptileSetup.Result r = null!;
        var w = ActionsWorld.Create(steered: 2, configure: w => r = ReptileSetup.Build(w.Runtime, w.Scene.Controller));
        r.Flight.Fly();
        w.Step();
        // As the book's play-as-me hands over.
        for (int n = 0; n < 10; n++) w.Ai(n).Controllable(n == 6);
        // Land is not called here: the flight has to notice the changed number by itself in the
        // next frames.
        w.Scene.Controller.AnimalControlNo = 6;
        w.Step(2);
        Assert.False(r.Flight.Flying);
        Assert.False(r.Reptile.AnimalControlable);
        Assert.True(w.Ai(6).AnimalControlable);
        // Unlike a normal landing, the controls must not go back to dinosaur 2, or two characters
        // would be steered.
        Assert.False(w.Ai(2).AnimalControlable);
    }
}
