/*
 * Checks how FileSettingsStore treats settings files whose content is odd or broken. Each test
 * writes raw text or bytes to settings.json in its own temp folder, opens a store on it, and looks
 * at the values and the reports. Most then flush and open the file again, because what was read in
 * memory and what reached the disk are separate promises. A store has to be disposed before the
 * next default open of the same file, since that open asks for exclusive use.
 */
using DinoHaven.Platform.Settings;
using System.Text;
using System.Text.Json;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Settings;

/// <summary>One odd entry never costs the others: odd values are kept, broken text is repaired and named.</summary>
public class SettingsEntryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string SettingsFile => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    private FileSettingsStore Open() => new(SettingsFile);

    [Fact]
    public void A_lone_surrogate_escape_is_repaired_named_by_its_key_and_the_original_kept_aside()
    {
        // Escapes as a hand edit or another program would write them: \ud800 alone can be no UTF-8 text.
        const string original = """
            {"UserName": "Rex\ud800y", "\udc00key": 3, "Level": 7, "Pair": "\ud83e\udd95", "Odd": ["\ud800"]}
            """;
        // The raw string keeps each backslash, so the file holds the six ASCII characters of an
        // escape and the store's own parsing has to meet the lone surrogate.
        File.WriteAllText(SettingsFile, original);

        using (var store = Open())
        {
            Assert.Equal(7, store.GetInt("Level"));
            Assert.Equal("Rex\uFFFDy", store.GetString("UserName"));
            Assert.Equal(3, store.GetInt("\uFFFDkey"));
            Assert.Equal("🦕", store.GetString("Pair"));
            // Five entries give two reports: the valid pair in "Pair" needs no repair, and the
            // lone escape inside the array of "Odd" adds no report of its own.
            Assert.Equal(2, store.Reports.Count);
            Assert.Contains(store.Reports, r => r.Contains("entry \"UserName\"") && r.Contains("its text"));
            Assert.Contains(store.Reports, r => r.Contains("entry \"\uFFFDkey\"") && r.Contains("its name"));
            Assert.All(store.Reports, r => Assert.Contains("the original file is kept as " + store.DamagedCopyPath, r));
            Assert.Equal(original, File.ReadAllText(store.DamagedCopyPath!));
            // Nothing changed, yet the repaired file is written: it must not stay broken on disk.
            store.Flush();
        }

        Assert.False(File.Exists(SettingsFile + ".bak"), "a file that needed repair never becomes the backup");
        // The first store is disposed by now, so this one reads the disk. Empty reports show that
        // the flush wrote the repaired text although no setting had changed.
        using var again = Open();
        Assert.Empty(again.Reports);
        Assert.Equal("Rex\uFFFDy", again.GetString("UserName"));
        Assert.Equal(7, again.GetInt("Level"));
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.damaged-*"));
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("1e308")]
    [InlineData("99999999999")]
    [InlineData("-0.0")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1, \"two\", [3]]")]
    [InlineData("{\"x\": {\"y\": false}}")]
    public void A_value_of_another_kind_reads_as_absent_but_survives_saves_until_the_game_overwrites_it(string json)
    {
        // With two dollar signs the doubled braces mark the hole, so the single braces are plain
        // JSON. For "1.5" the file reads {"Level": 7, "Odd": 1.5}.
        File.WriteAllText(SettingsFile, $$"""{"Level": 7, "Odd": {{json}}}""");
        using (var store = Open())
        {
            Assert.Empty(store.Reports);
            // The getters fall back to 0 and "" instead of rounding or converting: 1.5 does not
            // become 1, and 99999999999 is beyond the int range.
            Assert.Equal(0, store.GetInt("Odd"));
            Assert.Equal("", store.GetString("Odd"));
            Assert.False(store.Snapshot().ContainsKey("Odd"));
            // Changing another entry forces a real save, which must carry "Odd" along even though
            // the getters and the snapshot treat it as absent.
            store.SetInt("Level", 8);
            store.Flush();
        }
        using (var store = Open())
        {
            Assert.Equal(8, store.GetInt("Level"));
            using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
            using var expected = JsonDocument.Parse(json);
            // Compares JSON values, not characters, so the save may change the spacing but not the
            // content.
            Assert.True(JsonElement.DeepEquals(expected.RootElement, doc.RootElement.GetProperty("Odd")), "kept as it was");
            store.SetString("Odd", "now text");
            store.Flush();
        }
        using var last = Open();
        Assert.Equal("now text", last.GetString("Odd"));
    }

    [Fact]
    public void Mangled_files_never_throw_and_each_opens_with_its_readable_entries_or_the_backup()
    {
        string good = """{"Level": 7, "Name": "Rex \ud83e\udd95", "Odd": [1.5, {"a": null}], "Big": 1e308}""";
        // The backup's Level is 1 and the good file's is 7, so a read of 1 points to the backup.
        File.WriteAllText(SettingsFile + ".bak", """{"Level": 1}""");
        // A fixed seed gives the same damage on each run, so a failing round can be repeated.
        var rng = new Random(14);
        for (int round = 0; round < 300; round++)
        {
            var bytes = new List<byte>(Encoding.UTF8.GetBytes(good));
            for (int m = rng.Next(1, 4); m > 0; m--)
            {
                int at = rng.Next(bytes.Count);
                // The four kinds of damage are a random byte, which may break the UTF-8, an
                // unfinished escape, a complete but lone low surrogate, and a cut-off tail. One to
                // three of them are applied per round.
                switch (rng.Next(4))
                {
                    case 0: bytes[at] = (byte)rng.Next(256); break;
                    case 1: bytes.InsertRange(at, "\\u"u8.ToArray()); break;
                    case 2: bytes.InsertRange(at, "\\udc00"u8.ToArray()); break;
                    default: bytes.RemoveRange(at, bytes.Count - at); break;
                }
            }
            File.WriteAllBytes(SettingsFile, bytes.ToArray());

            using var store = new FileSettingsStore(SettingsFile, exclusive: false);
            if (store.LoadedFromBackup) Assert.Equal(1, store.GetInt("Level"));
            Assert.All(store.Reports, r => Assert.DoesNotContain('\n', r));
            // Copies set aside in this round are removed, so they do not pile up over the 300
            // rounds.
            foreach (var f in Directory.GetFiles(_folder.Path, "settings.json.damaged-*")) File.Delete(f);
        }
    }

    [Fact]
    public void A_save_above_1_MB_is_refused_with_one_line_and_the_file_on_disk_stays()
    {
        using (var first = Open())
        {
            first.SetInt("n", 1);
            first.Flush();
        }
        byte[] before = File.ReadAllBytes(SettingsFile);
        using var store = Open();
        // The value alone takes MaxFileBytes bytes in UTF-8, one for each x, so the key and quotes
        // push the file over the limit.
        store.SetString("huge", new string('x', FileSettingsStore.MaxFileBytes));
        store.Flush();
        // The second flush is refused as well, yet the single report below shows that the refusal
        // is told once.
        store.Flush();
        Assert.Contains("more than the 1 MB", Assert.Single(store.Reports));
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        Assert.Equal(FileSettingsStore.MaxFileBytes, store.GetString("huge").Length);

        // A refusal is not final: the large value stayed readable in memory, and once it shrinks
        // the next flush saves.
        store.SetString("huge", "small again");
        store.Flush();
        Assert.Contains("small again", Encoding.UTF8.GetString(File.ReadAllBytes(SettingsFile)));
    }
}
