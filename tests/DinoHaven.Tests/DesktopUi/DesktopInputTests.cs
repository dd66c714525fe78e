/*
 * Checks how platform keys map to Raylib keys or mouse buttons, and how a stick's dead zone
 * reshapes its position. The key test walks the whole Key enum, so a key added without a mapping
 * fails it.
 */
using System.Numerics;
using DinoHaven.Desktop.Input;
using DinoHaven.Platform;
using Raylib_cs;

namespace DinoHaven.Tests.DesktopUi;

public class DesktopInputTests
{
    [Fact]
    public void Every_platform_key_has_a_device_key_or_mouse_button_and_no_two_share_one()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var rk = KeyMap.ToRaylib(key);
            var mouse = KeyMap.MouseButtonOf(key);
            // The exclusive or demands exactly one of the two: a key with neither mapping fails,
            // and so does one with both.
            Assert.True(rk != KeyboardKey.Null ^ mouse is not null, $"{key} maps to {rk} and {mouse}");
            if (rk != KeyboardKey.Null) Assert.True(seen.Add(rk), $"{rk} is mapped twice");
        }
        Assert.Equal(KeyboardKey.W, KeyMap.ToRaylib(Key.W));
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToRaylib(Key.D7));
        Assert.Equal(KeyboardKey.F11, KeyMap.ToRaylib(Key.F11));
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]       // inside the dead zone
    [InlineData(0.2f, 0f, 0f, 0f)]         // on its edge
    [InlineData(0.6f, 0f, 0.5f, 0f)]       // the rest stretched onto 0..1
    [InlineData(0f, -1f, 0f, -1f)]         // the rim is full travel
    [InlineData(1f, 1f, 0.7071f, 0.7071f)] // a square gate's corner stays on the unit circle
    public void Stick_dead_zone_keeps_direction_and_full_travel(float x, float y, float ex, float ey)
    {
        // Scaling works on the stick's length: 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5. The corner
        // (1, 1) has length 1.414 and is cut to 1, so 0.7071 on each axis.
        var v = DesktopInput.ApplyDeadZone(new Vector2(x, y), DesktopInput.DeadZone);
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }
}
