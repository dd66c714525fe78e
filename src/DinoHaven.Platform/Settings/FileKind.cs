namespace DinoHaven.Platform.Settings;

/// <summary>What a path names on disk (after following symbolic links).</summary>
public enum FileKind
{
    /// <summary>Nothing is there (or a folder on the way is missing).</summary>
    Missing,

    /// <summary>A plain file: the only kind the game reads settings or scripts from, or replaces.</summary>
    Regular,

    Folder,

    /// <summary>A named pipe (FIFO): opening it waits for a writer, reading it may never end.</summary>
    Pipe,

    /// <summary>A character device such as /dev/zero: reading it may never end.</summary>
    CharacterDevice,

    BlockDevice,
    Socket,

    /// <summary>Something is there but its kind could not be learned (no permission, a link loop).</summary>
    Unknown,
}
