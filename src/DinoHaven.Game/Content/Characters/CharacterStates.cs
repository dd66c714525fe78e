namespace DinoHaven.Game.Content.Characters;

/// <summary>
/// Names of the characters' animation states and parameters, shared by the state machine
/// definitions, the pose driver and the game code that plays states by name.
/// </summary>
public static class CharacterStates
{
    // States.
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Eat = "Eat";
    public const string Drink = "Drink";
    public const string Roar = "Roar";
    public const string Attack = "Attack";
    public const string Happy = "Happy";
    public const string Jump = "Jump";
    public const string LayDown = "LayDown";
    public const string Sleep = "Sleep";
    public const string GetUp = "GetUp";
    public const string Fall = "Fall";
    public const string Inject = "Inject";
    /// <summary>The kid standing up again after an injection: the only state that ends one.</summary>
    public const string InjectGetUp = "InjectGetUp";
    public const string Swim = "Swim";
    public const string Fly = "Fly";

    // Parameters.
    public const string SpeedParam = "Speed";
    public const string LayDownParam = "LayDown";
    public const string AttackParam = "Attack";
    public const string JumpParam = "Jump";
    public const string HappyParam = "Happy";
    public const string RoarParam = "Roar";
    public const string EatDrinkParam = "EatDrink";
    public const string EatParam = "Eat";
    public const string FallParam = "Fall";

    /// <summary>Every state a character's machine has (the kid adds <see cref="Inject"/> and <see cref="InjectGetUp"/>).</summary>
    public static readonly string[] CharacterStateNames =
        [Idle, Move, Eat, Drink, Roar, Attack, Happy, Jump, LayDown, Sleep, GetUp, Fall];

    /// <summary>Length in seconds of one play of a state (loops repeat it).</summary>
    public static float Length(string state) => state switch
    {
        Idle => 4f,
        Move => 1f,
        Eat => 3f,
        Drink => 2f,
        Roar => 2f,
        Attack => 1.2f,
        Happy => 2f,
        Jump => 1f,
        LayDown => 1.2f,
        Sleep => 3f,
        GetUp => 1.2f,
        Fall => 1.5f,
        Inject => 2f,
        InjectGetUp => 0.8f,
        Swim => 1.2f,
        Fly => 1f,
        _ => 1f,
    };

    /// <summary>States that repeat until a parameter ends them.</summary>
    public static bool Loops(string state) => state is Idle or Move or Drink or Sleep or Swim or Fly;
}
