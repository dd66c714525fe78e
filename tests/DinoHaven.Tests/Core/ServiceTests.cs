/*
 * Covers the runtime's services one by one: random numbers, the clock, the messenger, scene
 * loading and web links. Random ranges, broadcasts and links are mostly tested on their own
 * objects, while the clock and scenes need a runtime whose frames are stepped. Where a service
 * hands work to the outside, as web links do, the test puts in its own delegate and looks at what
 * was passed.
 */
using DinoHaven.Platform;

namespace DinoHaven.Tests.Core;

public class ServiceTests
{
    /// <summary>
    /// Covers ends equal to or below the start, including the widest reversed pair, where computing
    /// the span in an int would overflow.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(-2, -7)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_gives_its_start(int a, int b)
    {
        var rng = new Rng(7);
        for (int i = 0; i < 50; i++) Assert.Equal(a, rng.Range(a, b));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void An_integer_range_covers_every_value_and_never_its_end(int a, int b)
    {
        var rng = new Rng(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = rng.Range(a, b);
            // InRange includes both its bounds, so the excluded end is written as b - 1.
            Assert.InRange(v, a, b - 1);
            seen.Add(v);
        }
        // The ranges hold two to four values, so 2000 draws from a fixed seed are ample to meet
        // each one.
        Assert.Equal(b - a, seen.Count);
    }

    /// <summary>
    /// Unlike the integer range, the end belongs to the range, and a reversed pair such as 2 to 1
    /// runs from a down to b instead of collapsing to its start.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3f, 2.5f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 4f)]
    public void A_real_range_reaches_both_ends_exactly_and_stays_inside(float a, float b)
    {
        // The lowest and highest bit patterns must give the ends exactly, with no rounding error.
        Assert.Equal(a, Rng.RangeFromBits(a, b, 0u));
        Assert.Equal(b, Rng.RangeFromBits(a, b, uint.MaxValue));
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        // Patterns close to the edges are where float rounding could carry a result past an end.
        foreach (uint bits in new[] { 1u, 255u, 0x7FFFFFFFu, 0xFFFFFF00u, 0xFFFFFFFEu })
            Assert.InRange(Rng.RangeFromBits(a, b, bits), lo, hi);
        var rng = new Rng(3);
        for (int i = 0; i < 1000; i++) Assert.InRange(rng.Range(a, b), lo, hi);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var x = new Rng(42);
        var y = new Rng(42);
        var z = new Rng(43);
        // ToList draws once and keeps the numbers; a lazy query would draw new ones at each
        // comparison.
        var xs = Enumerable.Range(0, 20).Select(_ => x.Range(0, 1000)).ToList();
        Assert.Equal(xs, Enumerable.Range(0, 20).Select(_ => y.Range(0, 1000)));
        Assert.NotEqual(xs, Enumerable.Range(0, 20).Select(_ => z.Range(0, 1000)));
        // The mean of 20000 even draws strays by about 0.002, so a margin of 0.02 leaves plenty of
        // room.
        double mean = Enumerable.Range(0, 20000).Average(_ => x.Value);
        Assert.InRange(mean, 0.48, 0.52);
    }

    [Fact]
    public void The_clock_scales_frames_and_smooths_uneven_ones()
    {
        var rt = new Runtime();
        // Forty equal frames give the running average time to settle on 0.05.
        rt.StepFrames(40, 0.05f);
        Assert.Equal(0.05f, rt.Time.SmoothDeltaTime, 3);
        // The first frame is number 0, so forty steps end on 39.
        Assert.Equal(39, rt.Time.FrameCount);

        // One long frame moves the running average only part of the way.
        rt.Step(0.25f);
        Assert.Equal(0.25f, rt.Time.DeltaTime);
        Assert.InRange(rt.Time.SmoothDeltaTime, 0.06f, 0.1f);

        double before = rt.Time.Elapsed, realBefore = rt.Time.UnscaledElapsed;
        rt.Time.TimeScale = 0f;
        rt.StepFrames(3, 0.1f);
        Assert.Equal(0f, rt.Time.DeltaTime);
        Assert.Equal(before, rt.Time.Elapsed);
        // Three frames of 0.1 s add 0.3 to the unscaled clock even though the scale of 0 holds the
        // game clock still.
        Assert.Equal(realBefore + 0.3, rt.Time.UnscaledElapsed, 5);

        // A stall never becomes a leap.
        rt.Time.TimeScale = 2f;
        rt.Step(5f);
        // The 5 s frame is cut to MaxFrame first and scaled afterwards, which gives twice
        // MaxFrame.
        Assert.Equal(Time.MaxFrame * 2f, rt.Time.DeltaTime, 5);
    }

    [Fact]
    public void A_broadcast_reaches_its_listeners_and_without_one_is_an_error()
    {
        var m = new Messenger();
        Assert.Throws<MessengerException>(() => m.Broadcast("Hungry", 3));
        Assert.Throws<MessengerException>(() => m.Broadcast("Hungry"));
        // With requireListener off, a broadcast nobody hears passes quietly.
        m.Broadcast("Hungry", 3, requireListener: false);

        var got = new List<int>();
        Action<int> listener = v => got.Add(v);
        int plain = 0;
        m.AddListener("Hungry", listener);
        m.AddListener("Hungry", () => plain++);
        m.Broadcast("Hungry", 5);
        Assert.Equal(new[] { 5 }, got);
        // A listener without a parameter also hears a broadcast that carries a value.
        Assert.Equal(1, plain);
        // The string does not fit the listener that takes an int, and that is an error instead of
        // a silent skip.
        Assert.Throws<MessengerException>(() => m.Broadcast("Hungry", "not an int"));

        m.Clear();
        Assert.Throws<MessengerException>(() => m.Broadcast("Hungry", 6));
    }

    [Fact]
    public void Listeners_that_leave_or_join_during_a_broadcast_do_not_upset_it()
    {
        var m = new Messenger();
        var heard = new List<string>();
        // Declared ahead of the lambda because the listener has to name itself in order to leave.
        Action<int>? first = null;
        first = v => { heard.Add($"first {v}"); m.RemoveListener("Roar", first!); };
        m.AddListener("Roar", first);
        m.AddListener<int>("Roar", v =>
        {
            heard.Add($"second {v}");
            if (v == 1) m.AddListener<int>("Roar", w => heard.Add($"late {w}"));
        });
        m.AddListener<int>("Roar", v => heard.Add($"third {v}"));

        m.Broadcast("Roar", 1);
        m.Broadcast("Roar", 2);
        // A broadcast goes to those listening when it began: "third 1" is still heard after first
        // has left, and the listener added during 1 first hears 2.
        Assert.Equal(new[] { "first 1", "second 1", "third 1", "second 2", "third 2", "late 2" }, heard);
    }

    [Fact]
    public void A_broadcast_without_listener_inside_a_hook_is_a_caught_error()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var p = Probe.On(rt, "talker", journal);
        p.EachFrame = _ => rt.Messenger.Broadcast("Nobody", 1);
        rt.StepFrames(2);
        // The throw is caught in each of the two frames, so it counts twice and the runtime keeps
        // stepping.
        Assert.Equal(2, rt.ErrorCount);
        Assert.Contains("no listener", rt.FirstError);
    }

