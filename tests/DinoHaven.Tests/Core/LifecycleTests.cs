/*
 * Pins down when the runtime calls component hooks and how objects are shown, destroyed and looked
 * up. Most tests attach Probe components that write "label.Hook" into one shared journal, step
 * some frames and compare the journal with the expected order. A first step is often used to get
 * creation and starting out of the way, and the journal is then cleared so that it holds the frame
 * under test. Scenes described through Build hold creation back until the description ends, while
 * objects made directly on the runtime are created at once.
 */
using DinoHaven.Platform;

namespace DinoHaven.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Adds two endless tasks to the probe's hooks, so that task resumes land in the same journal
    /// as the hooks.
    /// </summary>
    private sealed class Tasker : Probe
    {
        protected internal override void OnStarted()
        {
            // The base call keeps the "Started" note that Probe writes.
            base.OnStarted();
            StartTask(Each(Wait.NextFrame, "task.NextFrame"));
            StartTask(Each(Wait.EndOfFrame, "task.EndOfFrame"));
        }

        /// <summary>
        /// Yields before it notes, so each note marks the moment the wait ended and not the moment
        /// the task was started.
        /// </summary>
        private IEnumerator<object?> Each(Wait wait, string note)
        {
            while (true)
            {
                yield return wait;
                Journal.Add(note);
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        // The component is built by hand so that its journal and label are set before a hook can
        // write to them.
        rt.CreateObject("a").AddComponent(new Tasker { Journal = journal, Label = "a" });
        rt.StepFrames(1);
        journal.Clear();

        // One frame of exactly one 50 Hz physics step.
        rt.Step(Time.PhysicsStep, () => journal.Add("draw"));

        // Tasks waiting for the next frame resume between Frame and Animate, and those waiting for
        // the end of the frame resume after drawing.
        Assert.Equal(new[] { "a.Physics", "a.Frame", "task.NextFrame", "a.Animate", "a.Late", "draw", "task.EndOfFrame" }, journal);
    }

    [Fact]
    public void Every_creation_step_of_a_scene_runs_before_any_start_step()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        rt.Build(0, r =>
        {
            var root = Probe.On(r, "root", journal);
            Probe.On(r, "child", journal, root.SceneObject);
            Probe.On(r, "other", journal);
            journal.Add("described");
        });
        rt.StepFrames(1);

        int lastCreated = journal.FindLastIndex(s => s.EndsWith(".Created"));
        int firstStarted = journal.FindIndex(s => s.EndsWith(".Started"));
        // The components were added before this note was written, so finding it at index 0 shows
        // that Build delays the creation hooks until the description has returned.
        Assert.Equal("described", journal[0]);
        Assert.Equal(3, journal.Count(s => s.EndsWith(".Created")));
        Assert.Equal(3, journal.Count(s => s.EndsWith(".Started")));
        // If the last creation comes before the first start, the two passes can't have been
        // interleaved. The whole journal is the failure message.
        Assert.True(lastCreated < firstStarted, string.Join(", ", journal));
        Assert.Equal(new[] { "root.Started", "child.Started", "other.Started" }, journal.Where(s => s.EndsWith(".Started")));
    }

    [Fact]
    public void A_component_added_while_the_game_runs_starts_before_its_first_frame()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        Probe? late = null;
        var spawner = Probe.On(rt, "spawner", journal);
        spawner.EachFrame = p =>
        {
            // Frames count from 0, so this fires in the third step. The null check keeps it to a
            // single spawn.
            if (late is null && rt.Time.FrameCount == 2)
                late = Probe.On(rt, "late", journal);
        };
        rt.StepFrames(5);

        var own = journal.Where(s => s.StartsWith("late.")).ToList();
        Assert.Equal("late.Created", own[0]);
        Assert.Equal("late.Shown", own[1]);
        Assert.Equal("late.Started", own[2]);
        // Added during frame 2 of 0..4: created at once, started at the beginning of frame 3.
        Assert.Equal(2, own.Count(s => s == "late.Frame"));
        Assert.True(journal.IndexOf("late.Started") < journal.IndexOf("late.Frame"));
    }

    [Fact]
    public void A_component_added_by_a_creation_step_is_created_once()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        rt.Build(0, r =>
        {
            // WhenCreated is set after the component was added, which works here because creation
            // waits for the end of Build. On a running game the hook would already have run.
            Probe.On(r, "maker", journal).WhenCreated = p =>
            {
                if (p.Label == "maker")
                    p.SceneObject.AddComponent(new Probe { Journal = journal, Label = "made" });
            };
            Probe.On(r, "after", journal);
        });
        rt.StepFrames(1);

        // "made" joins while creation hooks are running. Counts of one show that neither it nor
        // the object after it is skipped or handled twice.
        Assert.Equal(1, journal.Count(s => s == "made.Created"));
        Assert.Equal(1, journal.Count(s => s == "after.Created"));
        Assert.Equal(1, journal.Count(s => s == "made.Started"));
        Assert.Equal(1, journal.Count(s => s == "after.Frame"));
    }

    /// <summary>
    /// The bad probe sits between two healthy ones, so a throw that broke off the whole pass would
    /// show up as missing notes of "last".
    /// </summary>
    [Theory]
    [InlineData("Created")]
    [InlineData("Started")]
    [InlineData("Frame")]
    [InlineData("Late")]
    [InlineData("Animate")]
    public void A_throwing_hook_is_logged_once_and_ends_only_that_hook(string hook)
    {
        var rt = new Runtime();
        var lines = new List<string>();
        rt.Log.Sink = (_, text) => lines.Add(text);
        var journal = new List<string>();
        rt.Build(0, r =>
        {
            Probe.On(r, "first", journal);
            var parent = r.CreateObject("Pen");
            Probe.On(r, "Bad", journal, parent).Throws = hook;
            Probe.On(r, "last", journal);
        });
        rt.StepFrames(3);

        Assert.Equal(3, journal.Count(s => s == "first.Frame"));
        Assert.Equal(3, journal.Count(s => s == "last.Frame"));
        // Created and Started run once in an object's life, whereas the other hooks throw again in
        // each of the three frames.
        int expected = hook is "Created" or "Started" ? 1 : 3;
        Assert.Equal(expected, rt.ErrorCount);
        // The message opens with the object's path and the hook method. The prefix ends at "On"
        // because that much is common to the hook methods, such as OnCreated and OnLateFrame.
        Assert.StartsWith("Pen/Bad: Probe.On", rt.FirstError);
        Assert.Contains("boom in " + hook, rt.FirstError);
        // Repeats raise the error count but are not logged again: three throws in Frame still give
        // one line.
        Assert.Single(lines, l => l.Contains("Pen/Bad"));
    }

    [Fact]
    public void An_object_counts_as_shown_only_while_all_its_ancestors_are()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var top = Probe.On(rt, "top", journal);
        var mid = Probe.On(rt, "mid", journal, top.SceneObject);
        var leaf = Probe.On(rt, "leaf", journal, mid.SceneObject);
        rt.StepFrames(1);
        journal.Clear();

        // The leaf is hidden by its own switch before its ancestor goes, so it notes Hidden once
        // and not a second time when the top follows.
        leaf.SceneObject.SetShown(false);
        top.SceneObject.SetShown(false);
        Assert.False(mid.SceneObject.ShownInHierarchy);
        Assert.True(mid.SceneObject.ShownSelf);
        rt.StepFrames(1);
        Assert.Equal(new[] { "leaf.Hidden", "top.Hidden", "mid.Hidden" }, journal);
        // mid is still switched on itself, yet a plain Find skips it because an ancestor is
        // hidden.
        Assert.Null(rt.Find("mid"));
        Assert.Same(mid.SceneObject, rt.Find("mid", includeHidden: true));

        journal.Clear();
        top.SceneObject.SetShown(true);
        rt.StepFrames(1);
        // The leaf keeps its own switch off.
        Assert.False(leaf.SceneObject.ShownInHierarchy);
        // Physics notes are filtered out because a default frame need not hold exactly one physics
        // step. Each hook runs for all shown objects before the next hook begins.
        Assert.Equal(new[] { "top.Shown", "mid.Shown", "top.Frame", "mid.Frame", "top.Animate", "mid.Animate", "top.Late", "mid.Late" },
            journal.Where(s => !s.EndsWith(".Physics")));
    }

    [Fact]
    public void A_hidden_object_is_created_when_first_shown()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        rt.Build(0, r =>
        {
            var o = r.CreateObject("sleeper");
            // Hidden before the component is added, so not even the creation hook runs during the
            // two frames below.
            o.SetShown(false);
            o.AddComponent(new Probe { Journal = journal, Label = "sleeper" });
        });
        rt.StepFrames(2);
        Assert.Empty(journal);

        // A plain Find would return null here, since the object is still hidden.
        rt.Find("sleeper", includeHidden: true)!.SetShown(true);
        rt.StepFrames(1);
        Assert.Equal(new[] { "sleeper.Created", "sleeper.Shown", "sleeper.Started" }, journal.Take(3));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_all_descendants()
    {
        var rt = new Runtime();
        var journal = new List<string>();
        var killer = Probe.On(rt, "killer", journal);
        var victim = Probe.On(rt, "victim", journal);
        var child = Probe.On(rt, "child", journal, victim.SceneObject);
        rt.StepFrames(1);
        journal.Clear();

        // The killer was created first, so its Frame hook asks for the destruction before the
        // victim's Frame hook has run.
        killer.EachFrame = _ => rt.Destroy(victim.SceneObject);
        rt.StepFrames(1);
        // The victim still had its frame: destroying waits for the frame's end.
        Assert.Contains("victim.Frame", journal);
        Assert.Contains("victim.Late", journal);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.DoesNotContain(victim.SceneObject, rt.Objects);
        Assert.DoesNotContain(child.SceneObject, rt.Objects);
        Assert.DoesNotContain<Component>(child, rt.Components);

        // Stops the killer from destroying the same object again in the next frame.
        killer.EachFrame = null;
        journal.Clear();
        rt.Step(Time.PhysicsStep);
        Assert.Equal(new[] { "killer.Physics", "killer.Frame", "killer.Animate", "killer.Late" }, journal);
    }

    /// <summary>
    /// A name with a slash has to equal the full path. "oot/Child" fails although it is the tail of
    /// the real text, "Child/Leaf" fails because it starts below the root, and a doubled slash is
    /// not collapsed. A name without a slash is found at any depth.
    /// </summary>
    [Theory]
    [InlineData("Root/Child", true)]
    [InlineData("/Root/Child", true)]
    [InlineData("Root/Child/Leaf", true)]
    [InlineData("oot/Child", false)]
    [InlineData("XRoot/Child", false)]
    [InlineData("Child/Leaf", false)]
    [InlineData("Root//Child", false)]
    public void Find_by_path_matches_the_whole_path_from_the_root(string path, bool found)
    {
        var rt = new Runtime();
        var root = rt.CreateObject("Root");
        var child = rt.CreateObject("Child", root);
        var leaf = rt.CreateObject("Leaf", child);
        var hit = rt.Find(path);
        Assert.Equal(found, hit is not null);
        // The leading slash is optional in a query and is not part of Path.
        if (found) Assert.Equal(path.TrimStart('/'), hit!.Path);
        Assert.Same(leaf, rt.Find("Leaf"));
    }

    [Fact]
    public void Tags_and_layers()
    {
        var rt = new Runtime();
        var a = rt.CreateObject("a");
        var b = rt.CreateObject("b");
        b.Tag = "Player";
        a.Layer = 31;
        Assert.Same(b, rt.FindWithTag("Player"));
        b.SetShown(false);
        // Tag lookup ignores hidden objects, just as a plain Find does.
        Assert.Null(rt.FindWithTag("Player"));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = -1);
        // 31 is the highest layer accepted, and a rejected value leaves the earlier one in place.
        Assert.Equal(31, a.Layer);
    }
}
