namespace Huefall.Engine.Storage;

/// <summary>The real file system.</summary>
internal sealed class DiskFileSystem : IStoreFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);
    public long FileLength(string path) => new FileInfo(path).Length;
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public IStoreFileWriter CreateFile(string path) =>
        new DiskFileWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096));

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void SyncDirectory(string path) => DirectorySync.TrySync(path);

    private sealed class DiskFileWriter : IStoreFileWriter
    {
        private readonly FileStream _stream;
        public DiskFileWriter(FileStream stream) => _stream = stream;
        public void Write(ReadOnlySpan<byte> data) => _stream.Write(data);
        public void FlushToDisk() => _stream.Flush(flushToDisk: true);
        public void Dispose() => _stream.Dispose();
    }
}
