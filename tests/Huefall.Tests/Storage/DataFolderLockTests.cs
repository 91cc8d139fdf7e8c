/*
 * Takes and releases the lock on temporary data folders and checks that one holder at a time is
 * let in. A refused TryAcquire returns null, with the holder's process id in its first out value,
 * or 0 if that is not known. Disposing the lock frees the folder, so the scope of each using
 * matters to the result.
 */
using Huefall.Engine.Storage;

namespace Huefall.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_lock_on_the_folder_is_refused_and_names_the_holder_until_the_first_is_released()
    {
        using var folder = new TempFolder();
        using (var first = DataFolderLock.TryAcquire(folder.Path, out _, out string problem))
        {
            Assert.NotNull(first);
            Assert.Equal("", problem);

            // The same process asks twice, so the lock has to refuse within one process too, and
            // the holder named is this process itself.
            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out int holder, out string secondProblem));
            Assert.Equal(Environment.ProcessId, holder);
            // Being refused because of another holder is not a problem to report, so the text
            // stays empty.
            Assert.Equal("", secondProblem);
        }
        using var again = DataFolderLock.TryAcquire(folder.Path, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_folder_stays_locked_when_its_lock_file_is_deleted_while_the_game_runs()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // elsewhere a file held open cannot be deleted
        using var folder = new TempFolder();
        using var first = DataFolderLock.TryAcquire(folder.Path, out _, out _);
        Assert.NotNull(first);
        // Unix removes the name while the open file lives on. A lock resting on that name alone
        // would let the next start create a new file and succeed.
        File.Delete(folder.File(DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryAcquire(folder.Path, out int holder, out string problem));
        Assert.Equal((0, ""), (holder, problem));
        // The refused start made nothing in the folder.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));

        // Released by hand before the retry. The using disposes it once more at the end, so
        // Dispose must bear a second call.
        first!.Dispose();
        using var again = DataFolderLock.TryAcquire(folder.Path, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_at_the_lock_name_is_moved_aside_and_never_opened()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(folder.File(DataFolderLock.FileName), victim);

        using var held = DataFolderLock.TryAcquire(folder.Path, out _, out _);

        Assert.NotNull(held);
        Assert.Contains("is a link", held!.MovedAside);
        Assert.EndsWith("moved it aside as huefall.lock.damaged-1", held.MovedAside);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(FileKind.Regular, LocalFiles.Kind(folder.File(DataFolderLock.FileName)));
    }
}
