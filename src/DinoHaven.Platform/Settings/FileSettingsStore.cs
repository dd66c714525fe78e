using DinoHaven.Platform.Diagnostics;

namespace DinoHaven.Platform.Settings;

/// <summary>
/// The settings store kept in one UTF-8 JSON file (an object of key to integer or string).
/// Entries live in memory; <see cref="Flush"/> writes them all to a temporary file in the same
/// folder, forces it to disk, keeps the previous good file as <c>.bak</c> (written the same way:
/// a temporary copy, forced to disk, renamed) and renames the new one over the old, so a crash at
/// any moment leaves the old or the new store and a whole backup, never a mix.
/// The path is followed through symbolic links to the real file, which is locked, read and
/// replaced; a link to it stays a link. A damaged file (not JSON, or above 1 MB) is moved aside
/// (kept), reported once, and the store starts from the backup or from the defaults; an entry
/// that had to be repaired is reported by its key and the original file is copied aside. A value
/// of another kind than integer or string reads as absent but is written back as it was. A named
/// pipe or a device at the path is never opened, renamed or replaced: the store says so and keeps
/// the settings in memory. A write that fails keeps the entries in memory and is reported once.
/// While the store is open it holds an operating-system lock on a file beside the settings, so a
/// second copy of the game on the same file cannot start (the lock ends with the process).
/// </summary>
public sealed class FileSettingsStore : SettingsStore, IDisposable
{
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _reports = new();
    private readonly HashSet<string> _reportedOnce = new(StringComparer.Ordinal);
    private readonly FileStream? _lock;
    // True when the path names no file the store may replace: nothing is ever written.
    private readonly bool _memoryOnly;
    private Log? _log;
    private bool _dirty;
    // True while the file on disk is one this store read or wrote whole: only such a file becomes the backup.
    private bool _mainIsGood;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>.</summary>
    /// <param name="path">The settings file (a symbolic link to it is followed).</param>
    /// <param name="exclusive">Take the lock beside the file (off only for tests that look at a file another store holds).</param>
    /// <exception cref="SettingsLockedException">Another copy of the game holds the lock.</exception>
    public FileSettingsStore(string path, bool exclusive = true)
    {
        string full = System.IO.Path.GetFullPath(path);
        try
        {
            FilePath = FileProbe.RealPath(full);
        }
        catch (IOException e)
        {
            FilePath = full;
            _memoryOnly = true;
            Report($"cannot follow the settings path {InputEcho.ShowPath(full)} ({e.Message}); settings are kept in memory only");
            return;
        }
        FileKind kind = FileProbe.KindOf(FilePath);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Folder or FileKind.Unknown))
        {
            _memoryOnly = true;
            Report($"the settings path {InputEcho.ShowPath(FilePath)} is {FileProbe.Describe(kind)}, not a settings file: it is left alone and settings are kept in memory only");
            return;
        }
        string? folder = System.IO.Path.GetDirectoryName(FilePath);
        try
        {
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"cannot create the settings folder {InputEcho.ShowPath(folder)}: {SettingsFiles.Reason(e)}; settings are kept in memory only");
        }
        if (exclusive) _lock = TakeLock();
        SettingsFiles.DeleteIfPlain(TempPath);
        SettingsFiles.DeleteIfPlain(BackupTempPath);
        Load();
    }

    /// <summary>The per-user default of an application: the config folder (on Linux $XDG_CONFIG_HOME or ~/.config), its folder, settings.json.</summary>
    public static string DefaultPathFor(string applicationFolder) =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), applicationFolder, "settings.json");

    /// <summary>Largest settings file read, in bytes (1 MB); a larger one is damaged.</summary>
    public static int MaxFileBytes => SettingsFiles.MaxFileBytes;

    /// <summary>Full real path of the settings file (symbolic links resolved).</summary>
    public string FilePath { get; }

    /// <summary>The previous good file, kept before each replace.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where a flush writes before the rename.</summary>
    public string TempPath => FilePath + ".tmp";

    /// <summary>Where a flush copies the backup before renaming it over the old one.</summary>
    public string BackupTempPath => BackupPath + ".tmp";

    /// <summary>The file whose lock says a copy of the game is running.</summary>
    public string LockPath => FilePath + ".lock";

    /// <summary>Every problem the store reported (damaged file, repaired entry, failed write), in order.</summary>
    public IReadOnlyList<string> Reports => _reports;

    /// <summary>Where the damaged (or repaired) original was kept at start, or null.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>True when the entries came from the backup because the main file was damaged.</summary>
    public bool LoadedFromBackup { get; private set; }

    /// <summary>True when the settings path names no file the store may write (a device, a pipe): nothing is saved.</summary>
    public bool InMemoryOnly => _memoryOnly;

    /// <summary>Test seam: called at each step of a flush with the step's name; throwing there stops the flush as a crash would.</summary>
    internal Action<string>? FlushStep;

    public override int GetInt(string key) => _entries.TryGetValue(key, out var v) && v is int i ? i : 0;

    public override string GetString(string key) => _entries.TryGetValue(key, out var v) && v is string s ? s : "";

    public override void SetInt(string key, int value)
    {
        _entries[SettingsFileFormat.Clean(key)] = value;
        _dirty = true;
    }

    public override void SetString(string key, string value)
    {
        _entries[SettingsFileFormat.Clean(key)] = SettingsFileFormat.Clean(value ?? "");
        _dirty = true;
    }

    /// <summary>Every integer and string entry (values of another kind, kept for the file, are left out).</summary>
    public override IReadOnlyDictionary<string, object> Snapshot()
    {
        var copy = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _entries)
            if (v is int or string) copy[k] = v;
        return copy;
    }

    /// <summary>Writes every entry durably; a failure keeps them in memory for the next flush.</summary>
    public override void Flush()
    {
        if (_memoryOnly || (!_dirty && _mainIsGood)) return;
        byte[] bytes = SettingsFileFormat.Serialize(_entries);
        if (bytes.Length > SettingsFiles.MaxFileBytes)
        {
            // A file the next start would refuse must not replace one it can read.
            ReportOnce("too big", $"could not save settings to {InputEcho.ShowPath(FilePath)}: they would take {bytes.Length} bytes, more than the 1 MB a settings file may hold; they stay in memory and the game goes on");
            return;
        }
        try
        {
            Replace(bytes);
            _dirty = false;
            _mainIsGood = true;
            // A later failure is news again.
            _reportedOnce.Remove("write");
            _reportedOnce.Remove("too big");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SettingsFiles.DeleteIfPlain(TempPath);
            SettingsFiles.DeleteIfPlain(BackupTempPath);
            ReportOnce("write", $"could not save settings to {InputEcho.ShowPath(FilePath)}: {SettingsFiles.Reason(e)}; they stay in memory and the game goes on");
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
        SettingsFiles.WriteNew(TempPath, bytes, () => Step("temp-partial"));
        Step("temp-written");
        FileKind main = FileProbe.KindOf(FilePath);
        if (main is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"the settings path is now {FileProbe.Describe(main)}, which is never replaced");
        if (_mainIsGood && main == FileKind.Regular) KeepBackup();
        Step("backup-written");
        // rename(2): atomic on one file system, which the same folder guarantees.
        File.Move(TempPath, FilePath, overwrite: true);
        Step("renamed");
    }

    // The backup is replaced the way the main file is, so a crash mid-copy leaves the old backup whole.
    private void KeepBackup()
    {
        FileKind kind = FileProbe.KindOf(BackupPath);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            ReportOnce("backup", $"the backup path {InputEcho.ShowPath(BackupPath)} is {FileProbe.Describe(kind)}: it is left alone and no backup is kept");
            return;
        }
        try
        {
            byte[]? current = SettingsFiles.ReadBounded(FilePath, SettingsFiles.MaxFileBytes);
            if (current is null) return;
            SettingsFiles.WriteNew(BackupTempPath, current, () => Step("backup-partial"));
            Step("backup-copied");
            File.Move(BackupTempPath, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself is whole without it: the old backup stays, and the game goes on.
            SettingsFiles.DeleteIfPlain(BackupTempPath);
            ReportOnce("backup", $"could not renew the backup {InputEcho.ShowPath(BackupPath)}: {SettingsFiles.Reason(e)}; the settings are saved and the old backup is left alone");
        }
    }

    private void Step(string name) => FlushStep?.Invoke(name);

    // ---------------- reading ----------------

    private void Load()
    {
        string? damage = SettingsFileFormat.TryRead(FilePath, out var read);
        if (damage is null)
        {
            if (read is null) return;
            Fill(read.Entries);
            _mainIsGood = read.Repairs.Count == 0;
            if (!_mainIsGood) KeepRepairedOriginal(read.Repairs);
            return;
        }

        DamagedCopyPath = MoveAside();
        string kept = DamagedCopyPath is null ? "it could not be moved aside" : $"kept as {InputEcho.ShowPath(DamagedCopyPath)}";
        string file = InputEcho.ShowPath(FilePath);
        // The main file is gone or damaged: the next flush writes it whatever changed.
        _dirty = true;
        if (SettingsFileFormat.TryRead(BackupPath, out var backup) is null && backup is not null)
        {
            Fill(backup.Entries);
            LoadedFromBackup = true;
            Report($"settings file {file} is damaged ({damage}); {kept}; loaded the backup {InputEcho.ShowPath(BackupPath)}");
        }
        else
        {
            Report($"settings file {file} is damaged ({damage}); {kept}; starting from the defaults");
        }
    }

    private void Fill(Dictionary<string, object> entries)
    {
        foreach (var (k, v) in entries) _entries[k] = v;
    }

    // The readable file stays in place (the next flush replaces it); a copy of it as it was is kept aside.
    private void KeepRepairedOriginal(List<string> repairs)
    {
        string kept;
        try
        {
            string target = SettingsFiles.AsideName(FilePath);
            byte[] original = SettingsFiles.ReadBounded(FilePath, SettingsFiles.MaxFileBytes) ?? throw new IOException("it grew past 1 MB");
            SettingsFiles.WriteNew(target, original, static () => { });
            DamagedCopyPath = target;
            kept = $"the original file is kept as {InputEcho.ShowPath(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the original file could not be copied aside: {SettingsFiles.Reason(e)}";
        }
        foreach (var r in repairs) Report($"settings file {InputEcho.ShowPath(FilePath)}: {r}; {kept}");
    }

    // Only a plain file or a folder is ever moved: a device or a pipe keeps its name.
    private string? MoveAside()
    {
        FileKind kind = FileProbe.KindOf(FilePath);
        if (kind is not (FileKind.Regular or FileKind.Folder)) return null;
        try
        {
            string target = SettingsFiles.AsideName(FilePath);
            if (kind == FileKind.Folder) Directory.Move(FilePath, target);
            else File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private FileStream? TakeLock()
    {
        FileKind kind = FileProbe.KindOf(LockPath);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            Report($"the lock file {InputEcho.ShowPath(LockPath)} is {FileProbe.Describe(kind)}: it is left alone and the game runs without a lock");
            return null;
        }
        try
        {
            // FileShare.None takes an exclusive OS lock (flock on Linux) that dies with the process.
            return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            Report($"cannot create the lock file {InputEcho.ShowPath(LockPath)}: {SettingsFiles.Reason(e)}; running without it");
            return null;
        }
        catch (IOException) when (File.Exists(LockPath))
        {
            throw new SettingsLockedException(FilePath);
        }
        catch (IOException e)
        {
            Report($"cannot create the lock file {InputEcho.ShowPath(LockPath)}: {SettingsFiles.Reason(e)}; running without it");
            return null;
        }
    }


    private void Report(string text)
    {
        _reports.Add(text);
        _log?.Notice(LogLevel.Warning, text);
    }

    private void ReportOnce(string what, string text)
    {
        if (_reportedOnce.Add(what)) Report(text);
    }
}
