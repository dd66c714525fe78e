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

    /// <summary>Runs the game with these options; arguments go straight to the process (no shell).</summary>
    public static Result Run(IEnumerable<string> gameArgs, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Screen.HasDisplay) psi.FileName = "dotnet";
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
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
