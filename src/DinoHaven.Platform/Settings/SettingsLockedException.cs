namespace DinoHaven.Platform.Settings;

/// <summary>Another copy of the game holds the settings file: this copy must not start.</summary>
public sealed class SettingsLockedException(string settingsPath)
    : Exception("another copy of the program holds this settings file")
{
    /// <summary>The settings file the other copy holds.</summary>
    public string SettingsPath { get; } = settingsPath;
}
