namespace Huefall.Engine.Storage;

/// <summary>A file being written. Disposing closes it.</summary>
internal interface IStoreFileWriter : IDisposable
{
    void Write(ReadOnlySpan<byte> data);

    /// <summary>Pushes the written bytes through every cache down to the disk itself.</summary>
    void FlushToDisk();
}
