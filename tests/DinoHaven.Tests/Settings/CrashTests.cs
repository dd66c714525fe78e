/*
 * Kills a separate save-loop process while it works and checks that the settings file and its
 * backup are whole and the lock is free. The child prints the number of each finished save; the
 * test reads those lines, kills the child after a chosen one and opens the same file itself. Three
 * rounds share one file, so later children start on what a killed one left.
 */
using DinoHaven.Platform.Settings;
using System.Diagnostics;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Settings;

public class CrashTests
{
    private static string SaveLoopDll => Path.Combine(AppContext.BaseDirectory, "DinoHaven.SaveLoop.dll");

    [Fact]
    public void A_process_killed_in_a_save_loop_leaves_a_whole_store_and_no_lock()
    {
        using var folder = new TempFolder();
        string file = folder.File("settings.json");
        var rng = new Random(17);
        int lastSeen = 0;
        for (int round = 0; round < 3; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(SaveLoopDll);
            psi.ArgumentList.Add(file);
            using var child = Process.Start(psi)!;
            // Kill after a random number of finished saves, mid-way through a later one.
            int killAfter = lastSeen + rng.Next(5, 60);
            int reported = 0;
            // Stopping early for a slow child does no harm, since the checks below compare with
            // reported and not with killAfter.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                reported = int.Parse(line);
                if (reported >= killAfter || DateTime.UtcNow > deadline) break;
            }
            // A null line means the output ended, so the child exited before it was killed and the
            // round would prove nothing.
            if (line is null) Assert.Fail("the save loop ended by itself: " + child.StandardError.ReadToEnd());
            child.Kill();
            // The child must be gone before the file is opened, or its lock could still be held.
            child.WaitForExit();

            // The lock died with the process: this open must not be refused.
            using var store = new FileSettingsStore(file);
            Assert.Empty(store.Reports);
            int n = store.GetInt("counter");
            // The child may finish more saves after the last line read here, so n may be above
            // reported but not below it.
            Assert.True(n >= reported, $"save {reported} was reported finished but the store holds {n}");
            // The three entries all derive from one counter, so a mix of two saves would not
            // agree.
            Assert.Equal(-n, store.GetInt("check"));
            Assert.Equal(SaveLoopText.For(n), store.GetString("text"));
            // The backup is whole too: it is written aside and renamed like the main file.
            Assert.False(File.Exists(store.BackupTempPath));
            // File.Copy refuses an existing target, so each round needs its own name.
            string copy = folder.File($"backup-copy-{round}.json");
            File.Copy(store.BackupPath, copy);
            using (var backup = new FileSettingsStore(copy, exclusive: false))
            {
                Assert.Empty(backup.Reports);
                int b = backup.GetInt("counter");
                Assert.True(b >= 1 && b <= n, $"the backup holds {b} beside {n}");
                Assert.Equal(-b, backup.GetInt("check"));
                Assert.Equal(SaveLoopText.For(b), backup.GetString("text"));
            }
            lastSeen = n;
        }
    }
}
