/*
 * Runs FileSettingsStore against real files in a temporary folder: typed reads and writes,
 * reopening, interrupted flushes, damaged files, failed writes and the lock. Most tests lay down
 * good files with Save, disturb something, then open the store again and check what it loads.
 * FlushStep is the hook for interrupting a flush: the store calls it with the name of each step,
 * and an exception thrown there stands for a crash or a disk error. A store from Open holds the
 * file until it is disposed, so a look at the file beside it needs exclusive: false or a copy.
 */
using DinoHaven.Platform.Settings;
using System.Text;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Settings;

public class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// files.
    /// </summary>
    private readonly TempFolder _folder = new();
    private string SettingsFile => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Takes the lock: a second call while the first store is open throws SettingsLockedException.
    /// </summary>
    private FileSettingsStore Open() => new(SettingsFile);

    /// <summary>
    /// One complete open, flush and close. Each call after the first turns the file it replaces
    /// into the .bak, so Save(1, ...) followed by Save(2, ...) leaves 2 in the file and 1 in the
    /// backup; many tests below build on that.
    /// </summary>
    private void Save(int n, string s, string? extraKey = null)
    {
        using var store = Open();
        store.SetInt("n", n);
        store.SetString("s", s);
        if (extraKey is not null) store.SetInt(extraKey, n);
        store.Flush();
    }

    [Fact]
    public void Absent_keys_read_as_zero_and_empty_and_writes_survive_a_reopen()
    {
        using (var store = Open())
        {
            Assert.Equal(0, store.GetInt("missing"));
            Assert.Equal("", store.GetString("missing"));
            store.SetInt("Level", 7);
            store.SetInt("Negative", int.MinValue);
            store.SetString("Name", "Rex");
            store.SetString("Empty", "");
            store.Flush();
        }
        using var again = Open();
        Assert.Equal(7, again.GetInt("Level"));
        Assert.Equal(int.MinValue, again.GetInt("Negative"));
        Assert.Equal("Rex", again.GetString("Name"));
        Assert.Equal("", again.GetString("Empty"));
        Assert.Empty(again.Reports);
        // A stored empty text reads the same as an absent key, so only this count shows that
        // "Empty" was really kept.
        Assert.Equal(4, again.Snapshot().Count);
    }

    [Fact]
    public void A_value_of_the_other_type_reads_as_absent()
    {
        // The file is a valid JSON object, so nothing is reported: a value that is neither text
        // nor an int costs only its own key. 99999999999 is such a value, being above int.MaxValue
        // (2147483647).
        File.WriteAllText(SettingsFile, """
            {"i": 5, "s": "text", "f": 1.5, "b": true, "big": 99999999999, "nul": null, "list": [1], "obj": {"x": 1}}
            """);
        using var store = Open();
        Assert.Empty(store.Reports);
        Assert.Equal(5, store.GetInt("i"));
        Assert.Equal("", store.GetString("i"));
        Assert.Equal("text", store.GetString("s"));
        Assert.Equal(0, store.GetInt("s"));
        foreach (var k in new[] { "f", "b", "big", "nul", "list", "obj" })
        {
            Assert.Equal(0, store.GetInt(k));
            Assert.Equal("", store.GetString(k));
        }
        // Writing a key with the other type replaces it.
        store.SetString("i", "now text");
        // A key holds one value whatever its type, so the old 5 must not remain readable beside
        // the text.
        Assert.Equal(0, store.GetInt("i"));
        Assert.Equal("now text", store.GetString("i"));
    }

    [Fact]
    public void Unflushed_writes_stay_in_memory_until_the_next_flush()
    {
        Save(1, "one");
        using var writer = Open();
        writer.SetInt("n", 2);
        writer.SetString("s", "two");
        Assert.Equal(2, writer.GetInt("n"));
        // A non-exclusive open gets past the writer's lock and sees only what is on disk.
        using (var reader = new FileSettingsStore(SettingsFile, exclusive: false))
            Assert.Equal(1, reader.GetInt("n"));
        writer.Flush();
        using var after = new FileSettingsStore(SettingsFile, exclusive: false);
        Assert.Equal(2, after.GetInt("n"));
        Assert.Equal("two", after.GetString("s"));
    }

    [Theory]
    [InlineData("🦕🦖 dinosaurs")]
    [InlineData("Ünïcødé – ✓ 日本語 한국어 عربى")]
    [InlineData("\U0001F600\U0001D11E\U00010348")]
    [InlineData("quote \" backslash \\ slash / newline \n tab \t nul \0 end")]
    [InlineData("<script>&amp;'</script>")]
    [InlineData("\uFEFF leading mark")]
    public void Names_and_strings_round_trip_exactly(string text)
    {
        using (var store = Open())
        {
            // The text serves as key and as value, so escaping has to be right in both places.
            store.SetString(text, text);
            store.SetInt("key " + text, 42);
            store.Flush();
        }
        using var again = Open();
        Assert.Equal(text, again.GetString(text));
        Assert.Equal(42, again.GetInt("key " + text));
        Assert.Empty(again.Reports);
        // U+FEFF inside a string must survive, yet the file must not begin with it; EF BB BF is
        // its UTF-8 form.
        var raw = File.ReadAllBytes(SettingsFile);
        Assert.False(raw.Length >= 3 && raw[0] == 0xEF && raw[1] == 0xBB && raw[2] == 0xBF, "no byte order mark");
    }

    [Fact]
    public void A_lone_surrogate_is_stored_as_the_replacement_character_in_memory_and_file_alike()
    {
        using (var store = Open())
        {
            // D83D is the first half of a surrogate pair and "b" cannot complete it, so UTF-8 has
            // no form for it. The replacement already shows before the flush, which keeps a value
            // from changing between this session and the next.
            store.SetString("k", "a\uD83Db");
            Assert.Equal("a\uFFFDb", store.GetString("k"));
            store.Flush();
        }
        using var again = Open();
        Assert.Equal("a\uFFFDb", again.GetString("k"));
    }

    /// <summary>
    /// The rename is what puts the new content in place, so every step before it must leave the old
    /// entries.
    /// </summary>
    [Theory]
    [InlineData("temp-open", false)]
    [InlineData("temp-partial", false)]
    [InlineData("temp-written", false)]
    [InlineData("backup-partial", false)]
    [InlineData("backup-copied", false)]
    [InlineData("backup-written", false)]
    [InlineData("renamed", true)]
    public void A_flush_stopped_at_any_step_leaves_the_old_or_the_new_store_never_a_mix(string step, bool expectNew)
    {
        Save(1, "old");
        using (var store = Open())
        {
            store.SetInt("n", 2);
            store.SetString("s", "new");
            // A key is added as well as two changed, so a mix of old and new matches neither
            // dictionary below.
            store.SetInt("extra", 3);
            store.FlushStep = at => { if (at == step) throw new SimulatedCrash(); };
            Assert.Throws<SimulatedCrash>(store.Flush);
        }

        using var after = Open();
        Assert.False(File.Exists(after.TempPath), "the stale temporary file is removed at start");
        Assert.Empty(after.Reports);
        var entries = after.Snapshot();
        if (expectNew)
            Assert.Equal(new Dictionary<string, object> { ["n"] = 2, ["s"] = "new", ["extra"] = 3 }, entries);
        else
            Assert.Equal(new Dictionary<string, object> { ["n"] = 1, ["s"] = "old" }, entries);
    }

    /// <summary>
    /// Before the stopped flush the file holds 2 and the backup 1. The backup may change to 2 only
    /// once its new copy is complete, at "backup-written"; until then the old one must still be
    /// there, whole.
    /// </summary>
    [Theory]
    [InlineData("temp-open", 1)]
    [InlineData("temp-partial", 1)]
    [InlineData("temp-written", 1)]
    [InlineData("backup-partial", 1)]
    [InlineData("backup-copied", 1)]
    [InlineData("backup-written", 2)]
    [InlineData("renamed", 2)]
    public void A_flush_stopped_at_any_step_leaves_a_whole_backup(string step, int backupHolds)
    {
        Save(1, "first");
        Save(2, "second");
        using (var store = Open())
        {
            store.SetInt("n", 3);
            store.SetString("s", new string('3', 5000));
            store.FlushStep = at => { if (at == step) throw new SimulatedCrash(); };
            Assert.Throws<SimulatedCrash>(store.Flush);
        }

        using (var backup = ReadBack(SettingsFile + ".bak"))
        {
            Assert.Empty(backup.Reports);
            Assert.Equal(backupHolds, backup.GetInt("n"));
        }
        using var after = Open();
        Assert.False(File.Exists(after.BackupTempPath), "the half backup copy is removed at start");
        // The next flush keeps the file it replaces as the backup again.
        int onDisk = after.GetInt("n");
        after.SetInt("n", 4);
        after.Flush();
        Assert.Equal(onDisk, ReadBack(SettingsFile + ".bak").GetInt("n"));
    }

    /// <summary>
    /// Derives straight from Exception so that it leaves Flush, as the tests expect; an IOException
    /// would be caught there and turned into a report.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    /// <summary>
    /// Pairs each of the ten damages with a backup present and absent, which makes 20 cases.
    /// </summary>
    public static TheoryData<string, bool> Damages()
    {
        var data = new TheoryData<string, bool>();
        foreach (var d in new[] { "empty", "cut in half", "all zero bytes", "invalid UTF-8", "binary garbage", "a folder", "a list", "bare text", "above 1 MB", "text after the object" })
        {
            data.Add(d, true);
            data.Add(d, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_backup_or_defaults_load(string damage, bool withBackup)
    {
        Save(1, "first");
        // The file now holds 2 and the backup 1, so a load that gives 1 can only have come from
        // the backup.
        Save(2, "second");
        if (!withBackup) File.Delete(SettingsFile + ".bak");
        byte[] good = File.ReadAllBytes(SettingsFile);
        // "a folder" has no arm of its own: it falls through to null, which makes the code below
        // put a folder where the file was. A new name in Damages needs an arm here, or it would be
        // tested as a folder. The oversized case is well-formed JSON whose filler alone is
        // MaxFileBytes long, so only its size can condemn it.
        byte[]? bad = damage switch
        {
            "empty" => [],
            "cut in half" => good[..(good.Length / 2)],
            "all zero bytes" => new byte[64],
            "invalid UTF-8" => [.. "{\"s\": \""u8, 0xC3, 0x28, 0xFF, .. "\"}"u8],
            "binary garbage" => Garbage(),
            "a list" => "[1, 2, 3]"u8.ToArray(),
            "bare text" => "hello dinosaurs"u8.ToArray(),
            "above 1 MB" => [.. "{\"n\": 5, \"s\": \""u8, .. Enumerable.Repeat((byte)'x', FileSettingsStore.MaxFileBytes), .. "\"}"u8],
            "text after the object" => [.. good, .. "{\"n\": 5}"u8],
            _ => null,
        };
        File.Delete(SettingsFile);
        if (bad is null)
        {
            Directory.CreateDirectory(SettingsFile);
            // The file inside lets the later check show that the folder was moved aside with its
            // contents.
            File.WriteAllText(Path.Combine(SettingsFile, "inside"), "x");
        }
        else File.WriteAllBytes(SettingsFile, bad);

        using (var store = Open())
        {
            Assert.Equal(withBackup ? 1 : 0, store.GetInt("n"));
            Assert.Equal(withBackup ? "first" : "", store.GetString("s"));
            Assert.Equal(withBackup, store.LoadedFromBackup);
            var report = Assert.Single(store.Reports);
            Assert.Contains("damaged", report);
            Assert.Contains(store.DamagedCopyPath!, report);
            // Kept, not deleted.
            Assert.NotNull(store.DamagedCopyPath);
            if (bad is null) Assert.True(File.Exists(Path.Combine(store.DamagedCopyPath!, "inside")));
            else Assert.Equal(bad, File.ReadAllBytes(store.DamagedCopyPath!));

            // The log hears it once, when a runtime takes the store.
            var rt = new Runtime(0, store);
            Assert.Single(rt.Log.Recent, l => l.Contains("damaged"));

            store.SetInt("n", 9);
            store.Flush();
        }
        // The flush above wrote a good file in place of the damaged one, so this open has nothing
        // to report.
        using var again = Open();
        Assert.Equal(9, again.GetInt("n"));
        Assert.Empty(again.Reports);
    }

    /// <summary>
    /// The fixed seed gives the same bytes in each run, and 0x89 cannot begin a UTF-8 character, so
    /// the data is invalid from its first byte.
    /// </summary>
    private static byte[] Garbage()
    {
        var r = new Random(5);
        var b = new byte[300];
        r.NextBytes(b);
        b[0] = 0x89;
        return b;
    }

    [Fact]
    public void Each_replace_keeps_the_previous_good_file_as_the_backup()
    {
        Save(1, "first");
        // The first save had no file to replace, so there is nothing to back up yet.
        Assert.False(File.Exists(SettingsFile + ".bak"));
        Save(2, "second");
        Save(3, "third");
        Assert.Equal(2, ReadBack(SettingsFile + ".bak").GetInt("n"));
        Assert.Equal(3, ReadBack(SettingsFile).GetInt("n"));
    }

    /// <summary>
    /// Opens a copy, so that looking at a file does not disturb it or meet its lock. The new Guid
    /// matters because File.Copy refuses an existing target and a test may read the same file
    /// twice. The caller owns the returned store.
    /// </summary>
    private static FileSettingsStore ReadBack(string file)
    {
        var copy = Path.Combine(Path.GetDirectoryName(file)!, "copy-" + Guid.NewGuid() + ".json");
        File.Copy(file, copy);
        return new FileSettingsStore(copy, exclusive: false);
    }

    [Theory]
    [InlineData("disk full", "temp-partial")]
    [InlineData("read-only folder", "temp-open")]
    [InlineData("rename refused", "backup-written")]
    public void A_failed_write_keeps_the_entries_in_memory_logs_once_and_the_game_goes_on(string fault, string step)
    {
        Save(1, "on disk");
        using var store = Open();
        // The hook fails each flush until it is cleared. Both exception types are needed, since
        // UnauthorizedAccessException is not an IOException and the store has to handle either.
        store.FlushStep = at =>
        {
            if (at != step) return;
            if (fault == "read-only folder") throw new UnauthorizedAccessException("Access to the path is denied.");
            throw new IOException(fault == "disk full" ? "No space left on device" : "rename failed");
        };
        store.SetInt("n", 2);
        store.Flush();
        store.SetString("s", "in memory");
        store.Flush();
        // Two flushes have failed by now, but only the first adds a report.
        Assert.Single(store.Reports);
        Assert.Contains("could not save settings", store.Reports[0]);
        Assert.Equal(2, store.GetInt("n"));
        Assert.Equal("in memory", store.GetString("s"));
        Assert.False(File.Exists(store.TempPath));
        using (var reader = new FileSettingsStore(SettingsFile, exclusive: false)) Assert.Equal(1, reader.GetInt("n"));

        store.FlushStep = null;
        // No value is set before this flush, so it must still write what the failed ones could
        // not: a failed flush may not count as saved.
        store.Flush();
        using var after = new FileSettingsStore(SettingsFile, exclusive: false);
        Assert.Equal(2, after.GetInt("n"));
        Assert.Equal("in memory", after.GetString("s"));
    }

    [ReadOnlyFolderFact]
    public void A_really_read_only_folder_gives_a_clear_line_and_no_crash()
    {
        Save(1, "before");
        if (OperatingSystem.IsWindows()) return;
        // Comes after Save, which needs to write to the folder. Read and execute still allow the
        // file to be found and opened, but no new file to be created.
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        using var store = new FileSettingsStore(SettingsFile, exclusive: false);
        // The runtime takes the store before anything has failed, unlike in the damage test, so a
        // report made later must reach its log too.
        var rt = new Runtime(0, store);
        store.SetInt("n", 5);
        store.Flush();
        store.Flush();
        Assert.Equal(5, store.GetInt("n"));
        Assert.Single(rt.Log.Recent, l => l.Contains("could not save settings"));
    }

    [Fact]
    public void A_second_copy_on_the_same_file_is_refused_until_the_first_ends()
    {
        // Has no using, because disposing it midway is the step under test.
        var first = Open();
        // Both stores live in one process, so the lock must refuse a second store here and not
        // only a second program.
        var e = Assert.Throws<SettingsLockedException>(Open);
        Assert.Equal("another copy of the program holds this settings file", e.Message);
        first.Dispose();
        using var second = Open();
        Assert.True(File.Exists(second.LockPath));
    }

    [Fact]
    public void A_stale_temporary_file_is_removed_at_start()
    {
        Save(1, "good");
        // The unfinished text holds 99, so reading 1 shows it was not used; a leftover like this
        // is not damage and goes unreported.
        File.WriteAllText(SettingsFile + ".tmp", "{\"n\": 99, \"s\": \"half");
        using var store = Open();
        Assert.Equal(1, store.GetInt("n"));
        Assert.False(File.Exists(store.TempPath));
        Assert.Empty(store.Reports);
    }

    [Fact]
    public void The_default_location_is_the_per_user_config_folder()
    {
        // DoNotVerify returns the path even where the folder does not exist; without it the result
        // would be empty on such a machine.
        string expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "DinoHaven", "settings.json");
        Assert.Equal(expected, FileSettingsStore.DefaultPathFor("DinoHaven"));
        Assert.EndsWith(Path.Combine("DinoHaven", "settings.json"), FileSettingsStore.DefaultPathFor("DinoHaven"));
    }
}
