using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

/// <summary>
/// Files in memory. Every operation is recorded as a step ("write prefs.json.tmp", "move a -> b", "sync"),
/// and any step can be made to fail the way a full disk does.
/// </summary>
internal sealed class RecordingFileSystem : IStoreFileSystem
{
    public const string Folder = "/data";
    private const int NoSpace = 28;

    public Dictionary<string, byte[]> Files { get; } = new();
    public List<string> Steps { get; } = new();

    /// <summary>Steps for which this returns true throw instead of happening.</summary>
    public Func<string, bool> Fails { get; set; } = _ => false;

    /// <summary>What a failing step throws; by default what a full disk gives.</summary>
    public Func<Exception>? Failure { get; set; }

    /// <summary>
    /// Keys are compared as exact strings, so a lookup succeeds only when the stored path was built
    /// in this same full form.
    /// </summary>
    public static string PathOf(string name) => Path.Combine(Path.GetFullPath(Folder), name);

    public byte[]? this[string name] => Files.TryGetValue(PathOf(name), out var b) ? b : null;

    private void Step(string step)
    {
        Steps.Add(step);
        // As .NET reports ENOSPC on Linux: the errno is the HResult.
        if (Fails(step)) throw Failure?.Invoke() ?? new IOException("No space left on device", NoSpace);
    }

    public bool FileExists(string path) => Files.ContainsKey(path);

    /// <summary>
    /// Lengths, existence checks and CreateDirectory leave no step, so Fails cannot reach them.
    /// </summary>
    public long FileLength(string path) =>
        Files.TryGetValue(path, out var b) ? b.Length : throw new FileNotFoundException(path);

    public byte[] ReadAllBytes(string path)
    {
        Step($"read {Path.GetFileName(path)}");
        // Returns a copy, so a caller that edits the result leaves the stored file unchanged.
        return Files.TryGetValue(path, out var b) ? (byte[])b.Clone() : throw new FileNotFoundException(path);
    }

    public void CreateDirectory(string path) { }

    public IStoreFileWriter CreateFile(string path)
    {
        Step($"create {Path.GetFileName(path)}");
        // Runs after Step, so a failed create keeps the old contents, while a successful one
        // empties an existing file at once.
        Files[path] = Array.Empty<byte>();
        return new Writer(this, path);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Step($"move {Path.GetFileName(source)} -> {Path.GetFileName(destination)}");
        if (!Files.TryGetValue(source, out var data)) throw new FileNotFoundException(source);
        if (!overwrite && Files.ContainsKey(destination)) throw new IOException($"{destination} exists");
        Files.Remove(source);
        Files[destination] = data;
    }

    public void SyncDirectory(string path) => Step("sync");

    private sealed class Writer : IStoreFileWriter
    {
        private readonly RecordingFileSystem _fs;
        private readonly string _path;
        private readonly string _name;

        public Writer(RecordingFileSystem fs, string path)
        {
            _fs = fs;
            _path = path;
            _name = Path.GetFileName(path);
        }

        public void Write(ReadOnlySpan<byte> data)
        {
            var bytes = data.ToArray();
            _fs.Step($"write {_name}");
            // Appends by building a new array, after the step has passed, so a failed write adds
            // no bytes at all.
            _fs.Files[_path] = [.. _fs.Files[_path], .. bytes];
        }

        public void FlushToDisk() => _fs.Step($"flush {_name}");

        /// <summary>
        /// Logs directly instead of through Step, so closing cannot throw and replace an exception
        /// already on its way out of a using block.
        /// </summary>
        public void Dispose() => _fs.Steps.Add($"close {_name}");
    }
}
