/*
 * Checks that KeyMap gives distinct device inputs to the platform's keys, pad buttons and stick
 * axes by walking each enum in full, so a newly added value is tested without editing these tests.
 * A few fixed pairs then pin the actual mapping, which distinctness alone would not.
 */
using DinoHaven.Desktop.Input;
using DinoHaven.Platform;
using Raylib_cs;

namespace DinoHaven.Desktop.Tests.DesktopUi;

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
            // Exactly one side may hold: a key mapped to both a keyboard key and a mouse button
            // fails, as does one mapped to neither.
            Assert.True(rk != KeyboardKey.Null ^ mouse is not null, $"{key} maps to {rk} and {mouse}");
            if (rk != KeyboardKey.Null) Assert.True(seen.Add(rk), $"{rk} is mapped twice");
        }
        Assert.Equal(KeyboardKey.W, KeyMap.ToRaylib(Key.W));
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToRaylib(Key.D7));
        Assert.Equal(KeyboardKey.F11, KeyMap.ToRaylib(Key.F11));
    }

    [Fact]
    public void Every_gamepad_button_and_stick_axis_has_its_own_device_one()
    {
        var buttons = Enum.GetValues<PadButton>().Select(KeyMap.ToRaylib).ToList();
        Assert.DoesNotContain(GamepadButton.Unknown, buttons);
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
        Assert.Equal(GamepadButton.RightFaceDown, KeyMap.ToRaylib(PadButton.South));
        var axes = Enum.GetValues<PadAxis>().Select(KeyMap.ToRaylib).ToList();
        Assert.Equal(axes.Count, axes.Distinct().Count());
    }
}
