/*
 * Checks how a ClipPlayer plays clips: curves that move, turn, scale, fade or show objects, events
 * on the timeline, looping, cross-fades, stopping and the choice of clock. Clips are built in code
 * and added to a player, whose curve paths start at the player's own object, with the empty path
 * meaning that object itself. Time moves in one of two ways: w.Step runs whole runtime frames of
 * 0.1 s, while player.Advance moves one player by an exact amount. Expected values follow from the
 * key times and the time passed.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Catches named events that no bound handler took, by sitting on the same object as the
    /// player.
    /// </summary>
    private sealed class Receiver : Component, IClipEventReceiver
    {
        public readonly List<string> Got = new();
        public void OnClipEvent(string name, ClipPlayer player) => Got.Add(name);
    }

    // A panel that slides up with its button shown at the start, and slides down hiding it at the end.
    private static (AnimationWorld W, ClipPlayer Player, Widget Panel, SceneObject Button) Menu()
    {
        var w = new AnimationWorld();
        var root = w.Runtime.CreateObject("Menu");
        var panelObj = w.Runtime.CreateObject("Panel", root);
        var panel = panelObj.AddComponent<Widget>();
        var button = w.Runtime.CreateObject("Button", panelObj);
        button.AddComponent<Button>();
        // Hidden to begin with, so a shown button later proves that the clip's first key was
        // applied.
        button.SetShown(false);
        var player = root.AddComponent<ClipPlayer>();
        var up = new AnimationClip("SlideUp", 0.5f);
        up.Curve("Panel", ClipProperty.WidgetPosition).Key(0f, new Vector2(0, -200)).Key(0.5f, Vector2.Zero);
        up.Curve("Panel/Button", ClipProperty.Shown).Key(0f, true);
        var down = new AnimationClip("SlideDown", 0.5f);
        down.Curve("Panel", ClipProperty.WidgetPosition).Key(0f, Vector2.Zero).Key(0.5f, new Vector2(0, -200));
        down.Curve("Panel", ClipProperty.Opacity).Key(0f, 1f).Key(0.5f, 0f, ClipEase.In);
        // Hiding is an event at the clip's end and not a key, so the button stays visible while
        // the panel slides away.
        down.AddEvent(0.5f, () => button.SetShown(false));
        player.AddClip(up).AddClip(down);
        return (w, player, panel, button);
    }

    [Fact]
    public void A_slide_shows_its_button_at_the_start_moves_the_widget_and_hides_it_at_the_end()
    {
        var (w, player, panel, button) = Menu();
        w.Step();
        Assert.True(player.Play("SlideUp"));
        Assert.True(player.IsPlaying("SlideUp"));
        // One frame is 0.1 of 0.5 s, a fifth of the way from -200 to 0, which gives -160.
        w.Step();
        Assert.True(button.ShownSelf);
        Assert.Equal(-160f, panel.Position.Y, 3);
        w.Step(3);
        Assert.True(player.IsPlaying());
        w.Step();
        Assert.Equal(0f, panel.Position.Y, 3);
        Assert.False(player.IsPlaying("SlideUp"));

        player.Play("SlideDown");
        // Two frames are 0.2 of 0.5 s, or 0.4 of the way: the position is at -80 and the eased
        // opacity at 1 - 0.16 = 0.84.
        w.Step(2);
        Assert.Equal(-80f, panel.Position.Y, 3);
        // Eased in: slower than linear at the start.
        Assert.Equal(1f - 0.4f * 0.4f, panel.Opacity, 3);
        Assert.True(button.ShownSelf);
        // A last frame that overshoots still lands exactly on the end pose and fires the end event.
        w.Runtime.Step(0.3f);
        Assert.Equal(-200f, panel.Position.Y, 3);
        Assert.Equal(0f, panel.Opacity, 3);
        Assert.False(button.ShownSelf);
        Assert.False(player.IsPlaying());
    }

    [Theory]
    // Frames of 0.1 s over a 1 s clip with events at 0, 0.5 and 1: each fires once, on its frame.
    [InlineData(0.1f, 11, "0@1 0.5@5 1@10")]
    // A single long frame fires all three, in time order.
    [InlineData(1.5f, 1, "0@1 0.5@1 1@1")]
    public void Events_fire_once_each_on_the_step_that_passes_them(float dt, int frames, string expected)
    {
        var w = new AnimationWorld();
        var player = w.Runtime.CreateObject("p").AddComponent<ClipPlayer>();
        var fired = new List<string>();
        int frame = 0;
        var clip = new AnimationClip("c", 1f);
        // Events are added out of time order, so the expected order shows that the player sorts
        // them. The closure reads frame when it fires, which records the step and not the moment
        // of adding.
        foreach (float t in new[] { 1f, 0f, 0.5f }) clip.AddEvent(t, () => fired.Add($"{t}@{frame}"));
        player.AddClip(clip);
        player.Play("c");
        // The event at time 0 fires in the first Advance and not in Play, or it would be logged as
        // 0@0. The eleventh frame shows that the end event does not repeat.
        for (frame = 1; frame <= frames; frame++) player.Advance(dt);
        Assert.Equal(expected, string.Join(" ", fired));
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_cycle_even_across_a_long_frame()
    {
        var w = new AnimationWorld();
        var player = w.Runtime.CreateObject("p").AddComponent<ClipPlayer>();
        int begin = 0, mid = 0;
        var clip = new AnimationClip("loop", 1f, ClipWrap.Loop).AddEvent(0f, () => begin++).AddEvent(0.5f, () => mid++);
        player.AddClip(clip);
        player.Play("loop");
        player.Advance(0.25f); // 0 fires
        player.Advance(2.5f);  // to 2.75: 0.5, 1, 1.5, 2, 2.5
        // The start event fires at 0, 1 and 2, the middle one at 0.5, 1.5 and 2.5.
        Assert.Equal(3, begin);
        Assert.Equal(3, mid);
        Assert.True(player.IsPlaying("loop"));
        // The time of a looping clip is not wrapped: it keeps counting past the clip's length.
        Assert.Equal(2.75f, player.GetTime("loop"), 4);
    }

    [Fact]
    public void Named_events_go_to_a_bound_handler_or_else_to_the_receivers_on_the_object()
    {
        var w = new AnimationWorld();
        var o = w.Runtime.CreateObject("p");
        var player = o.AddComponent<ClipPlayer>();
        var receiver = o.AddComponent<Receiver>();
        int bound = 0;
        // A bound handler takes its event for itself, so the receiver on the object gets only the
        // unbound name.
        player.SetHandler("Bound", () => bound++);
        player.AddClip(new AnimationClip("c", 1f).AddEvent(0.2f, "Bound").AddEvent(0.4f, "Free"));
        player.Play("c");
        player.Advance(1f);
        Assert.Equal(1, bound);
        Assert.Equal(new[] { "Free" }, receiver.Got);
    }

    [Fact]
    public void An_event_that_plays_another_clip_hands_over_cleanly()
    {
        var w = new AnimationWorld();
        var o = w.Runtime.CreateObject("p");
        var player = o.AddComponent<ClipPlayer>();
        ClipPlayer p = player;
        player.AddClip(new AnimationClip("first", 0.2f).AddEvent(0.2f, () => p.Play("second")));
        var second = new AnimationClip("second", 1f);
        second.Curve("", ClipProperty.LocalPosition).Key(0f, Vector3.Zero).Key(1f, new Vector3(10, 0, 0));
        player.AddClip(second);
        player.Play("first");
        // The first clip ends on the second frame and its event starts the second clip from 0. The
        // third frame takes that to 0.1 s, one tenth of the way to 10.
        w.Step(3);
        Assert.False(player.IsPlaying("first"));
        Assert.True(player.IsPlaying("second"));
        Assert.Equal(1f, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_event_that_stops_its_clip_drops_the_clips_later_events_of_the_same_step()
    {
        var w = new AnimationWorld();
        var player = w.Runtime.CreateObject("p").AddComponent<ClipPlayer>();
        ClipPlayer p = player;
        int later = 0;
        // Both events lie within the one Advance of 1 s, so the second is already due when the
        // first stops the player. It must still be dropped.
        player.AddClip(new AnimationClip("c", 1f).AddEvent(0.2f, () => p.Stop()).AddEvent(0.4f, () => later++));
        player.Play("c");
        player.Advance(1f);
        Assert.Equal(0, later);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void CrossFade_moves_properties_smoothly_from_one_clip_to_the_next()
    {
        var w = new AnimationWorld();
        var o = w.Runtime.CreateObject("p");
        var player = o.AddComponent<ClipPlayer>();
        var a = new AnimationClip("A", 1f, ClipWrap.Loop);
        // A curve with a single key holds that value for the whole clip, so A stands for a height
        // of 0 and B for 10, and the height measures the blend alone.
        a.Curve("", ClipProperty.LocalPosition).Key(0f, Vector3.Zero);
        var b = new AnimationClip("B", 1f, ClipWrap.Loop);
        b.Curve("", ClipProperty.LocalPosition).Key(0f, new Vector3(0, 10, 0));
        player.AddClip(a).AddClip(b);
        player.Play("A");
        w.Step();
        player.CrossFade("B", 0.5f);
        // The old clip still counts as playing during the fade and only ends when the new one has
        // full weight.
        Assert.True(player.IsPlaying("A"));
        float last = 0f;
        for (int i = 0; i < 5; i++)
        {
            w.Step();
            float y = o.Transform.LocalPosition.Y;
            // Each frame must rise, but by less than half the distance, which rules out a jump
            // without fixing the shape of the fade. An even fade would rise by 2 per frame.
            Assert.True(y > last && y - last < 5f, $"step {i}: {last} -> {y}");
            last = y;
        }
        Assert.Equal(10f, last, 3);
        Assert.False(player.IsPlaying("A"));
        Assert.Equal(1f, player.GetWeight("B"));
    }

    [Fact]
    public void Rotation_curves_turn_by_euler_angles_or_by_the_shortest_arc()
    {
        var w = new AnimationWorld();
        var root = w.Runtime.CreateObject("p");
        var spin = w.Runtime.CreateObject("Spin", root);
        var arc = w.Runtime.CreateObject("Arc", root);
        var player = root.AddComponent<ClipPlayer>();
        var clip = new AnimationClip("turn", 1f);
        // Euler keys are blended as plain numbers, so 0 to 360 is a full turn with 180 at the
        // middle. As rotations the two keys would be equal and nothing would move.
        clip.Curve("Spin", ClipProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 360, 0));
        clip.Curve("Arc", ClipProperty.LocalRotation).Key(0f, new Vector3(0, 350, 0)).Key(1f, new Vector3(0, 10, 0));
        // A stepped key holds the earlier value until its own time is reached, so the scale is
        // still one at half time and jumps to three at the end.
        clip.Curve("Spin", ClipProperty.LocalScale).Key(0f, Vector3.One).Key(1f, new Vector3(3, 3, 3), ClipEase.Step);
        player.AddClip(clip);
        player.Play("turn");
        player.Advance(0.5f);
        Assert.Equal(180f, spin.Transform.LocalEulerAngles.Y, 2);
        // 350 -> 10 the short way passes 0, not 180.
        Assert.Equal(0f, arc.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(Vector3.One, spin.Transform.LocalScale);
        player.Advance(0.5f);
        Assert.Equal(new Vector3(3, 3, 3), spin.Transform.LocalScale);
    }

    [Fact]
    public void Stop_freezes_where_it_is_and_unknown_names_and_missing_targets_are_reported_once()
    {
        var w = new AnimationWorld();
        var o = w.Runtime.CreateObject("p");
        var player = o.AddComponent<ClipPlayer>();
        int fired = 0;
        // Five frames reach only 0.5 s, so the event at 0.9 fires only if Stop fails to hold the
        // clip during the ten frames that follow.
        var clip = new AnimationClip("c", 1f).AddEvent(0.9f, () => fired++);
        clip.Curve("Nowhere", ClipProperty.LocalPosition).Key(0f, Vector3.One);
        clip.Curve("", ClipProperty.LocalPosition).Key(0f, Vector3.Zero).Key(1f, new Vector3(1, 0, 0));
        player.AddClip(clip);
        player.Play("c");
        player.Play("c");
        w.Step(5);
        player.Stop();
        Assert.False(player.IsPlaying());
        w.Step(10);
        Assert.Equal(0.5f, o.Transform.LocalPosition.X, 3);
        Assert.Equal(0, fired);
        Assert.False(player.Play("missing"));
        Assert.False(player.CrossFade("missing"));
        // One warning is for the missing target, although its clip was played twice, and one for
        // the unknown name, although both Play and CrossFade asked for it.
        Assert.Equal(2, w.Warnings.Count);
    }

    [Fact]
    public void PlayAutomatically_starts_the_default_clip_when_the_object_is_shown()
    {
        var w = new AnimationWorld();
        ClipPlayer? player = null;
        // The player is set up inside Build, so its default clip and its flag are in place before
        // the object comes to life. No frame is stepped before the check.
        w.Runtime.Build(0, rt =>
        {
            var o = rt.CreateObject("fish");
            player = o.AddComponent<ClipPlayer>();
            player.AddClip(new AnimationClip("Idle", 1f, ClipWrap.Loop));
            player.AddClip(new AnimationClip("Swim", 1f, ClipWrap.Loop));
            // The default is the clip added second, so simply starting the first one would fail.
            player.DefaultClip = "Swim";
            player.PlayAutomatically = true;
        });
        Assert.True(player!.IsPlaying("Swim"));
        Assert.False(player.IsPlaying("Idle"));
    }

    [Fact]
    public void Interface_clips_can_run_on_unscaled_time_while_the_game_is_stopped()
    {
        var w = new AnimationWorld();
        var o = w.Runtime.CreateObject("p");
        var scaled = o.AddComponent<ClipPlayer>();
        var ui = w.Runtime.CreateObject("ui").AddComponent<ClipPlayer>();
        ui.UseUnscaledTime = true;
        scaled.AddClip(new AnimationClip("c", 10f));
        ui.AddClip(new AnimationClip("c", 10f));
        w.Step();
        scaled.Play("c");
        ui.Play("c");
        // With a time scale of 0 the scaled player gets no time at all, while the interface player
        // still gets 5 × 0.1 s.
        w.Runtime.Time.TimeScale = 0f;
        w.Step(5);
        Assert.Equal(0f, scaled.GetTime("c"));
        Assert.Equal(0.5f, ui.GetTime("c"), 4);
    }
}
