using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.UI;

/// <summary>A 3×3 grid of buttons on a panel that stops play, and taps of keys that step frames.</summary>
internal static class KeyFocusWorld
{
    // A 3×3 grid of buttons B00..B22 (row, column) on a panel that stops play, 200 apart.
    public static (UiWorld W, Button[,] Grid) Grid()
    {
        var w = new UiWorld();
        var panel = w.Runtime.CreateObject("Panel", w.CanvasObject);
        panel.AddComponent<FocusScope>();
        var grid = new Button[3, 3];
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                grid[r, c] = w.Add<Button>($"B{r}{c}", new(440 + c * 200, 160 + r * 200), new(120, 120), panel);
        w.Step();
        return (w, grid);
    }

    public static void Tap(UiWorld w, Key key) => TestRuntime.Tap(w.Runtime, key);

    // Shows the focus and puts it on the top-left button (nearest the canvas origin).
    public static void Reveal(UiWorld w) => Tap(w, Key.Right);

    // Frames within which a waited-for panel or button is looked at again.
    public const int FocusWait = 6;
}
