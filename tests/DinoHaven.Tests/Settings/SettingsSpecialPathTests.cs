/*
 * Checks FileSettingsStore when the settings path, or a name beside it, is a named pipe, a device
 * or a symbolic link. SpecialFiles makes the pipes and asks for their kind without opening them,
 * while Soon bounds calls that could block. Tests compare the folder's entries, the reports and
 * the values read by a later store to prove that special files were left in place and that links
 * were followed. Save disposes its store before returning, which frees the lock for the next one.
 */
using DinoHaven.Platform.Settings;
using System.Diagnostics;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Settings;

public class SettingsSpecialPathTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string SettingsFile => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    private static void Save(string path, int n)
    {
        // Disposing at the end of the method releases the exclusive hold; otherwise a test opening
        // the same file next would get SettingsLockedException.
        using var store = new FileSettingsStore(path);
        store.SetInt("n", n);
        store.Flush();
    }

    // A store that opened a pipe would wait for a writer forever: the test fails instead.
    private static T Soon<T>(Func<T> work)
    {
        // A blocking open cannot be interrupted, so it runs on a pool thread while the test thread
        // waits with a limit. An exception in the work comes out of Wait, wrapped in an
        // AggregateException.
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the store blocked on a pipe or a device");
        return task.Result;
    }

    // A character device of its own (as root, made with mknod like /dev/zero), else a link to /dev/zero.
    private string Device()
    {
        string path = SettingsFile;
        var psi = new ProcessStartInfo("mknod") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { path, "c", "1", "5" }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            p.WaitForExit();
            // Making a device needs privileges, so a failure here is expected for an ordinary user
            // and leads to the link below.
            if (p.ExitCode == 0) return path;
        }
        File.CreateSymbolicLink(path, SpecialFiles.EndlessDevice);
        return path;
    }

    [LinuxTheory]
    [InlineData("named pipe (FIFO)")]
    [InlineData("character device")]
    public void A_pipe_or_a_device_at_the_settings_path_is_left_alone_and_the_game_goes_on_in_memory(string kind)
    {
        string path;
        // The kind both picks what is made and is the wording expected in the report, so the two
        // must stay in step with the inline data.
        if (kind == "character device") path = Device();
        else
        {
            path = SettingsFile;
            SpecialFiles.MakeFifo(path);
        }
        // Directory listings have no promised order, so both are sorted before they are compared.
        var before = Directory.GetFileSystemEntries(_folder.Path).Order().ToArray();

        using (var store = Soon(() => new FileSettingsStore(path)))
        {
            Assert.True(store.InMemoryOnly);
            var report = Assert.Single(store.Reports);
            Assert.Contains($"is a {kind}, not a settings file: it is left alone and settings are kept in memory only", report);
            // The runtime is made after the store has already reported, so this also checks that
            // the earlier report reaches the runtime's log.
            var rt = new Runtime(0, store);
            store.SetInt("n", 5);
            store.SetString("s", "kept");
            // Flushing twice shows that a store kept in memory neither blocks on the pipe nor adds
            // a report for each save.
            Soon(() => { store.Flush(); store.Flush(); return 0; });
            Assert.Equal((5, "kept"), (store.GetInt("n"), store.GetString("s")));
            Assert.Single(store.Reports);
            Assert.Single(rt.Log.Recent, l => l.Contains("left alone"));
        }

        Assert.True(SpecialFiles.IsStillSpecial(path), "the pipe or device keeps its name and its kind");
        // An unchanged listing means no lock, backup, temporary or damaged copy was made beside
        // the special file.
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder.Path).Order().ToArray());
    }

    [LinuxTheory]
    [InlineData(".bak")]
    [InlineData(".bak.tmp")]
    [InlineData(".lock")]
    [InlineData(".tmp")]
    public void A_pipe_beside_the_settings_is_never_opened_nor_replaced(string suffix)
    {
        // A normal save first puts n = 1 on disk, so the settings file is sound and the pipe
        // beside it is the sole oddity.
        Save(SettingsFile, 1);
        string odd = SettingsFile + suffix;
        // The save may have left a plain file under this name, which would make mkfifo fail.
        // Delete does nothing if it is absent.
        File.Delete(odd);
        SpecialFiles.MakeFifo(odd);

        using (var store = Soon(() => new FileSettingsStore(SettingsFile)))
        {
            Assert.Equal(1, store.GetInt("n"));
            store.SetInt("n", 2);
            Soon(() => { store.Flush(); return 0; });
            // A second change and save checks that meeting the same pipe again adds no second
            // report.
            store.SetInt("n", 3);
            Soon(() => { store.Flush(); return 0; });
            string report = Assert.Single(store.Reports);
            Assert.Contains(Path.GetFileName(odd), report);
            // A pipe at ".tmp" stops the save itself, so the disk keeps 1. With the other suffixes
            // the store goes without that side file and both saves land, leaving 3.
            if (suffix == ".tmp") Assert.Contains("could not save settings", report);
            else Assert.Contains("left alone", report);
            Assert.DoesNotContain("\n", report);
        }

        Assert.True(SpecialFiles.IsStillSpecial(odd));
        using var after = Soon(() => new FileSettingsStore(SettingsFile, exclusive: false));
        // Only a pipe in the temporary file's place stops the save; the settings stay whole either way.
        Assert.Equal(suffix == ".tmp" ? 1 : 3, after.GetInt("n"));
    }

    [LinuxFact]
    public void A_link_to_the_settings_is_followed_so_the_lock_and_the_save_reach_the_real_file()
    {
        string realFolder = _folder.File("real");
        Directory.CreateDirectory(realFolder);
        string real = Path.Combine(realFolder, "settings.json");
        Save(real, 1);
        string link = _folder.File("link.json");
        // A relative target is resolved from the link's own folder, not from the working
        // directory.
        File.CreateSymbolicLink(link, "real/settings.json");
        string folderLink = _folder.File("folder-link");
        File.CreateSymbolicLink(folderLink, realFolder);

        using (var viaLink = new FileSettingsStore(link))
        {
            Assert.Equal(real, viaLink.FilePath);
            Assert.Equal(1, viaLink.GetInt("n"));
            // One file under three names: a second copy is refused whichever name it uses.
            Assert.Throws<SettingsLockedException>(() => new FileSettingsStore(real));
            // Here the last name is a plain file and its folder is the link, so links higher up
            // the path have to be resolved too.
            Assert.Throws<SettingsLockedException>(() => new FileSettingsStore(Path.Combine(folderLink, "settings.json")));
            viaLink.SetInt("n", 2);
            viaLink.Flush();
        }

        // An unchanged target shows that the save wrote to the real file and did not put a plain
        // file in the link's place.
        Assert.Equal("real/settings.json", new FileInfo(link).LinkTarget);
        using (var direct = new FileSettingsStore(real)) Assert.Equal(2, direct.GetInt("n"));
        Assert.False(File.Exists(link + ".lock") || File.Exists(link + ".bak"), "nothing is kept beside the link");

        // A link to a settings file not made yet: the first save makes it where the link points.
        string ahead = _folder.File("ahead.json");
        // The target does not exist yet, so the link dangles until the first save.
        File.CreateSymbolicLink(ahead, Path.Combine(realFolder, "later.json"));
        Save(ahead, 7);
        Assert.NotNull(new FileInfo(ahead).LinkTarget);
        using var later = new FileSettingsStore(Path.Combine(realFolder, "later.json"));
        Assert.Equal(7, later.GetInt("n"));
    }

    [LinuxFact]
    public void A_link_loop_keeps_the_settings_in_memory_with_one_line()
    {
        // A link can be made before its target exists, which is what allows the two to point at
        // each other.
        File.CreateSymbolicLink(_folder.File("a.json"), _folder.File("b.json"));
        File.CreateSymbolicLink(_folder.File("b.json"), _folder.File("a.json"));
        using var store = new FileSettingsStore(_folder.File("a.json"));
        Assert.True(store.InMemoryOnly);
        Assert.Contains("too many levels of symbolic links", Assert.Single(store.Reports));
        store.SetInt("n", 1);
        store.Flush();
        // The two links are still the only entries, so the flush wrote nothing beside them.
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder.Path).Length);
    }
}
