namespace DinoHaven.Desktop.Tests;

/// <summary>The game in a real window: it starts, draws the scene, saves a screenshot and quits cleanly.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dinohaven-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [WindowTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("640x360", 640, 360)]
    public void DrawsTheSceneAndSavesTheLastFrame(string? size, int width, int height)
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        // A folder that does not exist yet: the game creates it.
        string png = Path.Combine(_dir, "shots", "frame.png");
        var args = new List<string> { "--frames", "60", "--screenshot", png, "--settings", Path.Combine(_dir, "s.json") };
        if (size is not null) { args.Add("--size"); args.Add(size); }

        var r = GameProcess.Run(args, TimeSpan.FromMinutes(2));

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        Assert.True(File.Exists(png), "no screenshot was written\n" + r.Errors);
        var img = PngImage.Read(png);
        Assert.Equal((width, height), (img.Width, img.Height));
        // A drawn scene (sky, ground, water, shapes, shading, fog) has thousands of colours; a blank or
        // broken frame has one or a few.
        Assert.True(img.DistinctColors() > 200, $"only {img.DistinctColors()} colours in the frame");
        Assert.True(img.LargestColorShare() < 0.5, $"one colour covers {img.LargestColorShare():P0} of the frame");
    }

    [WindowTheory]
    [InlineData(30)]
    public void BenchPrintsFrameTimesAndDrawingWork(int frames)
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        var r = GameProcess.Run(["--bench", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--settings", Path.Combine(_dir, "s.json")], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        var line = r.Output.Split('\n').FirstOrDefault(l => l.StartsWith("bench:", StringComparison.Ordinal));
        Assert.NotNull(line);
        Assert.Contains($"{frames} frames", line);
        Assert.Matches(@"min \d+\.\d+ median \d+\.\d+ p99 \d+\.\d+", line);
        // Something was drawn: a scene takes draw calls and triangles.
        var m = System.Text.RegularExpressions.Regex.Match(line, @"(\d+) draw calls, (\d+) triangles");
        Assert.True(m.Success && int.Parse(m.Groups[1].Value) > 0 && long.Parse(m.Groups[2].Value) > 0, line);
    }

    [WindowTheory]
    [InlineData("--frames", "x")]
    [InlineData("--size", "12")]
    public void RejectsABadOptionBeforeOpeningAWindow(string option, string value)
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        var r = GameProcess.Run([option, value], TimeSpan.FromMinutes(1));
        Assert.Equal(2, r.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(r.Errors));
    }
}
