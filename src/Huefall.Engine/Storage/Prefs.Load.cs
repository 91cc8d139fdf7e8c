using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

public sealed partial class Prefs
{
    /// <summary>A larger file is not a preference file; it is set aside without being read.</summary>
    internal const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>How many damaged copies of each file are kept; older ones are removed.</summary>
    internal const int KeptDamagedCopies = DamagedCopies.Kept;

    /// <summary>The bytes of the last good file at <see cref="_path"/>: what the backup receives at the next save.</summary>
    private ReadOnlyMemory<byte>? _lastGood;

    /// <summary>The main file is damaged but could not be moved aside yet; it must not be written over.</summary>
    private bool _damagedInPlace;

    /// <summary>Temporary files of saves that never finished; removed once a save has finished.</summary>
    private bool _leftoversToRemove;

    /// <summary>Numbers found in entries that were dropped as damaged, until <see cref="HoldInt"/> claims them.</summary>
    private readonly Dictionary<string, double> _droppedNumbers = new(StringComparer.Ordinal);

    private void Load()
    {
        var fs = _fs!;
        try
        {
            fs.CreateDirectory(_directory);
        }
        catch (Exception e)
        {
            _log.Error(OneLine($"prefs: cannot create the data folder {_directory} ({e.Message})"));
        }
        _leftoversToRemove = true;
        MoveAsideIfNotOurs(_path!);
        MoveAsideIfNotOurs(_backupPath);

        if (Exists(_path!))
        {
            if (TryLoad(_path!, out string reason, salvage: true)) return;
            string kept = SetAside(_path!, isMain: true);
            _log.Error(OneLine($"prefs: {_path} could not be read ({reason}); {kept}; {StartFromLeftoverOrBackup()}"));
            return;
        }

        if (TryLoadLeftover(out string leftover))
        {
            _log.Warning(OneLine($"prefs: {_path} is missing; started from {leftover}, written by a save that did not finish"));
            return;
        }
        if (!Exists(_backupPath)) return; // a fresh install
        if (TryLoad(_backupPath, out string backupReason))
        {
            _dirty = true;
            _log.Warning($"prefs: {_path} is missing; started from the backup {_backupPath}");
            return;
        }
        string keptBackup = SetAside(_backupPath, isMain: false);
        _log.Error(OneLine($"prefs: {_path} is missing and the backup {_backupPath} could not be read ({backupReason}); {keptBackup}; started empty"));
    }

    /// <summary>After the main file failed: a whole file a save left behind, else the backup; says how the store started.</summary>
    private string StartFromLeftoverOrBackup()
    {
        if (TryLoadLeftover(out string leftover)) return $"started from {leftover}, written by a save that did not finish";
        if (!Exists(_backupPath)) return "no backup, started empty";
        if (TryLoad(_backupPath, out string reason))
        {
            _dirty = true; // the main file is gone; the next save writes it again
            return $"started from the backup {_backupPath}";
        }
        string kept = SetAside(_backupPath, isMain: false);
        return $"the backup could not be read either ({reason}); {kept}; started empty";
    }

    /// <summary>
    /// The newest temporary file of an unfinished save that reads whole. It was flushed before its rename,
    /// so when the main file is missing it holds the latest state; a cut-off one does not parse and is passed over.
    /// </summary>
    private bool TryLoadLeftover(out string loadedFrom)
    {
        loadedFrom = "";
        var candidates = new List<(DateTime When, string Path)>();
        foreach (string name in _fs!.NamesStartingWith(_directory, FileName + ".tmp"))
        {
            string path = Path.Combine(_directory, name);
            if (_fs.KindOf(path) == FileKind.Regular) candidates.Add((_fs.LastWriteUtc(path), path));
        }
        candidates.Sort((a, b) => b.When.CompareTo(a.When));
        foreach (var (_, path) in candidates)
        {
            if (!TryLoad(path, out _)) continue;
            _lastGood = null; // not a file at the main name: the backup keeps what it has
            _dirty = true;
            loadedFrom = Path.GetFileName(path);
            return true;
        }
        return false;
    }

