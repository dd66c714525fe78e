using System.Diagnostics;

namespace DinoHaven.Desktop.Tests;

/// <summary>Starts the built game executable in a real window (under xvfb-run when there is no display).</summary>
public static class GameProcess
{
    /// <summary>DinoHaven.Desktop.dll next to this test assembly, else in the desktop project's output.</summary>
    public static string FindGameDll()
    {
        string here = Path.Combine(AppContext.BaseDirectory, "DinoHaven.Desktop.dll");
        if (File.Exists(here)) return here;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var bin = Path.Combine(dir.FullName, "src", "DinoHaven.Desktop", "bin");
            if (!Directory.Exists(bin)) continue;
            var found = Directory.GetFiles(bin, "DinoHaven.Desktop.dll", SearchOption.AllDirectories);
            if (found.Length > 0) return found.OrderByDescending(File.GetLastWriteTimeUtc).First();
        }
        throw new FileNotFoundException("DinoHaven.Desktop.dll was not found next to the tests or in src/DinoHaven.Desktop/bin");
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    // One virtual screen at a time: xvfb-run -a picks its display number by looking for a free one,
    // and two started at the same moment can pick the same number and wait on each other.
    private static readonly SemaphoreSlim OneScreen = new(1, 1);

    /// <summary>
    /// Runs the game with these options; arguments go straight to the process (no shell). A run that
    /// does not end in time is stopped and tried once more (a virtual screen that never came up),
    /// then reported.
    /// </summary>
    public static Result Run(IEnumerable<string> gameArgs, TimeSpan timeout)
    {
        var args = gameArgs.ToList();
        bool virtualScreen = !Screen.HasDisplay;
        if (virtualScreen) OneScreen.Wait();
        try
        {
            return RunOnce(args, timeout, virtualScreen) ?? RunOnce(args, timeout, virtualScreen)
                ?? throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s, twice");
        }
        finally
        {
            if (virtualScreen) OneScreen.Release();
        }
    }

    private static Result? RunOnce(List<string> gameArgs, TimeSpan timeout, bool virtualScreen)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!virtualScreen) psi.FileName = "dotnet";
        else
        {
            psi.FileName = Screen.XvfbRun ?? throw new InvalidOperationException(Screen.Missing);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(FindGameDll());
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return null;
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