    [Fact]
    public void Scenes_load_additively_on_a_later_frame_and_unload_by_index()
    {
        var rt = new Runtime();
        var scenes = rt.Scenes;
        Assert.Equal(0, scenes.Add("Island", r => r.CreateObject("Beach")));
        Assert.Equal(1, scenes.Add("Puzzle", r => r.CreateObject("Board").AddComponent<Probe>()));
        Assert.Equal(1, scenes.IndexOf("Puzzle"));
        Assert.Equal("Island", scenes.NameOf(0));
        Assert.Equal(-1, scenes.IndexOf("Nowhere"));
        Assert.Throws<ArgumentException>(() => scenes.LoadAsync("Nowhere"));

        scenes.Load(0);
        rt.StepFrames(1);
        var load = scenes.LoadAsync("Puzzle");
        Assert.False(load.IsDone);
        Assert.False(scenes.IsLoaded(1));
        int frames = 0;
        // The cap of ten frames turns a load that never finishes into a failed assertion instead
        // of a hang.
        while (!load.IsDone && frames < 10) { rt.StepFrames(1); frames++; }
        Assert.True(load.IsDone);
        Assert.InRange(frames, 1, 5);
        Assert.True(scenes.IsLoaded(0) && scenes.IsLoaded(1));
        var board = rt.Find("Board");
        Assert.NotNull(board);
        Assert.Equal(1, board!.SceneIndex);
        Assert.NotNull(rt.Find("Beach"));

        scenes.Unload(1);
        rt.StepFrames(1);
        Assert.False(scenes.IsLoaded(1));
        Assert.Null(rt.Find("Board"));
        Assert.NotNull(rt.Find("Beach"));
        // Objects named for the loading itself must not outlive it.
        Assert.DoesNotContain(rt.Objects, o => o.Name.StartsWith("SceneLoad"));

        // A plain load replaces what is loaded.
        scenes.Load(1);
        // No frame is stepped after Load, so the replacement has already happened when the call
        // returns.
        Assert.False(scenes.IsLoaded(0));
        Assert.Null(rt.Find("Beach"));
    }

    [Theory]
    [InlineData("https://example.com/dinos", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com/a b;rm -rf ~  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("mailto:a@b.c", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("-e https://example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened_and_as_one_argument(string? address, bool opens)
    {
        var rt = new Runtime();
        rt.Log.Sink = (_, _) => { };
        var handed = new List<Uri>();
        // Records the address and reports success, so the test starts no browser.
        rt.App.WebLinks.Opener = u => { handed.Add(u); return true; };
        Assert.Equal(opens, rt.App.WebLinks.Open(address));
        Assert.Equal(opens ? 1 : 0, handed.Count);
        // A refused address hands nothing over, so there is no entry to inspect.
        if (!opens) return;

        var psi = WebLinks.StartInfoFor(handed[0]);
        Assert.False(psi.UseShellExecute);
        Assert.Equal("", psi.Arguments);
        // The address travels as one list entry and not as a command line to be split.
        Assert.Equal(new[] { handed[0].AbsoluteUri }, psi.ArgumentList);
        // Spaces arrive escaped: the path "a b;rm -rf ~" becomes "a%20b;rm%20-rf%20~", and the
        // blanks around the address are gone.
        Assert.DoesNotContain(' ', psi.ArgumentList[0]);
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "/bin/sh", "cmd.exe" });
    }
}
