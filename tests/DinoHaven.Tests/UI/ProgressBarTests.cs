/*
 * Checks the progress bar's value limits, timer line, name reset and camera facing on bare
 * runtimes, reading properties directly after setting them without stepping a frame.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.UI;

public class ProgressBarTests
{
    /// <summary>
    /// A value of 15 with maximum 10 becomes 10, and -3 becomes 0. A zero maximum must give
    /// fraction 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 5, 0.5f)]
    [InlineData(10, 15, 10, 1f)]
    [InlineData(10, -3, 0, 0f)]
    [InlineData(0, 4, 0, 0f)]
    public void Value_is_clamped_to_the_maximum(int max, int set, int expected, float fraction)
    {
        var bar = new Runtime().CreateObject("Bar").AddComponent<ProgressBar>();
        bar.MaxValue = max;
        bar.Value = set;
        Assert.Equal(expected, bar.Value);
        Assert.Equal(fraction, bar.Fraction, 5);
    }

    [Fact]
    public void Lowering_the_maximum_clamps_the_value_and_timer_line_empties_when_full()
    {
        var bar = new Runtime().CreateObject("Bar").AddComponent<ProgressBar>();
        bar.MaxValue = 60;
        bar.Value = 50;
        bar.TimerText = "0:10";
        Assert.Equal("0:10", bar.ShownTimerText);
        // The value 50 is cut to 30, which makes the bar full and blanks the shown timer text.
        bar.MaxValue = 30;
        Assert.Equal(30, bar.Value);
        Assert.Equal("", bar.ShownTimerText);
    }

    [Fact]
    public void Reset_name_restores_the_name_at_creation()
    {
        var runtime = new Runtime();
        ProgressBar bar = null!;
        runtime.Build(0, r =>
        {
            bar = r.CreateObject("Bar").AddComponent<ProgressBar>();
            // Set inside the build callback, so this counts as the name at creation; the later
            // "Carrot" does not.
            bar.NameText = "Plant here";
        });
        bar.NameText = "Carrot";
        bar.ResetName();
        Assert.Equal("Plant here", bar.NameText);
    }

    [Fact]
    public void Face_camera_turns_the_bar_square_to_the_first_shown_camera()
    {
        var runtime = new Runtime();
        // Created before the shown camera, so taking the first camera regardless of visibility
        // would fail.
        var hidden = runtime.CreateObject("Hidden");
        hidden.AddComponent<Camera>();
        hidden.SetShown(false);
        var eye = runtime.CreateObject("Eye");
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 5, -10);
        eye.Transform.LookAt(Vector3.Zero);
        var bar = runtime.CreateObject("Bar").AddComponent<ProgressBar>();
        bar.Transform.Position = new Vector3(3, 0, 2);
        bar.FaceCamera();
        Assert.True(Vector3.Distance(eye.Transform.Forward, bar.Transform.Forward) < 1e-4f);
        // Comparing Right as well as Forward also rules out a roll about the view axis.
        Assert.True(Vector3.Distance(eye.Transform.Right, bar.Transform.Right) < 1e-4f);
    }
}
