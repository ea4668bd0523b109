namespace Darkroom.Engine.Services.Storage;

/// <summary>What a path names, the path itself and not what a link points at.</summary>
public enum EntryKind
{
    /// <summary>Nothing is there.</summary>
    None,

    /// <summary>A regular file: the only kind the game reads or replaces.</summary>
    File,

    Directory,
    SymbolicLink,

    /// <summary>A named pipe: opening it blocks until another process writes to it.</summary>
    Fifo,

    /// <summary>A character or block device such as <c>/dev/zero</c>, which never ends.</summary>
    Device,

    Socket,
}
