namespace Huefall.Engine.Storage;

/// <summary>What stands at a path, looked at without following a link.</summary>
public enum FileKind
{
    Missing,
    /// <summary>A plain file.</summary>
    Regular,
    Directory,
    /// <summary>A symbolic link, wherever (and whether) it points.</summary>
    Link,
    /// <summary>A pipe, a device or a socket: something that is not a file to read or replace.</summary>
    Other,
}
