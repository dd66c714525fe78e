using DinoHaven.Platform.Settings;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Scene;

/// <summary>
/// A runtime with an in-memory store holding the controller's part of the island: the scene
/// controller, the ten characters with their vitals panels, the options panel. Scene-time
/// changes go in <c>configure</c>, which runs inside the description, before any creation step.
/// </summary>
internal sealed class ControllerWorld
{
    public Runtime Runtime { get; }
    public MemorySettingsStore Store { get; }
    public IslandComposer.Result Parts { get; private set; } = null!;
    public ControllerSetup.Result Scene => Parts.Controller;

    public SceneController Controller => Scene.Controller;
    public AnimationStates[] States => Scene.AnimationStates;
    public AnimalAI[] Ais => Scene.AnimalAI;

    private ControllerWorld(MemorySettingsStore store, string edition)
    {
        Store = store;
        Runtime = TestRuntime.Create(seed: 7, store);
        Runtime.App.Edition = edition;
        Runtime.App.WebLinks.Opener = static _ => true;
    }

    public static ControllerWorld Create(MemorySettingsStore? store = null, string edition = "desktop",
        Action<ControllerWorld>? configure = null, int steered = 0)
    {
        var w = new ControllerWorld(store ?? new MemorySettingsStore(), edition);
        w.Runtime.Build(0, r =>
        {
            // The vitals are tested with speeds set by hand: the locomotion stays switched off.
            w.Parts = IslandComposer.Compose(r, IslandComposer.Options.Bare with { Steered = steered, AnimalAIEnabled = false });
            configure?.Invoke(w);
        });
        return w;
    }

    /// <summary>A store as a previous run left it.</summary>
    public static MemorySettingsStore StoreWith(params (string Key, object Value)[] entries)
    {
        var s = new MemorySettingsStore();
        foreach (var (key, value) in entries)
        {
            if (value is string text) s.SetString(key, text);
            else s.SetInt(key, (int)value);
        }
        s.Writes.Clear();
        return s;
    }

    /// <summary>Writes and flushes from now on only.</summary>
    public (int Writes, int Flushes) Mark() => (Store.Writes.Count, Store.FlushCount);

    public List<(string Key, object Value)> WritesSince((int Writes, int Flushes) mark) =>
        Store.Writes.GetRange(mark.Writes, Store.Writes.Count - mark.Writes);

    /// <summary>The 40 vital keys in save order.</summary>
    public static List<string> VitalKeys()
    {
        var keys = new List<string>();
        for (int n = 0; n < 10; n++)
        {
            keys.Add("Health" + n);
            keys.Add("Food" + n);
            keys.Add("Water" + n);
            keys.Add("Energy" + n);
        }
        return keys;
    }

    /// <summary>Sets a character's four vitals at once.</summary>
    public static void SetVitals(AnimationStates a, int health, int food, int water, int energy)
    {
        a.Health = health;
        a.Food = food;
        a.Water = water;
        a.Energy = energy;
    }
}
