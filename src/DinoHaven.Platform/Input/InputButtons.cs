namespace DinoHaven.Platform;

/// <summary>The names of the buttons the standard bindings give (<see cref="Input.GetButton"/>).</summary>
public static class InputButtons
{
    /// <summary>Space, or the gamepad's south face button.</summary>
    public const string Jump = "Jump";
}
