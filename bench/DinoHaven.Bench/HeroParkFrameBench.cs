using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of "Hero Park" with the hero running forward along the course and jumping every 45
/// frames (vaults, wall runs and landings along the way): its input, ground probe, wall probes,
/// state machine, pose and follow camera. Before the pool it is carried back to the start, so the
/// run never ends over the frames measured.
/// </summary>
[MemoryDiagnoser]
public class HeroParkFrameBench
{
    private Runtime _runtime = null!;
    private HeroCtrl _hero = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(5);
        _runtime.Build(0, r => _hero = HeroParkScene.Build(r));
        _runtime.Input.SetKey(Key.W, true);
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var t = _hero.Transform;
        if (t.Position.Z > HeroParkScene.RunWallZ + 4f || _hero.baseState != HeroCtrl.BaseState.Base)
        {
            t.Position = new Vector3(0, 0.05f, 0);
            _hero.rb.IsKinematic = false;
            _hero.baseState = HeroCtrl.BaseState.Base;
        }
        _runtime.Input.SetKey(Key.Space, ++_frame % 45 == 0);
        _runtime.Step(FrameClock.FixedFrame);
    }
}
