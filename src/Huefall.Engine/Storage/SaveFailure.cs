namespace Huefall.Engine.Storage;

/// <summary>Why the last save did not reach the disk, in the words a player can act on.</summary>
public enum SaveFailureKind
{
    /// <summary>The disk (or the player's quota on it) is full.</summary>
    DiskFull,
    /// <summary>The data folder cannot be written: read-only, no permission, gone, or not a place for files (/proc).</summary>
    NotWritable,
    /// <summary>Anything else the system reported.</summary>
    Other,
}

/// <summary>A save that failed: what kind of failure, and the system's own words for it.</summary>
public sealed record SaveFailure(SaveFailureKind Kind, string Reason)
{
    // errno values (Linux, macOS) as .NET carries them in an IOException's HResult, and the Windows codes.
    private const int NoSpace = 28, QuotaLinux = 122, QuotaMac = 69, ReadOnlyFileSystem = 30, NoPermission = 13, NotPermitted = 1;
    private const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    public static SaveFailure Of(Exception e) => new(KindOf(e), e.Message);

    public static SaveFailureKind KindOf(Exception e)
    {
        for (Exception? x = e; x != null; x = x.InnerException)
        {
            switch (x)
            {
                case UnauthorizedAccessException or DirectoryNotFoundException or FileNotFoundException:
                    return SaveFailureKind.NotWritable;
                case IOException io:
                    int code = io.HResult;
                    if (code is NoSpace or WindowsDiskFull or WindowsHandleDiskFull) return SaveFailureKind.DiskFull;
                    if (code == QuotaLinux && OperatingSystem.IsLinux() || code == QuotaMac && OperatingSystem.IsMacOS()) return SaveFailureKind.DiskFull;
                    if (code is ReadOnlyFileSystem or NoPermission or NotPermitted or WindowsWriteProtect) return SaveFailureKind.NotWritable;
                    break;
            }
        }
        return SaveFailureKind.Other;
    }
}
