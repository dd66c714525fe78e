namespace DinoHaven.Tests.Settings;

/// <summary>A theory that needs Linux's named pipes, devices and links.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux pipes, devices and links";
    }
}
