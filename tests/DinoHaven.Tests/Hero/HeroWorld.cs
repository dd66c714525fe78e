using DinoHaven.Platform.Settings;
using System.Numerics;
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Hero;

/// <summary>
/// A runtime with "Hero Park" built (or a bare floor with the hero on it), keyboard-driven by key
/// names, stepped in fixed frames.
/// </summary>
public sealed class HeroWorld
{
    public Runtime Runtime { get; }
    public HeroCtrl Hero { get; private set; } = null!;
    public StateMachine Machine => Hero.GetComponent<StateMachine>()!;

    public HeroWorld(bool park = true, int seed = 1)
    {
        Runtime = new Runtime(seed, new MemorySettingsStore());
        Runtime.Log.Sink = static (_, _) => { };
        Runtime.Build(0, rt =>
        {
            if (park) Hero = HeroParkScene.Build(rt);
            else
            {
                var floor = rt.CreateObject("Floor");
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
                Hero = HeroFactory.Build(rt, Vector3.Zero);
                Hero.OnscreenControls = false;
            }
        });
        Step(10);
    }

    public Vector3 Position => Hero.Transform.Position;

    public string State => Machine.GetCurrentStateInfo(0).Name;

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void Hold(Key key) => Runtime.Input.SetKey(key, true);

    public void Release(Key key) => Runtime.Input.SetKey(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        Step();
        Release(key);
    }

    /// <summary>Adds a solid box to the scene.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, int layer = 0)
    {
        var o = Runtime.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
