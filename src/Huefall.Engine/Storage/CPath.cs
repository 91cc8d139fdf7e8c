using System.Text;

namespace Huefall.Engine.Storage;

/// <summary>
/// A path as the C library takes it: UTF-8 ending in a zero byte. Written into a buffer the caller keeps on its stack
/// when it fits, so handing a path over makes no garbage; a longer path gets an array of its own.
/// </summary>
internal static class CPath
{
    /// <summary>What a caller's stack buffer holds; longer paths are rare (the data folder's own path is far shorter).</summary>
    public const int StackBytes = 1024;

    /// <summary>
    /// The zero-terminated UTF-8 of <paramref name="path"/> in <paramref name="stack"/> when it fits, else in a new array.
    /// A path holding a zero character is refused, as .NET's own file calls refuse it: the C library would stop
    /// reading there and write somewhere else.
    /// </summary>
    public static Span<byte> Encode(string path, Span<byte> stack)
    {
        if (path.Contains('\0')) throw new ArgumentException("Null character in path.", nameof(path));
        int max = Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        Span<byte> into = max <= stack.Length ? stack : new byte[max];
        int n = Encoding.UTF8.GetBytes(path, into);
        into[n] = 0;
        return into[..(n + 1)];
    }
}
