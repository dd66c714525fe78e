using DinoHaven.Platform.Rendering;

namespace DinoHaven.Platform.Imaging;

/// <summary>
/// Cuts a picture into a grid of jigsaw pieces with knobs shaped by picture masks, and writes and
/// reads the cut puzzle as a file (see <see cref="CutPuzzle"/> for the images' layout). Joints are
/// drawn from the caller's <see cref="Rng"/>, so a seeded runtime cuts the same puzzle every run.
/// </summary>
public static partial class JigsawCutter
{
    /// <summary>Most columns or rows a puzzle may have.</summary>
    public const int MaxPieces = 32;

    /// <summary>Largest picture side in pixels.</summary>
    public const int MaxPictureSize = 4096;

    // Knob box as fractions of the smaller side of a cell: how far it reaches and how wide it is.
    private const float KnobDepth = 0.3f, KnobBreadth = 0.46f;

    /// <summary>This platform reads puzzle files from a path (the desktop does).</summary>
    public static bool ReadsFilesFromPath => true;

    /// <summary>Cuts <paramref name="picture"/> into <paramref name="piecesInRow"/> × <paramref name="piecesInCol"/> pieces.</summary>
    public static CutPuzzle Cut(Texture picture, IReadOnlyList<Texture> knobMasks, int piecesInRow, int piecesInCol, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(knobMasks);
        ArgumentNullException.ThrowIfNull(rng);
        if (knobMasks.Count == 0 || knobMasks.Count > 255) throw new ArgumentException($"a puzzle needs 1..255 knob masks, not {knobMasks.Count}", nameof(knobMasks));
        CheckGrid(picture.Width, picture.Height, piecesInRow, piecesInCol);
        var masks = new PictureMask[knobMasks.Count];
        for (int i = 0; i < masks.Length; i++)
            masks[i] = PictureMask.FromAlpha(knobMasks[i] ?? throw new ArgumentException($"knob mask {i} is missing", nameof(knobMasks)));
        var joints = new PieceJoints[piecesInCol, piecesInRow];
        for (int y = 0; y < piecesInCol; y++)
        {
            for (int x = 0; x < piecesInRow; x++)
            {
                if (x < piecesInRow - 1) Join(joints, y, x, JointSide.Right, y, x + 1, JointSide.Left, rng, masks.Length);
                if (y < piecesInCol - 1) Join(joints, y, x, JointSide.Top, y + 1, x, JointSide.Bottom, rng, masks.Length);
            }
        }
        var source = new Texture(picture.Width, picture.Height, (Color32[])picture.Pixels.Clone(), picture.Name);
        return Build(new CutPuzzle(piecesInRow, piecesInCol, joints, source, masks));
    }

    private static void Join(PieceJoints[,] joints, int y, int x, JointSide side, int ny, int nx, JointSide facing, Rng rng, int maskCount)
    {
        int code = rng.Range(1, 3);
        int mask = rng.Range(0, maskCount);
        joints[y, x] = joints[y, x].With(side, code, mask);
        joints[ny, nx] = joints[ny, nx].With(facing, 3 - code, mask);
    }

    internal static void CheckGrid(int width, int height, int cols, int rows)
    {
        if (width > MaxPictureSize || height > MaxPictureSize) throw new ArgumentException($"a {width}x{height} picture is larger than {MaxPictureSize} pixels a side");
        if (cols < 1 || rows < 1 || cols > MaxPieces || rows > MaxPieces)
            throw new ArgumentOutOfRangeException(nameof(cols), $"a puzzle has 1..{MaxPieces} pieces a row and a column, not {cols}x{rows}");
        if (cols * 4 > width || rows * 4 > height) throw new ArgumentException($"a {width}x{height} picture is too small for {cols}x{rows} pieces");
    }

