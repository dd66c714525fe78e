/*
 * Checks the SequencePlayer, which runs a list of timed entries: plain events, showing or hiding
 * objects, and starting clips on other players. Each test builds a Sequence, hands it to a player
 * and moves time by runtime frames of 0.1 s or by a direct Advance, then checks what has run.
 * Playback ends after the last entry or at the given length if that is longer, and a new Play
 * begins again at 0.
 */
using System.Numerics;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Tests.Animation;

public class SequencePlayerTests
{
    [Fact]
    public void A_sequence_runs_its_entries_at_their_times_then_stops()
    {
        var w = new AnimationWorld();
        var screen = w.Runtime.CreateObject("ChooseCharacter");
        var title = w.Runtime.CreateObject("Title", screen);
        var slot = w.Runtime.CreateObject("Slot", screen);
        var slotPlayer = slot.AddComponent<ClipPlayer>();
        var grow = new AnimationClip("Grow", 0.2f);
        grow.Curve("", ClipProperty.LocalScale).Key(0f, Vector3.Zero).Key(0.2f, Vector3.One);
        slotPlayer.AddClip(grow);
        title.SetShown(false);
        var log = new List<string>();
        // The latest entry is added first, so the order of adding cannot stand in for the order in
        // time. The title is addressed once by its path and once by the object itself.
        var seq = new Sequence("Begin")
            .AddEvent(0.6f, () => log.Add($"done {w.Runtime.Time.FrameCount}"))
            .AddShown(0f, "Title", true)
            .AddClip(0.3f, slotPlayer, "Grow")
            .AddShown(0.6f, title, false);
        var player = screen.AddComponent<SequencePlayer>();
        w.Step();
        player.Play(seq);
        Assert.True(player.IsPlaying);
        w.Step();
        Assert.True(title.ShownSelf);
        Assert.False(slotPlayer.IsPlaying());
        w.Step(2);
        Assert.True(slotPlayer.IsPlaying("Grow"));
        Assert.Equal(0.3f, player.Time, 4);
        w.Step(3);
        // The sequence reaches 0.6 s on its sixth step, the seventh of the test. The frame count
        // reads 6 there, because the first frame is number 0.
        Assert.Equal(new[] { "done 6" }, log);
        Assert.False(title.ShownSelf);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, slot.Transform.LocalScale);
    }

    [Fact]
    public void Stop_keeps_later_entries_from_running_and_Play_starts_over()
    {
        var w = new AnimationWorld();
        var o = w.Runtime.CreateObject("o");
        var player = o.AddComponent<SequencePlayer>();
        int early = 0, late = 0;
        player.Sequence = new Sequence("s").AddEvent(0.1f, () => early++).AddEvent(1f, () => late++);
        w.Step();
        player.Play();
        w.Step(3);
        player.Stop();
        w.Step(20);
        // The 20 frames after Stop last 2 s, well past the late entry at 1 s, which must not run.
        Assert.Equal((1, 0), (early, late));
        player.Play();
        w.Step(12);
        // Twelve frames from 0 reach 1.2 s, so the early entry runs a second time and the late one
        // for the first.
        Assert.Equal((2, 1), (early, late));
    }

    [Fact]
    public void A_long_frame_runs_every_entry_it_passes_in_time_order()
    {
        var w = new AnimationWorld();
        var player = w.Runtime.CreateObject("o").AddComponent<SequencePlayer>();
        var order = new List<int>();
        // Entries with the same time keep the order they were added in: 2 comes before 3 at 0.5 s.
        player.Play(new Sequence("s", length: 2f).AddEvent(0.5f, () => order.Add(2)).AddEvent(0.2f, () => order.Add(1)).AddEvent(0.5f, () => order.Add(3)));
        player.Advance(1f);
        Assert.Equal(new[] { 1, 2, 3 }, order);
        // The given length outlasts the last entry.
        Assert.True(player.IsPlaying);
        player.Advance(1f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_path_without_a_clip_player_or_object_is_reported_and_skipped()
    {
        var w = new AnimationWorld();
        var o = w.Runtime.CreateObject("o");
        w.Runtime.CreateObject("Plain", o);
        var player = o.AddComponent<SequencePlayer>();
        int ran = 0;
        // Plain exists but has no clip player, and Gone does not exist. Each costs a warning, not
        // an error, and the event after them still runs.
        player.Play(new Sequence("s").AddClip(0f, "Plain", "Open").AddShown(0f, "Gone", false).AddEvent(0.1f, () => ran++));
        w.Step(3);
        Assert.Equal(1, ran);
        Assert.Equal(2, w.Warnings.Count);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }
}
