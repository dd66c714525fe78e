using System.Numerics;
using Raylib_cs;

namespace DinoHaven.Desktop.Window;

/// <summary>
/// What the window shows from the moment it opens until the scene is built: the day sky over a
/// meadow and a speckled egg that wobbles, with three dots taking turns to hop (no words).
/// </summary>
internal static class LoadingPicture
{
    private static readonly Color Sky = new(79, 195, 247, 255);
    private static readonly Color Meadow = new(124, 179, 66, 255);
    private static readonly Color Shell = new(255, 248, 225, 255);
    private static readonly Color Speckle = new(129, 199, 132, 255);
    private static readonly Color Dot = new(255, 255, 255, 255);

    /// <summary>
    /// Draws frames (about 30 a second) until <paramref name="building"/> has ended; at least one,
    /// with <paramref name="under"/> drawn first in it, beneath the picture.
    /// </summary>
    public static void ShowUntil(Task building, Action? under = null)
    {
        double start = Raylib.GetTime();
        do
        {
            Draw((float)(Raylib.GetTime() - start), under);
            under = null;
        }
        while (!building.Wait(33));
    }

    private static void Draw(float t, Action? under)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        under?.Invoke();
        Raylib.ClearBackground(Sky);
        Raylib.DrawRectangle(0, h * 3 / 4, w, h - h * 3 / 4, Meadow);
        float s = Math.Min(w, h) / 720f;
        float meadowTop = h * 3 / 4;
        float wobble = MathF.Sin(t * 6f) * 8f;
        // The egg, tilted by its wobble, standing on the meadow's edge.
        Rlgl.PushMatrix();
        Rlgl.Translatef(w / 2f, meadowTop + 6f * s, 0);
        Rlgl.Rotatef(wobble, 0, 0, 1);
        Raylib.DrawEllipse(0, (int)(-72 * s), 55 * s, 72 * s, Shell);
        Raylib.DrawCircle((int)(-18 * s), (int)(-97 * s), 9 * s, Speckle);
        Raylib.DrawCircle((int)(20 * s), (int)(-67 * s), 11 * s, Speckle);
        Raylib.DrawCircle((int)(-8 * s), (int)(-42 * s), 7 * s, Speckle);
        Rlgl.PopMatrix();
        for (int i = 0; i < 3; i++)
        {
            float hop = MathF.Max(0f, MathF.Sin(t * 5f - i * 0.9f)) * 14f * s;
            Raylib.DrawCircle((int)(w / 2f + (i - 1) * 40 * s), (int)(meadowTop + 60 * s - hop), 10 * s, Dot);
        }
        Raylib.EndDrawing();
    }
}