    /// <summary>Makes the images from the picture, the masks and the joints.</summary>
    internal static CutPuzzle Build(CutPuzzle cut)
    {
        var src = cut.Source;
        int w = src.Width, h = src.Height, cols = cut.PiecesInRow, rows = cut.PiecesInCol;
        // Work bottom row first (row 0 at the picture's bottom), as the images are stored.
        var pic = new Color32[w * h];
        for (int y = 0; y < h; y++) Array.Copy(src.Pixels, (h - 1 - y) * w, pic, y * w, w);
        var owner = new short[w * h];
        var cellOf = new short[w * h];
        for (int y = 0; y < h; y++)
        {
            int row = y * rows / h * cols;
            for (int x = 0; x < w; x++) cellOf[y * w + x] = owner[y * w + x] = (short)(row + x * cols / w);
        }
        float cw = w / (float)cols, ch = h / (float)rows, m = MathF.Min(cw, ch);
        float depth = KnobDepth * m, breadth = KnobBreadth * m;
        for (int py = 0; py < rows; py++)
        {
            for (int px = 0; px < cols; px++)
            {
                var j = cut.Joints[py, px];
                short piece = (short)(px + py * cols);
                foreach (var side in Sides)
                    if (j.Code(side) == 1) StampKnob(owner, w, h, cut.Masks[j.MaskIndex(side)], side, px, py, cw, ch, depth, breadth, piece);
            }
        }
        var puzzle = new Color32[w * h];
        var left = new Color32[w * h];
        var right = new Color32[w * h];
        var top = new Color32[w * h];
        var bottom = new Color32[w * h];
        var background = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                int o = owner[i], c = cellOf[i];
                bool edge = (x > 0 && owner[i - 1] != o) || (x < w - 1 && owner[i + 1] != o)
                    || (y > 0 && owner[i - w] != o) || (y < h - 1 && owner[i + w] != o);
                Color32 p = pic[i];
                Color32 clear = new(p.r, p.g, p.b, 0);
                Color32 shown = edge ? Shade(p, 0.55f) : p;
                puzzle[i] = o == c ? shown : clear;
                left[i] = o == c + 1 ? shown : clear;
                right[i] = o == c - 1 ? shown : clear;
                top[i] = o == c - cols ? shown : clear;
                bottom[i] = o == c + cols ? shown : clear;
                background[i] = Pale(p, edge);
            }
        }
        string name = src.Name;
        cut.PuzzleImage = Make(w, h, puzzle, name + " pieces");
        cut.UncutPicture = Make(w, h, pic, name);
        cut.LeftKnobImage = Make(w, h, left, name + " left knobs");
        cut.RightKnobImage = Make(w, h, right, name + " right knobs");
        cut.TopKnobImage = Make(w, h, top, name + " top knobs");
        cut.BottomKnobImage = Make(w, h, bottom, name + " bottom knobs");
        cut.BackgroundImage = Make(w, h, background, name + " background");
        return cut;
    }

    private static readonly JointSide[] Sides = [JointSide.Top, JointSide.Left, JointSide.Right, JointSide.Bottom];

    private static Texture Make(int w, int h, Color32[] px, string name) => new(w, h, px, name);

    /// <summary>Gives a knob's pixels in the neighbouring cell to the piece, where the mask covers them.</summary>
    private static void StampKnob(short[] owner, int w, int h, PictureMask mask, JointSide side, int px, int py,
        float cw, float ch, float depth, float breadth, short piece)
    {
        bool across = side is JointSide.Left or JointSide.Right;
        // The edge the knob grows from, and the middle of that edge.
        float edge = side switch
        {
            JointSide.Right => (px + 1) * cw,
            JointSide.Left => px * cw,
            JointSide.Top => (py + 1) * ch,
            _ => py * ch,
        };
        float mid = across ? (py + 0.5f) * ch : (px + 0.5f) * cw;
        float sign = side is JointSide.Right or JointSide.Top ? 1f : -1f;
        float lo = sign > 0 ? edge : edge - depth, hi = sign > 0 ? edge + depth : edge;
        int a0 = Math.Max(0, (int)MathF.Floor(lo)), a1 = Math.Min(across ? w : h, (int)MathF.Ceiling(hi));
        int b0 = Math.Max(0, (int)MathF.Floor(mid - breadth * 0.5f)), b1 = Math.Min(across ? h : w, (int)MathF.Ceiling(mid + breadth * 0.5f));
        for (int a = a0; a < a1; a++)
        {
            // The mask's base row is its bottom: v = 1 at the edge, 0 at the knob's tip.
            float outward = ((a + 0.5f) - edge) * sign / depth;
            if (outward < 0f || outward > 1f) continue;
            for (int b = b0; b < b1; b++)
            {
                float along = ((b + 0.5f) - (mid - breadth * 0.5f)) / breadth;
                if (along < 0f || along > 1f || !mask.Covers(along, 1f - outward)) continue;
                int i = across ? b * w + a : a * w + b;
                owner[i] = piece;
            }
        }
    }

    private static Color32 Shade(Color32 c, float k) => new((byte)(c.r * k), (byte)(c.g * k), (byte)(c.b * k), c.a);

    // Washed out toward white and half grey, with darker outlines: a child sees where pieces go.
    private static Color32 Pale(Color32 c, bool edge)
    {
        float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        float k = edge ? 0.55f : 1f;
        byte Ch(byte v) => (byte)Math.Clamp((int)((((v + grey) * 0.5f) * 0.45f + 255f * 0.55f) * k), 0, 255);
        return new Color32(Ch(c.r), Ch(c.g), Ch(c.b), 255);
    }
}
