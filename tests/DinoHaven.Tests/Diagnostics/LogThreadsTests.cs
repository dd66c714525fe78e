using DinoHaven.Platform;

namespace DinoHaven.Tests.Diagnostics;

public class LogThreadsTests
{
    /// <summary>A window's start writes from two threads at once (the scene's build and the sound device's opening).</summary>
    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_a_once_line_only_once()
    {
        var log = new Log();
        var sunk = new List<string>();
        log.Sink = (level, text) => sunk.Add(text);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 100; i++)
            {
                log.Warning($"thread {t} line {i}");
                log.Once("device", LogLevel.Warning, "no sound device");
            }
        });
        Assert.Equal(801, sunk.Count);
        Assert.Single(sunk, s => s == "no sound device");
        Assert.Equal(200, log.Recent.Count);
        Assert.All(log.Recent, line => Assert.StartsWith("Warning: ", line));
    }
}
