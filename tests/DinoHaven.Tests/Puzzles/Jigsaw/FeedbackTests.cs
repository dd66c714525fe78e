/*
 * Checks what the player sees and hears in answer to a move: the colour blink on a piece, the
 * board's sounds, and dragging the finished picture. Blinker and Sounds each build a minimal board
 * and step it once before handing it over, so the components are running when a test uses them.
 * The tests then advance a fixed clock frame by frame and read material colours, audio voices or
 * positions.
 */
using System.Numerics;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Puzzles.Jigsaw;

public class FeedbackTests
{
    /// <summary>
    /// Returns the piece's own material, because that is where the animator's colours show up.
    /// Since repeated OwnMaterial calls give the same instance, the reference stays valid through
    /// the whole effect.
    /// </summary>
    private static (Runtime Rt, ColorAnimator Animator, Material Material, SceneObject Piece) Blinker(float alpha = 1f)
    {
        var rt = new Runtime();
        var board = rt.CreateObject("Board");
        var animator = board.AddComponent<ColorAnimator>();
        var piece = rt.CreateObject("Piece3");
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = JigsawArt.Quad();
        renderer.Material = new Material("piece") { Color = new Color(1, 1, 1, alpha) };
        rt.Step(FrameClock.FixedFrame);
        return (rt, animator, renderer.OwnMaterial()!, piece);
    }

