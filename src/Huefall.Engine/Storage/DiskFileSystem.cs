namespace Huefall.Engine.Storage;

/// <summary>The real file system.</summary>
internal sealed class DiskFileSystem : IStoreFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private static long _counter;

    public bool FileExists(string path) => File.Exists(path);
    public long FileLength(string path) => new FileInfo(path).Length;

    /// <summary>
    /// A refusal by ReadRegular, such as for a folder or a file over the cap, becomes an
    /// IOException carrying its reason.
    /// </summary>
    public byte[] ReadAllBytes(string path) =>
        LocalFiles.ReadRegular(path, Prefs.MaxFileBytes, out string problem) ?? throw new IOException(problem);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public IStoreFileWriter CreateFile(string path) =>
        new DiskFileWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096));

    public IStoreFileWriter CreateNew(string path, out string actualPath)
    {
        // A name no other process or earlier run can hold, created with O_EXCL: a file or a link planted
        // under the name makes the creation fail instead of being written through. The name is kept for the
        // next file of the same path (the last one has been renamed away by then), and a new one is made when
        // something stands at it.
        actualPath = UniqueName(path, fresh: false);
        if (!NativeFiles.Available)
            return new DiskFileWriter(new FileStream(actualPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0));
        int fd = NativeFiles.CreateExclusive(actualPath, out int errno);
        if (fd < 0 && errno == NativeFiles.AlreadyExists)
        {
            actualPath = UniqueName(path, fresh: true);
            fd = NativeFiles.CreateExclusive(actualPath, out errno);
        }
        if (fd < 0) throw NativeFiles.Failure(errno, actualPath);
        var writer = Interlocked.Exchange(ref _spareWriter, null) ?? new DescriptorWriter(this);
        writer.Begin(fd, actualPath);
        return writer;
    }

    // The unique name last used for each path a new file was asked for (the save's two, the settings').
    private readonly Dictionary<string, string> _uniqueNames = new(StringComparer.Ordinal);
    private DescriptorWriter? _spareWriter;

    private string UniqueName(string path, bool fresh)
    {
        lock (_uniqueNames)
        {
            if (!fresh && _uniqueNames.TryGetValue(path, out var known)) return known;
            string name = $"{path}-{Environment.ProcessId}-{Interlocked.Increment(ref _counter)}-{Guid.NewGuid():N}";
            _uniqueNames[path] = name;
            return name;
        }
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public FileKind KindOf(string path) => LocalFiles.Kind(path);

    public void MoveAside(string path, string destination)
    {
        // Both rename the entry itself, a link included; a link to a folder only passes the folder's checks.
        var kind = LocalFiles.Kind(path);
        if (kind == FileKind.Directory || (kind == FileKind.Link && Directory.Exists(path))) Directory.Move(path, destination);
        else File.Move(path, destination, overwrite: false);
    }

    public IReadOnlyList<string> NamesStartingWith(string directory, string prefix)
    {
        try
        {
            var names = new List<string>();
            foreach (string p in Directory.EnumerateFileSystemEntries(directory, prefix + "*"))
                names.Add(Path.GetFileName(p));
            // The list is complete before it is returned, so the caller can rename or delete
            // entries while walking it.
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    public DateTime LastWriteUtc(string path)
    {
        try { return File.GetLastWriteTimeUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }

    public void Delete(string path)
    {
        try
        {
            // Folders, pipes and devices stay; for a link only the link goes, not its target.
            if (LocalFiles.Kind(path) is FileKind.Regular or FileKind.Link) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void SyncDirectory(string path) => DirectorySync.TrySync(path);

    /// <summary>A new file written by its descriptor; closed, it waits to write the next one.</summary>
    private sealed class DescriptorWriter : IStoreFileWriter
    {
        private readonly DiskFileSystem _owner;
        private int _fd = -1;
        private string _path = "";

        public DescriptorWriter(DiskFileSystem owner) => _owner = owner;

        public void Begin(int fd, string path)
        {
            _fd = fd;
            _path = path;
        }

        public void Write(ReadOnlySpan<byte> data) => NativeFiles.WriteAll(Descriptor, data, _path);
        public void FlushToDisk() => NativeFiles.FlushToDisk(Descriptor, _path);

        private int Descriptor => _fd >= 0 ? _fd : throw new ObjectDisposedException(nameof(DescriptorWriter));

        public void Dispose()
        {
            if (_fd < 0) return;
            NativeFiles.CloseFile(_fd);
            _fd = -1;
            _path = "";
            Interlocked.CompareExchange(ref _owner._spareWriter, this, null);
        }
    }

    private sealed class DiskFileWriter : IStoreFileWriter
    {
        private readonly FileStream _stream;
        public DiskFileWriter(FileStream stream) => _stream = stream;
        public void Write(ReadOnlySpan<byte> data) => _stream.Write(data);
        /// <summary>
        /// Dispose alone could leave the bytes in the system's cache, where a power cut after the
        /// rename would lose them.
        /// </summary>
        public void FlushToDisk() => _stream.Flush(flushToDisk: true);
        public void Dispose() => _stream.Dispose();
    }
}
