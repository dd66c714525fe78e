namespace DinoHaven.Platform.Settings;

/// <summary>
/// The file steps of the settings store. None of them opens, renames or deletes anything but a
/// plain file: a named pipe or a device at one of the store's paths is left exactly as it is.
/// </summary>
internal static class SettingsFiles
{
    /// <summary>Largest settings file read back, in bytes: the game's store is a few kilobytes, and a larger file is taken as damaged.</summary>
    internal const int MaxFileBytes = 1 << 20;

    /// <summary>The file's bytes, or null when it holds more than <paramref name="cap"/> bytes.</summary>
    internal static byte[]? ReadBounded(string path, int cap)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(cap + 1L, Math.Max((fs.CanSeek ? fs.Length : 0) + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > cap) return null;
                Array.Resize(ref buffer, (int)Math.Min(cap + 1L, buffer.Length * 2L));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > cap) return null;
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>
    /// Writes a new file (never an existing one: a stale plain file is removed first, anything
    /// else there fails the write) and forces it to disk. <paramref name="midway"/> runs after
    /// the first half, for the tests' crash points.
    /// </summary>
    internal static void WriteNew(string path, byte[] bytes, Action midway)
    {
        DeleteIfPlain(path);
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        int half = bytes.Length / 2;
        fs.Write(bytes, 0, half);
        fs.Flush(flushToDisk: true);
        midway();
        fs.Write(bytes, half, bytes.Length - half);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Deletes the path when it is a plain file; anything else stays.</summary>
    internal static void DeleteIfPlain(string path)
    {
        if (FileProbe.KindOf(path) != FileKind.Regular) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A free name beside <paramref name="path"/> for a copy kept aside: PATH.damaged-TIME.</summary>
    internal static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; FileProbe.KindOf(target) != FileKind.Missing || new FileInfo(target).LinkTarget is not null; n++)
            target = $"{path}.damaged-{stamp}-{n}";
        return target;
    }

    /// <summary>An exception's message for a report: it names the path raw, so it is cleaned and cut like any echoed input.</summary>
    internal static string Reason(Exception e) => Diagnostics.InputEcho.Show(e.Message, Diagnostics.InputEcho.MaxPathLength);
}
