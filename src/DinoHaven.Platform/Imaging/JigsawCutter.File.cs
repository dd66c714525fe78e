using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Platform.Imaging;

// The puzzle file: "DHJIGSAW", a 16-bit version, a 32-bit payload length, then the payload
// compressed with zlib (which checks it with its own sum): the grid, the picture's size, the knob
// masks, each piece's joints and mask indices, and the picture's pixels (RGBA, row 0 at the top).
// Reading cuts the images again from these, exactly as the cut that wrote them.
public static partial class JigsawCutter
{
    /// <summary>The version of the puzzle files this game writes and reads.</summary>
    public const int FileVersion = 1;

    private static ReadOnlySpan<byte> Magic => "DHJIGSAW"u8;
    private const int HeaderSize = 14;

    /// <summary>The puzzle as the bytes of a puzzle file.</summary>
    public static byte[] ToBytes(CutPuzzle puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        var body = new MemoryStream();
        using (var z = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true))
        using (var wr = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
        {
            var src = puzzle.Source;
            wr.Write((ushort)puzzle.PiecesInRow);
            wr.Write((ushort)puzzle.PiecesInCol);
            wr.Write((ushort)src.Width);
            wr.Write((ushort)src.Height);
            wr.Write((byte)puzzle.Masks.Length);
            foreach (var m in puzzle.Masks)
            {
                wr.Write((ushort)m.Width);
                wr.Write((ushort)m.Height);
                wr.Write(m.Coverage);
            }
            for (int y = 0; y < puzzle.PiecesInCol; y++)
                for (int x = 0; x < puzzle.PiecesInRow; x++)
                    foreach (var side in Sides)
                    {
                        wr.Write((byte)puzzle.Joints[y, x].Code(side));
                        wr.Write((byte)puzzle.Joints[y, x].MaskIndex(side));
                    }
            foreach (var p in src.Pixels)
            {
                wr.Write(p.r); wr.Write(p.g); wr.Write(p.b); wr.Write(p.a);
            }
        }
        var file = new byte[HeaderSize + body.Length];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), FileVersion);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), (uint)body.Length);
        body.GetBuffer().AsSpan(0, (int)body.Length).CopyTo(file.AsSpan(HeaderSize));
        return file;
    }

    /// <summary>Writes the puzzle file: to a temporary file beside it, then renamed over the old one.</summary>
    public static void Save(CutPuzzle puzzle, string path)
    {
        var bytes = ToBytes(puzzle);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a puzzle file at a path; an unreadable, foreign or damaged file is a <see cref="PuzzleFileException"/>.</summary>
    public static CutPuzzle Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new PuzzleFileException($"cannot read the puzzle file \"{path}\": {e.Message}", e);
        }
        return FromBytes(bytes);
    }

    /// <summary>Reads a puzzle from a stream holding a puzzle file (read to its end).</summary>
    public static CutPuzzle FromStream(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        return FromBytes(copy.ToArray());
    }

    /// <summary>Reads a puzzle from the bytes of a puzzle file.</summary>
    public static CutPuzzle FromBytes(ReadOnlySpan<byte> file)
    {
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
            throw new PuzzleFileException("not a puzzle file: it does not start with DHJIGSAW");
        if (file.Length < HeaderSize) throw new PuzzleFileException("the puzzle file is damaged: it ends inside its header");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file[8..]);
        if (version != FileVersion) throw new PuzzleFileException($"the puzzle file has version {version}; this game reads version {FileVersion}");
        long length = BinaryPrimitives.ReadUInt32LittleEndian(file[10..]);
        if (HeaderSize + length != file.Length)
            throw new PuzzleFileException($"the puzzle file is damaged: it holds {file.Length - HeaderSize} bytes of data where its header says {length}");
        try
        {
            using var z = new ZLibStream(new MemoryStream(file[HeaderSize..].ToArray()), CompressionMode.Decompress);
            using var rd = new BinaryReader(z);
            var puzzle = ReadBody(rd);
            if (z.ReadByte() >= 0) throw Damaged("it has data after its picture");
            return Build(puzzle);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            throw Damaged(e.Message, e);
        }
    }

    private static PuzzleFileException Damaged(string why, Exception? inner = null) => new("the puzzle file is damaged: " + why, inner);

    private static CutPuzzle ReadBody(BinaryReader rd)
    {
        int cols = rd.ReadUInt16(), rows = rd.ReadUInt16(), w = rd.ReadUInt16(), h = rd.ReadUInt16();
        if (w == 0 || h == 0) throw Damaged($"its picture is {w}x{h}");
        CheckGrid(w, h, cols, rows);
        int maskCount = rd.ReadByte();
        if (maskCount == 0) throw Damaged("it has no knob masks");
        var masks = new PictureMask[maskCount];
        for (int i = 0; i < maskCount; i++)
        {
            int mw = rd.ReadUInt16(), mh = rd.ReadUInt16();
            if (mw == 0 || mh == 0) throw Damaged($"knob mask {i} is {mw}x{mh}");
            var cov = rd.ReadBytes(mw * mh);
            if (cov.Length != mw * mh) throw new EndOfStreamException("it ends inside a knob mask");
            masks[i] = new PictureMask(mw, mh, cov);
        }
        var joints = new PieceJoints[rows, cols];
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
                foreach (var side in Sides)
                {
                    int code = rd.ReadByte(), mask = rd.ReadByte();
                    if (code > 2 || mask >= maskCount) throw Damaged($"piece ({x}, {y}) has a bad {side.ToString().ToLowerInvariant()} joint");
                    joints[y, x] = joints[y, x].With(side, code, mask);
                }
        CheckJoints(joints, cols, rows);
        var bytes = rd.ReadBytes(w * h * 4);
        if (bytes.Length != w * h * 4) throw new EndOfStreamException("it ends inside its picture");
        var px = new Color32[w * h];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32(bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], bytes[4 * i + 3]);
        return new CutPuzzle(cols, rows, joints, new Texture(w, h, px, "puzzle"), masks);
    }

    // Border sides have no joint; facing sides of neighbours are opposite and share a mask.
    private static void CheckJoints(PieceJoints[,] j, int cols, int rows)
    {
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                var p = j[y, x];
                if ((x == 0 && p.HasJoint(JointSide.Left)) || (x == cols - 1 && p.HasJoint(JointSide.Right))
                    || (y == 0 && p.HasJoint(JointSide.Bottom)) || (y == rows - 1 && p.HasJoint(JointSide.Top)))
                    throw Damaged($"piece ({x}, {y}) has a joint on the puzzle's border");
                if (x < cols - 1 && !Opposite(p, JointSide.Right, j[y, x + 1], JointSide.Left))
                    throw Damaged($"the joints of pieces ({x}, {y}) and ({x + 1}, {y}) do not fit");
                if (y < rows - 1 && !Opposite(p, JointSide.Top, j[y + 1, x], JointSide.Bottom))
                    throw Damaged($"the joints of pieces ({x}, {y}) and ({x}, {y + 1}) do not fit");
            }
        }
    }

    private static bool Opposite(PieceJoints a, JointSide sa, PieceJoints b, JointSide sb) =>
        a.Code(sa) != 0 && a.Code(sa) + b.Code(sb) == 3 && a.MaskIndex(sa) == b.MaskIndex(sb);
}
