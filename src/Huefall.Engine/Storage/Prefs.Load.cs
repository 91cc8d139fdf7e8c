using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

public sealed partial class Prefs
{
    /// <summary>A larger file is not a preference file; it is set aside without being read.</summary>
    internal const long MaxFileBytes = 32L * 1024 * 1024;

    private const int MaxDamagedNames = 10_000;

    /// <summary>The bytes of the last good file at <see cref="_path"/>: what the backup receives at the next save.</summary>
    private ReadOnlyMemory<byte>? _lastGood;

    /// <summary>The main file is damaged but could not be moved aside yet; it must not be written over.</summary>
    private bool _damagedInPlace;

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

        if (Exists(_path!))
        {
            if (TryLoad(_path!, out string reason)) return;
            string kept = SetAside(_path!, isMain: true);
            _log.Error(OneLine($"prefs: {_path} could not be read ({reason}); {kept}; {StartFromBackup()}"));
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

    /// <summary>Loads the backup after the main file failed; says how the store started, for the log line.</summary>
    private string StartFromBackup()
    {
        if (!Exists(_backupPath)) return "no backup, started empty";
        if (TryLoad(_backupPath, out string reason))
        {
            _dirty = true; // the main file is gone; the next save writes it again
            return $"started from the backup {_backupPath}";
        }
        string kept = SetAside(_backupPath, isMain: false);
        return $"the backup could not be read either ({reason}); {kept}; started empty";
    }

    private bool TryLoad(string path, out string reason)
    {
        try
        {
            long length = _fs!.FileLength(path);
            if (length == 0) { reason = "the file is empty"; return false; }
            if (length > MaxFileBytes) { reason = $"{length} bytes, far more than a preference file holds"; return false; }
            byte[] bytes = _fs.ReadAllBytes(path);
            if (!PrefsFile.TryRead(bytes, _values, out reason)) return false;
            _lastGood = bytes;
            return true;
        }
        catch (Exception e)
        {
            _values.Clear();
            reason = e.Message;
            return false;
        }
    }

    private bool Exists(string path)
    {
        try { return _fs!.FileExists(path); }
        catch (Exception) { return false; }
    }

    /// <summary>Moves a damaged file to a new name of its own, so it is kept; says what happened, for the log line.</summary>
    private string SetAside(string path, bool isMain)
    {
        string? aside = TryMoveAside(path, out string error);
        if (aside != null) return $"kept it as {Path.GetFileName(aside)}";
        if (isMain) _damagedInPlace = true;
        return $"could not move it aside ({error}), so it stays in place and is not written over";
    }

    private string? TryMoveAside(string path, out string error)
    {
        error = "no free name";
        for (int n = 1; n <= MaxDamagedNames; n++)
        {
            string candidate = $"{path}.damaged-{n}";
            if (Exists(candidate)) continue;
            try
            {
                _fs!.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (Exception e)
            {
                if (Exists(candidate)) continue; // taken meanwhile; try the next name
                error = e.Message;
                return null;
            }
        }
        return null;
    }
}
