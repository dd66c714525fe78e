/*
 * Checks how the edition name, the device type and single flags turn into the scene controller's
 * version flags, and what follows for the joystick, the exit buttons and the cursor. Each test
 * builds a fresh ControllerWorld, and whatever differs from the edition is set in configure, so
 * that it is in place when the controller is created.
 */
using DinoHaven.Platform;

namespace DinoHaven.Tests.Scene;

public class EditionTests
{
    [Fact]
    public void The_desktop_edition_hides_the_joystick_and_shows_the_exit_button()
    {
        var w = ControllerWorld.Create(edition: "desktop");
        var sc = w.Controller;

        Assert.True(sc.WinVersion);
        Assert.True(sc.Win10PCVersion);
        // TVVersion covers more than televisions: the desktop edition sets it here, and the Mac
        // flag leads to it in the last test.
        Assert.True(sc.TVVersion);
        Assert.False(sc.Win10MobileVersion);
        Assert.False(sc.JoystickLeftObj!.ShownSelf);
        Assert.All(sc.DesktopExitButtonObj, b => Assert.True(b.ShownSelf));
        Assert.True(w.Runtime.App.CursorVisible);
        Assert.False(w.Runtime.App.CursorLocked);
    }

    [Fact]
    public void The_tablet_edition_keeps_the_joystick_and_sets_no_flag()
    {
        var w = ControllerWorld.Create(edition: "tablet");
        var sc = w.Controller;

        Assert.False(sc.WinVersion || sc.Win10PCVersion || sc.Win10MobileVersion || sc.TVVersion || sc.MacVersion);
        Assert.True(sc.JoystickLeftObj!.ShownSelf);
        Assert.All(sc.DesktopExitButtonObj, b => Assert.False(b.ShownSelf));
        Assert.True(w.Runtime.App.CursorVisible);
    }

    [Fact]
    public void The_windows_build_on_a_handheld_device_hides_and_locks_the_cursor_but_keeps_the_joystick()
    {
        // The edition stays at the default "desktop", so only the device type tells this case from
        // the PC one: Win10MobileVersion is set in place of Win10PCVersion and TVVersion.
        var w = ControllerWorld.Create(configure: cw => cw.Runtime.App.DeviceType = DeviceType.Handheld);
        var sc = w.Controller;

        Assert.True(sc.Win10MobileVersion);
        Assert.False(sc.Win10PCVersion);
        Assert.False(sc.TVVersion);
        Assert.False(w.Runtime.App.CursorVisible);
        Assert.True(w.Runtime.App.CursorLocked);
        Assert.True(sc.JoystickLeftObj!.ShownSelf);
    }

    [Theory]
    [InlineData(nameof(DinoHaven.Game.Scene.SceneController.AmazonTVVersion))]
    [InlineData(nameof(DinoHaven.Game.Scene.SceneController.MacVersion))]
    public void Tv_and_mac_editions_hide_the_joystick(string flag)
    {
        // The tablet edition sets no flag of its own, so what is asserted below follows from the
        // one flag set here by name.
        var w = ControllerWorld.Create(edition: "tablet", configure: cw =>
            typeof(DinoHaven.Game.Scene.SceneController).GetField(flag)!.SetValue(cw.Controller, true));

        Assert.True(w.Controller.TVVersion);
        Assert.False(w.Controller.JoystickLeftObj!.ShownSelf);
        // Both flags end with TVVersion set, but only the Mac one brings the exit button.
        Assert.Equal(flag == "MacVersion", w.Controller.DesktopExitButtonObj[0].ShownSelf);
    }
}
