using System.Numerics;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Game.Creature;

/// <summary>
/// One frame of a steered character's motion, shared by the walkers and the flying reptile: 3 degrees
/// of turn per unit of the turn axis and <c>Speed × MaxSpeed / 1.1</c> units forward, both per frame
/// (never scaled by the frame time); backwards at half speed, a fifth of the speed when tired.
/// </summary>
internal static class SteeringStep
{
    /// <summary>Reads the axes into <paramref name="stick"/> and moves <paramref name="body"/>; returns the new Speed (unchanged when movement is not allowed).</summary>
    public static float Apply(Input input, int playerId, SceneController sc, Transform body, float speed, float maxSpeed,
        float runSpeedMax, bool energyLow, ref Vector2 stick)
    {
        stick.X = Limit(input.GetAxis(InputAxes.Horizontal, playerId), -1f, 1f);
        stick.Y = Limit(input.GetAxis(InputAxes.Vertical, playerId), -1f, runSpeedMax);
        if (sc.MacVersion || sc.Win10PCVersion) sc.JoystickLeftObj?.SetShown(false);
        if (!sc.MovementAllowed) return speed;
        speed = stick.Y;
        body.Rotate(Vector3.UnitY, stick.X * 3f, Space.Self);
        if (energyLow) speed /= 5f;
        else if (speed < 0f) speed *= 0.5f;
        speed = speed * maxSpeed / 1.1f;
        body.Translate(new Vector3(0f, 0f, speed), Space.Self);
        return speed;
    }

    // Clamp that tolerates a scene limit below the lower one (the lower one then wins).
    public static float Limit(float v, float min, float max) => MathF.Max(min, MathF.Min(v, max));
}
