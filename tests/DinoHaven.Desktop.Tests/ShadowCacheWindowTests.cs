using System.Globalization;
using System.Text.RegularExpressions;

namespace DinoHaven.Desktop.Tests;

/// <summary>
/// The top quality level in a real window: the shadow map keeps its still casters from frame to
/// frame (the moving characters drawn over them), and the bench reports processor time and start-up.
/// </summary>
public sealed class ShadowCacheWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dinohaven-shadowcache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [WindowFact]
    public void TopLevelDrawsTheStillCastersOnlyNowAndThenAndReportsProcessorTimeAndStartUp()
    {
        if (!Screen.Available) Assert.Fail(Screen.Missing + " (DINOHAVEN_REQUIRE_WINDOW=1)");
        const int frames = 60;
        var r = GameProcess.Run(["--bench", frames.ToString(CultureInfo.InvariantCulture), "--quality", "3", "--steer", "0",
            "--settings", Path.Combine(_dir, "s.json")], TimeSpan.FromMinutes(2));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        string output = r.Output;

        var first = Regex.Match(output, @"processor ms per frame (\d+\.\d+); start to first frame (\d+) ms");
        Assert.True(first.Success, output);
        Assert.True(double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) > 0, output);
        Assert.True(int.Parse(first.Groups[2].Value, CultureInfo.InvariantCulture) > 0, output);

        // The shadow map draws (the characters, every frame) ...
        var map = Regex.Match(output, @"shadow map (\d+) \((\d+(\.\d+)?)\)");
        Assert.True(map.Success && double.Parse(map.Groups[2].Value, CultureInfo.InvariantCulture) > 0, output);
        // ... but the still casters go in once, and again only as the sun turns or the view steps on.
        var still = Regex.Match(output, @"still casters drawn (\d+) times");
        Assert.True(still.Success, output);
        int stillDraws = int.Parse(still.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(stillDraws, 1, (frames + 10) / 4);
    }
}
