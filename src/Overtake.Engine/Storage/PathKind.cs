namespace Overtake.Engine.Storage;

/// <summary>What a path names, as the operating system sees it.</summary>
public enum PathKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file: its length is what it holds, and replacing it replaces only it.</summary>
    RegularFile,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A device, a named pipe or a socket: reading may never end, and writing over it may replace what the machine needs.</summary>
    Special,
}
