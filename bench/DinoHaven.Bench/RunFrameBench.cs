using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.RunDodge;
using DinoHaven.Game.RunDodge;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of the "Dino Run" scene as the game builds it: the runner steered along the path
/// (from where it is, as a player would), jumping every 40 frames, with the run's rules checking
/// fruit, obstacles, the sea and the gate. Near the gate it is carried back to the start, so the
/// run never ends over the millions of frames measured.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBench
{
    private Runtime _runtime = null!;
    private RunDodgeAnimalAI _runner = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(3);
        GameScenes.Register(_runtime.Scenes);
        RunScene.Enter(_runtime);
        _runner = _runtime.FindComponent<RunDodgeAnimalAI>()!;
        // Past the start's hold, the first jumps and the first fruit.
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var t = _runner.AnimalTransform;
        Vector3 p = t.Position;
        if (p.X > RunCourse.FinishX - 12f)
        {
            t.Position = RunCourse.PointAt(10f, 0f) + new Vector3(0f, 0.1f, 0f);
            p = t.Position;
        }
        float wanted = RunCourse.HeadingAt(p.X + 3f) + 6f * (p.Z - RunCourse.MiddleZ(p.X));
        _runtime.Input.SetAxis(InputAxes.Horizontal, Math.Clamp((wanted - t.EulerAngles.Y) / 2f, -1f, 1f));
        _runtime.Input.SetKey(Key.Space, ++_frame % 40 == 0);
        _runtime.Step(FrameClock.FixedFrame);
    }
}
