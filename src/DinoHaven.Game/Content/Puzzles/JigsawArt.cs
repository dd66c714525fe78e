/*
 * Supplies the textures, mesh and materials from which a jigsaw scene is put together. The masks,
 * button faces and star are painted through Painter on first request and then kept, so callers
 * share the same textures. The quad and the picture materials are made anew on each call, so a
 * change to one does not reach another board or piece.
 */
using System.Numerics;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Puzzles;

/// <summary>The jigsaw scenes' own art: knob masks, the quad, the materials and the button faces.</summary>
public static class JigsawArt
{
    /// <summary>
    /// Guards both the mask list and the button dictionary. Painting happens while it is held, so
    /// two threads asking at once cannot paint the same picture twice.
    /// </summary>
    private static readonly object Gate = new();
    private static List<Texture>? _masks;
    /// <summary>
    /// Keyed by symbol; Star() keeps its picture here too, so "Star" is taken as a key.
    /// </summary>
    private static readonly Dictionary<string, Texture> Buttons = new();

    /// <summary>Three knob shapes: a round head on a neck, its base along the mask's bottom edge.</summary>
    public static List<Texture> KnobMasks()
    {
        lock (Gate)
        {
            return _masks ??= [Knob("KnobRound", 0.36f, 0.34f), Knob("KnobBig", 0.4f, 0.3f), Knob("KnobSmall", 0.31f, 0.36f)];
        }
    }

    /// <summary>
    /// Head and neck are shares of the mask's size. For 0.36 and 0.34 the neck runs from x 21.1 to
    /// 42.9, and the head's centre is near y 32.6 with radius 17.5, so it reaches below the neck's
    /// top at 36 and the two join.
    /// </summary>
    private static Texture Knob(string name, float head, float neck) => Painter.Paint(64, 64, name, c =>
    {
        using var fill = Painter.Fill(SKColors.White);
        c.DrawRect(new SKRect(32 - neck * 32, 36, 32 + neck * 32, 64), fill);
        c.DrawCircle(32, 64 - (1 - head) * 64 * 0.62f - 6, head * 64 * 0.5f + 6, fill);
    });

    /// <summary>A unit quad facing a camera that looks along +Z: lower-left, lower-right, upper-left, upper-right.</summary>
    public static Mesh Quad()
    {
        // The normals point along -Z, back at the camera, and the two triangles share the diagonal
        // from lower-left to upper-right.
        var m = new Mesh
        {
            Name = "PuzzleQuad",
            Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Colors = [new(255, 255, 255), new(255, 255, 255), new(255, 255, 255), new(255, 255, 255)],
            UV = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Triangles = [0, 1, 3, 0, 3, 2],
        };
        m.MarkChanged();
        return m;
    }

    /// <summary>An unlit picture material; transparent ones blend their alpha.</summary>
    public static Material Picture(string name, bool transparent) =>
        new(name, "Unlit") { Transparent = transparent, DoubleSided = true, UseVertexColors = false };

    /// <summary>A round button face with a white symbol: "Reset" (orange), "Up" or "Down" (green).</summary>
    public static Texture Button(string symbol)
    {
        lock (Gate)
        {
            if (Buttons.TryGetValue(symbol, out var t)) return t;
            // Only "Reset" is told apart here; another name gets the green face, and PaintButton
            // draws the down arrow for whatever is neither "Reset" nor "Up".
            uint colour = symbol switch { "Reset" => 0xF0A030u, _ => 0x4CC25Au };
            return Buttons[symbol] = Painter.Paint(160, 160, "Puzzle" + symbol, c => PaintButton(c, symbol, colour));
        }
    }

    private static void PaintButton(SKCanvas c, string symbol, uint colour)
    {
        // The same radius as the face but 8 lower, so only a crescent shows beneath; it ends at y
        // 158, just inside the 160 picture.
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 70))) c.DrawCircle(80, 86, 72, shadow);
        using (var face = Painter.Fill(Painter.Sk(colour))) c.DrawCircle(80, 78, 72, face);
        using (var rim = Painter.Stroke(SKColors.White, 8)) c.DrawCircle(80, 78, 66, rim);
        using var white = Painter.Fill(SKColors.White);
        using var line = Painter.Stroke(SKColors.White, 16);
        line.StrokeCap = SKStrokeCap.Round;
        switch (symbol)
        {
            case "Reset":
                // Skia's angles run clockwise from the right, so the arc goes from the upper right
                // round to 220 degrees and leaves an 80 degree gap at the top. The triangle sits
                // over its starting end as the arrowhead.
                c.DrawArc(new SKRect(46, 44, 114, 112), -60, 280, false, line);
                using (var p = Painter.Poly(new(100, 30), new(126, 62), new(90, 68))) c.DrawPath(p, white);
                break;
            case "Up":
                using (var p = Painter.Poly(new(80, 36), new(122, 96), new(38, 96))) c.DrawPath(p, white);
                break;
            default:
                using (var p = Painter.Poly(new(80, 120), new(122, 60), new(38, 60))) c.DrawPath(p, white);
                break;
        }
    }

    /// <summary>A five-pointed golden star for the reward.</summary>
    public static Texture Star()
    {
        lock (Gate)
        {
            if (Buttons.TryGetValue("Star", out var t)) return t;
            return Buttons["Star"] = Painter.Paint(128, 128, "PuzzleStar", c =>
            {
                var pts = new SKPoint[10];
                for (int i = 0; i < 10; i++)
                {
                    // Even points lie on the outer radius, odd ones on the inner, 36 degrees
                    // apart. The quarter turn taken off puts point 0 at the top, (64, 6), as y
                    // grows downwards; point 1 falls near (79, 45).
                    float r = i % 2 == 0 ? 60 : 26, a = MathF.PI * (i / 5f) - MathF.PI / 2f;
                    pts[i] = new SKPoint(64 + r * MathF.Cos(a), 66 + r * MathF.Sin(a));
                }
                using var path = Painter.Poly(pts);
                using (var fill = Painter.Fill(Painter.Sk(0xFFD23C))) c.DrawPath(path, fill);
                // Drawn after the fill, as half the line's width lies over it.
                using (var edge = Painter.Stroke(Painter.Sk(0xE08A00), 5)) c.DrawPath(path, edge);
            });
        }
    }
}
