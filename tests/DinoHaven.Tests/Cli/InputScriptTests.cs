/*
 * Follows an input script from its text to its effect on a running game. InputScript.Parse turns
 * lines into events sorted by frame, and InputScriptPlayer.Apply hands the events of a frame to
 * the Runtime, so it must be called before the Step of that frame. A malformed line stops the
 * parse with an InputScriptException carrying its line number, counted from one. A press that
 * finds no button is only logged during play and does not raise ErrorCount.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.Cli;

public class InputScriptTests
{
    [Fact]
    public void Good_lines_become_events_in_frame_order()
    {
        var script = InputScript.Parse("""
            # a comment

            10 key down Space
            3 axis Horizontal -0.5
            3 pointer 640 360.5
            3 pointer down
            12 key up 7
              4 pointer up
            5 press Play Button
            6 key down leftshift
            """);
        var e = script.Events;
        // Events of the same frame keep their written order. Here the pointer is moved before it
        // goes down, so the press lands at the new position.
        Assert.Equal(new[] { 3, 3, 3, 4, 5, 6, 10, 12 }, e.Select(x => x.Frame));
        Assert.Equal(new[] { InputVerb.Axis, InputVerb.Pointer, InputVerb.PointerDown, InputVerb.PointerUp, InputVerb.Press, InputVerb.KeyDown, InputVerb.KeyDown, InputVerb.KeyUp }, e.Select(x => x.Verb));
        Assert.Equal((InputAxes.Horizontal, -0.5f), (e[0].Name, e[0].X));
        Assert.Equal((640f, 360.5f), (e[1].X, e[1].Y));
        Assert.Equal("Play Button", e[4].Name);
        Assert.Equal(Key.LeftShift, e[5].Key);
        Assert.Equal(Key.Space, e[6].Key);
        // A single digit names the digit key, not the enum member with that numeric value.
        Assert.Equal(Key.D7, e[7].Key);
        Assert.Equal(3, e[6].Line);
    }

    [Fact]
    public void An_axis_name_may_hold_spaces_and_the_value_is_the_last_word()
    {
        // Since the name may hold spaces, the value is taken from the end of the line, and runs of
        // spaces inside the name count as one.
        var e = InputScript.Parse("0 axis Mouse X -0.5\n1 axis  Mouse   Y 1").Events;
        Assert.Equal((InputAxes.MouseX, -0.5f), (e[0].Name, e[0].X));
        Assert.Equal((InputAxes.MouseY, 1f), (e[1].Name, e[1].X));
    }

    /// <summary>
    /// The null rows guard against plain enum parsing, which also accepts numbers such as "42" and
    /// comma lists such as "A,B". "None" is refused too, although it is a real member of Key.
    /// </summary>
    [Theory]
    [InlineData("A", Key.A)]
    [InlineData("z", Key.Z)]
    [InlineData("0", Key.D0)]
    [InlineData("9", Key.D9)]
    [InlineData("F11", Key.F11)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("None", null)]
    [InlineData("5x", null)]
    [InlineData("42", null)]
    [InlineData("-1", null)]
    [InlineData("Spacebar", null)]
    [InlineData("mouse2", Key.Mouse2)]
    [InlineData("D5", Key.D5)]
    [InlineData("A,B", null)]
    [InlineData("F12,Mouse2", null)]
    [InlineData("1,2", null)]
    [InlineData("F13", null)]
    [InlineData("Ａ", null)]
    public void Key_names_are_the_platform_names_and_the_digits(string name, Key? key) =>
        Assert.Equal(key, InputScript.KeyNamed(name));

    /// <summary>
    /// Each row pairs a bad line with a part of its message. In "pointer down now" the two words
    /// after the verb are read as X and Y, so the complaint is about a number.
    /// </summary>
    [Theory]
    [InlineData("1 key down", "expected key down NAME")]
    [InlineData("1 key sideways A", "\"down\" or \"up\"")]
    [InlineData("1 key down Banana", "unknown key \"Banana\"")]
    [InlineData("1 key down 12", "unknown key \"12\"")]
    [InlineData("x key down A", "not a frame number")]
    [InlineData("-1 key down A", "not a frame number")]
    [InlineData("1.5 key down A", "not a frame number")]
    [InlineData("1 axis Horizontal", "expected axis NAME VALUE")]
    [InlineData("1 axis Horizontal fast", "not a number")]
    [InlineData("1 axis Horizontal 1.5", "outside -1..1")]
    [InlineData("1 axis Horizontal NaN", "not a number")]
    [InlineData("1 pointer 10", "expected pointer X Y")]
    [InlineData("1 pointer left 10", "not a number")]
    [InlineData("1 pointer down now", "\"down\" is not a number")]
    [InlineData("1 press", "expected press OBJECTNAME")]
    [InlineData("1", "expected FRAME VERB ARGS")]
    [InlineData("1 jump high", "unknown verb \"jump\"")]
    [InlineData("key down A", "not a frame number")]
    public void A_malformed_line_is_an_error_naming_its_line(string bad, string problem)
    {
        // A comment, a good line and a blank line come first, so the bad line is number 4 only if
        // all of them are counted.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse($"# header\n0 key down A\n\n{bad}\n5 key up A\n"));
        Assert.Equal(4, e.Line);
        Assert.StartsWith("input script line 4: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// 2147483648 is one more than an int frame can hold, and 1e39 is beyond the range of a float.
    /// Both must end as script errors, not as overflow or infinity.
    /// </summary>
    [Theory]
    [InlineData("0 key down F12,Mouse2")]
    [InlineData("0 key down A,B")]
    [InlineData("0 key up Mouse2,Mouse2,Mouse2")]
    [InlineData("0 key down \u001B[31mRed")]
    [InlineData("0 key down Mouse3")]
    [InlineData("2147483648 key down A")]
    [InlineData("0 axis Horizontal 1e39")]
    [InlineData("0 pointer 1e39 5")]
    [InlineData("0 pointer -Infinity 5")]
    public void A_bad_key_name_or_number_is_an_error_naming_its_line_never_a_crash(string bad)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse($"0 key down A\n{bad}\n"));
        Assert.Equal(2, e.Line);
        // The message quotes the bad word, so an escape character in it must come out in visible
        // form.
        Assert.DoesNotContain('\u001B', e.Message);
    }

    [Fact]
    public void Every_key_a_script_can_name_plays_without_an_error()
    {
        var names = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).Concat(Enumerable.Range(0, 10).Select(d => d.ToString()));
        // Each key goes down in frame 0 by its exact name and up in frame 1 by the lower-case
        // name, so both spellings are tried. The digits 0 to 9 are added because they are not enum
        // names.
        var script = InputScript.Parse(string.Join("\n", names.Select(n => $"0 key down {n}\n1 key up {n.ToLowerInvariant()}")));
        var rt = new Runtime();
        var player = new InputScriptPlayer(script, rt);
        for (int frame = 0; frame < 3; frame++)
        {
            player.Apply(frame);
            rt.Step(FrameClock.FixedFrame);
        }
        Assert.True(player.Finished);
        Assert.Equal(0, rt.ErrorCount);
    }

    [Fact]
    public void Random_lines_give_events_or_line_numbered_errors_and_nothing_else()
    {
        string[] pool = ["0", "7", "-1", "2147483647", "99999999999", "key", "down", "up", "axis", "pointer", "press",
            "Horizontal", "A", "a,b", "F12,Mouse2", "Mouse2", "9", "D9", "0.5", "1e39", "NaN", "-Infinity", "\u001B[2J", "\0", "#", "🦕", "\uFEFF"];
        // The fixed seed gives the same 2000 lines on every run, so a failure can be repeated.
        var rng = new Random(14);
        var rt = new Runtime();
        int good = 0;
        for (int round = 0; round < 2000; round++)
        {
            var words = Enumerable.Range(0, rng.Next(1, 6)).Select(_ => pool[rng.Next(pool.Length)]);
            string line = string.Join(' ', words);
            try
            {
                var player = new InputScriptPlayer(InputScript.Parse(line), rt);
                // The largest frame number in the pool that fits an int is int.MaxValue, so
                // applying that frame covers whatever frame the line names.
                player.Apply(int.MaxValue);
                good++;
            }
            catch (InputScriptException e)
            {
                Assert.Equal(1, e.Line);
                Assert.DoesNotContain(e.Message, char.IsControl);
            }
            rt.Step(FrameClock.FixedFrame);
        }
        // At least one line must parse and at least one must fail, otherwise one of the two paths
        // was not tested.
        Assert.InRange(good, 1, 1999);
        Assert.Equal(0, rt.ErrorCount);
    }

    [Fact]
    public void A_huge_word_is_echoed_cut()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 key down " + new string('K', 1_000_000)));
        Assert.True(e.Message.Length < 200, $"{e.Message.Length} characters");
        Assert.Contains("…", e.Message);
    }

    /// <summary>
    /// Records what a component sees through Input in each frame. The axis is polled, so it adds an
    /// entry for every frame in which it is not zero. The script's reset in frame 3 is why only
    /// frame 2 appears.
    /// </summary>
    private sealed class Watcher : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            int f = Runtime.Time.FrameCount;
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"{f} space down");
            if (Input.GetKeyUp(Key.Space)) Seen.Add($"{f} space up");
            if (Input.GetKeyDown(Key.D3)) Seen.Add($"{f} 3 down");
            if (Input.PointerDown) Seen.Add($"{f} pointer down at {Input.PointerPosition}");
            if (Input.PointerUp) Seen.Add($"{f} pointer up");
            float h = Input.GetAxis(InputAxes.Horizontal);
            if (h != 0) Seen.Add($"{f} horizontal {h}");
        }
    }

    [Fact]
    public void The_player_feeds_each_event_before_its_frame_and_presses_buttons_by_name()
    {
        var rt = new Runtime();
        var lines = new List<string>();
        rt.Log.Sink = (_, t) => lines.Add(t);
        var watcher = rt.CreateObject("watcher").AddComponent<Watcher>();
        int clicks = 0;
        rt.CreateObject("Play").AddComponent<Button>().OnClick = () => clicks++;
        rt.CreateObject("Plain");
        var hidden = rt.CreateObject("Hidden");
        // Adding 100 makes a wrongly pressed hidden button show in the count, which must end at 1.
        hidden.AddComponent<Button>().OnClick = () => clicks += 100;
        hidden.SetShown(false);

        var script = InputScript.Parse("""
            1 key down Space
            2 key up Space
            2 axis Horizontal 1
            3 axis Horizontal 0
            3 pointer 100 200
            3 pointer down
            4 pointer up
            4 key down 3
            5 press Play
            5 press Plain
            5 press Nobody
            5 press Hidden
            """);
        var player = new InputScriptPlayer(script, rt);
        for (int frame = 0; frame < 7; frame++)
        {
            // The first Step runs as frame 0, so the loop index matches the FrameCount that
            // Watcher writes down.
            player.Apply(frame);
            rt.Step(1f / 30f);
        }

        Assert.True(player.Finished);
        // Within a frame the entries follow the order of the checks in Watcher, not the script: "3
        // down" comes before "pointer up" in frame 4, although the script has them the other way
        // round.
        Assert.Equal(new[]
        {
            "1 space down", "2 space up", "2 horizontal 1",
            $"3 pointer down at {new Vector2(100, 200)}", "4 3 down", "4 pointer up",
        }, watcher.Seen);
        Assert.Equal(1, clicks);
        // Plain has no button, Nobody does not exist and Hidden is not shown, which makes three
        // refused presses.
        Assert.Equal(3, lines.Count(l => l.Contains("cannot press")));
        Assert.Contains(lines, l => l.StartsWith("input script line 10:") && l.Contains("\"Plain\"") && l.Contains("no button"));
        Assert.Contains(lines, l => l.StartsWith("input script line 11:") && l.Contains("no shown object"));
        Assert.Equal(0, rt.ErrorCount);
    }
}