    /// <summary>
    /// Each of the first four rows spoils the count or the speed, and the last leaves out the
    /// object. NaN has a row of its own because it compares false with everything, so a plain
    /// "speed &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 9f, true)]
    [InlineData(-1, 9f, true)]
    [InlineData(2, 0f, true)]
    [InlineData(2, float.NaN, true)]
    [InlineData(2, 9f, false)]
    public void A_blink_needs_a_count_a_speed_and_an_object(int count, float speed, bool withObject)
    {
        var (rt, animator, material, piece) = Blinker();
        animator.StartEffect(withObject ? piece : null, Color.Red, count, speed);
        Assert.False(animator.IsPlaying);
        rt.StepFrames(5);
        Assert.Equal(Color.White, material.Color);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void A_count_of_N_blinks_N_plus_1_times_and_ends_on_exact_white_whatever_the_alpha(int count, int blinks)
    {
        var (rt, animator, material, piece) = Blinker(alpha: 0.5f);
        // Half alpha shows the two rules apart: it is kept while the blink runs, and the end sets
        // full white with alpha 1.
        animator.StartEffect(piece, Color.Red, count, 9f);
        int reddenings = 0;
        bool wasRed = false;
        // The limit of 600 frames makes an effect that never ends fail the check below instead of
        // hanging the run.
        for (int frame = 0; frame < 600 && animator.IsPlaying; frame++)
        {
            rt.Step(FrameClock.FixedFrame);
            // White must be restored in the same step that clears IsPlaying, or one frame would
            // show a leftover tint.
            Assert.True(animator.IsPlaying || material.Color == Color.White);
            if (!animator.IsPlaying) break;
            Assert.Equal(0.5f, material.Color.a);
            // Green falls as white moves towards red, and under 0.3 counts as red. Comparing with
            // the previous frame counts the crossing, so several red frames in a row are one
            // blink.
            bool red = material.Color.g < 0.3f;
            if (red && !wasRed) reddenings++;
            wasRed = red;
        }
        Assert.False(animator.IsPlaying);
        Assert.Equal(blinks, reddenings);
        Assert.Equal(new Color(1, 1, 1, 1), material.Color);
    }

    [Fact]
    public void At_speed_0_1_a_channel_moves_about_0_0067_a_frame_and_turns_only_below_0_3()
    {
        var (rt, animator, material, piece) = Blinker();
        animator.StartEffect(piece, Color.Red, 2, 0.1f);
        rt.Step(FrameClock.FixedFrame);
        Assert.Equal(1f - 0.0066667f, material.Color.g, 4);
        // 0.7 / 0.00667 = 105 frames to pass below 0.3.
        rt.StepFrames(100);
        Assert.True(material.Color.g > 0.3f);
        // After 101 frames green is about 1 - 101 * 0.00667 = 0.327. Ten more without a turn would
        // bring it to 0.26, so a value above 0.3 shows that it has started back up.
        rt.StepFrames(10);
        Assert.True(material.Color.g > 0.3f, "the phase turned: green climbs back");
        Assert.True(material.Color.g < 0.4f);
    }

    [Fact]
    public void Move_towards_steps_up_when_below_and_down_otherwise_keeping_the_source_alpha()
    {
        // Red is below its target and rises to 0.6, while green is above and falls to 0.9. Blue
        // already equals its target, which counts as "not below", so it too steps down, from 0.2
        // to 0.1.
        var c = ColorAnimator.MoveTowards(new Color(0.5f, 1f, 0.2f, 0.3f), new Color(1f, 0f, 0.2f, 1f), 0.1f);
        Assert.Equal(0.6f, c.r, 5);
        Assert.Equal(0.9f, c.g, 5);
        Assert.Equal(0.1f, c.b, 5);
        Assert.Equal(0.3f, c.a);
    }

    private static (Runtime Rt, AudioManager Audio) Sounds()
    {
        var rt = new Runtime();
        var audio = rt.CreateObject("Board").AddComponent<AudioManager>();
        rt.Step(FrameClock.FixedFrame);
        return (rt, audio);
    }

    /// <summary>
    /// The samples are silent; the tests look at names and voices, not at the sound itself.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[2205]);

    [Fact]
    public void No_clip_plays_nothing_music_is_muted_until_switched_on_and_effects_overlap()
    {
        var (rt, audio) = Sounds();
        audio.PlaySFXSound(null);
        audio.PlayMusic(null);
        Assert.Empty(audio.SfxSource!.Voices);
        Assert.False(audio.MusicSource!.IsPlaying);

        audio.PlayMusic(Clip("tune"));
        Assert.True(audio.MusicSource.IsPlaying);
        Assert.True(audio.MusicSource.Loop);
        // Music starts playing while muted, so switching it on later only lifts the mute and the
        // tune is already running.
        Assert.True(audio.MusicSource.Mute);
        audio.ToggleMusic(true);
        Assert.False(audio.MusicSource.Mute);

        audio.PlaySFXSound(Clip("a"));
        audio.PlaySFXSound(Clip("b"));
        // The second effect gets a voice of its own instead of cutting off the first.
        Assert.Equal(2, audio.SfxSource.Voices.Count);
        Assert.False(audio.SfxSource.Loop);
        audio.ToggleSFX(false);
        Assert.True(audio.SfxSource.Mute);
        audio.ToggleSFX(true);
        Assert.False(audio.SfxSource.Mute);
    }

    /// <summary>
    /// The rows vary two conditions, the object's name and where the press began. Dragging needs
    /// both to be right, so the second and third rows each break one.
    /// </summary>
    [Theory]
    [InlineData("ActualPuzzleImage", true, false)]
    [InlineData("PuzzleImage", false, false)]
    [InlineData("ActualPuzzleImage", false, true)]
    public void The_completed_picture_follows_the_held_pointer_only_over_an_ActualPuzzle_object_from_a_press_begun_there(string name, bool drags,
        bool pressedBefore)
    {
        var rt = new Runtime();
        var camObj = rt.CreateObject("Cam");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        var picture = rt.CreateObject(name);
        picture.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
        picture.AddComponent<ActualImageObjController>();
        rt.Step(FrameClock.FixedFrame);
        if (pressedBefore)
        {
            // Held down over empty space (placing the last piece) before it comes over the picture.
            rt.Input.SetPointer(new Vector2(5, 5));
            rt.Input.SetPointerButton(true);
            rt.Step(FrameClock.FixedFrame);
        }
        // The point lies off centre but inside the 4 by 4 box. When dragging works, the picture's
        // centre jumps to the pointer, so the expected position is this point itself.
        var target = cam.WorldToScreenPoint(new Vector3(1, 0.5f, 0));
        rt.Input.SetPointer(new Vector2(target.X, target.Y));
        rt.Input.SetPointerButton(true);
        // One frame registers the press and the next one drags.
        rt.StepFrames(2);
        var p = picture.Transform.Position;
        if (drags)
        {
            Assert.Equal(1f, p.X, 3);
            Assert.Equal(0.5f, p.Y, 3);
        }
        else Assert.Equal(Vector3.Zero, p);
        Assert.Equal(0f, p.Z);
    }
}
