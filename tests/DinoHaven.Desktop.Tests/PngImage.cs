/*
 * Decodes a screenshot in steps: Read walks the PNG chunks and joins the IDAT bodies, inflates
 * them as one zlib stream, then undoes each row's filter and packs the pixels into Rgb, dropping
 * alpha. Formats other than 8-bit, non-interlaced RGB or RGBA throw InvalidDataException. The two
 * colour measures let window tests tell a drawn frame from a blank one.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace DinoHaven.Desktop.Tests;

/// <summary>A minimal PNG reader for 8-bit RGB and RGBA images (what the game's screenshots are).</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }

    /// <summary>Pixels as 0xRRGGBB, row by row from the top.</summary>
    public int[] Rgb { get; private init; } = [];

    public static PngImage Read(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, colorType = -1;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException($"bit depth {body[8]} not read here");
                colorType = body[9];
                if (body[12] != 0) throw new InvalidDataException("interlaced PNG not read here");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the body and a 4-byte checksum, which is
            // stepped over.
            pos += 12 + len;
        }
        int bpp = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType} not read here") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] bytes = raw.ToArray();
        int stride = width * bpp;
        // Each row carries one filter byte ahead of its pixels, hence stride + 1: a 2 x 2 RGB
        // picture needs 2 * (6 + 1) = 14 bytes.
        if (bytes.Length < height * (stride + 1)) throw new InvalidDataException("PNG data is short");
        var rgb = new int[width * height];
        // Starts as zeros, which is what the filters expect for the row above the first one.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int f = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Decoded bytes of the same channel: a from the pixel to the left, b above, c
                // above left. For a row's first pixel a and c are 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int add = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {f}"),
                };
                // The sum wraps modulo 256: 250 plus 10 gives 4.
                cur[i] = (byte)(cur[i] + add);
            }
            for (int x = 0; x < width; x++)
                rgb[y * width + x] = (cur[x * bpp] << 16) | (cur[x * bpp + 1] << 8) | cur[x * bpp + 2];
            (prev, cur) = (cur, prev);
        }
        return new PngImage { Width = width, Height = height, Rgb = rgb };
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 15 the estimate is 15 and the distances are 5, 5 and 0, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public int DistinctColors() => new HashSet<int>(Rgb).Count;

    /// <summary>The share (0..1) of the pixels taken by the most common colour.</summary>
    public double LargestColorShare()
    {
        var counts = new Dictionary<int, int>();
        int best = 0;
        foreach (int c in Rgb)
        {
            counts.TryGetValue(c, out int n);
            counts[c] = ++n;
            if (n > best) best = n;
        }
        // An empty picture counts as one colour throughout, which also avoids dividing zero by
        // zero.
        return Rgb.Length == 0 ? 1 : best / (double)Rgb.Length;
    }
}
