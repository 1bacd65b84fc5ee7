namespace Tumbleburrow.Engine;

/// <summary>What stands at a path.</summary>
public enum FileEntryKind
{
    /// <summary>Nothing.</summary>
    Missing,

    /// <summary>A regular file (or a link to one): the only kind the game reads or replaces.</summary>
    RegularFile,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>Anything else: a named pipe, a device, a socket. Opening one may wait for ever.</summary>
    Other,
}
