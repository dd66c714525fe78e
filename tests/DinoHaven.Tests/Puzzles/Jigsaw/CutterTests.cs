/*
 * Drives JigsawCutter from a generated gradient picture through to the puzzle file and back. The
 * Cut helper fixes picture, knob masks and seed, so a test can repeat a cut exactly or change one
 * input at a time. One group of tests inspects the resulting images and the Joints grid, both of
 * which count rows from the bottom. The other turns a cut into bytes or a file, reads it back, and
 * damages those bytes to see which error the reader gives.
 */
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Imaging;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Puzzles.Jigsaw;

public class CutterTests
{
    /// <summary>
    /// The seed alone decides how the joints fall for a given grid. A test that passes the same
    /// seed twice therefore gets the same joints, and one that passes another seed can expect a
    /// difference.
    /// </summary>
    private static CutPuzzle Cut(int cols, int rows, int seed = 3, int w = 200, int h = 150) =>
        JigsawCutter.Cut(JigsawWorld.Picture(w, h), JigsawArt.KnobMasks(), cols, rows, new Rng(seed));

    [Fact]
    public void Every_pixel_of_the_picture_is_in_exactly_one_image_and_knob_pixels_lie_in_the_neighbouring_cell()
    {
        // 200 / 4 and 150 / 3 both give cells of 50 by 50 pixels, so no cell border falls inside a
        // pixel.
        const int w = 200, h = 150, cols = 4, rows = 3;
        var cut = Cut(cols, rows, w: w, h: h);
        Texture[] parts = [cut.PuzzleImage, cut.LeftKnobImage, cut.RightKnobImage, cut.TopKnobImage, cut.BottomKnobImage];
        int[] counts = new int[5];
        var picture = JigsawWorld.Picture(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int owners = 0;
                // Nonzero alpha marks ownership. Zero owners would be a hole in the assembled
                // picture, and two would draw the same pixel twice.
                for (int k = 0; k < 5; k++)
                    if (parts[k].GetPixel(x, y).a != 0) { owners++; counts[k]++; }
                Assert.Equal(1, owners);
                // Stored bottom row first: row 0 of the images is the picture's bottom row.
                var c = cut.UncutPicture.GetPixel(x, y);
                // Green encodes the row in the test picture, so it exposes a missing flip: y = 0
                // must match picture row 149, whose green is 149 * 255 / 150 = 253, not 0.
                Assert.Equal(picture.GetPixel(x, h - 1 - y).g, c.g);
            }
        }
        // Knobs exist, and a knob in a cell belongs to a piece that really has that knob.
        Assert.All(counts, n => Assert.True(n > 0));
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (cut.LeftKnobImage.GetPixel(x, y).a == 0) continue;
                // Integer division turns a pixel into its cell: x = 60 gives 60 * 4 / 200 = 1, so
                // a left knob seen there belongs to the piece in column 2.
                int cx = x * cols / w, cy = y * rows / h;
                // Cell (X - 1, Y) shows the left knob of piece (X, Y).
                Assert.True(cx + 1 < cols);
                // Joints is indexed row first, then column.
                Assert.Equal(JointType.Male, cut.Joints[cy, cx + 1].GetJointType(JointSide.Left));
            }
        }
    }

    [Fact]
    public void Joints_come_from_the_rng_border_sides_have_none_and_neighbours_fit()
    {
        var a = Cut(4, 4, seed: 1);
        var same = Cut(4, 4, seed: 1);
        bool differs = false;
        // Two seeds may happen to agree, so up to four others are tried and one difference is
        // enough. The loop over x stops at 2 because the last column has no right joint to ask
        // for.
        for (int s = 2; s < 6 && !differs; s++)
        {
            var other = Cut(4, 4, seed: s);
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 3; x++)
                    differs |= other.Joints[y, x].GetJointType(JointSide.Right) != a.Joints[y, x].GetJointType(JointSide.Right);
        }
        Assert.True(differs);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                // Row 0 is the bottom row, so the top of (x, y) meets the bottom of (x, y + 1).
                // Their types must differ, or two knobs or two sockets would face each other.
                var j = a.Joints[y, x];
                Assert.Equal(x > 0, j.HasJoint(JointSide.Left));
                Assert.Equal(x < 3, j.HasJoint(JointSide.Right));
                Assert.Equal(y > 0, j.HasJoint(JointSide.Bottom));
                Assert.Equal(y < 3, j.HasJoint(JointSide.Top));
                Assert.Equal(j.HasJoint(JointSide.Top), same.Joints[y, x].HasJoint(JointSide.Top));
                if (y < 3) Assert.NotEqual(j.GetJointType(JointSide.Top), a.Joints[y + 1, x].GetJointType(JointSide.Bottom));
            }
        }
        // Asking for the type of a flat side throws; HasJoint or TryGetJoint has to come first.
        Assert.Throws<InvalidOperationException>(() => a.Joints[0, 0].GetJointType(JointSide.Left));
    }

    [Fact]
    public void A_cut_puzzle_comes_back_from_its_file_by_path_and_by_bytes_image_for_image()
    {
        var cut = Cut(3, 2, seed: 9);
        string path = Path.Combine(Path.GetTempPath(), $"jigsaw-{Guid.NewGuid():N}.dhj");
        try
        {
            JigsawCutter.Save(cut, path);
            // Save feeds the path and stream readers while ToBytes feeds the byte reader, so both
            // ways of writing are read back.
            foreach (var back in new[] { JigsawCutter.Load(path), JigsawCutter.FromBytes(JigsawCutter.ToBytes(cut)),
                         JigsawCutter.FromStream(new MemoryStream(File.ReadAllBytes(path))) })
            {
                Assert.Equal((3, 2), (back.PiecesInRow, back.PiecesInCol));
                Assert.Equal((cut.Width, cut.Height), (back.Width, back.Height));
                for (int y = 0; y < 2; y++)
                    for (int x = 0; x < 3; x++)
                        foreach (var side in Enum.GetValues<JointSide>())
                        {
                            Assert.Equal(cut.Joints[y, x].HasJoint(side), back.Joints[y, x].HasJoint(side));
                            if (cut.Joints[y, x].TryGetJoint(side, out var t)) Assert.Equal(t, back.Joints[y, x].GetJointType(side));
                        }
                Assert.Equal(cut.PuzzleImage.Pixels, back.PuzzleImage.Pixels);
                Assert.Equal(cut.TopKnobImage.Pixels, back.TopKnobImage.Pixels);
                Assert.Equal(cut.BackgroundImage.Pixels, back.BackgroundImage.Pixels);
            }
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// The first value selects a case in the switch of the test below, and the second is a fragment
    /// its message must contain. "trailing" has no case of its own and lands in the default arm.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "not a puzzle file" },
        { "foreign", "not a puzzle file" },
        { "version", "has version 2; this game reads version 1" },
        { "header", "ends inside its header" },
        { "truncated", "damaged" },
        { "flipped", "damaged" },
        { "trailing", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_a_clear_error(string damage, string expected)
    {
        var good = JigsawCutter.ToBytes(Cut(2, 2));
        // Each case spoils one thing in a valid file. Offset 8 holds the version, ten bytes stop
        // short of a full header, and XOR with a nonzero value is certain to change the middle
        // byte, whatever it was.
        byte[] bad = damage switch
        {
            "empty" => [],
            "foreign" => "\x89PNG\r\n\x1a\n0000000000"u8.ToArray(),
            "version" => Patched(good, 8, 2),
            "header" => good[..10],
            "truncated" => good[..(good.Length - 20)],
            "flipped" => Patched(good, good.Length / 2, (byte)(good[good.Length / 2] ^ 0x5A)),
            _ => [.. good, 1, 2, 3],
        };
        var e = Assert.Throws<PuzzleFileException>(() => JigsawCutter.FromBytes(bad));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_names_its_path()
    {
        string path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.dhj");
        var e = Assert.Throws<PuzzleFileException>(() => JigsawCutter.Load(path));
        Assert.Contains(path, e.Message);
    }

    /// <summary>
    /// A zero count is refused on either axis. On the 200 pixel wide picture, 33 columns would
    /// leave about 6 pixels a cell and 60 about 3, and both are refused too.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    [InlineData(33, 2)]
    [InlineData(60, 2)]
    public void A_grid_the_picture_cannot_hold_is_refused(int cols, int rows)
    {
        Assert.ThrowsAny<ArgumentException>(() => Cut(cols, rows));
    }

    /// <summary>
    /// Works on a clone, so the valid bytes stay usable for the caller.
    /// </summary>
    private static byte[] Patched(byte[] b, int at, byte value)
    {
        var c = (byte[])b.Clone();
        c[at] = value;
        return c;
    }
}
