using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace DinoHaven.Platform;

/// <summary>
/// The settings store kept in one UTF-8 JSON file (an object of key to integer or string).
/// Entries live in memory; <see cref="Flush"/> writes them all to a temporary file in the same
/// folder, forces it to disk, keeps the previous good file as <c>.bak</c> and renames the new
/// one over the old, so a crash at any moment leaves the old or the new store, never a mix.
/// A damaged file is moved aside (kept), reported once, and the store starts from the backup or
/// from the defaults. A write that fails keeps the entries in memory and is reported once.
/// While the store is open it holds an operating-system lock on a file beside the settings, so a
/// second copy of the game on the same file cannot start (the lock ends with the process).
/// </summary>
public sealed class FileSettingsStore : SettingsStore, IDisposable
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _reports = new();
    private readonly FileStream? _lock;
    private Log? _log;
    private bool _dirty;
    private bool _writeFailureReported;
    // True while the file on disk is one this store read or wrote whole: only such a file becomes the backup.
    private bool _mainIsGood;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>.</summary>
    /// <param name="path">The settings file.</param>
    /// <param name="exclusive">Take the lock beside the file (off only for tests that look at a file another store holds).</param>
    /// <exception cref="SettingsLockedException">Another copy of the game holds the lock.</exception>
    public FileSettingsStore(string path, bool exclusive = true)
    {
        FilePath = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(FilePath);
        try
        {
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"cannot create the settings folder {folder}: {e.Message}; settings are kept in memory only");
        }
        if (exclusive) _lock = TakeLock();
        RemoveStaleTemp();
        Load();
    }

    /// <summary>The per-user default: the config folder (on Linux $XDG_CONFIG_HOME or ~/.config) plus DinoHaven/settings.json.</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "DinoHaven", "settings.json");

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>The previous good file, kept before each replace.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where a flush writes before the rename.</summary>
    public string TempPath => FilePath + ".tmp";

    /// <summary>The file whose lock says a copy of the game is running.</summary>
    public string LockPath => FilePath + ".lock";

    /// <summary>Every problem the store reported (damaged file, failed write), in order.</summary>
    public IReadOnlyList<string> Reports => _reports;

    /// <summary>Where the damaged file was moved at start, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>True when the entries came from the backup because the main file was damaged.</summary>
    public bool LoadedFromBackup { get; private set; }

    /// <summary>Test seam: called at each step of a flush with the step's name; throwing there stops the flush as a crash would.</summary>
    internal Action<string>? FlushStep;

    public override int GetInt(string key) => _entries.TryGetValue(key, out var v) && v is int i ? i : 0;

    public override string GetString(string key) => _entries.TryGetValue(key, out var v) && v is string s ? s : "";

    public override void SetInt(string key, int value)
    {
        _entries[Clean(key)] = value;
        _dirty = true;
    }

    public override void SetString(string key, string value)
    {
        _entries[Clean(key)] = Clean(value ?? "");
        _dirty = true;
    }

    public override IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_entries, StringComparer.Ordinal);

    /// <summary>Writes every entry durably; a failure keeps them in memory for the next flush.</summary>
    public override void Flush()
    {
        if (!_dirty && _mainIsGood) return;
        byte[] bytes = Serialize(_entries);
        try
        {
            Replace(bytes);
            _dirty = false;
            _mainIsGood = true;
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                Report($"could not save settings to {FilePath}: {e.Message}; they stay in memory and the game goes on");
            }
        }
    }

    /// <summary>Releases the lock (the process ending does the same).</summary>
    public void Dispose() => _lock?.Dispose();

    protected internal override void AttachLog(Log log)
    {
        _log = log;
        foreach (var r in _reports) log.Notice(LogLevel.Warning, r);
    }

    // ---------------- writing ----------------

    private void Replace(byte[] bytes)
    {
        Step("temp-open");
        using (var tmp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = bytes.Length / 2;
            tmp.Write(bytes, 0, half);
            tmp.Flush(flushToDisk: true);
            Step("temp-partial");
            tmp.Write(bytes, half, bytes.Length - half);
            tmp.Flush(flushToDisk: true);
        }
        Step("temp-written");
        if (_mainIsGood && File.Exists(FilePath)) CopyDurably(FilePath, BackupPath);
        Step("backup-written");
        // rename(2): atomic on one file system, which the same folder guarantees.
        File.Move(TempPath, FilePath, overwrite: true);
        Step("renamed");
    }

    private void Step(string name) => FlushStep?.Invoke(name);

    private static void CopyDurably(string from, string to)
    {
        using var src = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var dst = new FileStream(to, FileMode.Create, FileAccess.Write, FileShare.None);
        src.CopyTo(dst);
        dst.Flush(flushToDisk: true);
    }

    internal static byte[] Serialize(Dictionary<string, object> entries)
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        // Relaxed escaping keeps non-ASCII text readable in the file; it round-trips either way.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var k in keys)
            {
                if (entries[k] is int i) w.WriteNumber(k, i);
                else w.WriteString(k, (string)entries[k]);
            }
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    // ---------------- reading ----------------

    private void Load()
    {
        string? damage = TryRead(FilePath, out var entries, out bool exists);
        if (damage is null)
        {
            if (entries is not null) Fill(entries);
            _mainIsGood = exists;
            return;
        }

        DamagedCopyPath = MoveAside();
        string kept = DamagedCopyPath is null ? "it could not be moved aside" : $"kept as {DamagedCopyPath}";
        if (TryRead(BackupPath, out var backup, out bool backupExists) is null && backupExists && backup is not null)
        {
            Fill(backup);
            LoadedFromBackup = true;
            // The main file is gone or damaged: the next flush writes it whatever changed.
            _dirty = true;
            Report($"settings file {FilePath} is damaged ({damage}); {kept}; loaded the backup {BackupPath}");
        }
        else
        {
            _dirty = true;
            Report($"settings file {FilePath} is damaged ({damage}); {kept}; starting from the defaults");
        }
    }

    private void Fill(Dictionary<string, object> entries)
    {
        foreach (var (k, v) in entries) _entries[k] = v;
    }

    /// <summary>Reads a settings file; returns null when it is readable (or absent), else what is wrong with it.</summary>
    internal static string? TryRead(string path, out Dictionary<string, object>? entries, out bool exists)
    {
        entries = null;
        exists = false;
        if (Directory.Exists(path)) { exists = true; return "a folder is in its place"; }
        if (!File.Exists(path)) return null;
        exists = true;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unreadable: " + e.Message; }
        return Parse(bytes, out entries);
    }

    internal static string? Parse(byte[] bytes, out Dictionary<string, object>? entries)
    {
        entries = null;
        if (bytes.Length == 0) return "empty";
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return "not UTF-8 text"; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            var result = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Values of another kind (fractions, booleans, lists) read as absent.
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) result[p.Name] = i;
                else if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString()!;
            }
            entries = result;
            return null;
        }
        catch (JsonException e) { return "not valid JSON: " + FirstLine(e.Message); }
        catch (InvalidOperationException e) { return "not valid JSON: " + FirstLine(e.Message); }
    }

    private static string FirstLine(string s)
    {
        int n = s.IndexOfAny(['\r', '\n']);
        return n < 0 ? s : s[..n];
    }

    private string? MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{FilePath}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{FilePath}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, target);
            else File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void RemoveStaleTemp()
    {
        // A temporary file is only ever half of an unfinished flush: the main file is still whole.
        if (File.Exists(TempPath)) TryDelete(TempPath);
    }

    private FileStream? TakeLock()
    {
        try
        {
            // FileShare.None takes an exclusive OS lock (flock on Linux) that dies with the process.
            return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            Report($"cannot create the lock file {LockPath}: {e.Message}; running without it");
            return null;
        }
        catch (IOException) when (File.Exists(LockPath))
        {
            throw new SettingsLockedException(FilePath);
        }
        catch (IOException e)
        {
            Report($"cannot create the lock file {LockPath}: {e.Message}; running without it");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Report(string text)
    {
        _reports.Add(text);
        _log?.Notice(LogLevel.Warning, text);
    }

    // Lone surrogates cannot be stored as UTF-8: they become U+FFFD at once, so memory and file agree.
    private static string Clean(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return RepairSurrogates(s);
        }
        return s;
    }

    private static string RepairSurrogates(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { sb.Append(c).Append(s[i + 1]); i++; }
            else if (char.IsSurrogate(c)) sb.Append('\uFFFD');
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
