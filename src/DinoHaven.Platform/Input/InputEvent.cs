namespace DinoHaven.Platform;

/// <summary>
/// One event of an input script: at the start of frame <see cref="Frame"/>, before the runtime
/// steps it. <see cref="Name"/> is the axis or object name, <see cref="X"/> the axis value or the
/// pointer's x and <see cref="Y"/> the pointer's y (reference pixels).
/// </summary>
public readonly record struct InputEvent(int Frame, InputVerb Verb, Key Key, string Name, float X, float Y, int Line);
