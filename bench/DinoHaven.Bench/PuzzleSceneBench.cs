using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// Loading one puzzle scene on top of a running island stand-in and unloading it again, as the
/// launcher does: the objects, components and widgets of the scene built and destroyed.
/// </summary>
[MemoryDiagnoser]
public class PuzzleSceneBench
{
    private Runtime _runtime = null!;
    private PlayPuzzle _launcher = null!;
    private int _index;

    [Params("Memory 3", "Slider Rex 3", "Jigsaw Rex 4")]
    public string Scene = "Jigsaw Rex 4";

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 5);
        _runtime.Scenes.Add("Island", r =>
        {
            var host = r.CreateObject("PlayJigsaw");
            host.Tag = JigsawPuzzle.LauncherTag;
            _launcher = host.AddComponent<PlayPuzzle>();
            _launcher.PuzzleCanvasObj = r.CreateObject("Canvas");
            _launcher.FaderObj = r.CreateObject("Fader");
            _launcher.MemoryLevelsObj = r.CreateObject("Memory");
            _launcher.SliderLevelsObj = r.CreateObject("Slider");
            _launcher.PuzzleLevelsObj = r.CreateObject("Jigsaw");
            _launcher.PuzzleResetObj = r.CreateObject("Reset");
            for (int c = 0; c < 10; c++) _launcher.CharacterImageObj[c] = r.CreateObject("Picture" + c);
        });
        PuzzleScenes.Register(_runtime.Scenes);
        _runtime.Scenes.Load(0);
        _index = _runtime.Scenes.IndexOf(Scene);
        // The scene's pictures are painted once and shared: measure building, not painting.
        Load();
        Unload();
    }

    /// <summary>Both, back to back (many invocations per iteration, so the steadiest figure).</summary>
    [Benchmark(Baseline = true)]
    public void LoadAndUnload()
    {
        Load();
        Unload();
    }

    [Benchmark]
    public void Load()
    {
        _runtime.Scenes.Load(_index, additive: true);
        _runtime.Step(1f / 30f);
    }

    [IterationCleanup(Target = nameof(Load))]
    public void AfterLoad() => Unload();

    [IterationSetup(Target = nameof(Unload))]
    public void BeforeUnload() => Load();

    [Benchmark]
    public void Unload()
    {
        _launcher.ClosePuzzle();
        _runtime.Step(1f / 30f);
    }
}
