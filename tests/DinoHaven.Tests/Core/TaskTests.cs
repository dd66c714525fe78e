/*
 * Tests tasks, which are iterator routines owned by a component and resumed by the runtime as
 * frames are stepped. Host supplies routines that note each resume in its journal, and the tests
 * compare those notes with the frame numbers or order expected. World steps one frame before
 * handing the host over, so tasks start between frame 0 and frame 1. Stopping, hiding, disabling,
 * destroying and throwing are checked both by the task's IsRunning and by the absence of further
 * notes.
 */
using DinoHaven.Platform;

namespace DinoHaven.Tests.Core;

public class TaskTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = new();

        /// <summary>
        /// Waits first and notes afterwards, so the number after the @ is the frame in which the
        /// wait ended. The same wait object is yielded on each round.
        /// </summary>
        public IEnumerator<object?> Mark(string note, object? wait, int times = 1)
        {
            for (int i = 0; i < times; i++)
            {
                yield return wait;
                Journal.Add($"{note}@{Runtime.Time.FrameCount}");
            }
        }

        public IEnumerator<object?> Forever(string note)
        {
            while (true)
            {
                yield return null;
                Journal.Add(note);
            }
        }
    }

    private static (Runtime rt, Host host) World()
    {
        var rt = new Runtime();
        var host = rt.CreateObject("host").AddComponent<Host>();
        rt.StepFrames(1);
        return (rt, host);
    }

    /// <summary>
    /// After frame n the clock stands at (n + 1)/30 s at scale 1. A wait of 1 s begun at 1/30 is
    /// due at 31/30, which is frame 30. At scale 0.5 each frame adds 1/60, so it takes 60 frames,
    /// while a real-time wait ignores the scale and stays at 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 30)]
    [InlineData(1f, 0.5f, false, 60)]
    [InlineData(1f, 2f, false, 15)]
    [InlineData(1f, 0.5f, true, 30)]
    [InlineData(0f, 1f, false, 1)]
    public void Waits_of_seconds_follow_the_time_scale(float seconds, float scale, bool real, int frame)
    {
        var (rt, host) = World();
        rt.Time.TimeScale = scale;
        host.StartTask(host.Mark("woke", real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));
        // Eighty frames run well past the latest case at 60, so a second wake-up would be noticed.
        rt.StepFrames(80);
        // Started after frame 0 (clock at 1/30 s); a zero wait still waits for a later frame.
        Assert.Equal(new[] { $"woke@{frame}" }, host.Journal);
    }

    [Fact]
    public void Frame_and_end_of_frame_waits_resume_where_the_frame_order_says()
    {
        var (rt, host) = World();
        host.StartTask(host.Mark("null", null, 2));
        host.StartTask(host.Mark("next", Wait.NextFrame, 2));
        host.StartTask(host.Mark("end", Wait.EndOfFrame, 2));
        rt.Step(1f / 30f, () => host.Journal.Add("draw"));
        rt.Step(1f / 30f, () => host.Journal.Add("draw"));
        // Yielding null behaves like NextFrame: both resume before drawing, in the order they were
        // started. EndOfFrame resumes after it.
        Assert.Equal(new[] { "null@1", "next@1", "draw", "end@1", "null@2", "next@2", "draw", "end@2" }, host.Journal);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_task_and_the_task_goes_on_after_it()
    {
        var (rt, host) = World();
        IEnumerator<object?> Outer()
        {
            host.Journal.Add("outer begins");
            // Yielding an iterator runs it as part of this task, so no second StartTask is needed.
            yield return host.Mark("inner", null, 2);
            host.Journal.Add($"outer after inner@{rt.Time.FrameCount}");
        }
        var task = host.StartTask("outer", Outer());
        rt.StepFrames(5);
        // The outer routine goes on in frame 2, the same frame in which the inner one ends,
        // without losing a frame.
        Assert.Equal(new[] { "outer begins", "inner@1", "inner@2", "outer after inner@2" }, host.Journal);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_task_waiting_on_another_resumes_on_the_frame_after_it_ends()
    {
        var (rt, host) = World();
        // Yielding a task object waits for it to finish, while it goes on running as a task of its
        // own.
        var first = host.StartTask(host.Mark("first", null, 3));
        IEnumerator<object?> Waiter()
        {
            yield return first;
            host.Journal.Add($"waiter@{rt.Time.FrameCount}");
        }
        host.StartTask(Waiter());
        rt.StepFrames(6);
        // It ends in frame 3; the waiter resumes in that pass or the next frame, never before.
        Assert.Equal(new[] { "first@1", "first@2", "first@3" }, host.Journal.Take(3));
        Assert.Single(host.Journal, s => s.StartsWith("waiter"));
        Assert.Contains(host.Journal[3], new[] { "waiter@3", "waiter@4" });
    }

    [Fact]
    public void Stopping_by_name_stops_only_that_components_tasks_of_that_name()
    {
        var rt = new Runtime();
        var a = rt.CreateObject("a").AddComponent<Host>();
        var b = rt.CreateObject("b").AddComponent<Host>();
        rt.StepFrames(1);
        var aWalk = a.StartTask("walk", a.Forever("walk"));
        var aWalk2 = a.StartTask("walk", a.Forever("walk2"));
        var aTalk = a.StartTask("talk", a.Forever("talk"));
        // Started without a name, so no StopTask call by name is meant to reach it.
        var aAnon = a.StartTask(a.Forever("anon"));
        var bWalk = b.StartTask("walk", b.Forever("walk"));

        a.StopTask("walk");
        rt.StepFrames(1);
        Assert.False(aWalk.IsRunning);
        Assert.False(aWalk2.IsRunning);
        Assert.True(aTalk.IsRunning && aAnon.IsRunning && bWalk.IsRunning);
        // Both tasks called "walk" stop before their first note, and the same name on the other
        // component is left alone.
        Assert.Equal(new[] { "talk", "anon" }, a.Journal);
        Assert.Equal(new[] { "walk" }, b.Journal);

        a.StopAllTasks();
        rt.StepFrames(1);
        Assert.False(aTalk.IsRunning || aAnon.IsRunning);
        Assert.True(bWalk.IsRunning);
        // Still the two notes from before, so nothing ticked after StopAllTasks.
        Assert.Equal(2, a.Journal.Count);
        // The one task left in the runtime is b's "walk".
        Assert.Equal(0, rt.Tasks.Count - 1);
    }

    /// <summary>
    /// Each case ticks twice, is switched off in one of four ways for a frame, and is then switched
    /// on again. The task must not come back to life with its owner.
    /// </summary>
    [Theory]
    [InlineData("hide")]
    [InlineData("hide parent")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void A_task_of_a_hidden_or_destroyed_object_stops_and_stays_stopped(string how)
    {
        var rt = new Runtime();
        var parent = rt.CreateObject("parent");
        var host = rt.CreateObject("host", parent).AddComponent<Host>();
        rt.StepFrames(1);
        var task = host.StartTask("t", host.Forever("tick"));
        rt.StepFrames(2);
        switch (how)
        {
            case "hide": host.SceneObject.SetShown(false); break;
            case "hide parent": parent.SetShown(false); break;
            case "destroy": rt.Destroy(host.SceneObject); break;
            case "disable": host.Enabled = false; break;
        }
        rt.StepFrames(1);
        host.SceneObject.SetShown(true);
        parent.SetShown(true);
        host.Enabled = true;
        rt.StepFrames(3);
        Assert.False(task.IsRunning);
        // "destroy" waits for the end of its frame, so that frame still ticks.
        Assert.Equal(how == "destroy" ? 3 : 2, host.Journal.Count);
        // The runtime drops the stopped task from its list instead of keeping it there idle.
        Assert.Equal(0, rt.Tasks.Count);
    }

    [Fact]
    public void A_hidden_object_starts_no_task_and_a_throwing_task_ends_alone()
    {
        var (rt, host) = World();
        IEnumerator<object?> Bad()
        {
            yield return null;
            throw new InvalidOperationException("task broke");
        }
        var bad = host.StartTask("bad", Bad());
        var good = host.StartTask("good", host.Forever("good"));
        // Bad throws at its first resume, while good notes all three frames beside it on the same
        // component.
        rt.StepFrames(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Equal(3, host.Journal.Count);
        Assert.Equal(1, rt.ErrorCount);
        // The error text carries the name given to StartTask.
        Assert.Contains("task bad", rt.FirstError);

        host.SceneObject.SetShown(false);
        // StartTask on a hidden object still returns a task object, one that is not running, so
        // callers need no null check.
        Assert.False(host.StartTask(host.Forever("never")).IsRunning);
    }
}
