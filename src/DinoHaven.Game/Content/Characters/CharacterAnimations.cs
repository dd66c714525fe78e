using DinoHaven.Platform.Animation;
using S = DinoHaven.Game.Content.Characters.CharacterStates;

namespace DinoHaven.Game.Content.Characters;

/// <summary>
/// The characters' animation state machines. Parameters: bools "LayDown", "Attack", "Jump", "Happy",
/// "Roar", "EatDrink", "Eat", "Fall" and the float "Speed". States: "Idle" and the locomotion blend
/// "Move" (idle, walk, run by "Speed"); "Eat" (also played directly), "Drink", "Roar", "Attack",
/// "Happy", "Jump", "Fall" each end by themselves and return to "Idle"; "LayDown" leads to the
/// looping "Sleep", which "GetUp" (also played directly) ends when "LayDown" clears. The kid adds
/// "Inject" (played directly), which ends through "InjectGetUp".
/// <para>The action notifications belong on the states that end their actions, see <see cref="NotificationState"/>:
/// attach them per machine with <see cref="StateMachine.AddNotification"/>. The kid's "InjectGetUp" is the only
/// state that ends an injection, so a healed character's own "GetUp" never heals anyone.</para>
/// </summary>
public static class CharacterAnimations
{
    /// <summary>Seconds of a cross-fade between states.</summary>
    public const float Fade = 0.2f;

    private static readonly StateMachineDefinition?[] Cache = new StateMachineDefinition?[Species.Count];
    private static StateMachineDefinition? _fish, _flyer;
    private static readonly object Gate = new();

    /// <summary>The shared definition of character 0..9 (frozen once a machine uses it).</summary>
    public static StateMachineDefinition For(int character)
    {
        Species.Check(character);
        lock (Gate) return Cache[character] ??= Make(Species.Names[character], character == Species.Kid);
    }

    /// <summary>The state a notification component of that name sits on (null for an unknown name or, for "GetUp", a non-kid).</summary>
    public static string? NotificationState(string notification, bool kid = false) => notification switch
    {
        "Attack" => S.Attack,
        "DrinkFinished" => S.Drink,
        "Eating" => S.Eat,
        "GetUp" => kid ? S.InjectGetUp : null,
        "Happy" => S.Happy,
        "Roaring" => S.Roar,
        "Jump" => S.Jump,
        "BumpAnimal" => S.Fall,
        _ => null,
    };

    /// <summary>The fish swim all the time.</summary>
    public static StateMachineDefinition Fish()
    {
        lock (Gate)
        {
            if (_fish is not null) return _fish;
            var d = new StateMachineDefinition("DunkleFish");
            d.AddFloat(S.SpeedParam);
            d.BaseLayer.AddState(S.Swim, S.Length(S.Swim), loop: true);
            return _fish = d;
        }
    }

    /// <summary>The flying reptile flaps all the time; "Jump" (its one action) plays a short hop in the air.</summary>
    public static StateMachineDefinition FlyingReptile()
    {
        lock (Gate)
        {
            if (_flyer is not null) return _flyer;
            var d = new StateMachineDefinition("FlyingReptile");
            d.AddFloat(S.SpeedParam);
            d.AddBool(S.JumpParam);
            var l = d.BaseLayer;
            l.AddState(S.Fly, S.Length(S.Fly), loop: true);
            l.AddState(S.Jump, S.Length(S.Jump), tag: "Jump");
            l.AddTransition(S.Fly, S.Jump).WhenTrue(S.JumpParam).Over(Fade);
            l.AddTransition(S.Jump, S.Fly).AtExitTime(1f).Over(Fade);
            return _flyer = d;
        }
    }

    private static StateMachineDefinition Make(string name, bool kid)
    {
        var d = new StateMachineDefinition(name);
        d.AddFloat(S.SpeedParam);
        foreach (var b in new[] { S.LayDownParam, S.AttackParam, S.JumpParam, S.HappyParam, S.RoarParam, S.EatDrinkParam, S.EatParam, S.FallParam })
            d.AddBool(b);
        var l = d.BaseLayer;
        l.AddState(S.Idle, S.Length(S.Idle), loop: true);
        var move = new BlendDefinition(S.SpeedParam)
            .AddMotion("Walk", 0.1f, 1.2f)
            .AddMotion("Run", 1f, 0.7f);
        l.AddBlendState(S.Move, move, tag: "Move");
        foreach (var st in new[] { S.Eat, S.Roar, S.Attack, S.Happy, S.Jump, S.Fall, S.LayDown, S.GetUp })
            l.AddState(st, S.Length(st), tag: st);
        l.AddState(S.Drink, S.Length(S.Drink), loop: true, tag: S.Drink);
        l.AddState(S.Sleep, S.Length(S.Sleep), loop: true, tag: S.LayDown);
        if (kid)
        {
            l.AddState(S.Inject, S.Length(S.Inject), tag: S.Inject);
            l.AddState(S.InjectGetUp, S.Length(S.InjectGetUp), tag: S.Inject);
        }
        l.DefaultState = l.FindState(S.Idle);

        // Walking and standing.
        l.AddTransition(S.Idle, S.Move).WhenGreater(S.SpeedParam, 0.1f).Over(Fade);
        l.AddTransition(S.Move, S.Idle).WhenLess(S.SpeedParam, 0.05f).Over(Fade);

        // Lying down wins over everything awake; a sleeper gets up when the bool clears.
        foreach (var awake in new[] { S.Idle, S.Move, S.Eat, S.Drink, S.Roar, S.Attack, S.Happy, S.Jump, S.Fall, S.GetUp })
            l.AddTransition(awake, S.LayDown).WhenTrue(S.LayDownParam).Over(Fade);
        l.AddTransition(S.LayDown, S.Sleep).AtExitTime(1f).Over(Fade);
        l.AddTransition(S.Sleep, S.GetUp).WhenFalse(S.LayDownParam).Over(Fade);
        l.AddTransition(S.LayDown, S.GetUp).WhenFalse(S.LayDownParam).Over(Fade);
        l.AddTransition(S.GetUp, S.Idle).AtExitTime(1f).Over(Fade);

        // Actions started by their bools from standing or walking; each ends by itself.
        foreach (var from in new[] { S.Idle, S.Move })
        {
            l.AddTransition(from, S.Fall).WhenTrue(S.FallParam).Over(0.1f);
            l.AddTransition(from, S.Roar).WhenTrue(S.RoarParam).Over(Fade);
            l.AddTransition(from, S.Attack).WhenTrue(S.AttackParam).Over(Fade);
            l.AddTransition(from, S.Happy).WhenTrue(S.HappyParam).Over(Fade);
            l.AddTransition(from, S.Jump).WhenTrue(S.JumpParam).Over(0.1f);
            l.AddTransition(from, S.Drink).WhenTrue(S.EatDrinkParam).Over(Fade);
            l.AddTransition(from, S.Eat).WhenTrue(S.EatParam).Over(Fade);
        }
        foreach (var st in new[] { S.Eat, S.Roar, S.Attack, S.Happy, S.Jump, S.Fall })
            l.AddTransition(st, S.Idle).AtExitTime(1f).Over(Fade);
        l.AddTransition(S.Drink, S.Idle).WhenFalse(S.EatDrinkParam).Over(Fade);

        if (kid)
        {
            l.AddTransition(S.Inject, S.InjectGetUp).AtExitTime(1f).Over(Fade);
            l.AddTransition(S.InjectGetUp, S.Idle).AtExitTime(1f).Over(Fade);
        }
        return d;
    }
}
