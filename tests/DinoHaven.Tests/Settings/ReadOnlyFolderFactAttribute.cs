namespace DinoHaven.Tests.Settings;

/// <summary>A fact that needs a folder the test cannot write to; skipped where folder modes do not stop writes (root).</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) { Skip = "needs Unix folder modes"; return; }
        using var folder = new TempFolder();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(folder.File("probe"), "x");
            Skip = "a read-only folder does not stop writes for this user (root)";
        }
        catch (UnauthorizedAccessException) { }
        catch (IOException) { }
    }
}
