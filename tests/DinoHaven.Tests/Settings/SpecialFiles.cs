using System.Diagnostics;

namespace DinoHaven.Tests.Settings;

/// <summary>Makes the odd things a path can name: a named pipe (by mkfifo), links.</summary>
public static class SpecialFiles
{
    /// <summary>A character device every Linux machine has; reading it never ends.</summary>
    public const string EndlessDevice = "/dev/zero";

    public static void MakeFifo(string path)
    {
        var psi = new ProcessStartInfo("mkfifo") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("mkfifo failed: " + p.StandardError.ReadToEnd());
    }

    /// <summary>True when the path names a named pipe or a device (not a plain file): it was left alone.</summary>
    public static bool IsStillSpecial(string path) => FileKindOf(path) is "fifo" or "character special file";

    // stat(1) tells the kind without opening, so a test never blocks on its own pipe.
    public static string FileKindOf(string path)
    {
        var psi = new ProcessStartInfo("stat") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-L");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("%F");
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        string kind = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return p.ExitCode == 0 ? kind : "missing";
    }
}
