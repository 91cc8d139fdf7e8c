using System.Buffers;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

public sealed partial class Prefs
{
    // Two buffers take turns: one receives the new file while the other still holds the last good one.
    private ArrayBufferWriter<byte> _writing = new(4096);
    private ArrayBufferWriter<byte> _written = new(4096);

    /// <summary>A save failed; the next try waits for the next change, so a full disk is not hammered every frame.</summary>
    private bool _retryAfterChange;

    /// <summary>
    /// Writes the store to disk if anything changed since the last save. The new file is written
    /// beside the old one and flushed to the disk itself, the old good file becomes the backup, the
    /// new one is renamed over the old, and the folder is synced, so a crash at any moment leaves a
    /// whole file. A failure is logged, the store stays dirty, and the save is tried again after the next change.
    /// </summary>
    /// <summary>One last try on quit, even when an earlier save failed and nothing changed since.</summary>
    public void SaveOnQuit()
    {
        _retryAfterChange = false;
        Save();
    }

    public void Save()
    {
        if (!_dirty || _retryAfterChange) return;
        if (_fs == null)
        {
            _dirty = false;
            return;
        }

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

            WriteDurably(_tempPath, _writing.WrittenSpan);
            if (_lastGood is { } previous)
            {
                WriteDurably(_backupTempPath, previous.Span);
                _fs.Move(_backupTempPath, _backupPath, overwrite: true);
            }
            _fs.Move(_tempPath, _path!, overwrite: true);
            _fs.SyncDirectory(_directory);
        }
        catch (Exception e)
        {
            _retryAfterChange = true;
            _log.Error(OneLine($"prefs: could not save {_path} ({e.Message}); the changes are kept and saving is tried again after the next change"));
            return;
        }

        (_writing, _written) = (_written, _writing);
        _lastGood = _written.WrittenMemory;
        _dirty = false;
    }

    private void WriteDurably(string path, ReadOnlySpan<byte> data)
    {
        using var file = _fs!.CreateFile(path);
        file.Write(data);
        file.FlushToDisk();
    }
}
