using DinoHaven.Game.Content;
using DinoHaven.Game.Content.RunDodge;
using DinoHaven.Game.RunDodge;
using DinoHaven.Platform;

namespace DinoHaven.Tests.RunDodge;

/// <summary>
/// The "Dino Run" scene as the game builds it, headless, on a fixed clock and seed, with the game's
/// whole build list registered (so its buttons can load other scenes by name). Without the rules
/// the runner is on its own: nothing holds it at the start, bumps it or ends the run.
/// </summary>
internal sealed class DinoRunWorld
{
    /// <summary>
    /// The run's tests go one at a time: the runner's shared animation definition is resolved on
    /// first use, and two runtimes doing that at once on two threads can see it half done.
    /// </summary>
    public const string Collection = "Dino Run";

    public Runtime Runtime { get; }
    public RunDodgeAnimalAI Runner { get; }
    public DinoRunRules Rules { get; }

    private DinoRunWorld(Runtime runtime)
    {
        Runtime = runtime;
        Runner = runtime.FindComponent<RunDodgeAnimalAI>()!;
        Rules = runtime.FindComponent<DinoRunRules>()!;
    }

    public static DinoRunWorld Create(bool rules = true, int seed = 3)
    {
        var rt = TestRuntime.Create(seed);
        GameScenes.Register(rt.Scenes);
        RunScene.Enter(rt);
        var w = new DinoRunWorld(rt);
        if (!rules) w.Rules.Enabled = false;
        return w;
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public float Yaw => Runner.AnimalTransform.EulerAngles.Y;

    public void Face(float yaw) => Runner.AnimalTransform.Rotation = Transform.FromEuler(new System.Numerics.Vector3(0f, yaw, 0f));
}
