using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// Frames of "Hero Park" in a fight and a tumble: <see cref="Combat"/> is the hero with its sword
/// drawn in front of a practice dummy, slashing every 20 frames (combos, the dummy's hits and
/// wobble, the combat look); <see cref="Lying"/> is the hero lying as a ragdoll (eleven jointed
/// bodies on the ground, asleep or settling), tripped again whenever it has got up.
/// </summary>
[MemoryDiagnoser]
public class HeroCombatFrameBench
{
    private Runtime _fight = null!, _tumble = null!;
    private HeroCtrl _fighter = null!, _faller = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _fight = BenchRuntime.Create(5);
        _fight.Build(0, r => _fighter = HeroParkScene.Build(r));
        for (int i = 0; i < 40; i++) _fight.Step(FrameClock.FixedFrame);
        _fighter.rb.Position = HeroParkProps.DummySpots[1] + new Vector3(0, 0.05f, -1.4f);
        Press(_fight, Key.C);
        for (int i = 0; i < 90; i++) Combat();

        _tumble = BenchRuntime.Create(6);
        _tumble.Build(0, r => _faller = HeroParkScene.Build(r));
        for (int i = 0; i < 40; i++) _tumble.Step(FrameClock.FixedFrame);
        for (int i = 0; i < 120; i++) Lying();
    }

    private static void Press(Runtime rt, Key key)
    {
        rt.Input.SetKey(key, true);
        rt.Step(FrameClock.FixedFrame);
        rt.Input.SetKey(key, false);
    }

    [Benchmark]
    public void Combat()
    {
        _fighter.Transform.Rotation = Quaternion.Identity;
        _fight.Input.SetKey(Key.Mouse0, ++_frame % 20 < 2);
        _fight.Step(FrameClock.FixedFrame);
    }

    [Benchmark]
    public void Lying()
    {
        if (_faller.baseState == HeroCtrl.BaseState.Base) _faller.startRagdoll = true;
        _tumble.Step(FrameClock.FixedFrame);
    }
}
