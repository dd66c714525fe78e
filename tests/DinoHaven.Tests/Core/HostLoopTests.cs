using DinoHaven.Platform;

namespace DinoHaven.Tests.Core;

public class HostLoopTests
{
    private sealed class PhysicsCounter : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void Fixed_frames_run_the_script_before_each_step_until_the_limit()
    {
        var rt = new Runtime();
        var seen = new List<(int Frame, int FrameCount)>();
        var loop = new HostLoop(rt, FrameClock.Fixed, frameLimit: 3, beforeFrame: f => seen.Add((f, rt.Time.FrameCount)));
        loop.Run();
        Assert.True(loop.Done);
        Assert.Equal(3, loop.Frame);
        // The script sees frame n before the runtime's frame n is stepped.
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 1) }, seen);
        Assert.Equal(FrameClock.FixedFrame, rt.Time.DeltaTime);
        Assert.Equal(3 * FrameClock.FixedFrame, rt.Time.Elapsed, 5);
    }

    [Fact]
    public void A_real_time_clock_steps_what_the_host_measured_and_quitting_ends_the_loop()
    {
        var rt = new Runtime();
        var loop = new HostLoop(rt, FrameClock.RealTime(() => 0.05f));
        loop.Step();
        Assert.Equal(0.05f, rt.Time.DeltaTime);
        Assert.False(loop.Done);
        rt.App.Quit();
        Assert.True(loop.Done);
    }

    [Fact]
    public void A_frame_longer_than_the_physics_can_catch_up_logs_once_and_keeps_the_rest()
    {
        var rt = new Runtime();
        var lines = new List<string>();
        rt.Log.Sink = (_, text) => lines.Add(text);
        var counter = rt.CreateObject("c").AddComponent<PhysicsCounter>();
        rt.Step(0f);

        // A third of a second wants 16 steps of 0.02 s; a frame runs 8.
        rt.Step(Time.MaxFrame);
        Assert.Equal(Time.MaxPhysicsSteps, counter.Steps);
        Assert.InRange(rt.Time.PhysicsBacklog, 0.15, Time.MaxPhysicsSteps * Time.PhysicsStep + 1e-6);

        // The backlog is carried, not dropped: an empty frame then catches up.
        rt.Step(0f);
        Assert.Equal(2 * Time.MaxPhysicsSteps, counter.Steps);

        // One long frame alone (a scene loading), or the first two seconds, are not worth a word;
        // long frames in a row later on are, once.
        Assert.DoesNotContain(lines, l => l.Contains("physics fell behind"));
        rt.Step(Time.MaxFrame);
        rt.Step(Time.MaxFrame);
        Assert.DoesNotContain(lines, l => l.Contains("physics fell behind"));
        rt.StepFrames(60, 0f);
        rt.Step(Time.MaxFrame);
        rt.Step(Time.MaxFrame);
        rt.Step(Time.MaxFrame);
        Assert.Single(lines, l => l.Contains("physics fell behind"));
    }
}
