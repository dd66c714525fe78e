namespace DinoHaven.Tests.Settings;

/// <summary>A fact that needs Linux's named pipes, devices and links.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux pipes, devices and links";
    }
}
