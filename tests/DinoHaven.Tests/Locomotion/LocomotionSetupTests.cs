/*
 * Checks the figures and the wiring that the scene's setup code produces, before any longer
 * behaviour is tested. The speed table is read directly, without a runtime. The other tests build
 * a scene, step it where start steps are needed, and then look at references, flags and error
 * counts. Two of them follow the number of the steered character, from the value given to the
 * setup to the camera and flags it switches on.
 */
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Locomotion;

public class LocomotionSetupTests
{
    [Fact]
    public void The_speed_table_gives_brisk_steering_and_ambling_wanderers()
    {
        Assert.Equal(10, LocomotionSetup.Rows.Length);
        for (int n = 0; n < 10; n++)
        {
            var row = LocomotionSetup.Rows[n];
            // Every character steers at 8 to 15 units a second.
            Assert.InRange(LocomotionSetup.SteeredSpeed(row), 8f, 15f);
            // Full forward tires a character (the energy step rests at 0.35 or less) ...
            Assert.True(row.MaxSpeed / 1.1f > 0.35f, $"character {n} never tires at full forward");
            // ... and a tired one rests while it crawls.
            Assert.True(row.MaxSpeed / 1.1f / 5f <= 0.35f);
            // The two checks above hold MaxSpeed over 0.385 (0.35 * 1.1) and at or below 1.925
            // (0.35 * 1.1 * 5).
            Assert.True(row.WalkSpeed > 0f && row.WalkSpeed <= row.RunSpeed, $"character {n}: walk {row.WalkSpeed} run {row.RunSpeed}");
            // A wandering walk: 1.5 to 6 units a second.
            Assert.InRange(row.MaxSpeed * 12f * row.WalkSpeed, 1.5f, 6f);
            // The same product gives an agent its speed: a MaxSpeed of 0.8 with a RunSpeed of 0.5
            // would be 0.8 * 12 * 0.5 = 4.8 units a second, inside the range.
            Assert.InRange(row.MaxSpeed * 12f * row.RunSpeed, 1.5f, 6f);
        }
    }

    [Fact]
    public void Every_character_is_wired_and_the_first_frames_run_clean()
    {
        var w = LocomotionWorld.Create();
        for (int n = 0; n < 10; n++)
        {
            var ai = w.Ai(n);
            Assert.Same(w.Scene.Characters[n].Transform, ai.AnimalTransform);
            Assert.Same(w.Scene.AnimationStates[n], ai.AnimationStates);
            Assert.Same(w.Scene.CameraRigs[n], ai.CharacterCamerarObj);
            Assert.Same(w.Scene.CameraRigs[n].Transform, w.Camera(n).CameraTransform);
            Assert.NotNull(ai.AnimalRigidbody);
            Assert.NotNull(ai.AnimalNavAgent);
            Assert.NotNull(ai.Roar);
            Assert.NotNull(ai.Snore);
            // Only the last of the ten is marked this way.
            Assert.Equal(n == 9, ai.IsCharacter);
            Assert.NotNull(ai.AnimalLayColObj!.GetComponent<CapsuleCollider>());
            Assert.NotNull(ai.AnimalAnimator);
            Assert.NotNull(ai.Roar!.Clip);
            Assert.True(LayerMask.Contains(ai.AnimalWaterMask, IslandLayers.Water));
            Assert.True(LayerMask.Contains(ai.AnimalWaterMask, IslandLayers.Ground));
            // Character bodies stay out of the mask, so a body in the way cannot answer in place
            // of the water or ground beneath it.
            Assert.False(LayerMask.Contains(ai.AnimalWaterMask, IslandLayers.Characters));
        }
        // Both sides must hold the same array, not equal copies, so a change made through one is
        // seen through the other.
        Assert.Same(w.Moves.Cameras, w.Scene.Controller.CharacterCameraScript);

        w.Runtime.StepFrames(60);

        Assert.Equal(0, w.Runtime.ErrorCount);
        // This object appears when a character lies down, so after a clean start it is hidden for
        // all ten.
        for (int n = 0; n < 10; n++) Assert.False(w.Ai(n).AnimalLayColObj!.ShownSelf);
    }

    /// <summary>
    /// The values just outside the valid numbers 0 to 9, one on each side.
    /// </summary>
    [Theory]
    [InlineData(10, "steered")]
    [InlineData(-1, "steered")]
    public void A_bad_steered_character_is_refused_with_a_message_naming_it(int steered, string field)
    {
        var runtime = TestRuntime.Create(seed: 1);
        // The exception's type is left open; what counts is that its message contains the name of
        // the bad setting.
        var e = Assert.ThrowsAny<Exception>(() => runtime.Build(0, r =>
            IslandComposer.Compose(r, IslandComposer.Options.Bare with { Steered = steered, Actions = false })));
        Assert.Contains(field, e.Message);
    }

    [Theory]
    // the scene's choice, the description's own, who ends up steered (the command line's goes through the composer)
    [InlineData(0, null, 0)]
    [InlineData(0, 2, 2)]
    [InlineData(3, null, 3)]
    [InlineData(3, 6, 6)]
    public void The_steered_character_is_the_description_s_else_the_scene_s(int scene, int? given, int steered)
    {
        var runtime = TestRuntime.Create(seed: 1);
        LocomotionSetup.Result moves = null!;
        // The inner call builds the controller with the scene's choice, and the outer one receives
        // the description's. A null there means no choice, so the scene's number stands: 3 with
        // null gives 3, 3 with 6 gives 6.
        runtime.Build(0, r => moves = LocomotionSetup.Build(r, null, ControllerSetup.Build(r, steered: scene), given));
        // Control is handed over in the start steps, so the flags are settled only after a first
        // step.
        runtime.Step(FrameClock.FixedFrame);

        for (int n = 0; n < 10; n++)
        {
            Assert.Equal(n == steered, moves.AnimalAI[n].AnimalControlable);
            Assert.Equal(n == steered, moves.Cameras[n].SceneObject.ShownInHierarchy);
        }
        Assert.Equal(steered, moves.AnimalAI[0].OurSceneController!.AnimalControlNo);
    }
}