    private bool TryLoad(string path, out string reason, bool salvage = false)
    {
        try
        {
            _droppedNumbers.Clear();
            long length = _fs!.FileLength(path);
            if (length == 0) { reason = "the file is empty"; return false; }
            if (length > MaxFileBytes) { reason = $"{length} bytes, far more than a preference file holds"; return false; }
            byte[] bytes = _fs.ReadAllBytes(path);
            var bad = salvage ? new List<(string Key, string Reason)>() : null;
            if (!PrefsFile.TryRead(bytes, _values, out reason, bad, _droppedNumbers)) return false;
            if (bad is { Count: > 0 })
            {
                if (_values.Count == 0)
                {
                    // Nothing worth keeping: the file counts as damaged as a whole.
                    _droppedNumbers.Clear();
                    reason = $"key \"{bad[0].Key}\": {bad[0].Reason}";
                    return false;
                }
                Salvaged(path, bytes, bad);
                return true;
            }
            _lastGood = bytes;
            return true;
        }
        catch (Exception e)
        {
            _values.Clear();
            _droppedNumbers.Clear();
            reason = e.Message;
            return false;
        }
    }

    /// <summary>A file with some bad entries: every good one is kept, each bad one logged, and the original kept aside.</summary>
    private void Salvaged(string path, byte[] original, List<(string Key, string Reason)> bad)
    {
        foreach (var (key, why) in bad)
            _log.Error(OneLine($"prefs: {path}: dropped the entry \"{key}\" ({why})"));
        string kept = CopyAside(path, original);
        _log.Error(OneLine($"prefs: {path} had {bad.Count} bad {(bad.Count == 1 ? "entry" : "entries")}; kept the {_values.Count} good ones; {kept}"));
        _lastGood = null; // the backup keeps the last whole file
        _dirty = true;    // the next save writes the good entries back
    }

    private bool Exists(string path)
    {
        try { return _fs!.FileExists(path); }
        catch (Exception) { return false; }
    }

    private FileKind KindOf(string path)
    {
        try { return _fs!.KindOf(path); }
        catch (Exception) { return FileKind.Missing; }
    }

    /// <summary>
    /// A folder, a link or a device standing where one of our files belongs is never read nor written
    /// through: it is moved aside and reported. Returns false when it stays in the way.
    /// </summary>
    private bool MoveAsideIfNotOurs(string path)
    {
        var kind = KindOf(path);
        if (kind is FileKind.Missing or FileKind.Regular) return true;
        string? aside = TryMoveAside(path, out string error);
        _log.Error(OneLine(aside != null
            ? $"prefs: {path} is {LocalFiles.Describe(kind)}, not the game's file; moved it aside as {Path.GetFileName(aside)}"
            : $"prefs: {path} is {LocalFiles.Describe(kind)}, not the game's file, and could not be moved aside ({error}); it is left alone and not written through"));
        return aside != null;
    }

    /// <summary>Moves a damaged file to a new name of its own, so it is kept; says what happened, for the log line.</summary>
    private string SetAside(string path, bool isMain)
    {
        string? aside = TryMoveAside(path, out string error);
        if (aside != null) return $"kept it as {Path.GetFileName(aside)}";
        if (isMain) _damagedInPlace = true;
        return $"could not move it aside ({error}), so it stays in place and is not written over";
    }

    private string? TryMoveAside(string path, out string error) => TryRenameToDamaged(path, path, out error);

    /// <summary>Renames <paramref name="source"/> to the next free damaged-copy name of <paramref name="basePath"/>.</summary>
    private string? TryRenameToDamaged(string source, string basePath, out string error) =>
        DamagedCopies.MoveAside(_fs!, source, basePath,
            old => _log.Info($"prefs: removed the old damaged copy {old}; the {KeptDamagedCopies} newest are kept"), out error);

    /// <summary>Keeps a copy of a file that stays in place (it is written over at the next save).</summary>
    private string CopyAside(string path, byte[] bytes)
    {
        string? temp = null;
        try
        {
            using (var file = _fs!.CreateNew(path + ".copy", out temp))
            {
                file.Write(bytes);
                file.FlushToDisk();
            }
            string? aside = TryRenameToDamaged(temp, path, out string error);
            if (aside == null) throw new IOException(error);
            return $"the whole file is kept as {Path.GetFileName(aside)}";
        }
        catch (Exception e)
        {
            if (temp != null) _fs!.Delete(temp);
            return $"a copy of the whole file could not be kept ({e.Message})";
        }
    }

    /// <summary>Removes the temporary files of saves that never finished (of the main file and of the backup).</summary>
    private void RemoveLeftovers()
    {
        if (!_leftoversToRemove) return;
        _leftoversToRemove = false;
        foreach (string prefix in new[] { FileName + ".tmp", FileName + ".bak.tmp", FileName + ".copy" })
            foreach (string name in _fs!.NamesStartingWith(_directory, prefix))
                _fs.Delete(Path.Combine(_directory, name));
    }
}
