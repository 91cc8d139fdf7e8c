using System.Buffers;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

public sealed partial class Prefs
{
    // Two buffers take turns: one receives the new file while the other still holds the last good one.
    private ArrayBufferWriter<byte> _writing = new(4096);
    private ArrayBufferWriter<byte> _written = new(4096);
    private Func<string, bool>? _claim;

    /// <summary>A save failed; the next try waits for the next change (or <see cref="RetrySave"/>), so a full disk is not hammered every frame.</summary>
    private bool _retryAfterChange;

    /// <summary>A retry without a change since that failed the same way: not logged again.</summary>
    private bool _quietRetry;

    /// <summary>Saves failed since the last one that went through.</summary>
    private int _failedInARow;

    /// <summary>Why the last save failed; null while the disk has everything or the last save went through.</summary>
    public SaveFailure? Failure { get; private set; }

    /// <summary>How many saves have failed in this run; the game loop times its retries by it.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>One last try on quit, even when an earlier save failed and nothing changed since.</summary>
    public void SaveOnQuit()
    {
        _retryAfterChange = false;
        Save();
    }

    /// <summary>Tries a failed save again though nothing changed (the game loop calls it every few seconds while saves fail).</summary>
    public void RetrySave()
    {
        if (!_dirty) return;
        _quietRetry = _retryAfterChange;
        _retryAfterChange = false;
        Save();
        _quietRetry = false;
    }

    /// <summary>
    /// Writes the store to disk if anything changed since the last save. The new file is written
    /// beside the old one and flushed to the disk itself, the old good file becomes the backup, the
    /// new one is renamed over the old, and the folder is synced, so a crash at any moment leaves a
    /// whole file. Every file is written under a fresh name of its own, and only our own file (or
    /// nothing) is replaced: a folder or a link found in its place is moved aside. A failure is logged and
    /// kept in <see cref="Failure"/>, the store stays dirty, and the save is tried again after the next change
    /// or at the next <see cref="RetrySave"/>.
    /// </summary>
    public void Save()
    {
        if (!_dirty || _retryAfterChange) return;
        if (_fs == null)
        {
            _dirty = false;
            return;
        }

        string? temp = null, backupTemp = null;
        try
        {
            if (_damagedInPlace)
            {
                if (TryMoveAside(_path!, out string error) == null)
                    throw new IOException($"the damaged file could not be moved aside: {error}");
                _damagedInPlace = false;
            }

            _writing.ResetWrittenCount();
            PrefsFile.Write(_values, _writing);

            var claim = _claim ??= MoveAsideIfNotOurs;
            // The file safe-write's way, the backup first: both renames, then the one folder sync for them.
            temp = SafeWrite.NewFileBeside(_fs, _tempPath, _writing.WrittenSpan);
            if (_lastGood is { } previous)
            {
                backupTemp = SafeWrite.NewFileBeside(_fs, _backupTempPath, previous.Span);
                SafeWrite.PlaceOver(_fs, backupTemp, _backupPath, claim);
                backupTemp = null;
            }
            SafeWrite.PlaceOver(_fs, temp, _path!, claim);
            temp = null;
            _fs.SyncDirectory(_directory);
        }
        catch (Exception e)
        {
            // Our own unfinished files go; the logical names of a store in memory are left as they are.
            if (temp != null) SafeWrite.Discard(_fs, temp, _tempPath);
            if (backupTemp != null) SafeWrite.Discard(_fs, backupTemp, _backupTempPath);
            _retryAfterChange = true;
            FailedSaves++;
            _failedInARow++;
            var failure = SaveFailure.Of(e);
            bool sameAgain = _quietRetry && Failure?.Kind == failure.Kind;
            Failure = failure;
            if (!sameAgain)
                _log.Error(OneLine($"prefs: could not save {_path} ({e.Message}); the changes are kept and saving is tried again"));
            return;
        }

        if (Failure != null)
        {
            _log.Info($"prefs: saved {_path} again after {_failedInARow} failed {(_failedInARow == 1 ? "try" : "tries")}");
            Failure = null;
            _failedInARow = 0;
        }
        RemoveLeftovers();
        (_writing, _written) = (_written, _writing);
        _lastGood = _written.WrittenMemory;
        _dirty = false;
    }
}
